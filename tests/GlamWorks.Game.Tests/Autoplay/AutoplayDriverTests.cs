/*
 * Lets AutoplayDriver play a small scene built in code and checks what it does, in what order and
 * when it reports that it is stuck. Build runs when "Workshop" loads and wires buttons, hands and
 * item so that a handler in Workshop unlocks the following step. The driver finds its next action
 * through the AutoplayHint on a visible hand. A test that needs a changed scene sets _tweak before
 * loading, because Build applies it last. The driver is then moved on by RunUntil or Step, or left
 * idle while the host runs.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;

using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Autoplay;

/// <summary>A three-step workshop: tap the first control, tap the second, drag the item into the zone; then Next.</summary>
internal sealed class Workshop : Behaviour
{
    public SceneObject? Button1;
    public SceneObject? Button2;
    public SceneObject? Hand1;
    public SceneObject? Hand2;
    public SceneObject? Hand3;
    public SceneObject? Item;
    public SceneObject? NextBtn;
    /// <summary>
    /// Handlers add their names as they run, so the list shows that the scene really reacted and
    /// not just that the driver acted.
    /// </summary>
    public readonly List<string> Steps = [];

    /// <summary>
    /// Called by name through the ActionDown text of Button1. It moves the visible hand on to the
    /// next control and enables that control, so the driver has one hint to follow at a time.
    /// </summary>
    public void Press1()
    {
        Steps.Add("Press1");
        GameManager.Instance.gm!.Require<SpriteButton>().Enabled = false;
        Hand1!.SetActive(false);
        Hand2!.SetActive(true);
        Button2!.Require<SpriteButton>().Enabled = true;
    }

    public void Press2()
    {
        Steps.Add("Press2");
        GameManager.Instance.gm!.Require<SpriteButton>().Enabled = false;
        Hand2!.SetActive(false);
        Hand3!.SetActive(true);
        // The item cannot be dragged before this point, because Build adds its Drag disabled.
        Item!.Require<Drag>().Enabled = true;
    }

    /// <summary>
    /// Called by DropZone and not by a button. It switches the drag off, hides the last hand and
    /// shows Next, which leaves Next as the way on.
    /// </summary>
    public void Dropped()
    {
        Steps.Add("Dropped");
        Item!.Require<Drag>().Enabled = false;
        Hand3!.SetActive(false);
        NextBtn!.SetActive(true);
    }
}

/// <summary>
/// Reports a drop when the item's collider enters the zone and ignores other colliders. Director
/// has to be set before the first contact.
/// </summary>
internal sealed class DropZone : Behaviour
{
    public Workshop? Director;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Owner == Director!.Item) Director.Dropped();
    }
}

/// <summary>A zone a drag must pass over; it notes each entry.</summary>
internal sealed class Gate : Behaviour
{
    /// <summary>
    /// Gates share one list given by the test, so the order of entries across them can be read from
    /// it.
    /// </summary>
    public List<string>? Entries;

    protected override void OnTriggerEnter2D(Collider2D other) => Entries!.Add(Owner.Name);
}

public sealed class AutoplayDriverTests : IDisposable
{
    private readonly TestWorld _w;
    /// <summary>
    /// Set by Build, so it is null until the scene has loaded.
    /// </summary>
    private Workshop? _director;
    /// <summary>
    /// Gets the finished scene's objects by name. Objects it adds to the dictionary become part of
    /// the scene.
    /// </summary>
    private Action<Dictionary<string, SceneObject>>? _tweak;

    public AutoplayDriverTests()
    {
        // "End" holds no objects; becoming the active scene is the sign that Workshop was played
        // through.
        var scenes = new CodeScenes().Add("Workshop", Build).Add("End", _ => []);
        _w = new TestWorld(scenes);
    }

    public void Dispose() => _w.Dispose();

    private IReadOnlyList<SceneObject> Build(GameEngine e)
    {
        var objects = new Dictionary<string, SceneObject>();
        SceneObject Make(string name, float x, float y)
        {
            var o = e.CreateDetached(name);
            o.LocalPosition = new Vector3(x, y, 0f);
            objects[name] = o;
            return o;
        }

        var cam = Make("Camera", 0f, 0f);
        cam.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.Add<Camera>();
        var director = Make("Director", 0f, 0f);
        var w = _director = director.Add<Workshop>();

        // The action is a method name sent to the director, so it must match a method of Workshop.
        SceneObject Control(string name, float x, string action, bool enabled)
        {
            var o = Make(name, x, -1f);
            o.Add<BoxCollider>();
            var b = o.Add<SpriteButton>();
            b.targetObject = director;
            b.ActionDown = action;
            b.Enabled = enabled;
            return o;
        }
        // The callback fills in either a tap or a drag with its drop target. It runs at once, so
        // the control, item or zone it refers to must already exist; that is why the hands are
        // made after them.
        SceneObject Hand(string name, float x, bool active, Action<AutoplayHint> set)
        {
            var o = Make(name, x, 0f);
            o.Add<SpriteRenderer>();
            set(o.Add<AutoplayHint>());
            o.SetActive(active);
            return o;
        }

        w.Button1 = Control("Button1", -3f, "Press1", true);
        w.Button2 = Control("Button2", -1f, "Press2", false);
        w.Item = Make("Item", 1f, -1f);
        w.Item.Add<BoxCollider2D>();
        w.Item.Add<Rigidbody2D>();
        w.Item.Add<Drag>().Enabled = false;
        var zone = Make("Zone", 4f, 1.5f);
        zone.Add<BoxCollider2D>().IsTrigger = true;
        zone.Add<DropZone>().Director = w;
        w.Hand1 = Hand("Hand1", -3f, true, h => h.Tap = w.Button1);
        w.Hand2 = Hand("Hand2", -1f, false, h => h.Tap = w.Button2);
        w.Hand3 = Hand("Hand3", 1f, false, h => (h.Drag, h.DropOn) = (w.Item, zone));

        w.NextBtn = Make("NextBtn", 9f, -2.5f);
        w.NextBtn.Add<SpriteRenderer>();
        w.NextBtn.Add<BoxCollider>();
        w.NextBtn.Add<NextButtonMover>().MovetoPlace = 5f;
        // Next sends its message to itself and not to the director. It starts inactive and with
        // its clicker disabled.
        var next = w.NextBtn.Add<ButtonClickerbyOrvane>();
        (next.targetObject, next.ActionDown, next.Enabled) = (w.NextBtn, "NextSceneLoad", false);
        w.NextBtn.SetActive(false);

        // Runs after the wiring, so a test can undo any part of it, and before the values are
        // collected, so added objects are included.
        _tweak?.Invoke(objects);
        return [.. objects.Values];
    }

    /// <summary>
    /// The scene loads first because the driver counts idle time from its own creation.
    /// </summary>
    private AutoplayDriver Start(float stuckAfter = 15f)
    {
        _w.Host.Load("Workshop");
        return new AutoplayDriver(_w.Engine) { StuckAfterSeconds = stuckAfter };
    }

    [Fact]
    public void It_plays_a_scene_through_its_hints_and_taps_Next()
    {
        var driver = Start();
        var seen = new List<AutoplayAction>();
        // Subscribed before the first step, so the events must match the recorded Actions from the
        // first one on.
        driver.Acted += seen.Add;

        Assert.True(driver.RunUntil(() => _w.Engine.Scenes.ActiveName == "End", 30f, _w.Host.FrameTime));

        Assert.Equal(["Press1", "Press2", "Dropped"], _director!.Steps);
        Assert.Equal(
            ["Workshop: tap Button1", "Workshop: tap Button2", "Workshop: drag Item onto Zone", "Workshop: next NextBtn"],
            driver.Actions.Select(a => a.ToString()));
        Assert.Equal(driver.Actions, seen);
        Assert.False(driver.IsStuck);
    }

    [Fact]
    public void An_interstitial_is_closed_by_its_button_once_it_answers_and_play_goes_on()
    {
        // The advert is up before the driver's first step, so closing it has to be the first
        // action, ahead of the hint that is already visible.
        var driver = Start();
        var adverts = _w.Host.HouseAdverts!;
        adverts.ShowInterstitial();

        Assert.True(driver.RunUntil(() => _w.Engine.Scenes.ActiveName == "End", 30f, _w.Host.FrameTime));

        Assert.False(adverts.InterstitialVisible);
        Assert.Equal("Workshop: close the advert", driver.Actions[0].ToString());
        Assert.Equal(["Press1", "Press2", "Dropped"], _director!.Steps);
    }

    [Fact]
    public void A_drag_passes_over_the_hint_waypoints_in_order_before_the_zone()
    {
        // The gates lie above and below the height range of the direct path, which runs from y =
        // -1 to 1.5, so the item meets them only by following Via. The exact list also demands a
        // single entry into each.
        var entries = new List<string>();
        _tweak = o =>
        {
            // Off the straight way from the item (1, -1) to the zone (4, 1.5).
            foreach (var (name, x, y) in new[] { ("GateA", 1f, 2.5f), ("GateB", 4f, -2f) })
            {
                var gate = o[name] = _w.Engine.CreateDetached(name);
                gate.LocalPosition = new Vector3(x, y, 0f);
                gate.Add<BoxCollider2D>().IsTrigger = true;
                gate.Add<Gate>().Entries = entries;
            }
            o["Hand3"].Require<AutoplayHint>().Via = [o["GateA"], o["GateB"]];
        };
        var driver = Start();

        Assert.True(driver.RunUntil(() => _director!.Steps.Contains("Dropped"), 30f, _w.Host.FrameTime));

        Assert.Equal(["GateA", "GateB"], entries);
    }

    [Fact]
    public void It_looks_before_it_acts()
    {
        var driver = Start();
        // The hint is visible from the start, yet the first action must come 0.4 to 0.5 s after
        // the load and not in the first frame.
        var loadedAt = _w.Engine.Time.RealTime;
        Assert.True(driver.RunUntil(() => driver.Actions.Count > 0, 5f, _w.Host.FrameTime));
        Assert.InRange(driver.Actions[0].Time - loadedAt, 0.4, 0.5);
    }

    public static TheoryData<string> Unfollowable => new()
    {
        "the hand's picture is hidden",
        "the hand is inactive",
        "the hint is disabled",
        "the control's button is disabled",
        "the control is inactive",
    };

    [Theory]
    [MemberData(nameof(Unfollowable))]
    public void A_hint_it_cannot_follow_leaves_it_stuck_after_the_set_time(string why)
    {
        // One condition for following the first hint is broken per case. The last case is the
        // default arm, so a misspelt name in Unfollowable would land there without an error.
        _tweak = o =>
        {
            switch (why)
            {
                case "the hand's picture is hidden": o["Hand1"].Require<SpriteRenderer>().Visible = false; break;
                case "the hand is inactive": o["Hand1"].SetActive(false); break;
                case "the hint is disabled": o["Hand1"].Require<AutoplayHint>().Enabled = false; break;
                case "the control's button is disabled": o["Button1"].Require<SpriteButton>().Enabled = false; break;
                default: o["Button1"].SetActive(false); break;
            }
        };
        var driver = Start(stuckAfter: 3f);

        // The condition never holds, so the result is false. The clock reads just over 3 s and not
        // 10, which shows that RunUntil returns as soon as the driver is stuck.
        Assert.False(driver.RunUntil(() => false, 10f, _w.Host.FrameTime));

        Assert.True(driver.IsStuck);
        Assert.Empty(driver.Actions);
        Assert.InRange(_w.Engine.Time.RealTime, 3.0, 3.1);
    }

    [Fact]
    public void Idle_time_counts_from_the_driver_start_and_from_each_scene_start()
    {
        // With no hand visible there is nothing to do. The 5 s before the driver exists do not
        // count, and loading "End" starts the count again: 2 + 2 s is not stuck, but 2 + 1.1 s in
        // the new scene passes the limit of 3. The host runs without driver steps, so IsStuck has
        // to follow the engine's clock.
        _tweak = o => o["Hand1"].SetActive(false);
        _w.Host.Load("Workshop");
        _w.Host.Run(5f);
        var driver = new AutoplayDriver(_w.Engine) { StuckAfterSeconds = 3f };
        Assert.False(driver.IsStuck);
        _w.Host.Run(2f);
        _w.Host.Load("End");
        _w.Host.Step();
        _w.Host.Run(2f);
        Assert.False(driver.IsStuck);
        _w.Host.Run(1.1f);
        Assert.True(driver.IsStuck);
    }

    [Fact]
    public void It_gives_up_an_action_that_never_moves_the_scene_on()
    {
        // The first control's step does nothing: the hint stays where it is.
        _tweak = o => o["Button1"].Require<SpriteButton>().ActionDown = "";
        _w.Host.Load("Workshop");
        // The hint stays visible, so the driver would go on tapping. MaxRepeats ends that after
        // four equal actions, and the idle time then has to reach 3 s before it is stuck, all
        // within the 20 s limit.
        var patient = new AutoplayDriver(_w.Engine) { StuckAfterSeconds = 3f, MaxRepeats = 4 };

        Assert.False(patient.RunUntil(() => false, 20f, _w.Host.FrameTime));

        Assert.Equal(4, patient.Actions.Count);
        Assert.All(patient.Actions, a => Assert.Equal("Workshop: tap Button1", a.ToString()));
        Assert.True(patient.IsStuck);
    }

    [Fact]
    public void It_waits_while_a_step_is_running_and_is_not_stuck_before_the_set_time()
    {
        var driver = Start(stuckAfter: 3f);
        Assert.True(driver.RunUntil(() => _director!.Steps.Count == 1, 5f, _w.Host.FrameTime));
        // Hide the next hint for two seconds, as a long step would.
        _director!.Hand2!.SetActive(false);
        // Two seconds stay under the 3 s limit, so the driver must neither act nor report being
        // stuck. Showing the hand again lets it go on with the second tap.
        for (var i = 0; i < 120; i++) driver.Step(_w.Host.FrameTime);
        Assert.False(driver.IsStuck);
        Assert.Single(driver.Actions);
        _director.Hand2.SetActive(true);
        Assert.True(driver.RunUntil(() => driver.Actions.Count == 2, 5f, _w.Host.FrameTime));
    }
}
