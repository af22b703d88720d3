/*
 * Checks animation in two layers: AnimationTrack.Evaluate on its own, and an Animator driven frame
 * by frame in a headless host. Setup fixes the seconds per frame, so a number of steps is an exact
 * clip time and the expected pose can be worked out from the keys. Tests with relative tracks set
 * the object's pose after Setup but before the animator first runs, because that pose becomes the
 * rest pose the keys are added to.
 */
using System.Numerics;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Rendering;
using static GlamWorks.Testing.Approx;

namespace GlamWorks.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The clips are in place before the animator is added, and no frame has run on return, so the
    /// caller can still set the rest pose or switch the animator off.
    /// </summary>
    private static (HeadlessHost Host, SceneObject O, Animator A) Setup(float frameTime, params AnimationClip[] clips)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        var o = host.Engine.CreateObject("Logo");
        var a = o.Add(new Animator { Clips = [.. clips] }) as Animator;
        return (host, o, a!);
    }

    [Theory]
    [InlineData(false, -1f, 2f)]   // before the first key: the first value
    [InlineData(false, 0f, 2f)]
    [InlineData(false, 0.5f, 4f)]  // half-way between 2 and 6
    [InlineData(false, 1f, 6f)]    // on a key
    [InlineData(false, 1.5f, 3f)]
    [InlineData(false, 9f, 0f)]    // after the last key: the last value
    [InlineData(true, 0.5f, 4f)]   // smooth step meets the straight line half-way
    [InlineData(true, 0.25f, 2.625f)] // and lags it earlier: 2 + 4 * 0.15625
    public void A_track_interpolates_between_its_keys(bool smooth, float time, float expected)
    {
        // Smooth replaces the fraction t between two keys by t * t * (3 - 2t): 0.25 becomes 0.0625
        // * 2.5 = 0.15625, and 0.5 stays 0.5.
        var track = new AnimationTrack { Smooth = smooth, Keys = [new(0f, 2f), new(1f, 6f), new(2f, 0f)] };
        Near(expected, track.Evaluate(time));
    }

    [Fact]
    public void A_frame_track_holds_each_frame_until_the_next_key()
    {
        var track = new AnimationTrack { Property = AnimatedProperty.Frame, Keys = [new(0f, 0f), new(0.2f, 1f), new(0.4f, 2f)] };
        // The change comes exactly at the key's time: 0.19 still gives frame 0 and 0.2 already
        // gives 1. Blended values such as 0.95 would not be usable frame numbers.
        Assert.Equal(new[] { 0f, 0f, 1f, 1f, 2f }, new[] { 0f, 0.19f, 0.2f, 0.3f, 0.5f }.Select(track.Evaluate).ToArray());
    }

    [Fact]
    public void The_logo_shake_wiggles_about_the_rest_angle_pauses_and_goes_round_again()
    {
        var (host, logo, _) = Setup(0.1f, AnimationFixtures.LogoShake());
        logo.LocalEulerAngles = new Vector3(0, 0, 10);
        // Each value is the rest angle 10 plus the key for that frame: 10 + 6, 10 - 6, 10 + 4 and
        // so on. The keys end at 0.6 s, so the last three frames rest at 10.
        float[] expected = [16, 4, 14, 6, 12, 10, 10, 10];
        foreach (var z in expected)
        {
            host.Step();
            Near(z, logo.LocalEulerAngles.Z);
        }
        host.Step(12); // 2.0 s: the end of the pause is the start of the next round
        Near(10f, logo.LocalEulerAngles.Z);
        // Frame 21 is 2.1 s, which wraps to 0.1 s in the 2 s clip and gives 10 + 6 again.
        host.Step();
        Near(16f, logo.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData(1, 27.5f)]   // 0.25 s: 40 - 80 * 0.15625
    [InlineData(2, 0f)]
    [InlineData(4, -40f)]
    [InlineData(6, 0f)]
    [InlineData(8, 40f)]     // a full swing, back where it began
    [InlineData(9, 27.5f)]   // and round again
    public void The_needle_swings_between_its_keys_for_ever(int frames, float angle)
    {
        // This clip sets no Duration, so its round ends with the last key at 2 s, or 8 frames of
        // 0.25 s.
        var (host, needle, _) = Setup(0.25f, AnimationFixtures.NeedleSwing());
        host.Step(frames);
        Near(angle, needle.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_clip_without_loop_holds_its_last_pose_and_stops()
    {
        var clip = new AnimationClip { Tracks = [new AnimationTrack { Property = AnimatedProperty.PositionX, Keys = [new(0f, 0f), new(0.5f, 5f)] }] };
        var (host, o, animator) = Setup(0.1f, clip);
        o.LocalPosition = new Vector3(0, 3, 1);
        host.Step(3);
        // After 0.3 s of 0.5 s, x is 5 * 0.6 = 3. The clip has no track for y and z, so they keep
        // the values set above.
        Assert.Equal(new Vector3(3, 3, 1), o.LocalPosition, Vectors);
        Assert.True(animator.IsPlaying);
        host.Step(5);
        Assert.Equal(new Vector3(5, 3, 1), o.LocalPosition);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Disabling_holds_the_pose_and_enabling_again_starts_the_clip_from_0_about_the_same_rest_pose()
    {
        var (host, logo, animator) = Setup(0.1f, AnimationFixtures.LogoShake());
        logo.LocalEulerAngles = new Vector3(0, 0, 10);
        host.Step(3);
        // 0.3 s into the shake the key is 4, so the pose is 10 + 4.
        Near(14f, logo.LocalEulerAngles.Z);

        animator.Enabled = false;
        host.Step(5);
        Near(14f, logo.LocalEulerAngles.Z);

        animator.Enabled = true;
        host.Step();
        Near(16f, logo.LocalEulerAngles.Z); // 10 + 6, not 14 + 6
        Near(0.1f, animator.Time);
    }

    [Fact]
    public void An_animator_switched_off_in_the_scene_waits_and_takes_the_pose_it_finds_when_switched_on()
    {
        var (host, logo, animator) = Setup(0.1f, AnimationFixtures.LogoShake());
        // Switched off before its first frame, the animator must not take the angle of 0 as its
        // rest pose. Later it starts from -3, and the first key gives -3 + 6 = 3.
        animator.Enabled = false;
        host.Step(5);
        logo.LocalEulerAngles = new Vector3(0, 0, -3); // the logo has slid in meanwhile
        animator.Enabled = true;
        host.Step();
        Near(3f, logo.LocalEulerAngles.Z);
    }

    [Fact]
    public void Sprite_frame_alpha_and_uniform_scale_tracks_drive_the_sprite_and_the_scale()
    {
        var clip = new AnimationClip
        {
            Tracks =
            [
                new AnimationTrack { Property = AnimatedProperty.Frame, Keys = [new(0f, 0f), new(0.2f, 1f), new(0.4f, 2f)] },
                new AnimationTrack { Property = AnimatedProperty.Alpha, Keys = [new(0f, 1f), new(0.4f, 0f)] },
                new AnimationTrack { Property = AnimatedProperty.Scale, Relative = true, Keys = [new(0f, 0f), new(0.4f, 1f)] },
            ],
        };
        var (host, o, _) = Setup(0.1f, clip);
        o.LocalScale = new Vector3(2, 3, 1);
        // The renderer joins after the animator but before the first frame, and the frame and
        // alpha tracks must still find it.
        var sprite = o.Add(new SpriteRenderer { Frames = ["a", "b", "c"], Image = "a" }) as SpriteRenderer;

        host.Step();
        Assert.Equal("a", sprite!.Image);
        // At 0.1 s of 0.4 s the alpha is 0.75, and 0.75 * 255 = 191.25 is stored as 191.
        Assert.Equal(191, sprite.Color.A);
        host.Step();
        Assert.Equal("b", sprite.Image);
        host.Step(2);
        Assert.Equal("c", sprite.Image);
        Assert.Equal(0, sprite.Color.A);
        // At 0.4 s the relative scale adds 1 to x and y, making 2 and 3 into 3 and 4, and leaves z
        // at 1.
        Assert.Equal(new Vector3(3, 4, 1), o.LocalScale, Vectors);
    }

    [Fact]
    public void Play_chooses_the_clip_by_name_and_a_missing_name_plays_nothing()
    {
        var (host, needle, animator) = Setup(0.25f, AnimationFixtures.LogoShake(), AnimationFixtures.NeedleSwing());
        animator.Play = "swing";
        host.Step(2);
        // Half a second into the swing lies half-way between 40 and -40. The shake, first in the
        // list, would give 2 here, so this also proves the right clip was chosen.
        Near(0f, needle.LocalEulerAngles.Z);

        animator.PlayClip("nothing");
        host.Step(2);
        // An unknown name leaves the last pose in place instead of returning to the rest pose.
        Near(0f, needle.LocalEulerAngles.Z);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Clips_stand_still_in_stopped_game_time_and_on_inactive_objects()
    {
        var (host, needle, _) = Setup(0.25f, AnimationFixtures.NeedleSwing());
        host.Step();
        host.Engine.Time.TimeScale = 0f;
        host.Step(3);
        Near(27.5f, needle.LocalEulerAngles.Z);
        host.Engine.Time.TimeScale = 1f;
        needle.SetActive(false);
        host.Step(3);
        needle.SetActive(true);
        host.Step();
        // The clip goes on from 0.25 s to 0.5 s. Unlike switching Enabled, an inactive spell does
        // not restart it; a restart would give 27.5 here.
        Near(0f, needle.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_copy_plays_on_its_own()
    {
        var (host, logo, _) = Setup(0.1f, AnimationFixtures.LogoShake());
        host.Step(3);
        var copy = host.Engine.Instantiate(logo);
        copy.LocalEulerAngles = Vector3.Zero;
        host.Step();
        // The copy starts its own clip from 0 about the angle it was given, so after one frame it
        // shows 0 + 6.
        Near(6f, copy.LocalEulerAngles.Z);
        Near(-4f, logo.LocalEulerAngles.Z); // the original goes on: 0.4 s in
    }
}
