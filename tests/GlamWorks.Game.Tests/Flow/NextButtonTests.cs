/*
 * Follows the Next button from its slide-in to the scene change and the change of music that goes
 * with it. Scenes A, B and C form the build order and come from one factory, so each holds a
 * camera and an inactive Next button. A test first sets up the mover and any music object, then
 * calls SlideIn, which loads a scene, activates the button and waits out its slide; any random
 * draw is queued after that, just before the tap. Time is simulated by running the host, and
 * results are read from the engine's tween, audio, scene and log records.
 */
using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;

using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Flow;

public sealed class NextButtonTests : IDisposable
{
    /// <summary>
    /// X is where the slide ends and Y is the height the button already has, so the slide from x =
    /// 9 to x = 4 is purely horizontal.
    /// </summary>
    private static readonly Vector2 Place = new(4f, -2f);

    private readonly TestWorld _w;
    /// <summary>
    /// Changes a mover after its defaults are set. The factory reads this field when it builds a
    /// scene, so a test must assign it before loading one; it then applies to every scene built
    /// later in that test as well.
    /// </summary>
    private Action<NextButtonMover>? _setMover;

    public NextButtonTests()
    {
        var scenes = new CodeScenes();
        foreach (var name in new[] { "A", "B", "C" }) scenes.Add(name, e => Scene(e));
        _w = new TestWorld(scenes);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>A camera and the scene's Next button: inactive, off to the right, its touch button disabled.</summary>
    private IReadOnlyList<SceneObject> Scene(GameEngine e)
    {
        var cam = e.CreateDetached("Camera");
        cam.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.Add<Camera>();

        var next = e.CreateDetached("NextBtn");
        next.LocalPosition = new Vector3(9f, Place.Y, 0f);
        next.SetActive(false);
        next.Add<SpriteRenderer>().Scale = new Vector2(0.8f, 0.9f);
        next.Add<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        var mover = next.Add<NextButtonMover>();
        mover.MovetoPlace = Place.X;
        mover.Bg = [e.Audio.LoadClip("trackA")!, e.Audio.LoadClip("trackB")!];
        _setMover?.Invoke(mover);
        var button = next.Add<ButtonClickerbyOrvane>();
        // The button sends its message to its own object, where the mover sits beside it.
        // ActionDown goes out on the press, not on the release.
        button.targetObject = next;
        button.ActionDown = "NextSceneLoad";
        button.Enabled = false;
        return [cam, next];
    }

    /// <summary>
    /// Hands back the button still inactive, so no slide has begun and the test decides when it
    /// starts.
    /// </summary>
    private SceneObject Load(string scene)
    {
        _w.Host.Load(scene);
        _w.Host.Step();
        return _w.Host.Object("NextBtn");
    }

    /// <summary>The persistent music object, playing <paramref name="clip"/> (or nothing).</summary>
    private AudioSource Music(string? clip, bool playing = true)
    {
        var o = _w.Engine.CreateObject("SoundBG");
        var source = o.Add<AudioSource>();
        source.Loop = true;
        source.Clip = clip is null ? null : _w.Clip(clip);
        if (playing) source.Play();
        // Tests create this object before loading the first scene and read it after the switch to
        // the second, so it has to outlive both loads.
        _w.Engine.KeepAcrossLoads(o);
        return source;
    }

    /// <summary>Activates the Next button and lets it slide in and start pulsing.</summary>
    private SceneObject SlideIn(string scene = "A")
    {
        var next = Load(scene);
        next.SetActive(true);
        // The slide waits 1.1 s and takes 1 s, ending at 2.1 s; 2.2 s leaves a little over for the
        // button to be enabled.
        _w.Host.Run(2.2f);
        return next;
    }

    [Fact]
    public void Activating_the_button_slides_it_in_then_it_pulses_and_becomes_tappable()
    {
        var next = Load("A");
        next.SetActive(true);
        var slide = Assert.Single(_w.Engine.Tweens.Recorded!);
        Assert.Equal(TweenKind.MoveTo, slide.Kind);
        Assert.Equal(new TweenArgs { X = Place.X, Y = Place.Y, Local = true, Time = 1f, Ease = Ease.Linear, Delay = 1.1f, OnComplete = "ScaleNow" }, slide.Args);

        // At 2.0 s the slide is still 0.1 s short of its end, so the button must not take taps
        // yet; 0.2 s later it must.
        _w.Host.Run(2.0f);
        Assert.False(next.Require<ButtonClickerbyOrvane>().Enabled);
        _w.Host.Run(0.2f);
        Assert.True(next.Require<ButtonClickerbyOrvane>().Enabled);
        Assert.Equal(Place.X, next.LocalPosition.X, 3);

        var pulse = _w.Engine.Tweens.Recorded![^1];
        Assert.Equal(TweenKind.ScaleTo, pulse.Kind);
        // X and Y are blanked here because they are sums of floats; they are compared with a
        // tolerance below.
        Assert.Equal(new TweenArgs { Local = true, Time = 1f, Ease = Ease.Linear, Loop = LoopKind.PingPong, Delay = 0.1f }, pulse.Args with { X = null, Y = null });
        // The sprite's own scale plus 0.1, not the object's scale.
        Assert.Equal(0.9f, pulse.Args.X!.Value, 4);
        Assert.Equal(1.0f, pulse.Args.Y!.Value, 4);
    }

    [Fact]
    public void Taps_during_the_slide_and_in_the_second_after_the_first_tap_are_ignored()
    {
        var next = Load("A");
        next.SetActive(true);
        // Half a second in, the slide is still in its 1.1 s delay, so this tap lands on a disabled
        // button. The 1.7 s that follow bring the total past 2.1 s and show that the early tap was
        // not kept for later.
        _w.Host.Run(0.5f);
        _w.Host.Tap(next);
        _w.Host.Run(1.7f);
        Assert.Equal(["A"], _w.Host.ScenesStarted);

        // The first tap that counts. It disables the button, so the two taps after it fall inside
        // the one-second wait before the load.
        _w.Host.Tap(next);
        _w.Host.Run(0.3f);
        Assert.False(next.Require<ButtonClickerbyOrvane>().Enabled);
        _w.Host.Tap(next);
        _w.Host.Run(0.5f);
        _w.Host.Tap(next);
        _w.Host.Run(1f);
        Assert.Equal(["A", "B"], _w.Host.ScenesStarted);
        // A second load queued by one of the ignored taps would come late, so the count is checked
        // again after two more seconds.
        _w.Host.Run(2f);
        Assert.Equal(["A", "B"], _w.Host.ScenesStarted);
    }

    public static TheoryData<string, string, string> Orders => new()
    {
        // NextSceneName, scene tapped in, scene that loads
        { "", "A", "B" },
        { "", "B", "C" },
        { "", "C", "A" }, // after the last scene of the build: back to the first
        { "C", "A", "C" },
        { "A", "B", "A" },
        { "Nowhere", "A", "B" }, // a name the build does not have: on to the next scene, with a line naming it
        { "Nowhere", "C", "A" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_scene_named_or_else_the_next_in_the_build_order_loads_one_second_after_the_tap(string name, string from, string loads)
    {
        _setMover = m => m.NextSceneName = name;
        var next = SlideIn(from);
        _w.Host.Tap(next);
        // The two runs bracket the one-second wait: the old scene is still active at about 0.9 s
        // and the new one by about 1.2 s.
        _w.Host.Run(0.9f);
        Assert.Equal(from, _w.Engine.Scenes.ActiveName);
        _w.Host.Run(0.3f);
        Assert.Equal(loads, _w.Engine.Scenes.ActiveName);
        if (name == "Nowhere") Assert.Contains(_w.Host.Log.Lines, l => l.Contains("no scene \"Nowhere\" in the build order", StringComparison.Ordinal));
    }

    public static TheoryData<string?, bool, int, string?, bool, bool> Tracks => new()
    {
        // clip on SoundBG, playing, track drawn, clip after, playing after, restarted
        { "trackA", true, 0, "trackA", true, false },
        { "trackA", true, 1, "trackB", true, true },
        { "trackB", true, 0, "trackA", true, true },
        { "trackA", false, 0, "trackA", false, false }, // stopped from the menu: the same track stays stopped
        { "trackA", false, 1, "trackB", true, true },   // a change of track starts it again
        { null, false, 0, "trackA", true, true },       // no clip yet: the drawn one is set and starts
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_music_changes_only_when_the_drawn_track_differs(string? clip, bool playing, int drawn, string? clipAfter, bool playingAfter, bool restarted)
    {
        var music = Music(clip, playing);
        var next = SlideIn();
        // Decides the track the tap will draw, as an index into Bg: 0 is trackA and 1 is trackB.
        _w.Host.Random.Ints.Enqueue(drawn);
        // Music may already have started the source, which is in the history too, so only plays
        // beyond this count belong to the tap.
        var plays = _w.Engine.Audio.History!.Count(h => h.What == "play");

        _w.Host.Tap(next);
        _w.Host.Run(1.2f);

        Assert.Equal("B", _w.Engine.Scenes.ActiveName);
        Assert.Equal(clipAfter, music.Clip?.Name);
        Assert.Equal(playingAfter, music.IsPlaying);
        Assert.Equal(restarted ? 1 : 0, _w.Engine.Audio.History!.Count(h => h.What == "play") - plays);
    }

    [Fact]
    public void The_new_track_starts_at_the_switch_one_second_after_the_tap()
    {
        Music("trackA");
        var next = SlideIn();
        _w.Host.Random.Ints.Enqueue(1);
        // The pointer is pressed and released by hand so that the moment of the tap can be timed:
        // the press disables the button, and the clock is read on the first frame where that
        // shows.
        _w.Host.PointerDown(new Vector2(next.WorldPosition.X, next.WorldPosition.Y));
        Assert.True(_w.Host.RunUntil(() => !next.Require<ButtonClickerbyOrvane>().Enabled, 1f));
        var tapped = _w.Engine.Time.Time;
        _w.Host.PointerUp();
        _w.Host.Run(1.2f);
        var play = Assert.Single(_w.Engine.Audio.History!, h => h is { What: "play", Clip: "trackB" });
        // The bounds leave room for the switch to fall on a frame slightly to either side of a
        // full second.
        Assert.InRange(play.Time - tapped, 0.99, 1.02);
    }

    [Fact]
    public void Without_a_music_object_the_next_scene_still_loads()
    {
        // With no SoundBG object to find, the music step has nothing to change and must not hold
        // up the load.
        var next = SlideIn();
        _w.Host.Tap(next);
        _w.Host.Run(1.2f);
        Assert.Equal("B", _w.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_single_music_track_is_reported_and_the_scene_still_advances()
    {
        // Left unguarded, the draw of track 1 would fail inside the sequence and stop the advance.
        _setMover = m => m.Bg = [m.Bg[0]];
        var music = Music("trackB");
        var next = SlideIn();
        _w.Host.Random.Ints.Enqueue(1);
        _w.Host.Tap(next);
        _w.Host.Run(1.2f);
        Assert.Equal("B", _w.Engine.Scenes.ActiveName);
        // The only track left is trackA, so an unchanged trackB shows that the bad draw does not
        // fall back to the first track.
        Assert.Equal("trackB", music.Clip?.Name);
        Assert.Single(_w.Host.Log.Lines, l => l.Contains("Bg"));
    }

    [Fact]
    public void The_generator_makes_a_sliding_button_named_NextBtn_each_time_and_keeps_the_last()
    {
        // The template is detached and has its own name, so it is not among the roots counted
        // below.
        var template = _w.Engine.CreateDetached("Template");
        template.Add<SpriteRenderer>();
        template.Add<NextButtonMover>().MovetoPlace = 1f;
        template.Add<ButtonClickerbyOrvane>().Enabled = false;
        _w.Host.Load("A");
        var maker = _w.Engine.CreateObject("Maker").Add<NextButtonGenrator>();
        maker.NextBtnObj = template;
        maker.spawnPoint = new Vector3(7f, 2f, 0f);

        _w.Engine.Messages.Send(maker.Owner, "BuiltNextBtn");
        var first = maker.CloneObj;
        _w.Engine.Messages.Send(maker.Owner, "BuiltNextBtn");

        // Scene A has a NextBtn of its own, but it is inactive; the ActiveSelf test leaves only
        // the two clones.
        var made = _w.Engine.Roots.Where(r => r.Name == "NextBtn" && r.ActiveSelf).ToList();
        Assert.Equal(2, made.Count);
        Assert.NotSame(first, maker.CloneObj);
        Assert.Same(made[^1], maker.CloneObj);
        // No frame has run since the messages were sent, so both clones are still at the spawn
        // point.
        Assert.All(made, b => Assert.Equal(new Vector3(7f, 2f, 0f), b.WorldPosition));
        // Each clone starts a slide of its own, and the template adds none.
        Assert.Equal(2, _w.Engine.Tweens.Recorded!.Count(t => t.Kind == TweenKind.MoveTo && t.Args.OnComplete == "ScaleNow"));
    }
}
