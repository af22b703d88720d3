/*
 * Runs tweens in a headless engine and compares positions, scales, angles, counts and messages
 * with values worked out by hand. Setup gives a host with a fixed frame time and one object. A
 * test asks host.Engine.Tweens for a tween, calls host.Step to let frames pass, then reads the
 * object's transform. A request alone moves nothing, so the number of steps decides what an
 * assertion sees. Finisher records completion messages, which reach it by method name, and
 * RequestsInUpdate makes a request from inside a frame. The last test measures allocation and
 * calls Advance directly for that part.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Tweening;
using static GlamWorks.Testing.Approx;

namespace GlamWorks.Engine.Tests.Tweening;

/// <summary>Receives completion messages and notes where its object was at that moment.</summary>
internal sealed class Finisher : Behaviour
{
    /// <summary>
    /// Names in order of arrival, so a test can check which tween finished, in what order, and that
    /// no message came twice.
    /// </summary>
    public List<string> Calls = [];
    public List<Vector3> PositionsSeen = [];
    /// <summary>
    /// Runs inside the completion message, after the call and position are recorded, so a handler
    /// can ask for a new tween while the old one is finishing.
    /// </summary>
    public Action<Finisher>? OnDone;

    /// <summary>
    /// Reached by name through OnComplete = "Done", so renaming it means changing those strings
    /// too.
    /// </summary>
    public void Done()
    {
        Calls.Add("Done");
        PositionsSeen.Add(Owner.LocalPosition);
        OnDone?.Invoke(this);
    }

    /// <summary>
    /// A second receiver, so that two tweens on one object can report under different names.
    /// </summary>
    public void Other() => Calls.Add("Other");
}

/// <summary>Asks for a tween from its per-frame hook, once.</summary>
internal sealed class RequestsInUpdate : Behaviour
{
    public bool Asked;

    protected internal override void Update()
    {
        // Without this guard a new MoveTo would replace the running one in every frame, and the
        // tween would keep starting over.
        if (Asked) return;
        Asked = true;
        Engine.Tweens.MoveTo(Owner, new TweenArgs { X = 10, Ease = Ease.Linear });
    }
}

public class TweenTests
{
    /// <summary>
    /// At the default 0.1 s a frame, ten steps cover the default one-second tween, which keeps the
    /// expected values easy to work out. The tests rely on the new object starting at position zero
    /// and scale one.
    /// </summary>
    private static (HeadlessHost Host, SceneObject O) Setup(float frameTime = 0.1f)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        return (host, host.Engine.CreateObject("O"));
    }

    // ---- defaults and timing ------------------------------------------------------------------

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void Defaults_are_one_second_of_ease_out_expo_in_world_space(int frames)
    {
        // The parent puts the object at world x = 2, so the move covers 8 units. After 5 frames
        // the curve is at 1 - 2^-5 = 0.96875, which gives 2 + 8 * 0.96875 = 9.75. The cases stop
        // at frame 9 because frame 10 lands on the target itself, not on the formula's 0.99902.
        var (host, o) = Setup();
        var parent = host.Engine.CreateObject("P");
        parent.LocalPosition = new Vector3(2, 0, 0);
        o.SetParent(parent);
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10 });

        host.Step(frames);

        var t = frames * 0.1f;
        Near(2f + 8f * (1f - MathF.Pow(2f, -10f * t)), o.WorldPosition.X, 1e-3f);
        Assert.Equal(1, host.Engine.Tweens.Count);
    }

    [Fact]
    public void The_last_frame_sets_the_exact_target_and_the_tween_ends()
    {
        // After nine frames the ease is at 1 - 2^-9, about 0.998, so x is near 9.98 and not yet
        // 10. The tenth frame must write the target itself, which is why the check below is for
        // equality and not nearness.
        var (host, o) = Setup();
        o.LocalPosition = new Vector3(1, 2, 3);
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10 });

        host.Step(9);
        Assert.NotEqual(10f, o.LocalPosition.X);
        host.Step();

        Assert.Equal(new Vector3(10, 2, 3), o.LocalPosition); // exact, and the unset axes kept their value
        Assert.Equal(0, host.Engine.Tweens.Count);
        Assert.False(host.Engine.Tweens.IsTweening(o));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(4, 8f)]
    [InlineData(5, 10f)]
    [InlineData(8, 10f)]
    public void A_linear_move_is_where_its_time_says_at_every_frame(int frames, float x)
    {
        // Half a second is five frames of 2 units. Zero frames shows that the request itself moves
        // nothing, and eight frames shows that the object stays on the target after the tween has
        // ended.
        var (host, o) = Setup();
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10, Y = 0, Time = 0.5f, Ease = Ease.Linear });
        host.Step(frames);
        Near(x, o.LocalPosition.X);
    }

    [Fact]
    public void A_tween_asked_for_inside_a_frame_first_moves_in_the_next_frame()
    {
        // The tween exists at the end of the frame that asked for it but has made no progress. One
        // frame later it has run 0.1 s of its second, so x is 1.
        var (host, o) = Setup();
        o.Add<RequestsInUpdate>();
        host.Step(); // the first frame starts the behaviour; its Update asks in this frame
        Assert.Equal(1, host.Engine.Tweens.Count);
        Assert.Equal(0f, o.LocalPosition.X);
        host.Step();
        Near(1f, o.LocalPosition.X);
    }

    /// <summary>
    /// Worked values: ease-out-expo at 0.5 is 1 - 2^-5 = 0.96875. The spring is at 35/27 after a
    /// third of its time, which is past the target, and at 26/27 after two thirds, which is short
    /// of it.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.Spring, 1f / 3f, 1.2962963f)]
    [InlineData(Ease.Spring, 2f / 3f, 0.962963f)]
    public void Eases_give_their_curve(Ease ease, float t, float expected) => Near(expected, Tweens.Evaluate(ease, t), 1e-4f);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseOutExpo)]
    [InlineData(Ease.Spring)]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // Both ends are compared exactly. The plain expo formula gives 1 - 2^-10 = 0.99902 at t =
        // 1, so the end has to be returned as 1 and not computed from it.
        Assert.Equal(0f, Tweens.Evaluate(ease, 0f));
        Assert.Equal(1f, Tweens.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_spring_overshoots_then_settles_exactly_on_the_target()
    {
        // Twenty frames of 0.05 s make up the default second. The scale goes from 1 to 2, and the
        // spring's 1.296 at a third of the time means a scale of about 2.296, so 2.2 is a bound
        // the peak clearly passes. Z was not set and stays 1.
        var (host, o) = Setup(frameTime: 0.05f);
        host.Engine.Tweens.ScaleTo(o, new TweenArgs { X = 2, Y = 2, Ease = Ease.Spring });
        var highest = 0f;
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            highest = MathF.Max(highest, o.LocalScale.X);
        }
        Assert.True(highest > 2.2f, $"the spring should overshoot 2, its highest was {highest}");
        Assert.Equal(new Vector3(2, 2, 1), o.LocalScale);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    // ---- loops -------------------------------------------------------------------------------

    [Theory]
    [InlineData(LoopKind.PingPong, new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3.3f }, new[] { 5f, 10f, 5f, 0f, 5f, 7f })]
    [InlineData(LoopKind.Loop, new[] { 0.5f, 1f, 1.3f, 2f, 2.7f }, new[] { 5f, 0f, 3f, 0f, 7f })]
    public void Loops_run_for_ever_and_each_leg_is_on_time(LoopKind loop, float[] times, float[] xs)
    {
        // A leg lasts one second. In ping-pong, 3.3 s is 0.3 s into the second way back, so x is
        // 10 - 3 = 7. In a plain loop the end of a leg already counts as the start of the next, so
        // x at 1 s is 0 and not 10. A looping tween never completes, so no message may arrive.
        var (host, o) = Setup();
        var finisher = o.Add<Finisher>();
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10, Ease = Ease.Linear, Loop = loop, OnComplete = "Done" });
        var now = 0f;
        for (var i = 0; i < times.Length; i++)
        {
            // The times are absolute, so this steps by the difference from the last sample.
            // Rounding matters because (1.3 - 1) / 0.1 can come out just under 3, and a bare cast
            // would then lose a frame.
            host.Step((int)MathF.Round((times[i] - now) / 0.1f));
            now = times[i];
            Near(xs[i], o.LocalPosition.X, 1e-3f);
        }
        Assert.Equal(1, host.Engine.Tweens.Count);
        Assert.Empty(finisher.Calls);
    }

    [Fact]
    public void A_frame_that_crosses_the_end_of_a_leg_carries_its_overshoot_into_the_next()
    {
        // The leg length is not a multiple of the frame time, so the turn falls inside the fourth
        // frame. If the extra 0.2 s were dropped there, that frame would not read 8 and the later
        // samples would lag behind.
        var (host, o) = Setup(frameTime: 0.3f);
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10, Ease = Ease.Linear, Loop = LoopKind.PingPong });
        var seen = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            host.Step();
            seen.Add(o.LocalPosition.X);
        }
        // 0.3, 0.6, 0.9, then 1.2 s is 0.2 s into the way back, 2.1 s is 0.1 s into the next way out
        float[] expected = [3, 6, 9, 8, 5, 2, 1];
        for (var i = 0; i < expected.Length; i++) Near(expected[i], seen[i], 1e-3f);
    }

    [Fact]
    public void A_ping_pong_plays_its_ease_in_reverse_on_the_way_back()
    {
        // With the default ease the way out has reached 10 * (1 - 2^-3) = 8.75 at 0.3 s. At 1.7 s
        // the way back reads the curve at 1 - 0.7 = 0.3 and gives 8.75 again. An ease started
        // afresh for the way back would be almost at 0 by then.
        var (host, o) = Setup();
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10, Loop = LoopKind.PingPong });
        host.Step(3);
        var out3 = o.LocalPosition.X;
        host.Step(14); // 1.7 s: 0.7 s into the way back, where the way out was at 0.3 s
        Near(out3, o.LocalPosition.X, 1e-3f);
    }

    /// <summary>
    /// Unknown text, empty text and null give None and raise no error. Case is ignored but spelling
    /// is not, so the hyphen in "ping-pong" is enough to miss.
    /// </summary>
    [Theory]
    [InlineData("PingPong", LoopKind.PingPong)]
    [InlineData("pingpong", LoopKind.PingPong)]
    [InlineData("PINGPONG", LoopKind.PingPong)]
    [InlineData("Loop", LoopKind.Loop)]
    [InlineData("lOOp", LoopKind.Loop)]
    [InlineData("None", LoopKind.None)]
    [InlineData("Once", LoopKind.None)]
    [InlineData("", LoopKind.None)]
    [InlineData(null, LoopKind.None)]
    [InlineData("ping-pong", LoopKind.None)]
    public void A_loop_kind_read_from_text_ignores_case_and_anything_else_gives_no_loop(string? text, LoopKind expected) =>
        Assert.Equal(expected, TweenArgs.LoopFromText(text));

    // ---- speed, delay, kinds -------------------------------------------------------------------

    [Theory]
    [InlineData(TweenKind.MoveTo, 6f, 8f, 5f, 2f)]        // 10 units at 5 per second
    [InlineData(TweenKind.ScaleTo, 3f, 1f, 1f, 2f)]       // scale from (1, 1) to (3, 1)
    [InlineData(TweenKind.RotateBy, 0f, -90f, 45f, 2f)]   // the size of the added amount
    [InlineData(TweenKind.MoveTo, 0f, 0f, 5f, 0f)]        // already there: done in the first frame
    [InlineData(TweenKind.MoveTo, 1f, 0f, 0f, 0f)]        // no speed: done in the first frame
    public void A_speed_gives_the_duration_from_the_distance_at_the_start(TweenKind kind, float a, float b, float speed, float seconds)
    {
        // The duration is distance divided by speed: (6, 8) is 10 units, at 5 a second 2 s; scale
        // (1, 1) to (3, 1) is a distance of 2, at 1 a second 2 s; 90 degrees at 45 a second is 2
        // s, whatever the sign. A speed given as 0 ends in the first frame and does not fall back
        // to the default second.
        var (host, o) = Setup();
        // A rotation takes just b, as its Z amount; the a column is not used for it.
        var args = kind == TweenKind.RotateBy
            ? new TweenArgs { Z = b, Speed = speed, Ease = Ease.Linear, Local = true }
            : new TweenArgs { X = a, Y = b, Speed = speed, Ease = Ease.Linear, Local = true };
        var handle = kind switch
        {
            TweenKind.MoveTo => host.Engine.Tweens.MoveTo(o, args),
            TweenKind.ScaleTo => host.Engine.Tweens.ScaleTo(o, args),
            _ => host.Engine.Tweens.RotateBy(o, args),
        };
        // A zero duration still needs one frame to finish, hence the minimum of 1. The handle must
        // then be alive after Step(0) and dead one frame later; for 2 s it is alive after 19
        // frames and dead after 20.
        var frames = Math.Max(1, (int)MathF.Round(seconds / 0.1f));
        host.Step(frames - 1);
        Assert.True(host.Engine.Tweens.IsAlive(handle));
        host.Step();
        Assert.False(host.Engine.Tweens.IsAlive(handle));
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_object_is_when_the_delay_ends()
    {
        // The delay takes five frames and the move ten more. The start is read as 4 when the delay
        // ends, so halfway through is 4 + 6 * 0.5 = 7. A start read at the request would give 5.
        var (host, o) = Setup();
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10, Ease = Ease.Linear, Delay = 0.5f });
        host.Step(3);
        o.LocalPosition = new Vector3(4, 0, 0); // moved by someone else during the delay
        host.Step(2);
        Near(4f, o.LocalPosition.X); // the delay just ended: start value read, no progress yet
        host.Step(5);
        Near(7f, o.LocalPosition.X);
        host.Step(5);
        Assert.Equal(10f, o.LocalPosition.X);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Rotate_by_adds_to_the_angle_at_the_start_and_a_loop_keeps_spinning()
    {
        // At 1.5 s the second turn is half done, and 30 + 360 * 0.5 = 210. A full 360 per lap
        // means the angle shows no jump where one lap joins the next.
        var (host, o) = Setup();
        o.LocalEulerAngles = new Vector3(0, 0, 30);
        host.Engine.Tweens.RotateBy(o, new TweenArgs { Z = 360, Ease = Ease.Linear, Loop = LoopKind.Loop, Local = true });
        host.Step(15);
        Near(30f + 180f, o.LocalEulerAngles.Z, 1e-2f);
    }

    [Theory]
    // kind, local, expected local value, expected world value (x of position, z of rotation)
    [InlineData(TweenKind.MoveTo, false, 5f, 10f)]
    [InlineData(TweenKind.MoveTo, true, 10f, 15f)]
    [InlineData(TweenKind.RotateTo, false, 60f, 90f)]
    [InlineData(TweenKind.RotateTo, true, 90f, 120f)]
    public void Local_values_are_in_the_parent_space_and_world_values_in_the_world(TweenKind kind, bool local, float expectLocal, float expectWorld)
    {
        // The parent's offset is 5 and its turn 30 degrees. A world target is reached by a local
        // value less the parent's share: 10 - 5 = 5 and 90 - 30 = 60. A local target gets that
        // share added in the world: 10 + 5 = 15 and 90 + 30 = 120.
        var (host, o) = Setup();
        var parent = host.Engine.CreateObject("P");
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        o.SetParent(parent);
        o.LocalPosition = Vector3.Zero;
        if (kind == TweenKind.MoveTo)
        {
            parent.LocalEulerAngles = Vector3.Zero; // keep the position sums plain
            host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10, Local = local, Time = 0.5f });
        }
        else host.Engine.Tweens.RotateTo(o, new TweenArgs { Z = 90, Local = local, Time = 0.5f });

        host.Step(5);

        if (kind == TweenKind.MoveTo)
        {
            Near(expectLocal, o.LocalPosition.X);
            Near(expectWorld, o.WorldPosition.X);
        }
        else
        {
            Near(expectLocal, o.LocalEulerAngles.Z);
            Near(expectWorld, o.WorldEulerAngles.Z);
        }
    }

    [Fact]
    public void Scale_to_works_on_the_local_scale_even_when_world_space_is_asked_for()
    {
        // The parent's scale of 2 tells the two readings apart: a world scale of 3 would need a
        // local scale of 1.5, while the test expects the local scale to be 3.
        var (host, o) = Setup();
        var parent = host.Engine.CreateObject("P");
        parent.LocalScale = new Vector3(2, 2, 1);
        o.SetParent(parent);
        host.Engine.Tweens.ScaleTo(o, new TweenArgs { X = 3, Local = false, Time = 0.2f });
        host.Step(2);
        Assert.Equal(new Vector3(3, 1, 1), o.LocalScale);
    }

    // ---- completion ------------------------------------------------------------------------------

    [Fact]
    public void The_completion_message_comes_once_in_the_last_frame_after_the_final_value()
    {
        // Finisher notes the position inside the message itself, so seeing exactly (3, 0, 0) there
        // proves that the final value is written before the message is sent. The five extra frames
        // check that it is not sent again.
        var (host, o) = Setup();
        var finisher = o.Add<Finisher>();
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 3, Time = 0.3f, OnComplete = "Done" });
        host.Step(2);
        Assert.Empty(finisher.Calls);
        host.Step();
        Assert.Equal(["Done"], finisher.Calls);
        Assert.Equal(new Vector3(3, 0, 0), finisher.PositionsSeen[0]);
        host.Step(5);
        Assert.Single(finisher.Calls);
    }

    [Fact]
    public void The_completion_message_can_go_to_another_object_and_its_handler_can_chain_a_tween()
    {
        // The Finisher sits on the director and not on the moved object, so the message can arrive
        // only through OnCompleteTarget. Its handler asks for a MoveTo on the object whose MoveTo
        // is just ending, and that new tween must survive the end of the old one.
        var (host, o) = Setup();
        var director = host.Engine.CreateObject("Director");
        var finisher = director.Add<Finisher>();
        finisher.OnDone = f => f.Engine.Tweens.MoveTo(o, new TweenArgs { X = 0, Time = 0.2f, Ease = Ease.Linear });
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 2, Time = 0.2f, Ease = Ease.Linear, OnComplete = "Done", OnCompleteTarget = director });
        host.Step(2);
        Assert.Equal(["Done"], finisher.Calls);
        Assert.Equal(2f, o.LocalPosition.X); // the chained tween waits for the next frame
        host.Step();
        Near(1f, o.LocalPosition.X);
        host.Step();
        Assert.Equal(0f, o.LocalPosition.X);
    }

    // ---- the replacement rule ------------------------------------------------------------------

    [Theory]
    [InlineData(TweenKind.MoveTo, TweenKind.MoveTo, true)]
    [InlineData(TweenKind.ScaleTo, TweenKind.ScaleTo, true)]
    [InlineData(TweenKind.RotateTo, TweenKind.RotateTo, true)]
    [InlineData(TweenKind.RotateTo, TweenKind.RotateBy, true)]
    [InlineData(TweenKind.RotateBy, TweenKind.RotateTo, true)]
    [InlineData(TweenKind.RotateBy, TweenKind.RotateBy, true)]
    [InlineData(TweenKind.MoveTo, TweenKind.ScaleTo, false)]
    [InlineData(TweenKind.MoveTo, TweenKind.RotateTo, false)]
    [InlineData(TweenKind.ScaleTo, TweenKind.RotateBy, false)]
    public void A_new_request_replaces_the_tween_of_the_same_kind_only(TweenKind first, TweenKind second, bool replaces)
    {
        // RotateTo and RotateBy count as the same kind here, because both drive the rotation.
        // Unlike kinds run side by side: the first ends at frame 5 and the second at frame 7,
        // hence "Other" before "Done". X serves the moves and scales and Z the rotations, so one
        // set of arguments suits any pair.
        var (host, o) = Setup();
        var finisher = o.Add<Finisher>();
        var tweens = host.Engine.Tweens;
        var a = Request(tweens, first, o, new TweenArgs { X = 1, Z = 1, OnComplete = "Other", Time = 0.5f });
        host.Step(2);
        var b = Request(tweens, second, o, new TweenArgs { X = 2, Z = 2, OnComplete = "Done", Time = 0.5f });

        // Checked before another step: the replacement happens at the request, not in the next
        // frame. A replaced tween is dropped without sending its completion message.
        Assert.Equal(!replaces, tweens.IsAlive(a));
        Assert.True(tweens.IsAlive(b));
        host.Step(10);
        Assert.Equal(replaces ? new[] { "Done" } : new[] { "Other", "Done" }, finisher.Calls.ToArray());
    }

    [Fact]
    public void A_second_identical_move_restarts_from_where_the_first_had_got_to()
    {
        // The first move gets to 5, and the second covers the remaining 5 units in a full second
        // of its own, so halfway it is at 7.5. Ignoring the second request would give 10, and
        // starting again from 0 would give 5.
        var (host, o) = Setup();
        var args = new TweenArgs { X = 10, Ease = Ease.Linear, Local = true };
        host.Engine.Tweens.MoveTo(o, args);
        host.Step(5);
        host.Engine.Tweens.MoveTo(o, args);
        host.Step(5);
        Near(7.5f, o.LocalPosition.X);
        Assert.Equal(1, host.Engine.Tweens.Count);
    }

    /// <summary>
    /// Kinds without an arm of their own fall through to RotateBy, so a new kind needs an arm here
    /// before it is used in the cases above.
    /// </summary>
    private static TweenHandle Request(Tweens tweens, TweenKind kind, SceneObject o, TweenArgs args) => kind switch
    {
        TweenKind.MoveTo => tweens.MoveTo(o, args),
        TweenKind.ScaleTo => tweens.ScaleTo(o, args),
        TweenKind.RotateTo => tweens.RotateTo(o, args),
        _ => tweens.RotateBy(o, args),
    };

    // ---- cancel, pause, handles ---------------------------------------------------------------------

    [Fact]
    public void Cancel_first_stops_the_oldest_tween_where_it_is_and_leaves_the_others()
    {
        // The scale is asked for first and is therefore the oldest. It stops at 1.3 after three
        // frames while the move goes on to 6. The second CancelFirst then finds the move, and the
        // third finds nothing.
        var (host, o) = Setup();
        var tweens = host.Engine.Tweens;
        tweens.ScaleTo(o, new TweenArgs { X = 2, Ease = Ease.Linear, Loop = LoopKind.PingPong });
        tweens.MoveTo(o, new TweenArgs { X = 10, Ease = Ease.Linear });
        host.Step(3);

        tweens.CancelFirst(o);
        host.Step(3);

        Near(1.3f, o.LocalScale.X); // stopped at the scale it had reached
        Near(6f, o.LocalPosition.X);
        Assert.Equal(1, tweens.Count);
        tweens.CancelFirst(o);
        Assert.False(tweens.IsTweening(o));
        tweens.CancelFirst(o); // nothing left: no harm
    }

    [Fact]
    public void Pause_first_holds_the_oldest_tween_and_resume_goes_on_from_there()
    {
        // The move stays at 2 for the three paused frames while the scale goes on to 1.5. A paused
        // tween still counts as tweening. After Resume, three frames add 3 units, so the time
        // spent paused is not made up.
        var (host, o) = Setup();
        var tweens = host.Engine.Tweens;
        tweens.MoveTo(o, new TweenArgs { X = 10, Ease = Ease.Linear });
        tweens.ScaleTo(o, new TweenArgs { X = 2, Ease = Ease.Linear });
        host.Step(2);

        tweens.PauseFirst(o);
        host.Step(3);
        Near(2f, o.LocalPosition.X);
        Near(1.5f, o.LocalScale.X);
        Assert.True(tweens.IsTweening(o));

        tweens.Resume(o);
        host.Step(3);
        Near(5f, o.LocalPosition.X);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_took_its_slot()
    {
        // The first tween ends in one frame and frees its slot, and the next request takes it.
        // Equal slot numbers are the condition this test needs: the old handle now points at a
        // slot in use and must still be told apart from the new one.
        var (host, o) = Setup();
        var tweens = host.Engine.Tweens;
        var old = tweens.MoveTo(o, new TweenArgs { X = 1, Time = 0.1f });
        host.Step();
        Assert.False(tweens.IsAlive(old));
        var fresh = tweens.ScaleTo(o, new TweenArgs { X = 2 });
        Assert.Equal(old.Slot, fresh.Slot);

        tweens.Cancel(old);
        tweens.Pause(old);

        Assert.True(tweens.IsAlive(fresh));
        // IsAlive would not reveal a pause, so one more frame checks that the scale really moves.
        host.Step();
        Assert.NotEqual(1f, o.LocalScale.X);
    }

    // ---- lifetime and time -------------------------------------------------------------------------

    [Fact]
    public void Tweens_die_with_their_object_and_its_children()
    {
        // The parent has two tweens and a component, the child one tween and no component, so
        // ending a tween must not depend on a component being there. The checks follow one frame
        // after Destroy.
        var (host, o) = Setup();
        var child = host.Engine.CreateObject("Child");
        child.SetParent(o);
        o.Add<Finisher>();
        var tweens = host.Engine.Tweens;
        tweens.MoveTo(o, new TweenArgs { X = 1, OnComplete = "Done" });
        tweens.ScaleTo(o, new TweenArgs { X = 2 });
        tweens.MoveTo(child, new TweenArgs { X = 1 }); // an object with no component
        host.Step();

        host.Engine.Destroy(o);
        host.Step();

        Assert.Equal(0, tweens.Count);
        Assert.False(tweens.IsTweening(o));
        Assert.False(tweens.IsTweening(child));
    }

    [Fact]
    public void A_tween_asked_for_on_a_destroyed_object_does_nothing()
    {
        // No frame runs between Destroy and the request, so the object must already be refused in
        // the same frame. The caller gets TweenHandle.None and no exception.
        var (host, o) = Setup();
        host.Engine.Destroy(o);
        var handle = host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 1 });
        Assert.Equal(TweenHandle.None, handle);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_waits_and_goes_on_when_it_is_active_again()
    {
        // The parent is switched off, not the object, so activity has to be judged through the
        // hierarchy. Two frames before and three after make 5 units; the five inactive frames in
        // between are not caught up.
        var (host, o) = Setup();
        var parent = host.Engine.CreateObject("P");
        o.SetParent(parent);
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10, Ease = Ease.Linear });
        host.Step(2);
        parent.SetActive(false);
        host.Step(5);
        Near(2f, o.LocalPosition.X);
        parent.SetActive(true);
        host.Step(3);
        Near(5f, o.LocalPosition.X);
    }

    [Fact]
    public void Tweens_run_in_game_time_and_stand_still_when_it_stops()
    {
        // The frames keep coming at scale 0 but add no tween time. At scale 0.5, five frames add
        // 0.25 s, half of the 0.5 s move, so x is 5.
        var (host, o) = Setup();
        host.Engine.Tweens.MoveTo(o, new TweenArgs { X = 10, Ease = Ease.Linear, Time = 0.5f });
        host.Engine.Time.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(0f, o.LocalPosition.X);
        host.Engine.Time.TimeScale = 0.5f;
        host.Step(5); // 0.25 s of game time of 0.5 s
        Near(5f, o.LocalPosition.X);
    }

    [Fact]
    public void A_scene_load_ends_the_tweens_of_the_old_scene_and_keeps_those_of_persistent_objects()
    {
        // The note is not kept itself, it is a child of the kept object, so being persistent has
        // to reach down to children. Both tweens last the default second, so one frame cannot have
        // ended either of them by itself.
        var scenes = new CodeScenes { ["A"] = e => [e.CreateDetached("Box")], ["B"] = e => [] };
        var host = new HeadlessHost(scenes) { FrameTime = 0.1f };
        host.Load("A");
        var box = host.Object("Box");
        var music = host.Engine.CreateObject("SoundBG");
        var note = host.Engine.CreateObject("Note");
        note.SetParent(music);
        host.Engine.KeepAcrossLoads(music);
        host.Engine.Tweens.MoveTo(box, new TweenArgs { X = 5 });
        host.Engine.Tweens.MoveTo(note, new TweenArgs { X = 5 });

        host.Engine.Scenes.Load("B");
        host.Step();

        Assert.False(host.Engine.Tweens.IsTweening(box));
        Assert.True(host.Engine.Tweens.IsTweening(note));
        Assert.Equal(1, host.Engine.Tweens.Count);
    }

    // ---- the pool ----------------------------------------------------------------------------------

    [Fact]
    public void Once_warm_neither_frames_nor_requests_allocate()
    {
        // Three hundred objects with three kinds of tween give 900 at once. The warm-up lets the
        // storage grow to that size before anything is measured.
        var host = new HeadlessHost { FrameTime = 0.1f };
        var tweens = host.Engine.Tweens;
        tweens.Recorded = null;
        var objects = new SceneObject[300];
        for (var i = 0; i < objects.Length; i++) objects[i] = host.Engine.CreateObject("O" + i);
        var loop = new TweenArgs { X = 5, Y = 1, Ease = Ease.Spring, Loop = LoopKind.PingPong, Time = 0.7f };
        var once = new TweenArgs { X = -3, Time = 0.2f, Local = true };
        // The with expression makes a changed copy of the arguments for each object. The zero
        // below holds only while TweenArgs is a value type, since a class would allocate each copy
        // on the heap.
        void RequestAll()
        {
            foreach (var o in objects)
            {
                tweens.MoveTo(o, loop);
                tweens.ScaleTo(o, once);
                tweens.RotateBy(o, once with { Z = 90 });
            }
        }
        // Five frames are 0.5 s, so the 0.2 s scale and rotation tweens have ended before the
        // second round while the ping-pong moves are still running. That round therefore meets
        // both freed slots and live tweens.
        RequestAll();
        host.Step(5);
        RequestAll(); // replaces every tween: the pool and the object index are warm now
        host.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Advance is called directly so that the rest of a host frame stays out of the
        // measurement. Twenty calls of 0.05 s make one second, longer than a 0.7 s leg, so the
        // turn of a ping-pong is covered too.
        for (var f = 0; f < 20; f++) tweens.Advance(0.05f);
        RequestAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3 * objects.Length, tweens.Count);
    }
}
