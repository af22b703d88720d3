using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Adverts;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The menu's scene select: a panel with one level tile per production scene. Each of the panel's wells (the
/// locked picture) holds a tile: the tile's button, an <see cref="UnlockLEvel"/> whose requirement names the
/// scene, and a <see cref="Input.SpriteButton"/> whose message is <see cref="LoadLevel"/>. The button's
/// <c>itemNumber</c> follows from the requirement (the scene's build index), so no tile carries a number by hand.
/// <para>On creation, before any tile checks the stored level, the first production scene is opened (the stored
/// level raised to its build index), and a tile naming a scene before it (the menu) or none is taken out, so its well
/// shows the locked picture and cannot be tapped.</para>
/// <para>The first time the panel opens after the player has reached a new scene, it plays
/// <see cref="UnlockSound"/> (the preference "levelSeen" remembers the level last shown).</para>
/// </summary>
public sealed class SceneSelect : Behaviour
{
    /// <summary>The level panel, inactive in the scene; its wells are its children that hold a tile.</summary>
    public SceneObject Panel = null!;

    /// <summary>What the panel replaces while it is up (the menu's screen).</summary>
    public SceneObject Screen = null!;

    /// <summary>Played on the panel's audio source when it opens on a newly reached scene.</summary>
    public AudioClip? UnlockSound;

    /// <summary>Played when a locked tile is tapped, as it shakes its head.</summary>
    public AudioClip? LockedSound;

    /// <summary>How near a well's centre a tap counts as on it, in world units.</summary>
    public float TileRadius = 0.6f;

    // The panel's wells, in the scene file's order.
    private readonly List<SceneObject> _wells = [];

    protected override void Awake()
    {
        var first = ProgressRecorder.FirstLevel(Engine);
        ProgressRecorder.Raise(Engine, first);
        _wells.Clear();
        foreach (var well in Need(Panel, nameof(Panel)).Children)
        {
            if (TileOf(well) is not { } tile) continue;
            _wells.Add(well);
            var requirement = tile.Require<UnlockLEvel>().LevelRequirement;
            if (first >= 0 && requirement >= first && requirement < Engine.Scenes.BuildOrder.Count) tile.Require<Input.SpriteButton>().itemNumber = requirement;
            else tile.SetActive(false);
        }
        Engine.Adverts.Promotions = PromoteReachedScene(Engine, Pictures());
    }

    public bool IsOpen => Panel is { ActiveSelf: true };

    public void OpenLevels()
    {
        var panel = Need(Panel, nameof(Panel));
        panel.SetActive(true);
        Need(Screen, nameof(Screen)).SetActive(false);
        var level = LevelPreferences.Read(Engine, LevelPreferences.LevelKey);
        if (level <= LevelPreferences.Read(Engine, LevelPreferences.SeenKey, ProgressRecorder.FirstLevel(Engine))) return;
        LevelPreferences.Write(Engine, LevelPreferences.SeenKey, level);
        panel.Get<AudioSource>()?.PlayOneShot(UnlockSound);
    }

    public void CloseLevels()
    {
        Need(Screen, nameof(Screen)).SetActive(true);
        Need(Panel, nameof(Panel)).SetActive(false);
    }

    /// <summary>
    /// The exit dialog's message (it reaches this behaviour beside <see cref="MainMenu.Exit"/>): the dialog
    /// replaces the panel too, so the two never stand one over the other (Esc opens the dialog from anywhere
    /// on the menu). The dialog's cross then goes back to the menu screen.
    /// </summary>
    public void Exit() => Need(Panel, nameof(Panel)).SetActive(false);

    // A locked tile whose button is there answers "not yet" through it; a tile taken out (its scene not in the
    // build order) has no button to answer, so the panel answers for it in the same way.
    protected override void Update()
    {
        if (!IsOpen || !Engine.Input.LeftPressedThisFrame || Engine.MainCamera is not { } camera) return;
        var p = camera.ScreenToWorldPoint(new System.Numerics.Vector3(Engine.Input.MousePosition, 0f));
        foreach (var well in _wells)
        {
            if (!well.ActiveInHierarchy || HasTile(well)) continue;
            var at = well.WorldPosition;
            if (MathF.Abs(p.X - at.X) > TileRadius || MathF.Abs(p.Y - at.Y) > TileRadius) continue;
            Input.NotYet.Answer(this, well, Panel?.Get<AudioSource>(), LockedSound);
            return;
        }
    }

    private static SceneObject? TileOf(SceneObject well) =>
        well.ChildCount > 0 && well.GetChild(0) is var tile && tile.Get<UnlockLEvel>() is not null ? tile : null;

    private static bool HasTile(SceneObject well) =>
        well.ChildCount > 0 && well.GetChild(0) is { ActiveSelf: true } tile && tile.Has<Input.SpriteButton>();

    /// <summary>Each production scene's tile picture, by scene, from the tiles that are in.</summary>
    private List<(string Scene, string Picture)> Pictures()
    {
        var pictures = new List<(string, string)>();
        var order = Engine.Scenes.BuildOrder;
        foreach (var well in _wells)
            if (TileOf(well) is { ActiveSelf: true } tile && tile.Get<SpriteRenderer>() is { Image.Length: > 0 } picture)
                pictures.Add((order[tile.Require<UnlockLEvel>().LevelRequirement], picture.Image));
        return pictures;
    }

    /// <summary>
    /// What the house adverts invite the player to, on the menu only: a scene already reached, opened as its tile
    /// opens it, so the stored progress never goes down. Inside a scene no advert takes the player away: the card
    /// shows the scene being played and its big button only puts it away.
    /// </summary>
    private static Func<AdvertPromotion?> PromoteReachedScene(GameEngine engine, List<(string Scene, string Picture)> pictures)
    {
        var home = engine.Scenes.ActiveName;
        return () =>
        {
            if (engine.Scenes.ActiveName != home)
            {
                foreach (var (scene, picture) in pictures)
                    if (scene == engine.Scenes.ActiveName) return new AdvertPromotion(picture, null);
                return null;
            }
            return Invitation(engine, pictures);
        };
    }

    private static AdvertPromotion? Invitation(GameEngine engine, List<(string Scene, string Picture)> pictures)
    {
        var reached = LevelPreferences.Read(engine, LevelPreferences.LevelKey);
        var choices = pictures.Where(p =>
        {
            var index = engine.Scenes.IndexOf(p.Scene);
            return index <= reached && p.Scene != engine.Scenes.ActiveName;
        }).ToList();
        if (choices.Count == 0) return null;
        var (scene, picture) = choices[engine.Random.Range(0, choices.Count)];
        return new AdvertPromotion(picture, () => engine.Scenes.Load(engine.Scenes.IndexOf(scene)));
    }

    /// <summary>A tile's message: loads the scene at that build index.</summary>
    public void LoadLevel(int buildIndex) => Engine.Scenes.Load(buildIndex);

    private SceneObject Need(SceneObject? field, string name) =>
        field ?? throw new InvalidOperationException($"{name} is not set on \"{Owner.Path}\"");
}
