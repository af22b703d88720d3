using GlamWorks.Game.Flow;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>Links out of the game pass a grown-up's question first; what a child does there opens nothing.</summary>
public class GrownUpGateTests
{
    private const string Rate = "OtherScereen/Rail/MenuBar/Rate";

    private static MenuRun AtTheGate()
    {
        var run = new MenuRun();
        run.OpenBar();
        run.Tap(Rate);
        Assert.True(run.Host.Object("GrownUpGate/Card").ActiveSelf);
        Assert.Empty(run.Host.Application.OpenedUrls);
        return run;
    }

    [Theory]
    [InlineData("a wrong answer")]
    [InlineData("the cross")]
    [InlineData("the back key")]
    [InlineData("taps on the menu beneath")]
    public void Nothing_opens_until_the_question_is_answered(string how)
    {
        var run = AtTheGate();
        switch (how)
        {
            case "a wrong answer": run.Tap(run.GateAnswers().Wrong[0]); break;
            case "the cross": run.Tap("GrownUpGate/Card/Cross"); break;
            case "the back key":
                run.Engine.Input.PressBack();
                run.Host.Step();
                break;
            default:
                // The buttons under the card are covered: the rate button again, the exit button.
                run.Host.Tap(run.Host.Object(Rate), 3);
                run.Host.Tap(run.Host.Object("OtherScereen/Rail/MenuBar/Exit"), 3);
                run.Host.Run(0.5f);
                Assert.True(run.Host.Object("GrownUpGate/Card").ActiveSelf);
                Assert.False(run.Dialog.ActiveSelf);
                break;
        }
        Assert.Empty(run.Host.Application.OpenedUrls);
        if (how != "taps on the menu beneath") Assert.False(run.Host.Object("GrownUpGate").Require<GrownUpGate>().IsUp);
    }

    [Fact]
    public void The_right_answer_opens_the_page_and_a_missing_browser_shows_its_address()
    {
        var run = AtTheGate();
        run.PassTheGate();
        Assert.Single(run.Host.Application.OpenedUrls);
        Assert.False(run.Host.Object("GrownUpGate/LinkCard").ActiveSelf);

        run.Host.Application.NoBrowser = true;
        run.Tap("OtherScereen/Rail/MenuBar/Privacy");
        run.PassTheGate();
        Assert.True(run.Host.Object("GrownUpGate/LinkCard").ActiveSelf);
        Assert.Equal(run.Host.Application.OpenedUrls[^1], run.Host.Object("GrownUpGate/LinkCard/Address").Require<GlamWorks.Engine.Rendering.TextRenderer>().Text);
        run.Tap("GrownUpGate/LinkCard/Ok");
        Assert.False(run.Host.Object("GrownUpGate/LinkCard").ActiveSelf);
    }
}
