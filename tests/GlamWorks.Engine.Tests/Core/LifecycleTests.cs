/*
 * Pins down when component hooks run, by having them write into a journal, a list of strings that
 * the test also holds. The tests build objects, step a host, clear the journal once setup has
 * written its entries, and compare what follows. Small behaviours that destroy or throw during
 * Update show what the rest of that frame still does. The frame order test drives a GameEngine
 * directly, with audio and advert stubs that write into the same journal, so steps outside
 * behaviours are seen too.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its name.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Tests replace this with a list of their own; when several recorders share one list, the
    /// order between them can be compared, and Tag tells them apart.
    /// </summary>
    public List<string> Journal = [];
    public string Tag = "r";

    /// <summary>
    /// Joins tag and hook with a dot, as in "r.Awake". Tests that strip the tag cut two characters,
    /// so they depend on a tag of one letter.
    /// </summary>
    private void Note(string what) => Journal.Add($"{Tag}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Writes before it yields, so each advance of the routine leaves one entry, the first advance
    /// included.
    /// </summary>
    public IEnumerator<Wait> Tick()
    {
        while (true)
        {
            Note("Sequence");
            yield return Wait.Frame;
        }
    }

    public void Delayed() => Note("Delayed");
}

public class LifecycleTests
{
    /// <summary>
    /// Sets the active and enabled flags raw, on a detached object, before Spawn brings it into the
    /// engine. The returned journal already holds whatever creation wrote, so tests interested only
    /// in later hooks clear it first.
    /// </summary>
    private static (HeadlessHost Host, Recorder R, List<string> Journal) Setup(bool active = true, bool enabled = true)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var o = host.Engine.CreateDetached("A");
        o.SetActiveRaw(active);
        var r = new Recorder { Journal = journal };
        r.SetEnabledRaw(enabled);
        o.AddComponentRaw(r);
        host.Engine.Spawn([o]);
        return (host, r, journal);
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        var (host, r, journal) = Setup();
        // Uses up Start, which would otherwise head the frame under test.
        host.Step();
        r.StartRoutine(r.Tick());
        // A delay of zero still waits for the next step, where the call comes after the sequence
        // and before LateUpdate.
        r.Invoke(nameof(Recorder.Delayed), 0f);
        // Cleared after the routine is started, so an entry written by starting it is not counted
        // with the frame's own.
        journal.Clear();
        host.Step();
        Assert.Equal(["r.Update", "r.Sequence", "r.Delayed", "r.LateUpdate"], journal);
    }

    /// <summary>
    /// In the expected text, creation's hooks stand before the bar and the first frame's after it.
    /// A disabled component on an active object gives "Awake|": it wakes but is neither enabled nor
    /// started. On an inactive object nothing runs, which leaves the bare bar.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Awake,OnEnable|Start,Update,LateUpdate")]
    [InlineData(true, false, "Awake|")]
    [InlineData(false, true, "|")]
    public void Creation_calls_awake_and_enable_at_once_and_start_before_the_first_update(bool active, bool enabled, string expected)
    {
        var (host, _, journal) = Setup(active, enabled);
        // Drops the tag, so "r.Awake" becomes "Awake"; an empty journal joins to an empty string.
        var atCreation = string.Join(",", journal.Select(j => j[2..]));
        journal.Clear();
        host.Step();
        var firstFrame = string.Join(",", journal.Select(j => j[2..]));
        Assert.Equal(expected, atCreation + "|" + firstFrame);
    }

    [Fact]
    public void Enable_disable_activate_and_deactivate_call_exactly_their_hooks()
    {
        var (host, r, journal) = Setup();
        host.Step();
        journal.Clear();

        r.Enabled = false;
        // Setting the same value again must not write a second OnDisable.
        r.Enabled = false;
        host.Step();
        r.Enabled = true;
        // No step runs between enabling and deactivating, yet both hooks are expected: they follow
        // the change itself, not the frame. The steps in this test fall while the recorder is
        // disabled or its object inactive, so no Update appears.
        r.Owner.SetActive(false);
        host.Step();
        r.Owner.SetActive(true);
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.OnDisable", "r.OnEnable"], journal);
    }

    [Fact]
    public void An_object_first_activated_later_wakes_then_and_starts_in_the_next_frame()
    {
        var (host, r, journal) = Setup(active: false);
        host.Step(3);
        Assert.Empty(journal);
        r.Owner.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        host.Step();
        // The journal was not cleared after activation, so the first two entries are the ones
        // already checked above.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_children_go_first()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Engine.CreateObject("P");
        parent.Add(new Recorder { Journal = journal, Tag = "p" });
        var child = host.Engine.CreateObject("C");
        child.SetParent(parent);
        child.Add(new Recorder { Journal = journal, Tag = "c" });
        host.Step();
        journal.Clear();

        // Made after the journal is cleared and given no journal itself, so only the hooks of
        // parent and child are recorded.
        var killer = host.Engine.CreateObject("K").Add(new Killer { Victim = parent });
        host.Step();
        // Both objects still get LateUpdate after the destroy call. Then the child goes through
        // OnDisable and OnDestroy before the parent begins its own.
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], journal);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Null(host.Engine.Find("P"));
    }

    private sealed class Killer : Behaviour
    {
        /// <summary>
        /// Must be set before the first Update, which uses it without a null check.
        /// </summary>
        public SceneObject? Victim;
        protected internal override void Update()
        {
            Engine.Destroy(Victim!);
            Assert.False(Victim!.IsDestroyed); // still there until the frame ends
        }
    }

    [Fact]
    public void A_component_destroyed_mid_frame_stays_to_the_frames_end_as_an_object_does()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var o = host.Engine.CreateObject("O");
        var victim = o.Add(new Recorder { Journal = journal, Tag = "v" });
        var box = o.Add(new GlamWorks.Engine.Physics.BoxCollider());
        var killer = host.Engine.CreateObject("K").Add(new ComponentKiller { Journal = journal });
        // The killer has no victims yet, so this frame only gets the start hooks out of the way.
        host.Step();
        journal.Clear();

        killer.Victims = [victim, box];
        host.Step();

        Assert.Equal(["v.Update", "k.destroys", "v.LateUpdate", "v.OnDisable", "v.OnDestroy"], journal);
        Assert.Empty(o.Components);
        Assert.True(victim.IsRemoved && box.IsRemoved);
        host.Step(2);
        // The five entries are those compared above; two more frames must add none.
        Assert.Equal(5, journal.Count);
    }

    /// <summary>
    /// Destroys its victims in one Update and checks at once that they are still in place. The list
    /// must hold exactly one box collider, since Single throws for none or for several.
    /// </summary>
    private sealed class ComponentKiller : Behaviour
    {
        public List<string> Journal = [];
        public List<Component> Victims = [];

        protected internal override void Update()
        {
            // Returns while there is nothing to destroy, both before the test hands over victims
            // and after the list is emptied below, so "k.destroys" is written once.
            if (Victims.Count == 0) return;
            Journal.Add("k.destroys");
            foreach (var c in Victims) Engine.Destroy(c);
            // Still there until the frame ends: found on its object, and the collider still hit.
            Assert.All(Victims, c => Assert.Contains(c, c.Owner.Components));
            var box = Victims.OfType<GlamWorks.Engine.Physics.BoxCollider>().Single();
            // The ray starts at z -10 and runs along the z axis through the origin, where the box
            // stands.
            Assert.True(box.Raycast(new GlamWorks.Engine.Physics.Ray(new System.Numerics.Vector3(0, 0, -10), System.Numerics.Vector3.UnitZ), 100f, out _));
            Victims = [];
        }
    }

    [Fact]
    public void Find_takes_the_exact_name_among_active_objects_only()
    {
        var host = new HeadlessHost();
        var hidden = host.Engine.CreateObject("Hand");
        // The hidden object is made first, so a search that overlooked the active state would come
        // upon it before the shown one.
        hidden.SetActive(false);
        var shown = host.Engine.CreateObject("Hand");
        host.Engine.CreateObject("hand");
        Assert.Same(shown, host.Engine.Find("Hand"));
        Assert.Null(host.Engine.Find("HAND"));
        shown.SetActive(false);
        // The lower-case "hand" is still active here, so a search that ignored case would return
        // it instead of null.
        Assert.Null(host.Engine.Find("Hand"));
    }

    [Fact]
    public void A_failing_hook_is_logged_with_the_object_path_and_the_frame_goes_on()
    {
        // Not strict, because the exception is wanted: the step has to return normally and leave
        // the error in the log.
        var host = new HeadlessHost(strict: false);
        var journal = new List<string>();
        var root = host.Engine.CreateObject("Root");
        var o = host.Engine.CreateObject("Broken");
        o.SetParent(root);
        o.Add<Thrower>();
        // Sits on the same object, after the thrower, so its Update entry shows that a failing
        // component does not stop the next one.
        o.Add(new Recorder { Journal = journal });
        host.Step();
        Assert.Contains("r.Update", journal);
        Assert.Contains(host.Log.Lines, l => l.Contains("\"Root/Broken\"") && l.Contains("Update") && l.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_destroyed_component_takes_part_in_nothing_more()
    {
        var (host, r, journal) = Setup();
        host.Step();
        var box = r.Owner.Add(new GlamWorks.Engine.Physics.BoxCollider());
        r.Invoke(nameof(Recorder.Delayed), 0.1f);
        journal.Clear();

        host.Engine.Destroy(r);
        // The repeated request must not lead to a second OnDisable or OnDestroy.
        host.Engine.Destroy(r);
        host.Engine.Destroy(box);
        host.Step(5);

        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal); // once each, and the delayed call never fires
        // The same ray hits a live box in the test of components destroyed mid-frame; here it has
        // to miss.
        Assert.False(box.Raycast(new GlamWorks.Engine.Physics.Ray(new System.Numerics.Vector3(0, 0, -10), System.Numerics.Vector3.UnitZ), 100f, out _));
        Assert.Empty(r.Owner.Components);
    }
}

/// <summary>One frame with something for each of its seven steps, every step writing into one journal.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Starts each entry with the number of the frame step it belongs to, so the expected list
    /// shows the steps in rising order.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Journal = [];
        public SceneObject? Doomed;

        protected internal override void Start() => Journal.Add("2 start");
        protected internal override void OnPointerDown() => Journal.Add("2 pointer down");
        protected internal override void OnTriggerEnter2D(GlamWorks.Engine.Physics.Collider2D other) => Journal.Add("2 trigger entry");
        protected internal override void Update()
        {
            Journal.Add("3 update");
            if (Doomed is { } d) Engine.Destroy(d);
            // Emptied so that later updates do not ask for the destruction again.
            Doomed = null;
        }
        protected internal override void LateUpdate() => Journal.Add("6 after-update");
        protected internal override void OnDestroy() => Journal.Add("7 destroy");
    }

    /// <summary>Kept across the load: its sequence, delayed call and tween were set going in the frame before.</summary>
    private sealed class Keeper : Behaviour
    {
        public List<string> Journal = [];

        /// <summary>
        /// Yields before it writes, so its first advance leaves no entry. The sequence entry is
        /// expected in the step right after StartRoutine, which means that starting the routine
        /// already runs it to the yield.
        /// </summary>
        public IEnumerator<Wait> Wait1()
        {
            yield return Wait.Frame;
            Journal.Add("4 sequence");
        }

        public void Later() => Journal.Add("4 delayed call");
        public void Moved() => Journal.Add("5 tween done");
        protected internal override void Update() { }
    }

    /// <summary>
    /// Plays nothing: Load gives null and Play gives no voice. Its one use is to record when the
    /// engine updates audio.
    /// </summary>
    private sealed class JournalAudio(List<string> journal) : IAudioOutput
    {
        public bool Muted { get; set; }
        public object? Load(string filePath) => null;
        public VoiceHandle Play(object sound, float volume, bool loop) => VoiceHandle.None;
        public void Stop(VoiceHandle voice) { }
        public void Pause(VoiceHandle voice) { }
        public void Resume(VoiceHandle voice) { }
        public void SetVolume(VoiceHandle voice, float volume) { }
        public bool IsPlaying(VoiceHandle voice) => false;
        public void Update() => journal.Add("5 audio");
    }

    private sealed class JournalAdverts(List<string> journal) : GlamWorks.Engine.Adverts.IAdvertising
    {
        /// <summary>
        /// Input is neither blocked here nor claimed below, so the test's mouse press can reach the
        /// probe.
        /// </summary>
        public bool BlocksInput => false;
        public bool Claims(System.Numerics.Vector2 screenPoint) => false;
        public System.Numerics.Vector2? InterstitialCloseAt => null;
        public Func<GlamWorks.Engine.Adverts.AdvertPromotion?>? Promotions { get; set; }
        public void Initialize() { }
        public void HideBanner() { }
        public void ShowBanner(GlamWorks.Engine.Adverts.BannerPosition position, GlamWorks.Engine.Adverts.BannerSize size) { }
        public void ShowInterstitial(Action? onClosed = null) { }
        public void Update(float realDeltaTime) => journal.Add("5 adverts");
        public void Draw(in GlamWorks.Engine.Rendering.CameraView view, List<GlamWorks.Engine.Rendering.DrawCommand> into) { }
    }

    [Fact]
    public void A_frame_runs_its_seven_steps_in_the_documented_order()
    {
        var journal = new List<string>();
        var scenes = new CodeScenes
        {
            ["Empty"] = e => [Camera(e)],
            ["Next"] = e =>
            {
                var probe = e.CreateDetached("Probe");
                probe.Add<GlamWorks.Engine.Physics.BoxCollider2D>().Size = new System.Numerics.Vector2(2f, 2f);
                probe.Add<GlamWorks.Engine.Physics.Rigidbody2D>();
                var zone = e.CreateDetached("Zone");
                var trigger = zone.Add<GlamWorks.Engine.Physics.BoxCollider2D>();
                // Half a unit wide against the probe's two, at the same place, so the two overlap
                // from the start and the trigger entry falls in the scene's first frame.
                trigger.Size = new System.Numerics.Vector2(0.5f, 0.5f);
                trigger.IsTrigger = true;
                var doomed = e.CreateDetached("Doomed");
                var p = new Probe { Journal = journal, Doomed = doomed };
                probe.AddComponentRaw(p);
                // Gets a list of its own, which keeps the zone's hooks out of the shared journal.
                zone.AddComponentRaw(new Probe { Journal = [] });
                // Writes into the shared journal, because the destruction of this object supplies
                // the "7 destroy" entry.
                doomed.AddComponentRaw(new Probe { Journal = journal });
                return [Camera(e), probe, zone, doomed];
            },
        };
        var engine = new GameEngine(new EngineServices { Scenes = scenes, AudioOutput = new JournalAudio(journal), Advertising = _ => new JournalAdverts(journal) });
        engine.Scenes.SceneStarted += name => journal.Add("1 load " + name);
        // Loads at once, unlike the Load call further down, which waits for the next step.
        engine.Scenes.LoadNow("Empty");

        var keeper = engine.CreateObject("Keeper");
        engine.KeepAcrossLoads(keeper);
        var k = keeper.Add<Keeper>();
        k.Journal = journal;
        engine.Step(0.02f);
        k.StartRoutine(k.Wait1());
        k.Invoke(nameof(Keeper.Later), 0f);
        // The tween lasts 0.01 seconds and the step 0.02, so it completes within the frame under
        // test and calls Moved by name.
        engine.Tweens.MoveTo(keeper, new GlamWorks.Engine.Tweening.TweenArgs { X = 1f, Time = 0.01f, OnComplete = nameof(Keeper.Moved) });
        engine.Scenes.Load("Next");
        // Pressed before the step that loads the scene, so the press has to land on a probe that
        // does not exist yet.
        engine.Input.SetMouse(new System.Numerics.Vector2(640f, 360f), true);
        // Drops the entries from loading "Empty" and from the keeper's first frame.
        journal.Clear();

        engine.Step(0.02f);

        Assert.Equal(
            ["1 load Next", "2 start", "2 pointer down", "2 trigger entry", "3 update", "4 sequence", "4 delayed call",
             "5 tween done", "5 audio", "5 adverts", "6 after-update", "7 destroy"],
            // Two probes write their hooks: each step is kept once, where it first comes.
            journal.Distinct().ToList());
    }

    /// <summary>
    /// Makes a detached camera at z -10, facing the objects at z 0; each scene function returns it
    /// among the objects to be spawned.
    /// </summary>
    private static SceneObject Camera(GameEngine e)
    {
        var cam = e.CreateDetached("Camera");
        cam.LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f);
        cam.Add<Camera>();
        return cam;
    }
}
