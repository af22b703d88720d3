namespace GlamWorks.Engine.Platform;

/// <summary>An application that opens nothing and records a quit; for headless runs and tests.</summary>
public sealed class NullApplication : IApplication
{
    public List<string> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }

    /// <summary>A machine without a browser: every web address fails to open (and is still recorded).</summary>
    public bool NoBrowser { get; set; }

    public bool OpenUrl(string url)
    {
        if (!SystemApplication.IsWebAddress(url)) return false;
        OpenedUrls.Add(url);
        return !NoBrowser;
    }

    public string? TakeFailedUrl() => null;

    public void Quit() => QuitRequested = true;
}
