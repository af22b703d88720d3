using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The menu's scene select: a panel with one level tile per production scene. Each tile's well (the
/// locked picture) is named after its scene; its child is the tile's button, an <see cref="UnlockLEvel"/> with
/// the scene's build index as requirement and a <see cref="Input.SpriteButton"/> whose <c>itemNumber</c> is that index
/// and whose message is <see cref="LoadLevel"/>.
/// <para>On creation, before any tile checks the stored level, the first production scene is opened
/// (the stored level raised to 1), and the tiles of scenes that are not in the build order are taken out,
/// so their wells show the locked picture and cannot be tapped.</para>
/// </summary>
public sealed class SceneSelect : Behaviour
{
    /// <summary>The level panel, inactive in the scene.</summary>
    public SceneObject? Panel;

    /// <summary>What the panel replaces while it is up (the menu's screen).</summary>
    public SceneObject? Screen;

    /// <summary>The tiles' wells, each named after its scene.</summary>
    public List<SceneObject> Levels = [];

    protected override void Awake()
    {
        ProgressRecorder.Raise(Engine.Preferences, ProgressRecorder.FirstLevel);
        var scenes = Engine.Scenes;
        foreach (var well in Levels)
        {
            if (scenes.IndexOf(well.Name) >= ProgressRecorder.FirstLevel) continue;
            foreach (var tile in well.Children) tile.SetActive(false);
        }
    }

    public void OpenLevels()
    {
        Need(Panel, nameof(Panel)).SetActive(true);
        Need(Screen, nameof(Screen)).SetActive(false);
    }

    public void CloseLevels()
    {
        Need(Screen, nameof(Screen)).SetActive(true);
        Need(Panel, nameof(Panel)).SetActive(false);
    }

    /// <summary>A tile's message: loads the scene at that build index.</summary>
    public void LoadLevel(int buildIndex) => Engine.Scenes.Load(buildIndex);

    private SceneObject Need(SceneObject? field, string name) =>
        field ?? throw new InvalidOperationException($"{name} is not set on \"{Owner.Path}\"");
}
