using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// Every scene of the build order but the start scene, built off to the side on a worker thread
/// once the start scene is up, so that a broken scene stops the game before anyone reaches it
/// without holding back the first frame. It reads the files through a <see cref="SceneFiles"/> of
/// its own: the game's goes on loading (and reloading on F5) on the main thread meanwhile.
/// </summary>
public sealed class BackgroundSceneCheck(AssetPaths assets, string startScene)
{
    private Task<IReadOnlyList<string>>? _running;

    public bool Started => _running is not null;

    /// <summary>Starts the check on a worker thread; a second call does nothing.</summary>
    public void Start() => _running ??= Task.Run(Check);

    /// <summary>The faults once the check is done (empty when every scene builds); null before.</summary>
    public IReadOnlyList<string>? Faults => _running is { IsCompleted: true } done ? done.GetAwaiter().GetResult() : null;

    /// <summary>Starts the check if need be and waits for its faults.</summary>
    public IReadOnlyList<string> Wait()
    {
        Start();
        return _running!.GetAwaiter().GetResult();
    }

    private IReadOnlyList<string> Check()
    {
        var files = GameSetup.OpenScenes(assets);
        try
        {
            return GameSetup.Preflight(files, assets, files.BuildOrder.Where(n => n != startScene));
        }
        catch (SceneLoadException e)
        {
            return e.Faults; // the build order itself went bad since the start
        }
    }
}
