using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Flow;
using GlamWorks.Testing;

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

    /// <summary>The game's scenes with every LinkGate line taken out of the menu and the dress-up.</summary>
    private static string ScenesWithoutGates(TempFolder folder)
    {
        var scenes = folder.Folder("scenes");
        foreach (var file in Directory.GetFiles(MenuScenes.Assets.Scenes, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(scenes, Path.GetRelativePath(MenuScenes.Assets.Scenes, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        foreach (var name in new[] { "01MainMenu.yaml", "14DressUp.yaml" })
        {
            var path = Path.Combine(scenes, name);
            var text = File.ReadAllText(path);
            var cut = text.Replace(", LinkGate: GrownUpGate", "", StringComparison.Ordinal).Replace("\n          LinkGate: GrownUpGate", "", StringComparison.Ordinal);
            Assert.NotEqual(text, cut);
            File.WriteAllText(path, cut);
        }
        return scenes;
    }

    [Fact]
    public void A_scene_whose_links_have_no_gate_fails_the_check_and_in_play_opens_nothing()
    {
        using var folder = new TempFolder();
        var scenes = ScenesWithoutGates(folder);
        var run = new MenuRun(scenesFolder: scenes);
        var faults = new SceneFiles(scenes, [typeof(MainMenu).Assembly]).Check(run.Engine);
        Assert.Collection(faults,
            f => Assert.Matches(@"^scenes/01MainMenu\.yaml:\d+:\d+: MainMenu\.LinkGate \(GrownUpGate\) is not set$", f),
            f => Assert.Matches(@"^scenes/01MainMenu\.yaml:\d+:\d+: PictureAlbum\.LinkGate \(GrownUpGate\) is not set$", f),
            f => Assert.Matches(@"^scenes/14DressUp\.yaml:\d+:\d+: GirlReady\.LinkGate \(GrownUpGate\) is not set$", f));

        run.OpenBar();
        run.Tap(Rate);
        run.Tap("OtherScereen/Rail/MenuBar/Privacy");
        Assert.Empty(run.Host.Application.OpenedUrls);
        Assert.Equal(2, run.Host.Log.Lines.Count(l => l.StartsWith("menu: no LinkGate on \"Director\"", StringComparison.Ordinal)));
    }
}
