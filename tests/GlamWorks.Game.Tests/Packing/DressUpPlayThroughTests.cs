/*
 * Plays the dress-up scene through taps and the back key, and checks what the player then sees,
 * hears or is led to. A category tap opens its panel, starts the confetti and brings in the Next
 * button; an option tap then changes the girl, whom Look turns into one line of text for
 * comparison. Further tests follow the ways out through Next, Home, Rate, Exit and the back key.
 * Other dress-up tests use Scene, Panels and Look too, so a change to them reaches further than
 * this class.
 */
using GlamWorks.Game.Flow;
using GlamWorks.Game.Packing;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The dress-up from its scene file, played by hand: categories, options, and the ways out.</summary>
public sealed class DressUpPlayThroughTests
{
    public const string Scene = "14DressUp";

    /// <summary>
    /// These names are used to look up scene objects, so their spelling has to match the scene,
    /// BlusesPannel included.
    /// </summary>
    public static readonly string[] Panels = ["EyesPannel", "ShadesPannel", "LipstickPannel", "HairsPannel", "BlusesPannel"];

    /// <summary>The five features on the girl: each group's variants, in the order of its options.</summary>
    public static readonly string[] Features = ["Girl/Eyes", "Girl/Shades", "Girl/Lips", "Girl/Hairs", "Girl/Blouses"];

    /// <summary>Which variants of each feature are shown, as the player sees the girl.</summary>
    public static string Look(ScenePlay play) =>
        string.Join(" | ", Features.Select(f => string.Join(",", play[f].Children.Where(c => c.ActiveSelf).Select(c => c.Name))));

    /// <summary>
    /// Joins the open panels in the order of Panels: none gives an empty text and two would give
    /// something like EyesPannel,HairsPannel, so equality with one name also proves the others
    /// closed.
    /// </summary>
    private static string OpenPanels(ScenePlay play) => string.Join(",", Panels.Where(play.Shown));

    [Fact]
    public void It_starts_with_the_girl_plain_no_panel_open_and_a_hand_on_the_hair_button()
    {
        var play = new ScenePlay(Scene);
        play.Step();
        // An empty field means no variant of that feature is on: here shades and lipstick are bare
        // while eyes, hair and blouse show their first.
        Assert.Equal("Eyes1 |  |  | Hair1 | Blouse1", Look(play));
        Assert.Equal("", OpenPanels(play));
        Assert.False(play.Shown("NextButton"));
        Assert.False(play.Emitting("EndParticle"));
        Assert.True(play.Shown("HandCategory"));
        Assert.True(play.Usable("Categories/Hairs"));
        var girl = play["DressUp"].Require<GirlReady>();
        Assert.All(new[] { girl.EyesGirl, girl.ShadesGirl, girl.LipStickGirl, girl.HairsGirl, girl.BluesGirl }, l => Assert.Equal(5, l.Count));
    }

    [Fact]
    public void A_player_picks_a_hair_style_and_the_Next_button_takes_her_back_to_the_menu()
    {
        var play = new ScenePlay(Scene);
        play.Tap("Categories/Hairs");
        Assert.True(play.Emitting("EndParticle"));
        Assert.Contains("sparkle", play.Sounds);
        Assert.True(play.Shown("NextButton"));
        Assert.Equal("HairsPannel", OpenPanels(play));
        // The hands are checked after a further frame, while the confetti, the Next button and the
        // panel have to show as soon as Tap returns.
        play.Step();
        Assert.False(play.Shown("HandCategory"));
        Assert.True(play.Shown("HairsPannel/HandHair"));

        play.Tap("HairsPannel/Hair3");
        Assert.Equal("Eyes1 |  |  | Hair3 | Blouse1", Look(play));
        play.Step();
        Assert.False(play.Shown("HairsPannel/HandHair"));

        // Shown is not enough for a tap: the button was visible from the category tap but becomes
        // usable only after its slide-in.
        play.StepUntil(() => play.Usable("NextButton"), "the Next button's slide-in");
        play.Tap("NextButton");
        play.StepUntil(() => play.SceneName == GirlReady.MenuScene, "the menu");
    }

    [Theory]
    [InlineData("Hair1", true)]   // the style she has on already: still nothing new, the hand stays
    [InlineData("Hair5", false)]  // any new style, not only the one the hand points at
    public void The_hair_hand_goes_once_she_wears_a_new_style(string option, bool handStays)
    {
        var play = new ScenePlay(Scene);
        play.Tap("Categories/Hairs");
        play.Tap("HairsPannel/" + option);
        play.Step();
        Assert.Equal(handStays, play.Shown("HairsPannel/HandHair"));
        // Leaving the panel and coming back must not change the hand's state.
        play.Tap("Categories/Eyes");
        play.Tap("Categories/Hairs");
        Assert.Equal(handStays, play.Shown("HairsPannel/HandHair"));
    }

    [Fact]
    public void Home_stops_the_confetti_and_loads_the_menu()
    {
        var play = new ScenePlay(Scene);
        play.Tap("Categories/Eyes");
        // The particle system is fetched before Home is tapped, so the test still holds it if the
        // scene goes.
        var confetti = play["EndParticle"].Require<Engine.Particles.ParticleSystem>();
        play.Host.Tap(play["HomeBtn"]);
        play.StepUntil(() => !confetti.IsPlaying, "the confetti stopping", 1f);
        play.StepUntil(() => play.SceneName == GirlReady.MenuScene, "the menu", 2f);
        Assert.Equal([Scene, GirlReady.MenuScene], play.Host.ScenesStarted);
    }

