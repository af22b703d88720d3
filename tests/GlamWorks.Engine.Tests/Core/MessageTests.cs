/*
 * Sends messages by text name to one object's behaviours and checks which methods run, what the
 * send returns and what reaches the log. Make gives most tests a host and a target carrying two
 * behaviours, whose Got lists record the handlers that ran. The failing-handler test builds its
 * own host, since its target needs a method that throws.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Engine.Tests.Core;

internal sealed class Receiver : Behaviour
{
    public List<string> Got = [];
    public void Plain() => Got.Add("Plain");
    public void WithNumber(int n) => Got.Add($"WithNumber {n}");
    private void Hidden() => Got.Add("Hidden");
    /// <summary>
    /// Differs from Plain only in case, so the two theory rows that use these names prove that
    /// matching is case sensitive.
    /// </summary>
    public void plain() => Got.Add("plain");
    public IEnumerator<Wait> Sequence()
    {
        Got.Add("Sequence begin");
        yield return Wait.Frame;
        Got.Add("Sequence end");
    }
    public int NotAHandler() => 3;
    public void TwoArgs(int a, int b) => Got.Add("TwoArgs");
}

internal sealed class OtherReceiver : Behaviour
{
    public List<string> Got = [];
    public void Plain() => Got.Add("Other.Plain");
}

public class MessageTests
{
    private static (HeadlessHost, SceneObject, Receiver, OtherReceiver) Make()
    {
        var host = new HeadlessHost(strict: false);
        var o = host.Engine.CreateObject("Target");
        var r = o.Add<Receiver>();
        var other = o.Add<OtherReceiver>();
        return (host, o, r, other);
    }

    [Theory]
    [InlineData("Plain", null, "Plain")]
    [InlineData("plain", null, "plain")]
    [InlineData("WithNumber", 3, "WithNumber 3")]
    [InlineData("Plain", 7, "Plain")] // a method without parameters takes an integer message too
    [InlineData("Hidden", null, "Hidden")]
    [InlineData("Sequence", null, "Sequence begin")]
    public void A_message_reaches_the_method_of_that_exact_name(string method, int? arg, string expected)
    {
        var (host, o, r, _) = Make();
        if (arg is { } a) host.Engine.Messages.Send(o, method, a);
        else host.Engine.Messages.Send(o, method);
        // No frame is stepped here, so for Sequence this entry shows that the part before the
        // first yield runs inside Send.
        Assert.Equal(expected, r.Got.First());
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void Every_behaviour_of_the_target_that_has_the_method_receives_it()
    {
        var (host, o, r, other) = Make();
        // Send returns the number of handlers that ran: one on each behaviour makes 2. Had plain
        // matched as well, the count would be 3.
        Assert.Equal(2, host.Engine.Messages.Send(o, "Plain"));
        Assert.Equal(["Plain"], r.Got);
        Assert.Equal(["Other.Plain"], other.Got);
    }

    [Fact]
    public void A_sequence_started_by_message_goes_on_after_its_waits()
    {
        var (host, o, r, _) = Make();
        host.Engine.Messages.Send(o, "Sequence");
        // The first part ran during Send, and the single frame wait is over within these two
        // frames.
        host.Step(2);
        Assert.Equal(["Sequence begin", "Sequence end"], r.Got);
    }

    [Theory]
    [InlineData("PLAIN")]
    [InlineData("WithNumber")] // needs an integer
    [InlineData("NotAHandler")]
    [InlineData("TwoArgs")]
    [InlineData("Update")] // engine hooks are not reachable
    [InlineData("StartRoutine")]
    [InlineData("OnEnable")]
    public void A_message_nobody_takes_logs_one_line_and_does_nothing_else(string method)
    {
        var (host, o, r, _) = Make();
        Assert.Equal(0, host.Engine.Messages.Send(o, method));
        Assert.Empty(r.Got);
        // The whole log is compared, so a second line would fail the test as much as a missing
        // one.
        Assert.Equal([$"SendMessage {method} has no receiver on \"Target\""], host.Log.Lines);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_sender_goes_on()
    {
        var host = new HeadlessHost(strict: false);
        var o = host.Engine.CreateObject("T");
        o.Add<Faulty>();
        // An exception passing out of Send would fail the test here, before the log is read.
        host.Engine.Messages.Send(o, "Fail");
        Assert.Contains(host.Log.Lines, l => l.Contains("\"T\"") && l.Contains("Fail"));
    }

    private sealed class Faulty : Behaviour
    {
        public void Fail() => throw new NullReferenceException("unset field");
    }
}
