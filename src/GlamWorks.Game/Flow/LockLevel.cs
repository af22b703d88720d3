using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>Stores the level the player has reached, as the preference "level".</summary>
public sealed class LockLevel : Behaviour
{
    /// <summary>Writes the level as given, also when it is lower than the stored one.</summary>
    public void SaveLevel(int id) => LevelPreferences.Write(Engine, LevelPreferences.LevelKey, id);
}
