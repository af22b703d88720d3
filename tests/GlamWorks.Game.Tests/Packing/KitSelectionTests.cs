using System.Numerics;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;
using GlamWorks.Game.Motion;
using GlamWorks.Game.Packing;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The kit selection from its scene file: sixteen items tapped off the shelves, then the Next button.</summary>
public sealed class KitSelectionTests
{
    private const string Scene = "10KitSelection";

    /// <summary>The sixteen items, by path, shelf by shelf.</summary>
    private static readonly string[] Items =
    [
        "Items/BlushPink", "Items/PaletteLilac", "Items/LipstickPink", "Items/BrushMint",
        "Items/MirrorSky", "Items/PolishCoral", "Items/PerfumeLilac", "Items/JarButter",
        "Items/LipstickBerry", "Items/MirrorPink", "Items/JarMint", "Items/BlushCoral",
        "Items/PerfumeSky", "Items/BrushLilac", "Items/PolishBerry", "Items/PalettePink",
    ];

    private static int Count(ScenePlay play) => play["KitRoom"].Require<KitSelectionScene>().count;

    [Fact]
    public void Every_item_pulses_as_a_button()
    {
        var play = new ScenePlay(Scene);
        play.Step();
        Assert.Equal(Items.Length, play["Items"].ChildCount);
        foreach (var item in Items)
        {
            Assert.True(play.Usable(item), item);
            var button = play[item].Require<SpriteButton>();
            Assert.Equal(("KitSelect", 0), (button.ActionDown, button.itemNumber));
            Assert.Single(play.Tweens(TweenKind.ScaleTo, item), r => r.Args.Loop == LoopKind.PingPong);
        }
        Assert.False(play.Shown("NextButton"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void Sixteen_taps_in_any_order_send_every_item_down_and_away_and_only_the_last_brings_Next(float frameTime)
    {
        var play = new ScenePlay(Scene, frameTime);
        play.Step();
        // Bottom shelf first, each shelf from the right: not the order the hints follow.
        var order = Items.Skip(8).Reverse().Concat(Items.Take(8).Reverse()).ToArray();
        for (var i = 0; i < order.Length; i++)
        {
            Assert.False(play.Shown("NextButton"), $"Next before tap {i + 1}");
            play.Tap(order[i]);
            Assert.Equal(i + 1, Count(play));
        }
        Assert.True(play.Shown("NextButton"));

        // Every item has fallen to the belt (y -1.31 in the shelves' space) and gone off to x 10.
        play.StepUntil(() => order.All(p => play[p].LocalPosition.X >= 10f - 1e-3f), "every item leaving", 15f);
        foreach (var item in order)
        {
            Assert.Equal(new Vector3(10f, -1.31f, 0f), play[item].LocalPosition);
            var legs = play.Tweens(TweenKind.MoveTo, item);
            Assert.Equal(2, legs.Count);
            var (drop, slide) = (legs[0].Args, legs[1].Args);
            Assert.Equal((null, -1.31f, 2f, true, Ease.Linear, "MoveOut"), (drop.X, drop.Y, drop.Speed, drop.Local, drop.Ease, drop.OnComplete));
            Assert.InRange(drop.Delay, 0.2f, 0.4f);
            Assert.Equal((10f, (float?)null, 4f, true, Ease.Linear, (string?)null), (slide.X, slide.Y, slide.Speed, slide.Local, slide.Ease, slide.OnComplete));
            Assert.InRange(slide.Delay, 0.3f, 0.6f);
        }

        play.StepUntil(() => play.Usable("NextButton"), "the Next button taking taps");
        play.Tap("NextButton");
        play.StepUntil(() => play.SceneName != Scene, "the next scene", 3f);
        Assert.Equal("11KitPacking", play.SceneName);
    }

    [Fact]
    public void An_item_drops_after_its_random_pause_at_two_units_a_second_and_slides_after_the_next()
    {
        var play = new ScenePlay(Scene, 0.01f);
        play.Host.Random.Floats.Enqueue(0.25f); // the pause before the drop
        play.Host.Random.Floats.Enqueue(0.5f);  // the pause before the slide
        play.Step();
        play.Tap("Items/BlushPink");
        var drop = Assert.Single(play.Tweens(TweenKind.MoveTo, "Items/BlushPink"));
        Assert.Equal(0.25f, drop.Args.Delay);
        // From the top shelf's 2.15 down to -1.31: 3.46 units at 2 a second.
        var slid = play.StepUntil(() => play.Tweens(TweenKind.MoveTo, "Items/BlushPink").Count == 2, "the slide's request");
        Assert.Equal(0.25 + 1.73, slid - drop.Time, 0.015);
        Assert.Equal(0.5f, play.Tweens(TweenKind.MoveTo, "Items/BlushPink")[1].Args.Delay);
        // 14.2 units to x 10 at 4 a second, after its pause.
        var gone = play.StepUntil(() => play["Items/BlushPink"].LocalPosition.X >= 10f - 1e-3f, "the item at x 10");
        Assert.Equal(0.5 + 14.2 / 4, gone - slid, 0.015);
    }

    [Fact]
    public void A_tapped_item_stops_pulsing_and_takes_no_second_tap()
    {
        var play = new ScenePlay(Scene);
        play.Run(0.3f); // mid-pulse
        play.Tap("Items/MirrorSky");
        var item = play["Items/MirrorSky"];
        Assert.False(item.Require<SpriteButton>().Enabled);
        Assert.False(item.Require<ScaleObj>().Enabled);
        Assert.Single(item.Components.OfType<MoveKit>());

        var scale = item.LocalScale;
        play.Run(1f);
        Assert.Equal(scale, item.LocalScale);

        // Tapped again where it now is, on its way down: nothing.
        play.Tap("Items/MirrorSky");
        play.Run(0.5f);
        Assert.Equal(1, Count(play));
        Assert.Single(item.Components.OfType<MoveKit>());
        Assert.Equal(scale, item.LocalScale);
        // The others still pulse.
        var other = play["Items/MirrorPink"].LocalScale;
        play.Run(0.2f);
        Assert.NotEqual(other, play["Items/MirrorPink"].LocalScale);
    }

    [Fact]
    public void Only_the_sixteenth_tap_shows_Next_so_a_seventeenth_item_leaves_it_alone()
    {
        var play = new ScenePlay(Scene);
        // One more item, a copy of the first, on the wall below the shelves where no other item is.
        var spare = play.Engine.Instantiate(play["Items/BlushPink"], parent: play["Items"]);
        spare.Name = "Spare";
        spare.LocalPosition = new Vector3(0f, -0.5f, 0f);
        play.Step();
        foreach (var item in Items) play.Tap(item);
        Assert.True(play.Shown("NextButton"));
        // Were it shown at every tap from the sixteenth on, hiding it would not last.
        play["NextButton"].SetActive(false);
        play.Tap("Items/Spare");
        Assert.Equal(17, Count(play));
        Assert.False(play.Shown("NextButton"));
    }
}
