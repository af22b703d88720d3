/*
 * Drives mouse and touch input through a headless host and checks which objects hear down, drag
 * and up, and in which frame. World owns the host, a camera and one journal shared by the
 * PointerLog behaviours that its Add creates. A test sets the input first and then calls Step,
 * which returns just the entries written during those frames. The rule under test is that a press
 * picks its object once, and that object keeps the pointer until release.
 */
using System.Numerics;
using GlamWorks.Engine.Adverts;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Physics;

namespace GlamWorks.Engine.Tests.Input;

/// <summary>Writes "tag.down", "tag.drag" and "tag.up" as it hears them.</summary>
internal sealed class PointerLog : Behaviour
{
    public List<string> Journal = [];
    public string Tag = "p";

    protected internal override void OnPointerDown() => Journal.Add(Tag + ".down");
    protected internal override void OnPointerDrag() => Journal.Add(Tag + ".drag");
    protected internal override void OnPointerUp() => Journal.Add(Tag + ".up");
}

public class PointerEventTests
{
    private sealed class World
    {
        /// <summary>
        /// The advert service is replaced by one that the test can open and close at will.
        /// </summary>
        public readonly HeadlessHost Host = new(adverts: _ => new CardAdverts());
        public readonly List<string> Journal = [];

        /// <summary>
        /// The camera stands at z = -10, so an object at z = 1 is 11 away and one at z = 5 is 15
        /// away. The smaller z is therefore nearer.
        /// </summary>
        public World() => Host.Engine.CreateObject("Camera").Add(new Camera { HalfHeight = 3f }).Owner.LocalPosition = new Vector3(0f, 0f, -10f);

        public SceneObject Add(string name, Vector3 at, bool enabled = true)
        {
            var o = Host.Engine.CreateObject(name);
            o.LocalPosition = at;
            o.Add<BoxCollider2D>();
            o.Add(new PointerLog { Journal = Journal, Tag = name, Enabled = enabled });
            return o;
        }

        /// <summary>
        /// Clears the journal before stepping, so entries never carry over from an earlier call. An
        /// empty string means that nothing was heard.
        /// </summary>
        public string Step(int frames = 1)
        {
            Journal.Clear();
            Host.Step(frames);
            return string.Join(",", Journal);
        }

        /// <summary>
        /// Takes a world position and converts it to the screen point that the touch input needs.
        /// </summary>
        public Touch Finger(int id, TouchPhase phase, Vector2 world) => new(id, phase, Host.ToScreen(world));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Down_goes_to_the_nearest_collider_then_drag_every_held_frame_then_up_wherever_the_pointer_is(bool frontMadeFirst)
    {
        var w = new World();
        // Front is made either before or after Back, which shows that depth decides the pick and
        // not the order of creation.
        if (frontMadeFirst) w.Add("Front", new Vector3(0f, 0f, 1f));
        w.Add("Back", new Vector3(0.3f, 0f, 5f));
        if (!frontMadeFirst) w.Add("Front", new Vector3(0f, 0f, 1f));
        w.Add("Side", new Vector3(3f, 0f, 0f));

        w.Host.PointerDown(new Vector2(0.1f, 0.1f));
        Assert.Equal("Front.down", w.Step());
        Assert.Equal("Front.drag,Front.drag", w.Step(2));
        // Side lies at this point with z = 0, nearer than Front, so it would take over if the pick
        // were made again while held.
        w.Host.PointerMove(new Vector2(3f, 0f)); // over another collider: still the held one
        Assert.Equal("Front.drag", w.Step());
        w.Host.PointerMove(new Vector2(-5f, 2f)); // over nothing
        Assert.Equal("Front.drag", w.Step());
        w.Host.PointerUp();
        Assert.Equal("Front.up", w.Step());
        Assert.Equal("", w.Step(3));

        w.Host.PointerDown(new Vector2(0.6f, 0f)); // only the back one is under this point
        Assert.Equal("Back.down", w.Step());
        w.Host.PointerUp();
        Assert.Equal("Back.up", w.Step());

        w.Host.PointerDown(new Vector2(-5f, 2f)); // a press on nothing holds nothing
        Assert.Equal("", w.Step(2));
        // Moves the pressed pointer onto Side, which must not pick up a press that began
        // elsewhere.
        w.Host.PointerMove(new Vector2(3f, 0f));
        Assert.Equal("", w.Step());
        w.Host.PointerUp();
        Assert.Equal("", w.Step());
    }

    [Fact]
    public void A_disabled_behaviour_hears_a_click_that_went_down_and_up_between_two_frames()
    {
        var w = new World();
        var o = w.Add("Button", Vector3.Zero, enabled: false);
        var screen = w.Host.ToScreen(o);
        // Both changes arrive before a frame runs. The press must not be lost, so down comes in
        // the next frame and up in the one after.
        w.Host.Engine.Input.SetMouse(screen, true);
        w.Host.Engine.Input.SetMouse(screen, false);
        Assert.Equal("Button.down", w.Step());
        Assert.Equal("Button.up", w.Step());
        Assert.Equal("", w.Step(2));

        // A press held over three frames, for comparison.
        w.Journal.Clear();
        w.Host.Tap(o, holdFrames: 3);
        // Three held frames give one down and two drags, since the frame of the press sends no
        // drag, and then the release gives up.
        Assert.Equal(["Button.down", "Button.drag", "Button.drag", "Button.up"], w.Journal);
    }

