/*
 * These tests pin down state that outlives a single scene or frame: a persistent music object, the
 * record of the last pressed control, and the stored "level" number. The first two classes
 * register scenes as builder functions, load them by name and compare the state before and after a
 * scene change. The third builds its objects straight into an empty world and lets one frame
 * decide whether a level button is open. xUnit makes a new instance of the class for each test, so
 * every test gets its own world from the constructor or field initializer and gives it up in
 * Dispose.
 */
using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;

using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Flow;

public sealed class MusicObjectTests : IDisposable
{
    private readonly TestWorld _w;
    /// <summary>
    /// Read by the "Menu" builder when that scene loads, not when the builder is registered, so a
    /// test may change the track up to its Load call.
    /// </summary>
    private string _track = "menu";

    public MusicObjectTests()
    {
        var scenes = new CodeScenes()
            .Add("Menu", e =>
            {
                var o = e.CreateDetached("MenuMusic");
                // The builder only hands over a clip; nothing in it creates the "SoundBG" root the
                // tests look for, so that object must come from the component itself.
                o.Add<OnDen>().SoundName = e.Audio.LoadClip(_track)!;
                return [o];
            })
            .Add("Play", _ => []);
        _w = new TestWorld(scenes);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Returns every matching root, so a second music object makes Assert.Single fail instead of
    /// going unnoticed behind the first.
    /// </summary>
    private List<SceneObject> MusicObjects() => _w.Engine.Roots.Where(r => r.Name == "SoundBG").ToList();

    [Fact]
    public void The_menu_makes_one_looping_persistent_music_object_for_the_whole_run()
    {
        _w.Host.Load("Menu");
        var music = Assert.Single(MusicObjects());
        Assert.True(music.Persistent);
        var source = music.Require<AudioSource>();
        Assert.Equal(("menu", true, true, 245, 0.45f, true),
            (source.Clip?.Name, source.Loop, source.PlayOnAwake, source.Priority, source.Volume, source.IsPlaying));
        Assert.True(OnDen.IsSoundCreated);

        // Going to an empty scene and back runs the "Menu" builder a second time. The same
        // instance, one "created" log line and one "play" entry together show that the second
        // visit neither replaced nor restarted the music.
        _w.Host.Load("Play");
        _w.Host.Load("Menu");
        _w.Host.Step(3);

        Assert.Same(music, Assert.Single(MusicObjects()));
        Assert.True(source.IsPlaying);
        Assert.Single(_w.Host.Log.Lines, l => l == "created");
        Assert.Single(_w.Engine.Audio.History!, h => h.What == "play");
    }

    [Fact]
    public void A_track_missing_from_the_sounds_leaves_the_music_object_silent()
    {
        // A clip whose file is gone by the time the music object loads it from "Sounds/".
        var sounds = _w.Engine.Assets.Sounds;
        File.WriteAllBytes(Path.Combine(sounds, "ghost.wav"), []);
        _w.Engine.Audio.LoadClip("ghost");
        File.Delete(Path.Combine(sounds, "ghost.wav"));
        // Set before the load, so the builder asks for "ghost" only after the file has been
        // deleted.
        _track = "ghost";

        _w.Host.Load("Menu");

        // The object is still made when its track is missing; only the clip is null and nothing
        // plays.
        var source = Assert.Single(MusicObjects()).Require<AudioSource>();
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
    }
}

public sealed class GameRecordTests : IDisposable
{
    private readonly TestWorld _w;

