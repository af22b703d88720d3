using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// The scene files and the scene to start at, worked out on worker threads while the main thread
/// goes on to open the window: <see cref="Opening"/> reads the build order (the first sprites wait
/// for it), then <see cref="Checking"/> builds the start scene off to the side. Nothing is drawn
/// before <see cref="Stops"/> has had its say.
/// </summary>
public sealed class StartPlan
{
    private StartPlan(AssetPaths assets, string? requested)
    {
        Opening = Task.Run(() => Open(assets, requested));
        // The check's copy of the start scene is also drawn once: the frame's code then finds what it
        // needs of the runtime ready on the main thread, whose first frame comes right after the window.
        Checking = Opening.ContinueWith(t => t.Result.Start is { } start
                ? GameSetup.Preflight(t.Result.Files, assets, [start], built: engine => DrawList.Build(engine, out _))
                : t.Result.Faults,
            TaskScheduler.Default);
    }

    public sealed record Opened(SceneFiles Files, string? Start, IReadOnlyList<string> Faults, string Errors);

    public Task<Opened> Opening { get; }

    /// <summary>The start scene's faults (or the build order's).</summary>
    public Task<IReadOnlyList<string>> Checking { get; }

    public static StartPlan Begin(AssetPaths assets, string? requested) => new(assets, requested);

    public SceneFiles Files => Opening.GetAwaiter().GetResult().Files;

    /// <summary>The start scene; only once <see cref="Stops"/> has said false.</summary>
    public string Start => Opening.GetAwaiter().GetResult().Start!;

    /// <summary>Waits for both, says nothing: true when the start scene builds (<see cref="Stops"/> says what stands in the way otherwise).</summary>
    public bool Builds => Opening.GetAwaiter().GetResult().Start is not null && Checking.GetAwaiter().GetResult().Count == 0;

    /// <summary>Waits for both, prints what stands in the way; true when the run must stop (exit code 2).</summary>
    public bool Stops()
    {
        var opened = Opening.GetAwaiter().GetResult();
        if (opened.Errors.Length > 0) Console.Error.Write(opened.Errors);
        return GameLauncher.ReportFaults(Checking.GetAwaiter().GetResult(), "nothing was started") || opened.Start is null;
    }

    private static Opened Open(AssetPaths assets, string? requested)
    {
        var files = GameSetup.OpenScenes(assets);
        var errors = new StringWriter();
        try
        {
            return new Opened(files, GameSetup.StartScene(files, requested, errors), [], errors.ToString());
        }
        catch (SceneLoadException e)
        {
            return new Opened(files, null, e.Faults, "");
        }
    }
}
