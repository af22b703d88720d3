/*
 * Plays the filling station in its intended order and checks the start state, each turn, the
 * drops, the growing parts, the sounds and the timing up to the Next button. The main theory reads
 * the recorded tweens for what was asked for and steps the scene to see when it takes effect. Each
 * lever's recorded time is the reference for what follows on its line. A separate test samples one
 * part's growth at chosen moments.
 */
using System.Numerics;
using GlamWorks.Engine.Tweening;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The filling station from its scene file, played line by line to its Next button.</summary>
public sealed class FillingPlayThroughTests
{
    /// <summary>
    /// The scale of an empty compact's part: no width or height, but a full z, as the growth tween
    /// is only checked for x and y.
    /// </summary>
    private static readonly Vector3 Flat = new(0f, 0f, 1f);

    [Fact]
    public void It_starts_with_only_the_first_wheel_usable_and_every_compact_empty()
    {
        var w = FillingStation.Open();
        w.Step();
        Assert.Equal(["Line1/Handle"], w.ControlsUsable());
        Assert.Equal(["HandWheel1"], w.HandsShown());
        Assert.False(w.Shown("NextButton"));
        for (var line = 1; line <= 3; line++)
        {
            Assert.False(w.Emitting($"Line{line}/ParticleDop{line}"));
            var plate = w[$"Line{line}/Plate{line}"];
            // Assert.All passes on an empty collection, so a compact without parts has to be ruled
            // out first.
            Assert.NotEqual(0, plate.ChildCount);
            Assert.All(plate.Children, part => Assert.Equal(Flat, part.LocalScale));
        }
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void A_player_fills_the_three_lines_in_order_on_time(float frameTime)
    {
        var w = FillingStation.Open(frameTime);
        // Changes land on whole frames, so a measured time may be off by up to half of one: 0.01 s
        // or 0.05 s in the two runs.
        var halfFrame = frameTime / 2;
        var nextCalled = double.NaN;

        for (var line = 1; line <= 3; line++)
        {
            string handle = $"Line{line}/Handle", button = $"Line{line}/Button", drops = $"Line{line}/ParticleDop{line}";
            var plate = $"Line{line}/Plate{line}";

            // The wheel: one full turn, and the lever is unlocked at once.
            w.Tap(handle);
            var turn = Assert.Single(w.Tweens(TweenKind.RotateBy, handle));
            Assert.Equal((360f, true, 1f, Ease.Linear, LoopKind.None), (turn.Args.Z!.Value, turn.Args.Local, turn.Args.Time, turn.Args.Ease, turn.Args.Loop));
            Assert.Null(turn.Args.X);
            Assert.Equal([button], w.ControlsUsable());
            Assert.Equal([FillingStation.Hands[2 * line - 1]], w.HandsShown());

            // The lever: a half turn about x, the drops fall and the compact's parts grow in.
            w.Tap(button);
            var flip = Assert.Single(w.Tweens(TweenKind.RotateBy, button));
            Assert.Equal((180f, true, 1f, Ease.Linear), (flip.Args.X!.Value, flip.Args.Local, flip.Args.Time, flip.Args.Ease));
            Assert.Null(flip.Args.Z);
            Assert.True(w.Emitting(drops));
            Assert.Empty(w.ControlsUsable());
            Assert.Equal(line < 3 ? [FillingStation.Hands[2 * line]] : [], w.HandsShown());
            foreach (var part in w[plate].Children)
            {
                var grow = Assert.Single(w.Tweens(TweenKind.ScaleTo, part.Path));
                Assert.Equal((1f, 1f, true, 1f, 0.3f, Ease.Linear), (grow.Args.X!.Value, grow.Args.Y!.Value, grow.Args.Local, grow.Args.Time, grow.Args.Delay, grow.Args.Ease));
                Assert.Equal(flip.Time, grow.Time);
            }

            // A second later the drops stop and the next control opens.
            var next = line < 3 ? $"Line{line + 1}/Handle" : "NextButton";
            // The Next button is awaited by being shown, not usable, because it still has to slide
            // in; that wait is measured after the loop.
            var opened = w.StepUntil(() => line < 3 ? w.Usable(next) : w.Shown(next), $"{next} after line {line}");
            Assert.Equal(1.0, opened - flip.Time, halfFrame);
            Assert.False(w.Emitting(drops));
            if (line == 3) nextCalled = opened;
            // The drops stop 1 s after the lever but the parts finish at 1.3 s (0.3 delay plus 1
            // of growth), so 0.4 s more carries play past the end.
            w.Run(0.4f);
            Assert.All(w[plate].Children, part => Assert.Equal(new Vector3(1f, 1f, 1f), part.LocalScale));
        }

        Assert.Empty(w.HandsShown());
        Assert.Empty(w.ControlsUsable());
        var tappable = w.StepUntil(() => w.Usable("NextButton"), "the Next button's slide-in");
        // The lower bound allows one frame more than the upper, as both ends of the span fall on
        // frames: 2.07 to 2.11 s at 0.02 s frames, 1.95 to 2.15 s at 0.1 s.
        Assert.InRange(tappable - nextCalled, 2.1 - frameTime - halfFrame, 2.1 + halfFrame);
        Assert.Equal(4.55f, w["NextButton"].WorldPosition.X, 1e-4f);

        // What was heard, leaving out the controls' own clicks: each line's filling runs with its drops.
        string[] clicks = ["click", "click-up", "press", "clank", "switch"];
        // The order counts too: a line's fill sound must stop before the next line's starts, and
        // the sparkle comes last.
        Assert.Equal(
            [
                .. Enumerable.Range(1, 3).SelectMany(n => new[] { $"play fill (Line{n}/ParticleDop{n})", $"stop fill (Line{n}/ParticleDop{n})" }),
                "play sparkle (NextButton/Sparkles)",
            ],
            w.SoundEvents.Where(e => !clicks.Contains(e.Clip)).Select(e => $"{e.What} {e.Clip} ({e.Source})"));
    }

    [Fact]
    public void The_parts_of_a_compact_grow_from_three_tenths_to_thirteen_tenths_of_a_second_after_the_lever()
    {
        var w = FillingStation.Open(0.02f);
        w.PlaySteps(1);
        w.Host.Tap(w["Line1/Button"]);
        w.Step();
        var flipped = w.Now;
        var part = w["Line1/Plate1"].GetChild(0);
        // Stops at 0.28 s, just short of the 0.3 s delay, so the part must still have no width.
        w.Run(0.28f - (float)(w.Now - flipped));
        Assert.Equal(0f, part.LocalScale.X, 1e-4f);
        w.Run(0.5f);
        // Now about 0.78 s after the lever, so linear growth has run for 0.48 of its 1 s; the
        // range leaves room around that. The last run reaches 1.38 s, past the end at 1.3 s.
        Assert.InRange(part.LocalScale.X, 0.3f, 0.7f);
        w.Run(0.6f);
        Assert.Equal(1f, part.LocalScale.X, 1e-4f);
    }
}
