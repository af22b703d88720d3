using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace GlamWorks.Engine.Platform;

/// <summary>An application that opens nothing and records a quit; for headless runs and tests.</summary>
public sealed class NullApplication : IApplication
{
    public List<string> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        if (SystemApplication.IsWebAddress(url)) OpenedUrls.Add(url);
    }

    public void Quit() => QuitRequested = true;
}
