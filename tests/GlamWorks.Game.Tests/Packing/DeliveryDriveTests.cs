/*
 * Plays the van's delivery scene in a ScenePlay harness and checks its timing from the start of
 * the drive to the change of scene. The first test reads the tween that the first step starts,
 * then goes frame by frame to catch the van's arrival and the Next button together. The next two
 * sample the tyres and the camera at fixed moments of the same drive. The last two go past the
 * arrival, where an advert stops game time until the back key or AutoplayDriver closes it. Each
 * test builds its own ScenePlay, so no state passes between them.
 */
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Motion;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The delivery drive from its scene file: nobody touches anything until the Next button.</summary>
public sealed class DeliveryDriveTests
{
    private const string Scene = "12Delivery";
    private static readonly string[] Tyres = ["Car/BackTyre", "Car/FrontTyre"];

    /// <summary>
    /// The same eight seconds take about 480, 400 and 80 frames here, so a drive that counted
    /// frames instead of time would fail at least two rows.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void The_van_drives_eight_seconds_and_the_Next_button_comes_exactly_as_it_arrives(float frameTime)
    {
        var play = new ScenePlay(Scene, frameTime);
        var startZ = play["Car"].WorldPosition.Z;
        play.Step();

        var drive = Assert.Single(play.Tweens(TweenKind.MoveTo, "Car"));
        var a = drive.Args;
        Assert.Equal((11.73f, -1.35f, (float?)null), (a.X!.Value, a.Y!.Value, a.Z));
        Assert.Equal((true, 8f, Ease.Linear, LoopKind.None, 0f), (a.Local, a.Time, a.Ease, a.Loop, a.Delay));
        Assert.Equal(("StopandLoad", play["Delivery"]), (a.OnComplete, a.OnCompleteTarget));
        var sound = play["Car"].Require<AudioSource>();
        Assert.True(sound.IsPlaying);
        Assert.Equal("car-loop", sound.Clip?.Name);

        // Frame by frame: the button stays away while the van is on its way, and is there in the frame it arrives.
        var arrived = double.NaN;
        // NaN marks that the van has not arrived; the guard below ends a drive that passes 8.5
        // seconds, since the loop has no other limit.
        while (double.IsNaN(arrived))
        {
            Assert.True(play.Now - drive.Time < 8.5, "the van never arrived");
            var wasShown = play.Shown("NextButton");
            var wasAt = play["Car"].LocalPosition.X;
            play.Step();
            // The float comparison is exact, so the tween must land on 11.73 itself; a stop at
            // 11.7299 would keep the loop going until the guard fails.
            if (play["Car"].LocalPosition.X != 11.73f)
            {
                Assert.False(play.Shown("NextButton"), $"the Next button came at {play.Now:F2} s, before the van arrived");
                continue;
            }
            Assert.False(wasShown);
            Assert.True(wasAt < 11.73f);
            Assert.True(play.Shown("NextButton"));
            arrived = play.Now;
        }
        // The tolerance is just over half a frame, for example 0.0501 s at a frame of 0.1 s, so an
        // arrival one whole frame late fails.
        Assert.Equal(8.0, arrived - drive.Time, frameTime / 2 + 1e-4);
        Assert.Equal(-1.35f, play["Car"].LocalPosition.Y);
        Assert.Equal(startZ, play["Car"].WorldPosition.Z);
        Assert.False(sound.IsPlaying);
        Assert.Equal(["load next scene"], play.Log.Where(l => l == "load next scene"));

        // The tyres turned on the way and now stand at the angle they reached.
        var angles = Tyres.Select(t => play[t].LocalEulerAngles.Z).ToArray();
        Assert.All(angles, z => Assert.NotEqual(0f, z));
        Assert.All(Tyres, t => Assert.False(play[t].Require<RotateFullCircle>().Enabled));
        // A further second shows that the tyres stay put and that the scene load is not logged
        // again.
        play.Run(1f);
        Assert.Equal(angles, Tyres.Select(t => play[t].LocalEulerAngles.Z));
        Assert.Single(play.Log, l => l == "load next scene");
    }

    [Fact]
    public void The_tyres_turn_clockwise_while_the_van_drives()
    {
        var play = new ScenePlay(Scene, 0.02f);
        play.Run(1f);
        // The first second is left out of the measurement. The difference can reach -360 only
        // because the angle is read unwrapped; an angle folded into 0 to 360 would give about 0.
        var back = play["Car/BackTyre"].LocalEulerAngles.Z;
        play.Run(1f);
        // About one turn a second, clockwise (negative about z).
        Assert.Equal(-360f, play["Car/BackTyre"].LocalEulerAngles.Z - back, 1f);
        Assert.Equal(play["Car/BackTyre"].LocalEulerAngles.Z, play["Car/FrontTyre"].LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void The_camera_follows_the_van_from_the_factory_to_the_shop()
    {
        var play = new ScenePlay(Scene, 0.02f);
        play.Step();
        Assert.Equal(0f, play["Main Camera"].WorldPosition.X);
        // At 3.5 seconds the van is still inside its eight-second drive, so the camera must match
        // its X; after 5 more the drive is over and the camera rests at 8.
        play.Run(3.5f);
        Assert.Equal(play["Car"].WorldPosition.X, play["Main Camera"].WorldPosition.X, 1e-3f);
        play.Run(5f);
        Assert.Equal(8f, play["Main Camera"].WorldPosition.X);
        Assert.Equal(-10f, play["Main Camera"].WorldPosition.Z);
    }

    [Fact]
    public void The_advert_break_comes_a_second_after_the_van_arrives_holds_the_scene_and_the_back_key_closes_it()
    {
        var play = new ScenePlay(Scene, 0.02f);
        var ads = play.Host.HouseAdverts!;
        var arrived = play.StepUntil(() => play.Shown("NextButton"), "the van's arrival");
        Assert.Equal(0, ads.InterstitialsShown);
        var shown = play.StepUntil(() => ads.InterstitialsShown == 1, "the advert", 3f);
        Assert.Equal(1.0, shown - arrived, 0.03);
        Assert.Contains("adshown", play.Log);
        Assert.Equal(11.73f, play["Car"].LocalPosition.X);

        // Game time stands under the card: the Next button's slide-in waits.
        var button = play["NextButton"].LocalPosition;
        // The harness is run for three seconds, yet play.Now must stay at the moment the advert
        // appeared, which is also what holds the button's position.
        play.Run(3f);
        Assert.Equal(shown, play.Now);
        Assert.Equal(button, play["NextButton"].LocalPosition);

        play.Engine.Input.PressBack();
        play.Step();
        Assert.False(ads.InterstitialVisible);
        Assert.False(play.Shown("PauseBtn/Card")); // the key was the advert's
        play.StepUntil(() => play.Usable("NextButton"), "the Next button's slide-in", 3f);
        play.Run(2f);
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.Equal(Scene, play.SceneName);
    }

    [Fact]
    public void The_driver_closes_the_advert_and_taps_Next_on_to_the_shop()
    {
        var play = new ScenePlay(Scene, 0.02f);
        var driver = new AutoplayDriver(play.Engine);
        Assert.True(driver.RunUntil(() => play.SceneName != Scene, 30f, 0.02f), $"stuck after {string.Join(", ", driver.Actions)}");
        Assert.Equal(["12Delivery: close the advert", "12Delivery: next NextButton"], driver.Actions.Select(a => a.ToString()));
        Assert.Equal("13Shopping", play.SceneName);
    }
}
