namespace GlamWorks.Engine.Platform;

/// <summary>The program around the game: the system browser and quitting.</summary>
public interface IApplication
{
    /// <summary>Hands an http or https address to the system browser; anything else is refused.</summary>
    void OpenUrl(string url);
    void Quit();
    bool QuitRequested { get; }
}