    /// <summary>Takes itself off its object the first time the pointer goes down on it.</summary>
    private sealed class OneTimeHelper : Behaviour
    {
        public List<string> Journal = [];
        protected internal override void OnPointerDown()
        {
            Journal.Add("helper.down");
            // Removes the component while the event is still being handed out to the object's
            // behaviours.
            Engine.Destroy(this);
        }
    }

    [Fact]
    public void A_behaviour_that_removes_itself_on_down_does_not_keep_the_next_one_from_hearing_it()
    {
        var w = new World();
        var o = w.Host.Engine.CreateObject("Button");
        o.Add<BoxCollider2D>();
        o.Add(new OneTimeHelper { Journal = w.Journal });
        o.Add(new PointerLog { Journal = w.Journal, Tag = "Button" });
        w.Host.Tap(o);
        w.Host.Tap(o);
        // If the removal shifted the list under the loop, the first Button.down would be missing.
        // The second tap shows that the helper is gone.
        Assert.Equal(["helper.down", "Button.down", "Button.up", "Button.down", "Button.up"], w.Journal);
    }

    [Fact]
    public void With_multi_touch_each_finger_holds_its_own_object_and_a_vanished_finger_counts_as_released()
    {
        var w = new World();
        w.Host.Engine.Input.MultiTouchEnabled = true;
        var left = new Vector2(-2f, 0f);
        var right = new Vector2(2f, 0f);
        w.Add("L", new Vector3(left, 0f));
        w.Add("R", new Vector3(right, 0f));
        var input = w.Host.Engine.Input;

        input.SetTouches([w.Finger(1, TouchPhase.Began, left), w.Finger(2, TouchPhase.Began, right)]);
        Assert.Equal("L.down,R.down", w.Step());
        // Both fingers are now over R, yet finger 1 still drags L, because each finger keeps the
        // object it pressed.
        input.SetTouches([w.Finger(1, TouchPhase.Moved, right), w.Finger(2, TouchPhase.Stationary, right)]);
        Assert.Equal("L.drag,R.drag", w.Step());
        Assert.Equal("L.drag,R.drag", w.Step()); // untouched fingers stay down
        // Finger 1 ends over R and finger 2 moves over L, but up still goes to L and drag to R.
        input.SetTouches([w.Finger(1, TouchPhase.Ended, right), w.Finger(2, TouchPhase.Moved, left)]);
        Assert.Equal("L.up,R.drag", w.Step());
        Assert.Equal("R.drag", w.Step());
        input.SetTouches([]); // finger 2 is gone without an ended phase
        Assert.Equal("R.up", w.Step());
        Assert.Equal("", w.Step(2));
        Assert.Null(w.Host.Engine.Pointer.HeldBy(2));

        // A finger id can be used again once released.
        input.SetTouches([w.Finger(2, TouchPhase.Began, left)]);
        // This finger held R before. Its new press picks again by position and gets L.
        Assert.Equal("L.down", w.Step());
        // A canceled touch ends the hold with an up, just as an ended one does.
        input.SetTouches([w.Finger(2, TouchPhase.Canceled, left)]);
        Assert.Equal("L.up", w.Step());
    }

    [Fact]
    public void Pointer_events_are_held_back_while_an_interstitial_is_up()
    {
        var w = new World();
        var o = w.Add("Button", Vector3.Zero);
        var at = new Vector2(0f, 0f);
        var ads = (CardAdverts)w.Host.Engine.Adverts;

        // Held when the advert comes up: the hold ends there (no drag under the card), and nothing after.
        w.Host.PointerDown(at);
        Assert.Equal("Button.down", w.Step());
        ads.ShowInterstitial();
        Assert.Equal("Button.up", w.Step());
        Assert.Null(w.Host.Engine.Pointer.HeldBy(-1));
        Assert.Equal("", w.Step(3));
        // The hold has already ended, so the real release must not send a second up.
        w.Host.PointerUp();
        Assert.Equal("", w.Step(2));
        ads.Close();
        Assert.Equal("", w.Step());

        // A press made while the advert is up reaches nothing, not even after it closes.
        ads.ShowInterstitial();
        w.Host.PointerDown(at);
        Assert.Equal("", w.Step(2));
        ads.Close();
        // The pointer is still down over the button as the advert closes, and this must not turn
        // into a late press.
        Assert.Equal("", w.Step(2));
        w.Host.PointerUp();
        Assert.Equal("", w.Step());

        w.Journal.Clear();
        // An ordinary tap afterwards shows that input works again once the advert has gone and the
        // pointer was released.
        w.Host.Tap(o);
        Assert.Equal(["Button.down", "Button.up"], w.Journal);
    }

    /// <summary>An interstitial that is up from its showing until a call closes it, over the whole screen.</summary>
    private sealed class CardAdverts : IAdvertising
    {
        public bool BlocksInput { get; private set; }
        public Vector2? InterstitialCloseAt => BlocksInput ? Vector2.Zero : null;
        public Func<AdvertPromotion?>? Promotions { get; set; }
        public void Initialize() { }
        public void HideBanner() { }
        public void ShowBanner(BannerPosition position, BannerSize size) { }
        public void ShowInterstitial(Action? onClosed = null) => BlocksInput = true;
        public void Close() => BlocksInput = false;
        /// <summary>
        /// No point is claimed, so what holds the pointer events back in these tests is BlocksInput
        /// alone.
        /// </summary>
        public bool Claims(Vector2 screenPoint) => false;
        public void Update(float realDeltaTime) { }
        public void Draw(in GlamWorks.Engine.Rendering.CameraView view, List<GlamWorks.Engine.Rendering.DrawCommand> into) { }
    }
}
