using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Flow;

/// <summary>
/// A level button that opens only once the stored level reaches <see cref="levelRequirement"/>: its button
/// is enabled, its parent's picture hidden and its own shown. A locked one keeps its pictures as the scene has them.
/// </summary>
public sealed class UnlockLEvel : Behaviour
{
    // Set by the scene file; tests set and read it through LevelRequirement.
    [SceneField]
    private int levelRequirement;

    internal int LevelRequirement
    {
        get => levelRequirement;
        set => levelRequirement = value;
    }

    protected override void Start()
    {
        var level = Engine.Preferences.GetInt("level", 0);
        var unlocked = level >= levelRequirement;
        Owner.Require<SpriteButton>().Enabled = unlocked;
        if (!unlocked) return;
        var parent = Owner.Parent ?? throw new InvalidOperationException($"\"{Owner.Path}\" has no parent whose picture it replaces");
        parent.Require<SpriteRenderer>().Visible = false;
        Owner.Require<SpriteRenderer>().Visible = true;
    }
}
