/*
 * Follows one scene change through a shared journal, to which each Recorder adds its tag and the
 * hook that ran. Scene A is loaded, an object kept across loads joins it, and an action run inside
 * a frame then asks for scene B. The journal is cleared before each stage, so each comparison
 * covers just the frames stepped since. Order matters in these lists, while the last stage checks
 * only which entries may still turn up.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Tweening;

namespace GlamWorks.Engine.Tests.Core;

public class SceneLoadHookTests
{
    /// <summary>Runs its action in one frame's per-frame step, then never again.</summary>
    private sealed class OnceInUpdate : Behaviour
    {
        public Action? Action;
        protected internal override void Update()
        {
            var a = Action;
            // Cleared before the call, so the action runs once even if it throws, and an action it
            // sets itself would survive.
            Action = null;
            a?.Invoke();
        }
    }

    private static Recorder Rec(SceneObject o, List<string> journal, string tag, bool enabled = true)
    {
        var r = new Recorder { Journal = journal, Tag = tag };
        // The enabled state is set before the recorder joins its object, so a disabled one is
        // never enabled on the way in.
        r.SetEnabledRaw(enabled);
        o.AddComponentRaw(r);
        return r;
    }

    [Fact]
    public void Loading_a_scene_from_a_frame_ends_the_old_one_and_starts_the_new_one_at_the_next_frame_in_hook_order()
    {
        var journal = new List<string>();
        Recorder? a1 = null;
        var scenes = new CodeScenes
        {
            ["A"] = e =>
            {
                var root = e.CreateDetached("A1");
                a1 = Rec(root, journal, "a1");
                root.AddComponentRaw(new OnceInUpdate());
                var kid = e.CreateDetached("Kid");
                kid.SetParentRaw(root);
                root.AddChildRaw(kid);
                Rec(kid, journal, "kid");
                var quiet = e.CreateDetached("A2");
                // Disabled on an active object: it gets Awake, but no OnEnable, Start or Update.
                Rec(quiet, journal, "a2", enabled: false);
                return [root, quiet];
            },
            ["B"] = e =>
            {
                var shown = e.CreateDetached("B1");
                Rec(shown, journal, "b1");
                var hidden = e.CreateDetached("B2");
                // An inactive object's recorder gets no hooks, not even Awake, so no b2 entry is
                // expected anywhere.
                hidden.SetActiveRaw(false);
                Rec(hidden, journal, "b2");
                return [shown, hidden];
            },
        };
        var host = new HeadlessHost(scenes);
        var engine = host.Engine;
        host.Load("A");
        var keeper = engine.CreateObject("SoundBG");
        var keep = keeper.Add(new Recorder { Journal = journal, Tag = "keep" });
        engine.KeepAcrossLoads(keeper);
        host.Step();
        Assert.Equal(["a1.Awake", "a1.OnEnable", "kid.Awake", "kid.OnEnable", "a2.Awake", "keep.Awake", "keep.OnEnable",
                      "a1.Start", "kid.Start", "keep.Start",
                      "a1.Update", "kid.Update", "keep.Update", "a1.LateUpdate", "kid.LateUpdate", "keep.LateUpdate"], journal);

        // In one frame, scene A asks for B and leaves work behind that must never come due.
        var a1Object = a1!.Owner;
        // Runs in the Update of a component on a1's own object, which places its effects between
        // a1.Update and kid.Update.
        a1Object.Get<OnceInUpdate>()!.Action = () =>
        {
            engine.Scenes.Load("B");
            a1.StartRoutine(a1.Tick());
            a1.Invoke(nameof(Recorder.Delayed), 0f);
            a1.Invoke(nameof(Recorder.Delayed), 0.05f);
            engine.Tweens.MoveTo(a1Object, new TweenArgs { X = 5, Time = 0.5f });
            keep.StartRoutine(keep.Tick());
            keep.Invoke(nameof(Recorder.Delayed), 0f);
            engine.Tweens.MoveTo(keeper, new TweenArgs { X = 5, Time = 0.5f });
        };
        journal.Clear();
        host.Step();
        // Both sequences take their first step inside StartRoutine, but the calls delayed by 0
        // seconds do not run in this frame. Scene A also finishes the frame, LateUpdate included.
        Assert.Equal(["a1.Update", "a1.Sequence", "keep.Sequence", "kid.Update", "keep.Update",
                      "a1.LateUpdate", "kid.LateUpdate", "keep.LateUpdate"], journal);
        Assert.Equal("A", engine.Scenes.ActiveName);

        journal.Clear();
        host.Step();
        // The child ends before its parent, and a2 gets OnDestroy without OnDisable because it was
        // never enabled. The kept object updates ahead of the new scene's.
        Assert.Equal(["kid.OnDisable", "kid.OnDestroy", "a1.OnDisable", "a1.OnDestroy", "a2.OnDestroy",
                      "b1.Awake", "b1.OnEnable",
                      "b1.Start",
                      "keep.Update", "b1.Update",
                      "keep.Sequence", "keep.Delayed",
                      "keep.LateUpdate", "b1.LateUpdate"], journal);
        Assert.Equal("B", engine.Scenes.ActiveName);
        Assert.False(engine.Tweens.IsTweening(a1Object));
        Assert.True(engine.Tweens.IsTweening(keeper));
        Assert.Equal(1, engine.Routines.Count); // the keeper's
        Assert.Equal(0, engine.Delayed.Count);

        journal.Clear();
        host.Run(1f);
        Assert.DoesNotContain(journal, j => j.StartsWith("a1.") || j.StartsWith("kid.") || j.StartsWith("a2.") || j.StartsWith("b2."));
        // keep.Delayed already ran in the frame before, so seeing it again would mean that a
        // one-time call had repeated.
        Assert.DoesNotContain(journal, j => j.StartsWith("keep.") && j is not ("keep.Update" or "keep.LateUpdate" or "keep.Sequence"));
        Assert.Equal(["A", "B"], host.ScenesStarted);
    }
}
