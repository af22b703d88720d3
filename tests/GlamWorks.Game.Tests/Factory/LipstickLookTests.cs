using GlamWorks.Engine.Rendering;
using GlamWorks.Testing;
using static GlamWorks.Game.Tests.Factory.LipstickMachine;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The lipstick machine as it looks: each mould comes down flat onto the case under it and hides the lipstick until it lifts.</summary>
public sealed class LipstickLookTests
{
    // From the art: the die's steel block is 60 px tall around the sprite's centre; the case's collar
    // top is 27 px above the case sprite's centre (120 px a unit).
    private const float DieHalfHeight = 30f / 120f;
    private const float CaseTopAboveCentre = 27f / 120f;

    [Fact]
    public void Every_flat_mould_rests_on_its_case_and_covers_the_lipstick_until_it_lifts()
    {
        var w = Open();
        var tapped = w.PressStart();
        // The last tip has turned flat at 9.5 s; the lipsticks show at 10.6 s with the first mould lifting
        // and the other five still down.
        w.Run((float)(tapped + 10.7 - w.Now));
        for (var k = 2; k <= 6; k++)
        {
            var die = w[$"{Tip(k)}/Die"];
            var caseObj = w[$"Conveyor/AllLipsticks/Case{k}"];
            Assert.Equal(0f, Normalised(die.WorldEulerAngles.Z), 0.5f);
            Assert.Equal(caseObj.WorldPosition.X, die.WorldPosition.X, 0.05f);
            var gap = die.WorldPosition.Y - DieHalfHeight - (caseObj.WorldPosition.Y + CaseTopAboveCentre);
            Assert.InRange(gap, -0.03f, 0.01f);
            Assert.True(w.Shown(Lipsticks[k - 1]));
            Assert.True(die.Require<SpriteRenderer>().Order > w[Lipsticks[k - 1]].Require<SpriteRenderer>().Order,
                $"mould {k} draws over its lipstick");
        }
    }

    private static float Normalised(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
