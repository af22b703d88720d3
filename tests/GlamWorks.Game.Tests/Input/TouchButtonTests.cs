/*
 * Presses buttons in a small test world and checks what they send, play and show. Finger turns an
 * action into mouse or touch input and runs a frame; the button answers with messages to
 * ButtonTarget, with events and with sounds. Messages and events are written to one shared Trace,
 * where the sounds appear too, so their order can be compared, while ButtonTarget also keeps its
 * own list of calls. Fields are set through the callback of the Button helper, which runs before
 * the button's first frame.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;
using GlamWorks.Testing;
using static GlamWorks.Testing.Approx;

namespace GlamWorks.Game.Tests.Input;

/// <summary>The receiver of a button's messages: notes each one with its frame and the button's scale then.</summary>
internal sealed class ButtonTarget : Behaviour
{
    /// <summary>
    /// Trace and Button may both stay null: the call is then noted in Calls alone, with a zero
    /// vector for the scale.
    /// </summary>
    public Trace? Trace;
    public SceneObject? Button;
    public readonly List<(string Call, long Frame, Vector3 ButtonScale)> Calls = [];

    private void Note(string call)
    {
        // Frame and scale are read while the message is being handled, which lets a test tell a
        // message sent at the press from one sent after the scale-up.
        Calls.Add((call, Time.FrameCount, Button?.LocalScale ?? default));
        Trace?.Add(call);
    }

    public void Down() => Note("ActionDown");
    public void Up() => Note("ActionUp");
    public void Pick() => Note("Pick");
    /// <summary>
    /// The overload that was called shows in the text: "Pick 3" when a number came along, plain
    /// "Pick" when none did.
    /// </summary>
    public void Pick(int n) => Note($"Pick {n}");
    public void SaveLevel(int n) => Note($"SaveLevel {n}");

    public void HideButton()
    {
        Note("HideButton");
        // The button goes inactive in the middle of its own message, while the press that sent it
        // is still being worked through.
        Button!.SetActive(false);
    }

    public void DisableButton()
    {
        Note("DisableButton");
        // This switches off the component and leaves its object active, unlike HideButton.
        Button!.Get<TouchButton>()!.Enabled = false;
    }

    /// <summary>
    /// As an iterator it runs nothing when merely called. "SlowStep begins" is noted only once
    /// something starts to step through it.
    /// </summary>
    public IEnumerator<Wait> SlowStep()
    {
        Note("SlowStep begins");
        yield return Wait.Seconds(0.5f);
        Note("SlowStep ends");
    }
}

/// <summary>One finger, by mouse or by touch, moved in world points; every action is followed by one frame.</summary>
internal sealed class Finger(TestWorld world, bool touch, int id = 4)
{
    /// <summary>
    /// The last place of the finger, kept because Up takes no position but a touch or mouse release
    /// has to report one.
    /// </summary>
    private Vector2 _at;

    public void Down(Vector2 at)
    {
        _at = at;
        if (touch) world.Input.SetTouches([world.Finger(id, TouchPhase.Began, at)]);
        else world.Input.SetMouse(world.Screen(at), true);
        world.Host.Step();
    }

    public void Move(Vector2 at)
    {
        _at = at;
        // The mouse call changes the position alone, so the button state set by Down stays as it
        // was.
        if (touch) world.Input.SetTouches([world.Finger(id, TouchPhase.Moved, at)]);
        else world.Input.SetMousePosition(world.Screen(at));
        world.Host.Step();
    }

    /// <summary>
    /// Sets no new input: the frames run with whatever the last action left.
    /// </summary>
    public void Hold(int frames = 1) => world.Host.Step(frames);

    public void Up()
    {
        if (touch) world.Input.SetTouches([world.Finger(id, TouchPhase.Ended, _at)]);
        else world.Input.SetMouse(world.Screen(_at), false);
        world.Host.Step();
    }
}

/// <summary>
/// xUnit makes a new instance for each test case, so the world, the trace and the target start
/// fresh every time and Dispose ends that one world.
/// </summary>
public sealed class TouchButtonTests : IDisposable
{
    /// <summary>
    /// The box reaches 0.5 to each side of the origin, so this point lies inside it but off the
    /// centre.
    /// </summary>
    private static readonly Vector2 OnButton = new(0.2f, -0.1f);
    private static readonly Vector2 OffButton = new(3f, 0f);

    private readonly TestWorld _w = new();
    private readonly Trace _trace;
    private readonly ButtonTarget _target;

    public TouchButtonTests()
    {
        // The touch cases need this: with it off, touches press nothing and the mouse alone works.
        _w.Input.MultiTouchEnabled = true;
        _trace = new Trace(_w.Engine);
        _target = _w.Create("Director").Add<ButtonTarget>();
        _target.Trace = _trace;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>A one-unit button at the origin, its fields set by <paramref name="set"/>, through its first frame.</summary>
    private T Button<T>(Action<T>? set = null) where T : TouchButton, new()
    {
        var o = _w.Create("Btn");
        // The collider is given here, with a known size, because a button that has none makes a
        // box of its own.
        o.Add<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        var b = o.Add<T>();
        b.targetObject = _target.Owner;
        b.ActionDown = "Down";
        b.ActionUp = "Up";
        b.buttonDownSound = _w.Clip("down");
        b.buttonUpSound = _w.Clip("up");
        b.buttonPressedSound = _w.Clip("pressed");
        // Runs after the defaults, so a test can replace any of them, and before the frame below
        // in which the button sets itself up.
        set?.Invoke(b);
        // The events get names of their own in the trace, so "DownEvent" can be told from the
        // message "ActionDown" and their order checked.
        b.ButtonDownEvent += _ => _trace.Add("DownEvent");
        b.ButtonUpEvent += _ => _trace.Add("UpEvent");
        b.ButtonAutoFireEvent += _ => _trace.Add("AutoFire");
        b.ButtonPressedEvent += _ => _trace.Add("PressedEvent");
        _target.Button = o;
        // The button finds its camera and gets its audio source by the end of this frame, so input
        // may follow once the helper returns.
        _w.Host.Step();
        return b;
    }

    private SpriteButton Button(Action<SpriteButton>? set = null) => Button<SpriteButton>(set);

    private List<string> Calls => _target.Calls.Select(c => c.Call).ToList();

    // ---- the road of one press ---------------------------------------------------------------

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sliding_off_and_back_on_then_lifting_gives_the_whole_event_order(bool touch)
    {
        var button = Button(b => b.targetScale = 1f);
        var finger = new Finger(_w, touch);

        finger.Down(OnButton);
        GameManager.Instance.gm = null; // the record is written once, at the press
        finger.Hold(2);
        finger.Move(OffButton);
        finger.Hold(2);
        finger.Move(OnButton);
        finger.Hold(2);
        finger.Up();

        // Sliding back on repeats the down sound and the down event but not ActionDown, which goes
        // out once per press. Sliding off gives the up sound and event without ActionUp. The lift
        // over the button plays the pressed sound in place of the up sound.
        Assert.Equal(
            [
                "sound down", "ActionDown", "DownEvent", "AutoFire",
                "sound up", "UpEvent",
                "sound down", "DownEvent", "AutoFire",
                "sound pressed", "ActionUp", "UpEvent", "PressedEvent",
            ],
            _trace.Collapsed());
        Assert.Null(GameManager.Instance.gm);
        Assert.Equal(1, _trace.Count("ActionDown"));
        Assert.True(button.IsPressing); // the pressed wait still runs
        _w.Host.Run(0.4f);
        Assert.False(button.IsPressing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lifting_off_the_button_completes_nothing(bool touch)
    {
        var button = Button(b => b.targetScale = 1f);
        var finger = new Finger(_w, touch);

        finger.Down(OnButton);
        finger.Move(OffButton);
        // The slide-off has already played the up sound and raised the up event, so the lift
        // itself adds nothing to the trace.
        finger.Up();

        Assert.False(button.IsPressing); // in the frame the lift is seen
        Assert.Equal(["sound down", "ActionDown", "DownEvent", "AutoFire", "sound up", "UpEvent"], _trace.Collapsed());
        Assert.Same(button.Owner, GameManager.Instance.gm);
    }

    [Theory]
    // Exactly 1: no scaling, the message goes out in the frame the press began.
    [InlineData(1f, false)]
    // 1.1 over 0.05 s: the message waits for the scale-up, which counts at least one frame.
    [InlineData(1.1f, true)]
    public void The_down_message_waits_for_the_scale_up(float targetScale, bool later)
    {
        var button = Button(b => b.targetScale = targetScale);
        // A start scale other than one shows that targetScale multiplies the scale the button has.
        // With 1.1 the scale becomes (2.2, 2.2, 1.1), Z included, and it must return to (2, 2, 1)
        // after the lift.
        button.Owner.LocalScale = new Vector3(2f, 2f, 1f);
        var finger = new Finger(_w, touch: false);

        finger.Down(OnButton);
        var pressFrame = _w.Engine.Time.FrameCount;
        finger.Hold(20);

        // Single also proves that holding for twenty frames does not send the down message again.
        var (_, frame, scaleThen) = Assert.Single(_target.Calls);
        Assert.Equal(later, frame > pressFrame);
        var expected = new Vector3(2f, 2f, 1f) * targetScale;
        Near(expected, scaleThen); // at the message
        Near(expected, button.Owner.LocalScale); // while held

        finger.Up();
        _w.Host.Run(0.1f);
        Near(new Vector3(2f, 2f, 1f), button.Owner.LocalScale);
    }

    // ---- which touch presses -----------------------------------------------------------------

    public static TheoryData<string, float?, bool> Covers => new()
    {
        { "no cover", null, true },
        { "a collider in front", -1f, false },
        { "a collider behind", 1f, true },
        { "a disabled collider in front", -100f, true },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_collider_in_front_of_the_button_keeps_a_press_from_beginning(string _, float? coverZ, bool presses)
    {
        // A smaller z is nearer to the camera, so -1 is in front of the button and 1 behind it.
        // The value -100 is a mark, not a place: it puts the box at -1 and disables it. Null makes
        // no cover.
        if (coverZ is { } z)
        {
            var cover = _w.Create("Cover", new Vector3(0f, 0f, z == -100f ? -1f : z));
            var box = cover.Add<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 0.2f);
            box.Enabled = z != -100f;
        }
        Button();
        _w.Host.Tap(OnButton);
        // targetScale keeps its default here, so the message may still be waiting for the scale-up
        // when the tap returns.
        _w.Host.Run(0.2f);
        Assert.Equal(presses, Calls.Contains("ActionDown"));
    }

    [Fact]
    public void The_cover_test_is_made_only_when_the_press_begins()
    {
        Button(b => b.targetScale = 1f);
        var finger = new Finger(_w, touch: false);
        finger.Down(OnButton);
        // The cover appears in front of the button while the press is already under way, and the
        // release must still complete through it.
        _w.Create("Cover", new Vector3(0f, 0f, -1f)).Add<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        finger.Hold(3);
        finger.Up();
        Assert.Equal(["ActionDown", "ActionUp"], Calls);
        Assert.Equal(1, _trace.Count("UpEvent")); // no slide-off: only the completion's up event
    }

    [Fact]
    public void Two_fingers_on_one_button_in_one_frame_the_first_touch_presses_and_the_other_is_ignored()
    {
        var button = Button(b => b.targetScale = 1f);
        // Both touches begin in the same frame, so their order in the list is what decides which
        // one the press follows.
        _w.Touches(_w.Finger(1, TouchPhase.Began, OnButton), _w.Finger(2, TouchPhase.Began, OnButton));
        // The second finger slides off and lifts; the press follows only the first.
        _w.Touches(_w.Finger(1, TouchPhase.Stationary, OnButton), _w.Finger(2, TouchPhase.Moved, OffButton));
        _w.Touches(_w.Finger(1, TouchPhase.Stationary, OnButton), _w.Finger(2, TouchPhase.Ended, OffButton));
        // If the press followed the second finger, its slide off the button would have raised an
        // up event by now.
        Assert.Equal(0, _trace.Count("UpEvent"));
        Assert.True(button.IsPressing);
        _w.Touches(_w.Finger(1, TouchPhase.Ended, OnButton));
        Assert.Equal(["ActionDown", "ActionUp"], Calls);
    }

    [Fact]
    public void Different_buttons_follow_different_fingers_at_once()
    {
        var left = Button(b => b.targetScale = 1f);
        // Moved after its first frame, which shows that the press is tested against the place
        // where the button stands now.
        left.Owner.LocalPosition = new Vector3(-2f, 0f, 0f);
        var rightObj = _w.Create("Right", new Vector3(2f, 0f, 0f));
        rightObj.Add<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        var right = rightObj.Add<SpriteButton>();
        right.targetObject = _target.Owner;
        right.targetScale = 1f;
        // The right button sends nothing when it goes down, so "Pick" in the calls can only mean
        // that the right finger was lifted.
        right.ActionUp = "Pick";
        _w.Host.Step();

        _w.Touches(_w.Finger(1, TouchPhase.Began, new Vector2(-2f, 0f)), _w.Finger(2, TouchPhase.Began, new Vector2(2f, 0f)));
        Assert.True(left.IsPressing && right.IsPressing);
        _w.Touches(_w.Finger(1, TouchPhase.Stationary, new Vector2(-2f, 0f)), _w.Finger(2, TouchPhase.Ended, new Vector2(2f, 0f)));
        // The lift of finger 2 completes the right button while the left one stays pressed. Its
        // ActionUp comes with the lift of finger 1.
        Assert.Equal(["ActionDown", "Pick"], Calls);
        _w.Touches(_w.Finger(1, TouchPhase.Ended, new Vector2(-2f, 0f)));
        Assert.Equal(["ActionDown", "Pick", "ActionUp"], Calls);
    }

    public static TheoryData<string> Releases => new() { "ended", "cancelled", "gone from the list" };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_touch_that_ends_is_cancelled_or_vanishes_releases_the_press(string how)
    {
        Button(b => b.targetScale = 1f);
        _w.Touches(_w.Finger(1, TouchPhase.Began, OnButton));
        _w.Host.Step(2);
        switch (how)
        {
            case "ended": _w.Touches(_w.Finger(1, TouchPhase.Ended, OnButton)); break;
            case "cancelled": _w.Touches(_w.Finger(1, TouchPhase.Canceled, OnButton)); break;
            // The list is empty, so no ended or cancelled phase is ever reported. The missing
            // finger alone must complete the press, as a lift over the button does.
            default: _w.Touches(); break;
        }
        Assert.Equal(["ActionDown", "ActionUp"], Calls);
    }

    [Fact]
    public void A_finger_that_slides_onto_the_button_never_presses_it()
    {
        Button();
        var finger = new Finger(_w, touch: true);
        finger.Down(OffButton);
        // A press needs a touch that begins over the button. This one began outside, so holding
        // and lifting it there sends nothing.
        finger.Move(OnButton);
        finger.Hold(3);
        finger.Up();
        Assert.Empty(Calls);
    }

    [Fact]
    public void With_multi_touch_off_only_the_mouse_presses()
    {
        _w.Input.MultiTouchEnabled = false;
        Button(b => b.targetScale = 1f);
        _w.Touches(_w.Finger(1, TouchPhase.Began, OnButton));
        _w.Touches(_w.Finger(1, TouchPhase.Ended, OnButton));
        Assert.Empty(Calls);
        // The same button answers the mouse, so the silence before came from the setting and not
        // from a button that could not be pressed.
        _w.Host.Tap(OnButton);
        Assert.Equal(["ActionDown", "ActionUp"], Calls);
    }

    // ---- what a press sends ------------------------------------------------------------------

    public static TheoryData<string, int, string, bool, bool> Messages => new()
    {
        // button kind, itemNumber, the calls the target gets, gm names the button, events carry the button
        { "sprite", 0, "Pick,Pick", true, true },
        { "sprite", 3, "Pick 3,Pick 3", false, true },
        { "orvane", 0, "Pick,Pick", false, false },
        { "orvane", 3, "Pick,Pick 3", false, false },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_button_kind_sends_records_and_reports_as_its_table_says(string kind, int item, string calls, bool recordsGm, bool sourceIsButton)
    {
        var before = _w.Create("Earlier");
        // A known object is put in first, so that a value left alone can be told from one that was
        // cleared or replaced.
        GameManager.Instance.gm = before;
        // Both actions name Pick, so the overload that is reached shows whether the number was
        // sent. For "orvane" with item 3 the down message goes without it and the up message with
        // it, giving "Pick,Pick 3".
        void Set(TouchButton b)
        {
            b.itemNumber = item;
            b.ActionDown = "Pick";
            b.ActionUp = "Pick";
            b.targetScale = 1f;
        }
        TouchButton button = kind == "sprite" ? Button<SpriteButton>(Set) : Button<ButtonClickerbyOrvane>(Set);
        var sources = new List<SpriteButton?>();
        button.ButtonPressedEvent += s => sources.Add(s);

        _w.Host.Tap(OnButton);

        Assert.Equal(calls.Split(','), Calls);
        Assert.Same(recordsGm ? button.Owner : before, GameManager.Instance.gm);
        // The event hands over a SpriteButton or null, so the "orvane" kind reports null. Single
        // also checks that it was raised once.
        Assert.Same(sourceIsButton ? button : null, Assert.Single(sources));
    }

    [Fact]
    public void An_item_number_goes_to_SaveLevel_and_leaves_the_record_alone()
    {
        var before = _w.Create("Earlier");
        GameManager.Instance.gm = before;
        Button(b => { b.itemNumber = 3; b.ActionDown = "SaveLevel"; b.ActionUp = ""; });
        _w.Host.Tap(OnButton);
        _w.Host.Run(0.2f);
        Assert.Equal(["SaveLevel 3"], Calls);
        Assert.Same(before, GameManager.Instance.gm);
    }

    [Fact]
    public void Unset_target_or_empty_actions_send_nothing_and_write_no_record_but_events_still_fire()
    {
        // The action names set by the helper stay in place, so the missing target is by itself
        // enough to keep the messages back.
        Button(b => { b.targetObject = null; b.targetScale = 1f; });
        _w.Host.Tap(OnButton);
        Assert.Empty(Calls);
        Assert.Null(GameManager.Instance.gm);
        Assert.Equal(1, _trace.Count("PressedEvent"));
        // An unset target is passed over silently, unlike a target that lacks the method, which is
        // logged or fails.
        Assert.DoesNotContain(_w.Host.Log.Lines, l => l.Contains("no receiver"));
    }

    [Fact]
    public void A_target_without_the_method_logs_one_line_and_the_press_goes_on()
    {
        // In play: a strict run would fail at the message.
        using var w = new TestWorld(strict: false);
        var target = w.Create("Director").Add<ButtonTarget>();
        var o = w.Create("Btn");
        o.Add<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        var b = o.Add<SpriteButton>();
        (b.targetObject, b.ActionDown, b.ActionUp, b.targetScale) = (target.Owner, "NoSuchStep", "Up", 1f);
        w.Host.Step();
        w.Host.Tap(OnButton);
        // The missing down method costs one log line, and the up message of the same press still
        // arrives.
        Assert.Single(w.Host.Log.Lines, l => l.Contains("NoSuchStep"));
        Assert.Equal(["ActionUp"], target.Calls.Select(c => c.Call));
    }

    [Fact]
    public void In_a_strict_run_a_target_without_the_method_fails_the_press()
    {
        Button(b => { b.ActionDown = "NoSuchStep"; b.targetScale = 1f; });
        // The exception comes out of the frame that Tap runs, so it reaches the test directly
        // instead of ending in the log.
        var e = Assert.Throws<HandlerFaultException>(() => _w.Host.Tap(OnButton));
        Assert.Contains("SendMessage NoSuchStep has no receiver on \"Director\"", e.Message);
    }

    [Fact]
    public void A_down_message_that_names_a_sequence_starts_it()
    {
        Button(b => { b.ActionDown = "SlowStep"; b.targetScale = 1f; });
        _w.Host.Tap(OnButton);
        // The run outlasts the half-second wait inside SlowStep. ActionUp falls between its two
        // notes because the press does not wait for the sequence it started.
        _w.Host.Run(0.6f);
        Assert.Equal(["SlowStep begins", "ActionUp", "SlowStep ends"], Calls);
    }

    // ---- switching buttons on and off --------------------------------------------------------

    [Fact]
    public void A_disabled_button_ignores_presses()
    {
        var button = Button();
        // Switched off after its first frame, so this is a button fully set up that ignores the
        // tap.
        button.Enabled = false;
        _w.Host.Tap(OnButton);
        _w.Host.Run(0.2f);
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_handler_that_disables_the_pressed_button_still_lets_the_press_finish()
    {
        var button = Button(b => { b.ActionDown = "DisableButton"; b.targetScale = 1f; });
        _w.Host.Tap(OnButton);
        // Being enabled matters when a press begins. Once begun, the press goes on to its up
        // message and pressed sound with the component off.
        Assert.Equal(["DisableButton", "ActionUp"], Calls);
        Assert.Equal(1, _trace.Count("sound pressed"));
        Assert.False(button.Enabled);
    }

    [Fact]
    public void A_handler_of_the_up_message_that_hides_the_button_skips_the_pressed_wait()
    {
        var button = Button(b => { b.ActionUp = "HideButton"; b.targetScale = 1f; b.buttonPressedSprite = "button_pressed"; });
        var sprite = button.Owner.Add<SpriteRenderer>();
        sprite.Frames = ["button_up", "button_down", "button_pressed"];
        sprite.Image = "button_up";
        _w.Host.Step();
        // The ids are looked up after the frames are assigned; without this call the picture would
        // not change at a press, and the check of the image below would prove nothing.
        button.UpdateSpriteIds();

        _w.Host.Tap(OnButton);

        Assert.False(button.Owner.ActiveSelf);
        Assert.Equal("button_up", sprite.Image); // the up frame at once, not the pressed one
        Assert.False(button.IsPressing);
        // Showing the object again must not bring the ended press back.
        button.Owner.SetActive(true);
        Assert.False(button.IsPressing);
    }

    [Fact]
    public void A_press_cut_off_by_hiding_the_button_leaves_it_usable_when_shown_again()
    {
        var button = Button(b => { b.ActionDown = "HideButton"; b.targetScale = 1f; });
        var finger = new Finger(_w, touch: false);
        finger.Down(OnButton);
        finger.Up();
        Assert.Equal(["HideButton"], Calls); // the press ended with its object
        button.Owner.SetActive(true);
        Assert.False(button.IsPressing);
        // Without this change the next tap would send HideButton again and be cut off in the same
        // way.
        button.ActionDown = "Down";
        _w.Host.Tap(OnButton);
        Assert.Equal(["HideButton", "ActionDown", "ActionUp"], Calls);
    }

    // ---- frames and real time ----------------------------------------------------------------

    [Fact]
    public void With_game_time_stopped_the_scale_and_pressed_waits_still_run_on_real_time()
    {
        // Stopped before the button is made, so the game clock can still be checked against
        // exactly 0 at the end.
        _w.Engine.Time.TimeScale = 0f;
        var button = Button(b => b.buttonPressedSprite = "button_pressed");
        var sprite = button.Owner.Add<SpriteRenderer>();
        sprite.Frames = ["button_up", "button_down", "button_pressed"];
        _w.Host.Step();
        button.UpdateSpriteIds();

        _w.Host.Tap(OnButton);
        _w.Host.Run(0.1f); // the scale up and down, a few frames each
        // About 0.1 s after the tap both messages are out but the pressed wait still runs. After
        // 0.3 s more it must be over and the up frame back.
        Assert.Equal(["ActionDown", "ActionUp"], Calls);
        Assert.Equal("button_pressed", sprite.Image);
        Assert.True(button.IsPressing);

        _w.Host.Run(0.3f);
        Assert.Equal("button_up", sprite.Image);
        Assert.False(button.IsPressing);
        Assert.Equal(0.0, _w.Engine.Time.Time);
    }

    [Fact]
    public void Frames_change_only_after_the_ids_are_looked_up()
    {
        var button = Button(b => b.targetScale = 1f);
        var sprite = button.Owner.Add<SpriteRenderer>();
        sprite.Frames = ["button_up", "button_down"];
        sprite.Image = "button_up";
        _w.Host.Step();
        var finger = new Finger(_w, touch: false);

        finger.Down(OnButton);
        Assert.Equal("button_up", sprite.Image);
        finger.Up();
        // Lets the pressed wait of the first press run out, so the second press starts from an
        // idle button.
        _w.Host.Run(0.4f);

        button.UpdateSpriteIds();
        finger.Down(OnButton);
        Assert.Equal("button_down", sprite.Image);
        finger.Move(OffButton);
        // Sliding off restores the up frame in the same frame, without waiting for the lift.
        Assert.Equal("button_up", sprite.Image);
    }

    // ---- set-up ------------------------------------------------------------------------------

    [Fact]
    public void A_button_without_a_collider_gets_a_thin_box_and_one_with_sounds_gets_a_quiet_audio_source()
    {
        var plain = _w.Create("Plain", new Vector3(-3f, 0f, 0f)).Add<SpriteButton>();
        var noisy = _w.Create("Noisy", new Vector3(3f, 0f, 0f)).Add<SpriteButton>();
        // One sound is enough to get an audio source, while the plain button with none gets no
        // source.
        noisy.buttonUpSound = _w.Clip("up");
        _w.Host.Step();

        Assert.Equal(new Vector3(1f, 1f, 0.2f), plain.Owner.Require<BoxCollider>().Size);
        Assert.Null(plain.Owner.Get<GlamWorks.Engine.Audio.AudioSource>());
        Assert.False(noisy.Owner.Require<GlamWorks.Engine.Audio.AudioSource>().PlayOnAwake);
    }

    [Fact]
    public void The_camera_is_searched_up_the_parents_before_the_main_camera()
    {
        var rig = _w.Create("Rig", new Vector3(50f, 0f, -10f));
        var rigCam = rig.Add<Camera>();
        // Not being the main camera, this one can be found only by going up through the parents.
        // The button's own place works out as x 50, z 0, ten units in front of it.
        rigCam.IsMain = false;
        var inRig = _w.Create("InRig", new Vector3(0f, 0f, 10f), rig).Add<SpriteButton>();
        var outside = _w.Create("Outside").Add<SpriteButton>();
        _w.Host.Step();
        Assert.Same(rigCam, inRig.viewCamera);
        Assert.Same(_w.Engine.MainCamera, outside.viewCamera);
    }

    [Fact]
    public void A_scene_with_no_camera_leaves_the_button_idle_and_says_so_once()
    {
        using var w = new TestWorld(withCamera: false);
        var button = w.Create("Lonely").Add<SpriteButton>();
        w.Host.Step();
        w.Input.SetMouse(new Vector2(640f, 360f), true);
        // The mouse is held down for thirty frames, yet the log must name the button once and not
        // once a frame.
        w.Host.Step(30);
        Assert.False(button.IsPressing);
        Assert.Single(w.Host.Log.Lines, l => l.Contains("\"Lonely\""));
    }

    // ---- while the view moves ----------------------------------------------------------------

    /// <summary>Frames with the camera moving right at 3 units a second.</summary>
    private void Pan(int frames)
    {
        var cam = _w.Engine.MainCamera!.Owner;
        for (var i = 0; i < frames; i++)
        {
            // The camera moves before the frame runs, so a fixed point on the screen falls on a
            // place further right in the world in each frame.
            cam.LocalPosition += new Vector3(3f * _w.Host.FrameTime, 0f, 0f);
            _w.Host.Step();
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 4)]
    public void A_press_where_the_button_was_drawn_a_moment_ago_completes_over_it_while_the_view_moves(bool touch, int holdFrames)
    {
        Button(b => b.targetScale = 1f);
        Pan(20);
        // The screen point of the button's centre at this moment. The finger stays on it for the
        // rest of the test while the view moves on.
        var drawnAt = _w.Screen(Vector2.Zero);
        Pan(12);
        // Through the view as it is, the point is off the button by now.
        Assert.False(_w.Engine.Physics.Raycast(_w.Engine.MainCamera!.ScreenPointToRay(new Vector3(drawnAt, 0f)), 1e8f, out _));

        if (touch) _w.Input.SetTouches([new Touch(4, TouchPhase.Began, drawnAt)]);
        else _w.Input.SetMouse(drawnAt, true);
        Pan(1);
        if (touch) _w.Input.SetTouches([new Touch(4, TouchPhase.Stationary, drawnAt)]);
        // With holdFrames at 1 this runs no frame, so the stationary touch is replaced by the
        // ended one before it is seen, and the release comes in the frame after the press. With 4
        // there are three frames between.
        Pan(holdFrames - 1);
        if (touch) _w.Input.SetTouches([new Touch(4, TouchPhase.Ended, drawnAt)]);
        else _w.Input.SetMouse(drawnAt, false);
        Pan(1);

        Assert.Equal(["ActionDown", "ActionUp"], Calls);
        Assert.Equal(1, _trace.Count("PressedEvent"));
        // The up sound belongs to a slide-off, so its absence shows that the press stayed over the
        // button throughout.
        Assert.Equal(0, _trace.Count("sound up"));
    }

    [Fact]
    public void A_finger_held_still_while_the_view_goes_on_slides_off_a_button_pressed_through_an_earlier_view()
    {
        Button(b => b.targetScale = 1f);
        Pan(20);
        var drawnAt = _w.Screen(Vector2.Zero);
        Pan(12);
        _w.Input.SetMouse(drawnAt, true);
        // The press begins as in the test above, but the view now moves on for thirty frames with
        // the button held. That is far enough for the press to count as slid off before the lift,
        // so ActionUp is not sent.
        Pan(30);
        _w.Input.SetMouse(drawnAt, false);
        Pan(1);

        Assert.Equal(["ActionDown"], Calls);
        Assert.Equal(1, _trace.Count("sound up"));
        Assert.Equal(0, _trace.Count("PressedEvent"));
    }
}