    public GameRecordTests()
    {
        var scenes = new CodeScenes()
            .Add("A", e =>
            {
                var cam = e.CreateDetached("Camera");
                cam.LocalPosition = new Vector3(0f, 0f, -10f);
                cam.Add<Camera>();
                var lockObj = e.CreateDetached("Progress");
                lockObj.Add<LockLevel>();
                // Given no position, unlike "Plain" at x = 3, so a tap at (0, 0) presses this
                // button and a tap at (3, 0) presses the other.
                var button = e.CreateDetached("Level2");
                button.Add<BoxCollider>();
                var b = button.Add<SpriteButton>();
                b.targetObject = lockObj;
                b.ActionDown = "SaveLevel";
                b.itemNumber = 2;
                var plain = e.CreateDetached("Plain");
                plain.LocalPosition = new Vector3(3f, 0f, 0f);
                plain.Add<BoxCollider>();
                var p = plain.Add<SpriteButton>();
                p.targetObject = lockObj;
                p.ActionDown = "Nothing";
                return [cam, lockObj, button, plain];
            })
            .Add("B", _ => []);
        // The plain button's message reaches nobody, as in play: only its record of the press matters here.
        _w = new TestWorld(scenes, strict: false);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_level_button_stores_its_level_even_below_the_stored_one()
    {
        // Starts above the button's itemNumber of 2, so keeping the higher level would leave 5;
        // the expected 2 proves a plain overwrite.
        _w.Host.Preferences.SetInt("level", 5);
        _w.Host.Load("A");
        _w.Host.Step();
        _w.Host.Tap(Vector2.Zero);
        // Lets 0.2 seconds of frames pass so the press can play out before its result is read.
        _w.Host.Run(0.2f);
        Assert.Equal(2, _w.Host.Preferences.GetInt("level"));
    }

    [Fact]
    public void The_record_is_one_for_the_run_and_still_names_the_old_button_after_a_scene_load()
    {
        Assert.Same(GameManager.Instance, GameManager.Instance);
        // The record is reached statically, so this also requires that no press from an earlier
        // test has carried over.
        Assert.Null(GameManager.Instance.gm);
        _w.Host.Load("A");
        _w.Host.Step();
        _w.Host.Tap(new Vector2(3f, 0f));
        _w.Host.Run(0.2f);
        var pressed = GameManager.Instance.gm;
        Assert.Equal("Plain", pressed?.Name);

        _w.Host.Load("B");
        // The record keeps its reference after the scene has gone: not null, but a destroyed
        // object. Code reading gm directly must allow for that.
        Assert.Same(pressed, GameManager.Instance.gm);
        Assert.True(pressed!.IsDestroyed);
    }

    [Fact]
    public void A_handler_asking_for_the_pressed_control_is_stopped_when_there_is_none_or_it_went_with_its_scene()
    {
        // LastPressed refuses in two distinct cases, each with its own message: nothing pressed
        // yet, and a pressed object that was destroyed with its scene.
        Assert.Equal("no control has been pressed", Assert.Throws<InvalidOperationException>(() => GameManager.Instance.LastPressed()).Message);
        _w.Host.Load("A");
        _w.Host.Step();
        _w.Host.Tap(new Vector2(3f, 0f));
        _w.Host.Run(0.2f);
        var pressed = GameManager.Instance.LastPressed();
        Assert.Equal("Plain", pressed.Name);

        _w.Host.Load("B");
        var stopped = Assert.Throws<InvalidOperationException>(() => GameManager.Instance.LastPressed());
        Assert.Equal($"the last pressed control \"{pressed.Path}\" belongs to a scene that is gone", stopped.Message);
    }
}

public sealed class UnlockLevelTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The rule is stored &gt;= requirement, with a level never written counting as 0: null opens 0
    /// but not 1, and 3 opens 3 while 2 does not.
    /// </summary>
    public static TheoryData<int?, int, bool> Levels => new()
    {
        // stored level (none: never written), requirement, unlocked
        { null, 0, true },
        { null, 1, false },
        { 2, 3, false },
        { 3, 3, true },
        { 4, 3, true },
        { 0, -1, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_button_opens_when_the_stored_level_reaches_its_requirement(int? stored, int requirement, bool unlocked)
    {
        // For null the key is left unwritten, which tests the default and not a stored zero.
        if (stored is { } level) _w.Host.Preferences.SetInt("level", level);
        var frame = _w.Create("Frame");
        var framePicture = frame.Add<SpriteRenderer>();
        var button = _w.Create("Level", parent: frame);
        var picture = button.Add<SpriteRenderer>();
        // Starts hidden, while the frame's picture is left as created, so an unlocked button has
        // to change both.
        picture.Visible = false;
        var sprite = button.Add<SpriteButton>();
        var unlock = button.Add<UnlockLEvel>();
        unlock.LevelRequirement = requirement;

        // The requirement and stored level must be in place before this frame, which applies the
        // lock. With 2 stored and 3 required, the button is disabled, the frame shows and the
        // picture stays hidden.
        _w.Host.Step();

        Assert.Equal(unlocked, sprite.Enabled);
        Assert.Equal(!unlocked, framePicture.Visible);
        Assert.Equal(unlocked, picture.Visible);
    }
}
