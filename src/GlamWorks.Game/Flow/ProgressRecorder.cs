using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Records how far the player has come. Put one in every production scene: before the scene's first
/// frame it raises the stored level (the preference "level" that <see cref="LockLevel.SaveLevel"/> writes and
/// <see cref="UnlockLEvel"/> reads) to the scene's build index when that is higher. It never lowers it, so
/// replaying an early scene keeps the later ones open in the menu's scene select.
/// </summary>
public sealed class ProgressRecorder : Behaviour
{
    /// <summary>The preference holding the reached level: the highest build index the player has reached.</summary>
    public const string LevelKey = "level";

    /// <summary>The first production scene: open from the very first run.</summary>
    public const int FirstLevel = 1;

    protected override void Start() => Raise(Engine.Preferences, Engine.Scenes.ActiveBuildIndex);

    /// <summary>Raises the stored level to <paramref name="level"/> if it is higher; returns the level stored afterwards.</summary>
    public static int Raise(IPreferences preferences, int level)
    {
        var stored = preferences.GetInt(LevelKey, 0);
        if (level <= stored) return stored;
        preferences.SetInt(LevelKey, level);
        return level;
    }
}
