using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Launch;

/// <summary>Checks the scene files, then runs the game in its window or headless.</summary>
public static class GameLauncher
{
    /// <summary>Exit code of a scene file with faults, reported before any window opens.</summary>
    public const int BadScenesExitCode = 2;

    public static int Run(LaunchOptions options, AssetPaths assets)
    {
        if (!Directory.Exists(assets.Scenes))
        {
            Console.Error.WriteLine($"glamworks: no scenes folder at {assets.Scenes}");
            return BadScenesExitCode;
        }
        if (options.CheckScenes)
        {
            var faults = GameSetup.CheckAll(assets);
            foreach (var f in faults) Console.WriteLine(f);
            Console.WriteLine(faults.Count == 0 ? "all scene files are good" : $"{faults.Count} fault(s)");
            return faults.Count == 0 ? 0 : BadScenesExitCode;
        }

        var files = GameSetup.OpenScenes(assets);
        var preflight = GameSetup.Preflight(files, assets);
        if (preflight.Count > 0)
        {
            foreach (var f in preflight) Console.Error.WriteLine(f);
            Console.Error.WriteLine($"glamworks: {preflight.Count} fault(s) in the scene files; nothing was started");
            return BadScenesExitCode;
        }
        if (GameSetup.StartScene(files, options.Scene, Console.Error) is not { } start) return BadScenesExitCode;
        if (options.ScreenshotDir is not null && options.Headless)
            Console.Error.WriteLine("glamworks: --screenshot needs the window; ignored with --headless");

        return options.Headless
            ? HeadlessRun.Run(options, assets, files, start)
            : WindowRun.Run(options, assets, files, start);
    }
}
