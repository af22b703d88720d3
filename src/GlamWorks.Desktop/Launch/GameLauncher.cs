using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// Checks the start scene, then runs the game in its window or headless; the other scenes are
/// checked while it runs (<see cref="BackgroundSceneCheck"/>), before any of them can be played.
/// </summary>
public static class GameLauncher
{
    /// <summary>Exit code of a scene file with faults, reported before that scene can be played.</summary>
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

        if (options.ScreenshotDir is not null && options.Headless)
            Console.Error.WriteLine("glamworks: --screenshot needs the window; ignored with --headless");

        // The scene files are read and the start scene is built off to the side on worker threads
        // while the window opens; the window run waits for them before it draws anything.
        var plan = StartPlan.Begin(assets, options.Scene);
        if (!options.Headless) return WindowRun.Run(options, assets, plan);
        if (plan.Stops()) return BadScenesExitCode;
        var rest = new BackgroundSceneCheck(assets, plan.Start);
        rest.Start();
        return HeadlessRun.Run(options, assets, plan.Files, plan.Start, rest);
    }

    /// <summary>Prints every fault and what became of the run; false (and nothing printed) when there are none.</summary>
    public static bool ReportFaults(IReadOnlyList<string> faults, string outcome)
    {
        if (faults.Count == 0) return false;
        foreach (var f in faults) Console.Error.WriteLine(f);
        Console.Error.WriteLine($"glamworks: {faults.Count} fault(s) in the scene files; {outcome}");
        return true;
    }
}
