using System.Numerics;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;
using GlamWorks.Testing;
using static GlamWorks.Testing.Approx;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The kit packing from its scene file: parts in, sides and lid shut, the case into the box, the box closed.</summary>
public sealed class KitPackingTests
{
    private const string Scene = KitPackingRoom.Scene;

    [Fact]
    public void Only_the_parts_can_be_used_at_the_start()
    {
        var play = KitPackingRoom.Open();
        Assert.Empty(play.HandsShown());
        Assert.True(play.Shown("Palette/PartHand"));
        foreach (var control in new[] { KitPackingRoom.Side1, KitPackingRoom.Side2, "MainCover", "Box" })
            Assert.False(play.ButtonOn(control), control);
        foreach (var part in KitPackingRoom.Parts)
        {
            Assert.True(play.Shown(part));
            Assert.NotEqual(Rgba.White, play[$"{KitPackingRoom.Zone}/{part}"].Require<SpriteRenderer>().Color);
        }
        Assert.False(play.Shown("ReadyKit"));
        Assert.False(play.Shown("Box/BoxClose"));
        Assert.False(play.Shown("NextButton"));
        Assert.Equal(0, play.Trigger().count);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void A_player_packs_the_kit_in_order_and_on_time_and_reaches_Next(float frameTime)
    {
        var play = KitPackingRoom.Open(frameTime);

        // The parts: each drop hides the part and shows its place in full colour.
        foreach (var part in KitPackingRoom.Parts)
        {
            Assert.False(play.ButtonOn(KitPackingRoom.Side1));
            play.DragAlong(part, KitPackingRoom.Zone);
            Assert.False(play.Shown(part), part);
            Assert.Equal(Rgba.White, play[$"{KitPackingRoom.Zone}/{part}"].Require<SpriteRenderer>().Color);
        }
        Assert.Equal(4, play.Trigger().count);
        Assert.False(play[KitPackingRoom.Zone].Has<Rigidbody2D>());
        Assert.Equal(["Hand1"], play.HandsShown());
        Assert.True(play.Usable(KitPackingRoom.Side1));

        // The side covers, one after the other.
        play.Tap(KitPackingRoom.Side1);
        Assert.Equal(["Hand2"], play.HandsShown());
        Assert.False(play.ButtonOn(KitPackingRoom.Side1));
        Assert.True(play.Usable(KitPackingRoom.Side2));
        var slide1 = Assert.Single(play.Tweens(TweenKind.MoveTo, KitPackingRoom.Side1)).Args;
        Assert.Equal((-1.63f, -1.181f, true, 1f, Ease.Linear), (slide1.X, slide1.Y, slide1.Local, slide1.Time, slide1.Ease));

        play.Tap(KitPackingRoom.Side2);
        Assert.Equal(["Hand3"], play.HandsShown());
        Assert.False(play.ButtonOn(KitPackingRoom.Side2));
        Assert.True(play.Usable("MainCover"));
        var slide2 = Assert.Single(play.Tweens(TweenKind.MoveTo, KitPackingRoom.Side2)).Args;
        Assert.Equal((-0.48f, -1.144f, true, 1f, Ease.Linear), (slide2.X, slide2.Y, slide2.Local, slide2.Time, slide2.Ease));

        // The lid folds over; a second after it starts, the shut case stands in the open one's place.
        play.TapLid();
        Assert.Empty(play.HandsShown());
        Assert.False(play.ButtonOn("MainCover"));
        var fold = Assert.Single(play.Tweens(TweenKind.RotateBy, "MainCover"));
        Assert.Equal((-150f, true, 1f, Ease.Linear, "ShowfullKitOff", "Packing"),
            (fold.Args.X, fold.Args.Local, fold.Args.Time, fold.Args.Ease, fold.Args.OnComplete, fold.Args.OnCompleteTarget?.Path));
        var shut = play.StepUntil(() => play.Shown("ReadyKit"), "the shut case");
        Assert.Equal(1.0, shut - fold.Time, frameTime);
        foreach (var gone in new[] { KitPackingRoom.Side1, KitPackingRoom.Side2, "MainCover", "KitBase" }) Assert.False(play.Shown(gone), gone);
        var kitBox = play["ReadyKit"].Require<BoxCollider2D>();
        Assert.False(kitBox.IsTrigger);
        Assert.False(kitBox.Enabled);

        // The camera sets off at once, the case half a second later; both take a second.
        var cam = Assert.Single(play.Tweens(TweenKind.MoveTo, "Main Camera"));
        Assert.Equal((4.76f, true, 1f, Ease.Linear, 0f), (cam.Args.X!.Value, cam.Args.Local, cam.Args.Time, cam.Args.Ease, cam.Args.Delay));
        var roll = Assert.Single(play.Tweens(TweenKind.MoveTo, "ReadyKit"));
        Assert.Equal((4f, true, 1f, 0.5f, "OnDragFullKit"), (roll.Args.X!.Value, roll.Args.Local, roll.Args.Time, roll.Args.Delay, roll.Args.OnComplete));
        Assert.Equal(cam.Time, roll.Time);
        var draggable = play.StepUntil(() => play.Shown("Handtobox"), "the case becoming draggable");
        Assert.Equal(1.5, draggable - roll.Time, frameTime);
        Assert.Equal(4.76f, play["Main Camera"].WorldPosition.X, 1e-4f);
        Assert.Equal(KitPackingRoom.KitAtBoxSide, play["ReadyKit"].WorldPosition);
        Assert.True(play["ReadyKit"].Has<DragMakeupGame>());
        Assert.True(kitBox.Enabled);

        // Into the box: over its mouth while it shrinks, down in, and 1.9 s after the drop the box is a button.
        var taken = play.DragKitOntoBox();
        var lift = play.Tweens(TweenKind.MoveTo, "ReadyKit")[1];
        Assert.Equal((8.612f, 1.046f, true, 1f, Ease.Linear), (lift.Args.X!.Value, lift.Args.Y!.Value, lift.Args.Local, lift.Args.Time, lift.Args.Ease));
        var shrink = Assert.Single(play.Tweens(TweenKind.ScaleTo, "ReadyKit"));
        Assert.Equal((0.7f, 0.7f, 1f, lift.Time), (shrink.Args.X!.Value, shrink.Args.Y!.Value, shrink.Args.Time, shrink.Time));
        Assert.False(kitBox.Enabled);
        var ready = play.StepUntil(() => play.Usable("Box"), "the box becoming a button");
        Assert.Equal(1.9, ready - taken, frameTime);
        var lower = play.Tweens(TweenKind.MoveTo, "ReadyKit")[2];
        Assert.Equal((8.612f, -0.82f), (lower.Args.X!.Value, lower.Args.Y!.Value));
        Assert.Equal(0.8, lower.Time - lift.Time, frameTime);
        Assert.Equal(["handbox"], play.HandsShown());
        Assert.False(play.Shown("ReadyKit"));
        Assert.False(play["Box"].Has<BoxCollider2D>());
        Assert.False(play["Box"].Has<Rigidbody2D>());

        // The box closes and the Next button comes.
        play.Tap("Box");
        Assert.Empty(play.HandsShown());
        Assert.False(play.Shown("Box/BoxOpen"));
        Assert.True(play.Shown("Box/BoxClose"));
        Assert.True(play.Shown("NextButton"));
        Assert.Equal(["LoadNextScene"], play.Log.Where(l => l == "LoadNextScene"));

        // No advert break here (the game has two, at the mixing workshop and the delivery drive).
        Assert.False(play.Host.HouseAdverts!.InterstitialVisible);
        play.StepUntil(() => play.Usable("NextButton"), "the Next button taking taps");
        play.Tap("NextButton");
        play.StepUntil(() => play.SceneName != Scene, "the next scene", 3f);
        var order = ScenePlay.Files.BuildOrder.ToList();
        var at = order.IndexOf(Scene);
        Assert.Equal(at + 1 < order.Count ? order[at + 1] : "01MainMenu", play.SceneName);
    }

    public static TheoryData<int, string> OutOfTurn => new()
    {
        { 0, KitPackingRoom.Side1 },
        { 0, KitPackingRoom.Side2 },
        { 0, "MainCover" },
        { 0, "Box" },
        { 1, KitPackingRoom.Side2 },
        { 1, "MainCover" },
        { 1, "Box" },
        { 2, KitPackingRoom.Side1 },
        { 2, "MainCover" },
        { 3, KitPackingRoom.Side2 },
        { 3, "Box" },
    };

    /// <summary>Steps done: 0 none, 1 the parts placed, 2 and Side1 slid, 3 and Side2 slid.</summary>
    private static void DoSteps(KitPackingRoom play, int steps)
    {
        if (steps >= 1) play.PlaceParts();
        if (steps >= 2) play.Tap(KitPackingRoom.Side1);
        if (steps >= 3) play.Tap(KitPackingRoom.Side2);
        play.Run(1.2f);
    }

    [Theory]
    [MemberData(nameof(OutOfTurn))]
    public void A_control_tapped_out_of_turn_does_nothing(int stepsDone, string control)
    {
        var play = KitPackingRoom.Open();
        DoSteps(play, stepsDone);
        var hands = play.HandsShown();
        var tweens = play.Engine.Tweens.Recorded!.Count(r => r.Kind is TweenKind.MoveTo or TweenKind.RotateBy && r.Target.Name is "Side1" or "Side2" or "MainCover");

        if (control == "MainCover") play.TapLid(); else play.Tap(control);
        play.Run(1.2f);

        Assert.Equal(hands, play.HandsShown());
        Assert.Equal(tweens, play.Engine.Tweens.Recorded!.Count(r => r.Kind is TweenKind.MoveTo or TweenKind.RotateBy && r.Target.Name is "Side1" or "Side2" or "MainCover"));
        Assert.False(play.Shown("ReadyKit"));
        Assert.DoesNotContain("LoadNextScene", play.Log);
    }

    public static TheoryData<string, string, string, int> Placements => new()
    {
        // places in the zone, parts dropped in turn, the count after each drop, the drop that unlocks Side1 (-1 none)
        { "Palette Blush Lipsticks Brushes", "Palette Blush Lipsticks Brushes", "1 2 3 4", 3 },
        // Two places of one name: one drop fills both and counts twice; the part with no place stays out.
        { "Palette Blush Lipsticks Palette", "Brushes Palette Blush Lipsticks", "0 2 3 4", 3 },
        { "Palette Palette Palette Palette", "Palette", "4", 0 },
        // A stray part before the fourth match changes nothing, wherever it comes.
        { "Palette Blush Brushes Brushes", "Palette Lipsticks Blush Brushes", "1 1 2 4", 3 },
        // Exactly four: a count that goes from three to five never unlocks.
        { "Palette Blush Lipsticks Brushes Brushes", "Palette Blush Lipsticks Brushes", "1 2 3 5", -1 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_zone_counts_every_place_a_part_fills_and_ignores_a_part_with_none(string places, string drops, string counts, int unlocksAt)
    {
        var play = KitPackingRoom.Loaded();
        var zone = play[KitPackingRoom.Zone];
        var names = places.Split(' ');
        for (var i = zone.ChildCount; i < names.Length; i++) play.Engine.Instantiate(zone.GetChild(0), parent: zone);
        for (var i = 0; i < names.Length; i++) zone.GetChild(i).Name = names[i];
        play.Step();

        var expected = counts.Split(' ').Select(int.Parse).ToArray();
        var dropped = drops.Split(' ');
        for (var d = 0; d < dropped.Length; d++)
        {
            var part = dropped[d];
            play.DragAlong(part, KitPackingRoom.Zone);
            var matched = names.Contains(part);
            Assert.Equal(!matched, play.Shown(part));
            Assert.Equal(expected[d], play.Trigger().count);
            for (var i = 0; i < names.Length; i++)
            {
                var filled = dropped.Take(d + 1).Contains(names[i]);
                Assert.Equal(filled, zone.GetChild(i).Require<SpriteRenderer>().Color == Rgba.White);
            }
            var unlocked = unlocksAt >= 0 && d >= unlocksAt;
            Assert.Equal(unlocked, play.Usable(KitPackingRoom.Side1));
            Assert.Equal(unlocked, play.Shown("Hand1"));
            Assert.Equal(!unlocked, zone.Has<Rigidbody2D>());
        }
    }

    [Fact]
    public void The_case_dropped_away_from_the_box_goes_back_to_where_it_became_draggable()
    {
        var play = KitPackingRoom.Open();
        play.ToDraggableKit();
        play.DragThrough([ScenePlay.Flat(KitPackingRoom.KitAtBoxSide), new Vector2(5.5f, 1.8f)]);
        Assert.Equal(KitPackingRoom.KitAtBoxSide, play["ReadyKit"].WorldPosition);
        // Not to the open case's place, where the scene put it; and it can still go into the box.
        Assert.True(play.Shown("Handtobox"));
        play.DragKitOntoBox();
        play.StepUntil(() => play.Usable("Box"), "the box becoming a button");
    }

    [Fact]
    public void The_box_keeps_the_case_from_a_finger_that_stays_down()
    {
        var play = KitPackingRoom.Open();
        play.ToDraggableKit();
        var taken = play.DragKitOntoBox(release: false);
        // Past the lowering (1.8 s) and before the case goes (1.9 s): still where the box put it.
        play.StepUntil(() => play.Now - taken >= 1.85, "1.85 s in the box");
        Assert.True(play.Shown("ReadyKit"));
        var inBox = new Vector2(8.612f, -0.82f); // to three places, so the tolerance is a thousandth
        Near(inBox, ScenePlay.Flat(play["ReadyKit"].WorldPosition), 1e-3f);
        play.Release();
        Near(inBox, ScenePlay.Flat(play["ReadyKit"].WorldPosition), 1e-3f);
        play.StepUntil(() => play.Usable("Box"), "the box becoming a button");
    }

    [Fact]
    public void The_case_put_away_in_the_box_stays_in_sight_until_the_box_closes()
    {
        var play = KitPackingRoom.Open();
        play.ToDraggableKit();
        var taken = play.DragKitOntoBox();
        // Every frame from the drop to the box's tap shows the case: itself, then its picture in the box.
        while (!play.Usable("Box"))
        {
            Assert.True(play.Shown("ReadyKit") ^ play.Shown("Box/BoxOpen/KitInside"), $"one case in sight at {play.Now - taken:F3} s");
            play.Step();
        }
        var inside = play["Box/BoxOpen/KitInside"];
        Assert.False(play.Shown("ReadyKit"));
        Assert.True(play.Shown("Box/BoxOpen/KitInside"));
        Near(new Vector2(8.612f, -0.82f), ScenePlay.Flat(inside.WorldPosition), 1e-3f);
        Assert.Equal(0.7f, inside.LossyScale.X, 1e-3f);
        Assert.Equal(play["ReadyKit"].Require<SpriteRenderer>().Image, inside.Require<SpriteRenderer>().Image);
        play.Run(1f);
        Assert.True(play.Shown("Box/BoxOpen/KitInside"));

        play.Tap("Box");
        Assert.False(play.Shown("Box/BoxOpen/KitInside"));
        Assert.True(play.Shown("Box/BoxClose"));
    }

    /// <summary>A part carried past the view's right edge lands on the box, still off screen: the box is for the finished kit only.</summary>
    [Theory]
    [InlineData("Lipsticks", false)]
    [InlineData("Brushes", true)]
    public void A_part_dragged_onto_the_box_is_no_kit_to_it(string part, bool caseReady)
    {
        var play = KitPackingRoom.Open();
        if (caseReady)
        {
            foreach (var p in KitPackingRoom.Parts.Where(p => p != part)) play.DragAlong(p, KitPackingRoom.Zone);
        }
        var home = play[part].WorldPosition;
        play.DragThrough([ScenePlay.Flat(home), ScenePlay.Flat(play["Box"].WorldPosition)], release: false);
        play.Run(2.5f);
        play.Release();
        Assert.Equal(home, play[part].WorldPosition);
        Assert.False(play.ButtonOn("Box"));
        Assert.True(play["Box"].Has<Rigidbody2D>());
        Assert.DoesNotContain(play.Log, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
