using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The mixing workshop's jar as it looks: its mix comes in with the water and drains with it.</summary>
public sealed class MixingLookTests
{
    private static float MixShown(ScenePlay w) => w["MixerLayer/Mix"].LossyScale.Y;

    [Fact]
    public void The_jar_shows_no_mix_before_the_water_runs_and_a_full_one_once_it_has()
    {
        var w = MixingWorkshop.Open(0.02f);
        w.Run(1f);
        Assert.Equal(0f, MixShown(w), 1e-4f);

        w.Tap("Handle1");
        w.StepUntil(() => w["WaterLayer"].LocalScale.Y > 0.3f, "the water rising", 5f);
        Assert.Equal(w["WaterLayer"].LocalScale.Y, MixShown(w), 1e-4f);
        w.Run(3f);
        Assert.Equal(1f, MixShown(w), 1e-4f);
    }
}
