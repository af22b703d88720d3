using System.Diagnostics;

namespace GlamWorks.Engine.Platform;

/// <summary>The real desktop: hands web addresses to the system's opener, never through a shell.</summary>
public sealed class SystemApplication(ILog log) : IApplication
{
    // Set by the thread that watches an opener; read and cleared on the main thread.
    private string? _failed;

    public bool QuitRequested { get; private set; }

    /// <summary>Only absolute http and https addresses are opened.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Line($"browser: refused to open \"{url}\" (only http and https addresses are opened)");
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var address = new Uri(url).AbsoluteUri;
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(address);
            var process = Process.Start(psi);
            if (process is null) return false;
            // xdg-open gives up with an error code when the machine has no browser; it says so only by exiting.
            _ = Task.Run(() =>
            {
                using (process)
                {
                    if (!process.WaitForExit(TimeSpan.FromSeconds(10)) || process.ExitCode == 0) return;
                    log.Line($"browser: {opener} could not open {address} (exit code {process.ExitCode})");
                    Interlocked.Exchange(ref _failed, address);
                }
            });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Line($"browser: could not start {opener} for {address} ({e.Message})");
            return false;
        }
    }

    public string? TakeFailedUrl() => Interlocked.Exchange(ref _failed, null);

    public void Quit() => QuitRequested = true;
}
