using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace GlamWorks.Engine.Platform;

/// <summary>The real desktop: hands web addresses to the system's opener, never through a shell.</summary>
public sealed class SystemApplication(ILog log) : IApplication
{
    public bool QuitRequested { get; private set; }

    /// <summary>Only absolute http and https addresses are opened.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    public void OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Line($"browser: refused to open \"{url}\" (only http and https addresses are opened)");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(new Uri(url).AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Line($"browser: could not start {opener} for {url} ({e.Message})");
        }
    }

    public void Quit() => QuitRequested = true;
}
