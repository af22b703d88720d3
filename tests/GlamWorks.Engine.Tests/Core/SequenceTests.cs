/*
 * Tests sequences, which are iterators that yield waits and are resumed by the engine frame by
 * frame. Stepper supplies the sequences and records each step with its frame number, so the tests
 * can compare exact frames. Make steps once before returning, so a sequence started by a test
 * begins in frame 1.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Engine.Tests.Core;

internal sealed class Stepper : Behaviour
{
    public readonly List<(string Step, long Frame)> Marks = [];
    public float[] Waits = [];

    private void Mark(string step) => Marks.Add((step, Time.FrameCount));

    public IEnumerator<Wait> Waiting()
    {
        Mark("begin");
        for (var i = 0; i < Waits.Length; i++)
        {
            yield return Wait.Seconds(Waits[i]);
            Mark($"after {Waits[i]}");
        }
    }

    public IEnumerator<Wait> Outer()
    {
        Mark("outer begin");
        // StartRoutine runs Inner up to its first yield before Outer begins to wait, which is why
        // both begin marks fall in the same frame.
        yield return Wait.For(StartRoutine(Inner()));
        Mark("outer end");
    }

    private IEnumerator<Wait> Inner()
    {
        Mark("inner begin");
        yield return Wait.Frame;
        yield return Wait.Frame;
        Mark("inner end");
    }

    public bool Disposed;

    public IEnumerator<Wait> Forever()
    {
        try
        {
            while (true) yield return Wait.Frame;
        }
        finally { Disposed = true; }
    }
}

public class SequenceTests
{
    private static (HeadlessHost, Stepper) Make(float frameTime = 0.1f)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        var s = host.Engine.CreateObject("S").Add<Stepper>();
        host.Step(); // frame 1
        return (host, s);
    }

    /// <summary>
    /// With 0.1 second frames, waits of 0.5, 1.1 and 1.1 started at 0.1 are due at 0.6, 1.7 and
    /// 2.8, so in frames 6, 17 and 28. At 60 frames a second they take 30, 66 and 66 frames after
    /// frame 1: 31, 97 and 163.
    /// </summary>
    [Theory]
    // A sequence started in frame 1 (t = 0.1): each wait is due at the sum of the waits so far.
    [InlineData(0.1f, new[] { 0.5f }, new long[] { 6 })]
    [InlineData(0.1f, new[] { 0.5f, 1.1f, 1.1f }, new long[] { 6, 17, 28 })]
    [InlineData(1f / 60f, new[] { 0.5f, 1.1f, 1.1f }, new long[] { 31, 97, 163 })]
    // A wait of no time still lets a frame pass.
    [InlineData(0.1f, new[] { 0f, 0f }, new long[] { 2, 3 })]
    public void Waits_resume_in_the_first_frame_they_are_due_without_drift(float frameTime, float[] waits, long[] frames)
    {
        var (host, s) = Make(frameTime);
        s.Waits = waits;
        s.StartRoutine(s.Waiting());
        Assert.Equal(("begin", 1L), s.Marks[0]); // first steps at once
        // Must reach past the latest expected frame, 163.
        host.Step(200);
        Assert.Equal(frames, s.Marks.Skip(1).Select(m => m.Frame));
    }

    [Fact]
    public void Waiting_for_another_sequence_resumes_in_the_frame_it_ends()
    {
        var (host, s) = Make();
        s.StartRoutine(s.Outer());
        host.Step(5);
        // Inner's two frame waits end in frames 2 and 3, and Outer goes on in frame 3 too, without
        // losing a frame to the hand-over.
        Assert.Equal([("outer begin", 1L), ("inner begin", 1L), ("inner end", 3L), ("outer end", 3L)], s.Marks);
    }

    [Fact]
    public void Game_time_stopped_holds_second_waits_but_not_frame_waits()
    {
        var (host, s) = Make();
        host.Engine.Time.TimeScale = 0f;
        s.Waits = [0.2f];
        s.StartRoutine(s.Waiting());
        s.StartRoutine(s.Outer());
        // Ten frames would be 1 second at normal speed, well over the 0.2 second wait.
        host.Step(10);
        Assert.DoesNotContain(s.Marks, m => m.Step == "after 0.2");
        Assert.Contains(s.Marks, m => m.Step == "outer end");
    }

    [Fact]
    public void Sequences_end_with_their_object_and_run_their_finally_blocks()
    {
        var (host, s) = Make();
        var handle = s.StartRoutine(s.Forever());
        host.Step(2);
        Assert.True(handle.IsRunning);
        s.Enabled = false;
        host.Step();
        Assert.True(handle.IsRunning); // disabling the behaviour does not stop it
        s.Owner.SetActive(false);
        // No frame is stepped after SetActive, so the sequence must have ended within that call.
        Assert.False(handle.IsRunning);
        Assert.True(s.Disposed);
    }

    [Fact]
    public void A_second_start_runs_a_second_copy_and_a_stale_handle_stops_nothing()
    {
        var (host, s) = Make();
        var first = s.StartRoutine(s.Forever());
        // Frees the pooled run, so that a later start can take it over while first still refers to
        // it.
        s.StopRoutine(first);
        var second = s.StartRoutine(s.Forever());
        var third = s.StartRoutine(s.Forever());
        s.StopRoutine(first); // stale: the pooled run now belongs to another start
        Assert.True(second.IsRunning && third.IsRunning);
        Assert.Equal(2, host.Engine.Routines.Count);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        var (host, s) = Make();
        s.Owner.SetActive(false);
        // A host that is not strict lets the refused start be read from the log, and the caller
        // gets a handle that is not running.
        var host2 = new HeadlessHost(strict: false);
        var o = host2.Engine.CreateObject("Off");
        var b = o.Add<Stepper>();
        o.SetActive(false);
        Assert.False(b.StartRoutine(b.Forever()).IsRunning);
        Assert.Contains(host2.Log.Lines, l => l.Contains("\"Off\"") && l.Contains("inactive"));
    }
}
