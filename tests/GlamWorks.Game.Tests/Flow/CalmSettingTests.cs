/*
 * Checks the calm setting from both ends: the menu switch that stores it and the particles that
 * obey it. The first test passes one preference store through two menu runs, so the second run can
 * learn the choice only from there. The second builds a separate world for each setting and
 * compares particle count and opacity.
 */
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Platform;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Flow;

public class CalmSettingTests
{
    [Fact]
    public void The_calm_switch_is_kept_between_runs_and_shows_its_state()
    {
        var preferences = new MemoryPreferences();
        var run = new MenuRun(preferences);
        run.Host.Step();
        run.Engine.Roots.Single(r => r.Has<CalmSetting>()).Require<CalmSetting>().ToggleCalm();
        Assert.True(run.Engine.Display.Calm);
        Assert.Equal(1, preferences.GetInt(DisplaySettings.CalmKey, 0));

        var next = new MenuRun(preferences);
        next.Host.Step();
        Assert.True(next.Engine.Display.Calm);
        Assert.False(next.Host.Object("OtherScereen/CalmOff").ActiveSelf);
        Assert.True(next.Host.Object("OtherScereen/CalmOn").ActiveSelf);
    }

    [Fact]
    public void Calm_particles_are_fewer_and_fainter()
    {
        int Count(bool calm, out byte alpha)
        {
            using var w = new TestWorld();
            if (calm) w.Engine.Display.SetCalm(true, w.Host.Preferences);
            var p = w.Create("Sparkles").Add<ParticleSystem>();
            (p.Image, p.Rate, p.LifetimeMin, p.LifetimeMax) = ("fx/sparkle", 30f, 5f, 5f);
            p.Play();
            w.Host.Run(1f);
            var commands = new List<Engine.Rendering.DrawCommand>();
            p.CollectDraw(commands);
            // Alpha falls back to 0 when nothing is drawn; the count check is what stops an empty
            // calm system from passing as fainter.
            alpha = commands.Count > 0 ? commands[0].Tint.A : (byte)0;
            return p.ParticleCount;
        }
        var full = Count(false, out var fullAlpha);
        var calm = Count(true, out var calmAlpha);
        // At 30 a second with 5 s lifetimes none expires during the 1 s run, so a full count of 30
        // accepts 9 to 11 calm particles.
        Assert.InRange(calm, full / 3 - 1, full / 3 + 1);
        Assert.True(calmAlpha < fullAlpha, $"{calmAlpha} against {fullAlpha}");
    }
}
