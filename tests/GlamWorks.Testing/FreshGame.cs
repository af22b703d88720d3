using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Flow;

namespace GlamWorks.Testing;

/// <summary>
/// A headless host for the game's own behaviours. The game keeps a little state for the whole process (the
/// game record, the music flag) that only a new process starts afresh; tests run many games in one, so every
/// game a test makes starts here.
/// </summary>
public static class FreshGame
{
    public static HeadlessHost Host(ISceneProvider? scenes = null, bool strict = true, AssetPaths? assets = null, IPreferences? preferences = null)
    {
        Reset();
        return new HeadlessHost(scenes, strict, assets, preferences, HostAdverts.House);
    }

    /// <summary>Forgets the process-wide state a game left behind (after one the test did not make through <see cref="Host"/>).</summary>
    public static void Reset()
    {
        GameManager.ResetForTests();
        OnDen.ResetForTests();
    }
}
