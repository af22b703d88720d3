using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Records how far the player has come. Put one in every production scene: before the scene's first
/// frame it raises the stored level (the preference "level" that <see cref="LockLevel.SaveLevel"/> writes and
/// <see cref="UnlockLEvel"/> reads) to the scene's build index when that is higher. It never lowers it, so
/// replaying an early scene keeps the later ones open in the menu's scene select.
/// </summary>
public sealed class ProgressRecorder : Behaviour
{
    /// <summary>The build index of the first production scene (the one Play opens): open from the very first run.</summary>
    public static int FirstLevel(GameEngine engine) => engine.Scenes.IndexOf(MainMenu.FirstScene);

    protected override void Start() => Raise(Engine, Engine.Scenes.ActiveBuildIndex);

    /// <summary>Raises the stored level to <paramref name="level"/> if it is higher; returns the level stored afterwards.</summary>
    public static int Raise(GameEngine engine, int level)
    {
        var stored = LevelPreferences.Read(engine, LevelPreferences.LevelKey);
        if (level <= stored) return stored;
        LevelPreferences.Write(engine, LevelPreferences.LevelKey, level);
        return level;
    }
}
