/*
 * Tests the question that stands between the menu's outgoing links and the browser. Most tests
 * start from AtTheGate, with the card up and no page opened, then answer, close or wait and read
 * the list of opened addresses. The random test calls the gate's methods directly from simulated
 * screen points to measure how often chance gets through. The last test strips the gate from
 * copied scene files and expects both the scene check and the running menu to notice.
 */
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Flow;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>Links out of the game pass a grown-up's question first; what a child does there opens nothing.</summary>
public class GrownUpGateTests
{
    private const string Rate = "OtherScereen/Rail/MenuBar/Rate";

    /// <summary>
    /// The empty address list asserted here is a starting condition: later checks for a single
    /// opened page, and the random test's pass counter, count from zero.
    /// </summary>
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
            // One more than the asked answer is wrong whatever numbers the question drew.
            case "a wrong answer": run.AnswerTheGate(run.Gate.Asked!.Answer + 1); break;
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
                // The card still being up shows that the second tap on Rate did not disturb it,
                // and the inactive dialog shows that Exit was not reached.
                Assert.True(run.Host.Object("GrownUpGate/Card").ActiveSelf);
                Assert.False(run.Dialog.ActiveSelf);
                break;
        }
        Assert.Empty(run.Host.Application.OpenedUrls);
        // A wrong answer leaves the gate up, resting.
        if (how is not ("taps on the menu beneath" or "a wrong answer")) Assert.False(run.Gate.IsUp);
    }

    [Fact]
    public void The_right_answer_opens_the_page_and_a_missing_browser_shows_its_address()
    {
        var run = AtTheGate();
        run.PassTheGate();
        Assert.Single(run.Host.Application.OpenedUrls);
        Assert.False(run.Host.Object("GrownUpGate/LinkCard").ActiveSelf);

        // The browser is taken away only after one normal pass, so the same link is seen both
        // opening a page and falling back to the card with the address.
        run.Host.Application.NoBrowser = true;
        run.Tap(Rate);
        run.PassTheGate();
        Assert.True(run.Host.Object("GrownUpGate/LinkCard").ActiveSelf);
        Assert.Equal(run.Host.Application.OpenedUrls[^1], run.Host.Object("GrownUpGate/LinkCard/Address").Require<GlamWorks.Engine.Rendering.TextRenderer>().Text);
        run.Tap("GrownUpGate/LinkCard/Ok");
        Assert.False(run.Host.Object("GrownUpGate/LinkCard").ActiveSelf);
    }

    [Fact]
    public void After_a_wrong_answer_the_gate_rests_ten_seconds_its_OK_shaking_then_asks_anew()
    {
        var run = AtTheGate();
        var first = run.Gate.Asked!;
        run.AnswerTheGate(first.Answer + 1);
        // AnswerTheGate lets some time pass after the wrong answer is entered, so the rest began
        // before this line runs; 0.45 s is taken off to allow for that.
        var restEnds = run.Engine.Time.RealTime + GrownUpGate.RestSeconds - 0.45; // the tap's own wait is over
        Assert.True(run.Gate.Resting);
        Assert.Null(run.Gate.Asked);
        Assert.Contains("error", run.Host.Audio.Played);

        // The pad takes nothing meanwhile, the right answer included; OK shakes.
        run.AnswerTheGate(first.Answer);
        Assert.Empty(run.Host.Application.OpenedUrls);
        // The angle is sampled on each of 30 frames because a shake swings through zero, and a
        // single reading could miss it.
        var angles = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            run.Host.Step();
            angles.Add(run.Host.Object("GrownUpGate/Card/Ok").LocalEulerAngles.Z);
        }
        Assert.Contains(angles, a => MathF.Abs(a) > 3f);

        // Closed and opened again, it still rests.
        run.Tap("GrownUpGate/Card/Cross");
        run.Tap(Rate);
        Assert.True(run.Gate.Resting);

        // The end is bracketed: this stops 0.2 s before the expected moment, and the next 0.4 s
        // run ends 0.2 s after it. Reopening the card must therefore neither shorten nor restart
        // the rest.
        run.Host.Run((float)(restEnds - run.Engine.Time.RealTime) - 0.2f);
        Assert.True(run.Gate.Resting);
        run.Host.Run(0.4f);
        Assert.False(run.Gate.Resting);
        // This compares object identity, so a new question passes even if it happens to have the
        // same numbers.
        Assert.NotSame(first, run.Gate.Asked);
        Assert.Equal(0f, run.Host.Object("GrownUpGate/Card/Ok").LocalEulerAngles.Z);
        run.PassTheGate();
        Assert.Single(run.Host.Application.OpenedUrls);
    }

    [Fact]
    public void A_child_tapping_anywhere_at_random_passes_at_most_once_in_a_thousand_tries()
    {
        const int Tries = 100_000;
        var run = AtTheGate();
        var gate = run.Gate;
        var camera = run.Engine.MainCamera!;
        var card = run.Host.Object("GrownUpGate/Card");
        // Every button of the card where it is on the screen, and what a tap on it does.
        var buttons = new List<(Rect2 Box, Action Tap)>();
        foreach (var o in card.Children)
        {
            // Children without both a collider and a sprite button cannot be tapped and are passed
            // over.
            if (o.Get<GlamWorks.Engine.Physics.BoxCollider>() is not { } box || o.Get<GlamWorks.Game.Input.SpriteButton>() is not { } button) continue;
            // The collider size is scaled by the button's own scale and halved, giving the reach
            // to each side of its centre. A box 1 wide at scale 2 reaches 1 unit left and right.
            var half = new System.Numerics.Vector2(box.Size.X * o.LocalScale.X, box.Size.Y * o.LocalScale.Y) / 2f;
            var centre = new System.Numerics.Vector2(o.WorldPosition.X, o.WorldPosition.Y);
            Action tap = button.ActionUp switch
            {
                "Key" => () => gate.Key(button.itemNumber),
                "Clear" => gate.Clear,
                "Enter" => gate.Enter,
                _ => gate.Cancel,
            };
            buttons.Add((new Rect2(centre - half, centre + half), tap));
        }
        // Thirteen is ten digits, Clear, Ok and the cross. A button missed here would skew the
        // odds measured below.
        Assert.Equal(13, buttons.Count);

        // The fixed seed repeats the same taps on each run with the same generator, so a failure
        // can be reproduced.
        var random = new Random(20240611);
        var url = run.Host.Application.OpenedUrls;
        var screen = run.Engine.ScreenSize;
        int passes = 0, rests = 0;
        // One frame lasts as long as the whole rest, so a single Step clears it and 100,000 tries
        // stay affordable.
        run.Host.FrameTime = GrownUpGate.RestSeconds;
        for (var t = 0; t < Tries; t++)
        {
            gate.Ask("https://store.example/");
            // Taps go on until the gate closes, by a pass or the cross, or starts to rest after a
            // wrong answer. Points outside all the boxes do nothing and another is drawn.
            while (gate.IsUp && !gate.Resting)
            {
                var p = camera.ScreenToWorldPoint(new System.Numerics.Vector3((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y, 0f));
                foreach (var (box, tap) in buttons)
                    if (box.Contains(new System.Numerics.Vector2(p.X, p.Y))) tap();
            }
            // The list is the application's live one, so a count above the passes so far means
            // that this try opened a page.
            if (url.Count > passes) passes++;
            if (gate.Resting)
            {
                rests++;
                // The card is closed first, then the long frame ends the rest, so the next Ask
                // meets a gate ready to question again.
                gate.Cancel();
                run.Host.Step(); // the ten seconds' rest
            }
        }
        // With 100,000 tries the limit is 100 passes.
        Assert.True(passes * 1000 <= Tries, $"{passes} chance passes in {Tries} tries");
        // Guards the result above against being hollow: if nearly all tries ended at the cross,
        // few passes would prove little about guessing. More than 25,000 must reach a wrong
        // answer.
        Assert.True(rests > Tries / 4, $"only {rests} of {Tries} tries got as far as a wrong answer");
    }

    /// <summary>The game's scenes with every LinkGate line taken out of the menu and the dress-up.</summary>
    private static string ScenesWithoutGates(TempFolder folder)
    {
        // The work is done on a copy in the temporary folder, so the real scene files stay as they
        // are for other tests.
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
            // The setting is written in two ways, inline after a comma or on its own indented
            // line, and both are removed.
            var cut = text.Replace(", LinkGate: GrownUpGate", "", StringComparison.Ordinal).Replace("\n          LinkGate: GrownUpGate", "", StringComparison.Ordinal);
            // Fails at once if neither spelling matched, since an uncut scene would make the later
            // checks misleading.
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
        // Collection demands exactly these three faults in this order; the patterns leave line and
        // column open so that edits to the scenes do not break them.
        Assert.Collection(faults,
            f => Assert.Matches(@"^scenes/01MainMenu\.yaml:\d+:\d+: MainMenu\.LinkGate \(GrownUpGate\) is not set$", f),
            f => Assert.Matches(@"^scenes/01MainMenu\.yaml:\d+:\d+: PictureAlbum\.LinkGate \(GrownUpGate\) is not set$", f),
            f => Assert.Matches(@"^scenes/14DressUp\.yaml:\d+:\d+: GirlReady\.LinkGate \(GrownUpGate\) is not set$", f));

        run.OpenBar();
        run.Tap(Rate);
        Assert.Empty(run.Host.Application.OpenedUrls);
        // The refused link must also leave one log line, so the missing gate does not go unnoticed
        // in play.
        Assert.Single(run.Host.Log.Lines, l => l.StartsWith("menu: no LinkGate on \"Director\"", StringComparison.Ordinal));
    }
}
