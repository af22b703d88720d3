/*
 * Checks that a tap on a dress-up option changes its own feature and leaves the rest of the girl
 * alone. Kinds maps each category to its buttons and variants, EveryOption turns it into test
 * rows, and the look before and after a tap is compared through DressUpPlayThroughTests.Look. The
 * other tests cover an option chosen twice and a list longer than the five options.
 */
using GlamWorks.Game.Packing;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The twenty-five options: each shows its one variant, and nothing else on the girl changes.</summary>
public sealed class DressUpOptionTests
{
    private const string Scene = DressUpPlayThroughTests.Scene;

    // category button, panel, option prefix, the feature's index in DressUpPlayThroughTests.Features, variant prefix
    private static readonly (string Category, string Panel, string Option, int Feature, string Variant)[] Kinds =
    [
        ("Eyes", "EyesPannel", "Eye", 0, "Eyes"),
        ("Shades", "ShadesPannel", "Shade", 1, "Shade"),
        ("Lipsticks", "LipstickPannel", "Lipstick", 2, "Lips"),
        ("Hairs", "HairsPannel", "Hair", 3, "Hair"),
        ("Blouses", "BlusesPannel", "Blouse", 4, "Blouse"),
    ];

    /// <summary>
    /// Rows hold an index into Kinds and a one-based option number, so 5 kinds times 5 entries give
    /// 25 rows; the row (3, 4) means Hairs and HairsPannel/Hair4.
    /// </summary>
    public static TheoryData<int, int> EveryOption()
    {
        var rows = new TheoryData<int, int>();
        for (var k = 0; k < Kinds.Length; k++)
            for (var n = 1; n <= 5; n++) rows.Add(k, n);
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryOption))]
    public void An_option_shows_only_its_variant_and_never_touches_the_other_four_features(int kind, int entry)
    {
        var (category, panel, option, feature, variant) = Kinds[kind];
        var play = new ScenePlay(Scene);
        // A girl with something of every feature on, so a stray change would show.
        foreach (var (c, p, o, _, _) in Kinds)
        {
            play.Tap("Categories/" + c);
            play.Tap($"{p}/{o}2");
        }
        var before = DressUpPlayThroughTests.Look(play).Split(" | ");

        play.Tap("Categories/" + category);
        play.Tap($"{panel}/{option}{entry}");

        var after = DressUpPlayThroughTests.Look(play).Split(" | ");
        // For the row (1, 4), field 1 must become Shade4 while the others keep Eyes2, Lips2, Hair2
        // and Blouse2.
        for (var f = 0; f < after.Length; f++)
            Assert.Equal(f == feature ? variant + entry : before[f], after[f]);
    }

    [Fact]
    public void Choosing_the_option_already_shown_leaves_the_picture_as_it_was()
    {
        var play = new ScenePlay(Scene);
        var start = DressUpPlayThroughTests.Look(play);
        play.Tap("Categories/Hairs");
        // Hair1 is on from the start, so even the first tap chooses nothing new.
        play.Tap("HairsPannel/Hair1");
        play.Tap("HairsPannel/Hair1");
        Assert.Equal(start, DressUpPlayThroughTests.Look(play));
    }

    [Fact]
    public void In_a_longer_list_the_entries_after_the_fifth_are_hidden_by_every_option_and_never_shown()
    {
        var play = new ScenePlay(Scene);
        var girl = play["DressUp"].Require<GirlReady>();
        var extras = new[] { play.Engine.CreateObject("Blouse6"), play.Engine.CreateObject("Blouse7") };
        girl.BluesGirl.AddRange(extras);
        play.Tap("Categories/Blouses");
        for (var n = 5; n >= 1; n--)
        {
            // The extras are switched on again before each tap, so it is that option which has to
            // hide them.
            foreach (var e in extras) e.SetActive(true);
            play.Tap($"BlusesPannel/Blouse{n}");
            Assert.All(extras, e => Assert.False(e.ActiveSelf));
            Assert.Equal([$"Blouse{n}"], girl.BluesGirl.Where(b => b.ActiveSelf).Select(b => b.Name));
        }
    }
}
