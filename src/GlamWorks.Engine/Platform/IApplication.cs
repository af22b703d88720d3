namespace GlamWorks.Engine.Platform;

/// <summary>The program around the game: the system browser and quitting.</summary>
public interface IApplication
{
    /// <summary>
    /// Hands an http or https address to the system browser; anything else is refused. False when it surely did
    /// not open (refused, no opener to start); an opener that fails later is reported by <see cref="TakeFailedUrl"/>.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>An address whose opener has since failed, once; null when none has.</summary>
    string? TakeFailedUrl();

    void Quit();
    bool QuitRequested { get; }
}
