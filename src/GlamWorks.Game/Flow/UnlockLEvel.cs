using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Flow;

/// <summary>
/// A level button that opens only once the stored level reaches <see cref="levelRequirement"/>: its button
/// is enabled, its parent's picture hidden and its own shown. A locked one keeps its pictures as the scene has them.
/// The scene file names the scene whose build index is required (<c>levelRequirement: 06FillingStation</c>).
/// </summary>
public sealed class UnlockLEvel : Behaviour
{
    // Set by the scene file (a scene name becomes its build index); tests set it through LevelRequirement.
    [SceneField, BuildIndex]
    private int levelRequirement;

    /// <summary>The build index this button waits for.</summary>
    public int LevelRequirement
    {
        get => levelRequirement;
        internal set => levelRequirement = value;
    }

    protected override void Start()
    {
        var level = LevelPreferences.Read(Engine, LevelPreferences.LevelKey);
        var unlocked = level >= levelRequirement;
        Owner.Require<SpriteButton>().Enabled = unlocked;
        if (!unlocked) return;
        var parent = Owner.Parent ?? throw new InvalidOperationException($"\"{Owner.Path}\" has no parent whose picture it replaces");
        parent.Require<SpriteRenderer>().Visible = false;
        Owner.Require<SpriteRenderer>().Visible = true;
    }
}