    [Theory]
    [InlineData("the right answer", true)]
    [InlineData("a wrong answer", false)]
    [InlineData("the cross", false)]
    public void Rate_asks_the_grown_up_first_and_only_the_right_answer_opens_the_store_page(string how, bool opens)
    {
        var play = new ScenePlay(Scene);
        play.Tap("RateBtn");
        Assert.True(play.Shown("GrownUpGate/Card"));
        Assert.Empty(play.Host.Application.OpenedUrls);
        var gate = play["GrownUpGate"].Require<GrownUpGate>();
        if (how == "the cross") play.Tap("GrownUpGate/Card/Cross");
        else
        {
            // Adding 10 gives a wrong answer that can still be typed: 12 would become 22 and be
            // tapped as Key2 twice before Ok.
            var answer = gate.Asked!.Answer + (opens ? 0 : 10);
            foreach (var digit in answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) play.Tap("GrownUpGate/Card/Key" + digit);
            play.Tap("GrownUpGate/Card/Ok");
        }
        Assert.Equal(opens ? [BuildSettings.Of(play.Engine).StoreUrl] : [], play.Host.Application.OpenedUrls);
        Assert.Equal(how == "a wrong answer", play.Shown("GrownUpGate/Card")); // a wrong answer leaves it resting
    }

    [Theory]
    [InlineData("ExitDiaLog/Tick", true)]
    [InlineData("ExitDiaLog/Cross", false)]
    [InlineData("the back key", false)]
    public void Exit_asks_first_and_only_the_tick_quits_the_girl_stays_dressed_otherwise(string answer, bool quits)
    {
        var play = new ScenePlay(Scene);
        play.Tap("Categories/Hairs");
        play.Tap("HairsPannel/Hair4");
        play.Tap("ExitBtn");
        Assert.False(play.Host.Application.QuitRequested);
        Assert.True(play.Shown("ExitDiaLog"));
        // Nothing beneath answers, the banner included.
        play.Tap("HomeBtn");
        // With the dialog up, this tap must not switch panels; HairsPannel still being shown below
        // proves it.
        play.Tap("Categories/Eyes");
        Assert.Equal(Scene, play.SceneName);
        Assert.True(play.Shown("HairsPannel"));

        if (answer == "the back key")
        {
            play.Engine.Input.PressBack();
            play.Step();
        }
        else play.Tap(answer);
        Assert.Equal(quits, play.Host.Application.QuitRequested);
        if (quits) return;
        Assert.False(play.Shown("ExitDiaLog"));
        // One back press may close the dialog only; the pause card must not open on the same
        // press.
        Assert.False(play.Shown("PauseBtn/Card"));
        Assert.True(play.Shown("Girl/Hairs/Hair4"));
    }

    [Fact]
    public void The_back_key_puts_the_grown_ups_question_away_before_it_brings_up_the_pause_card()
    {
        var play = new ScenePlay(Scene);
        play.Tap("RateBtn");
        Assert.True(play.Shown("GrownUpGate/Card"));
        // Each press does one thing: the first puts the question away, the second opens the pause
        // card and the third closes it.
        play.Engine.Input.PressBack();
        play.Step();
        Assert.False(play.Shown("GrownUpGate/Card"));
        Assert.False(play.Shown("PauseBtn/Card"));
        play.Engine.Input.PressBack();
        play.Step();
        Assert.True(play.Shown("PauseBtn/Card"));
        play.Engine.Input.PressBack();
        play.Step();
        Assert.False(play.Shown("PauseBtn/Card"));
        Assert.Empty(play.Host.Application.OpenedUrls);
    }

    [Fact]
    public void The_panels_are_exclusive_after_each_category_tap_in_any_order_and_again()
    {
        var play = new ScenePlay(Scene);
        (string Button, string Panel)[] taps =
        [
            ("Blouses", "BlusesPannel"), ("Eyes", "EyesPannel"), ("Eyes", "EyesPannel"), ("Lipsticks", "LipstickPannel"),
            ("Hairs", "HairsPannel"), ("Shades", "ShadesPannel"), ("Blouses", "BlusesPannel"),
        ];
        // Eyes comes twice in a row, so a second tap must leave its panel open instead of toggling
        // it shut; Blouses opens first and again last.
        foreach (var (button, panel) in taps)
        {
            play.Tap("Categories/" + button);
            Assert.Equal(panel, OpenPanels(play));
        }
    }

    [Fact]
    public void A_category_tapped_again_plays_the_confetti_again_and_leaves_Next_as_it_is()
    {
        var play = new ScenePlay(Scene);
        play.Tap("Categories/Eyes");
        // The first burst must be over before the second tap, or Emitting could still be reporting
        // the first.
        play.StepUntil(() => !play.Emitting("EndParticle"), "the end of the confetti's burst", 5f);
        play.StepUntil(() => play.Usable("NextButton"), "the Next button's slide-in");
        play.Tap("Categories/Eyes");
        Assert.True(play.Emitting("EndParticle"));
        // One sparkle from EndParticle belongs to each of the two taps.
        Assert.Equal(2, play.SoundEvents.Count(s => s.Clip == "sparkle" && s.Source == "EndParticle"));
        Assert.True(play.Usable("NextButton"));
    }
}
