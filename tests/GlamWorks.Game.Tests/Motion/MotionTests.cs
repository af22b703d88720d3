/*
 * Checks small motion components by what they ask of the tween engine and by what they do to
 * objects over counted frames. Requests are read from the engine's record and picked out by
 * target; spinning, blinking and camera following are checked on the objects themselves. The move
 * and scale components send requests when they start, so their objects are built with Detached,
 * given their fields, and only then put into the world with Spawn.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Motion;
using GlamWorks.Game.Tests.Support;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Motion;

public sealed class MoveAndScaleTests : IDisposable
{
    /// <summary>
    /// Frames of 0.1 s make the arithmetic plain: ten steps are one second.
    /// </summary>
    private readonly TestWorld _w = new(frameTime: 0.1f);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The record holds the requests for all objects together. Filtering keeps their order, so the
    /// last entry is the newest request for this object.
    /// </summary>
    private List<TweenRecord> Requests(SceneObject o) => _w.Engine.Tweens.Recorded!.Where(r => r.Target == o).ToList();

    [Fact]
    public void MoveObj_asks_twice_at_start_and_an_x_of_zero_means_the_world_x_it_had_then()
    {
        var parent = _w.Detached("Shelf", new Vector3(5f, 0f, 0f));
        // The parent stands at x 5 and the box at 1 inside it, so its world x is 6 while its local
        // x is 1. The two must differ for the test to tell which was used.
        var o = _w.Detached("Box", new Vector3(1f, 2f, 3f), parent);
        var move = o.Add<MoveObj>();
        (move.TimeOfMoveing, move.MoveToPointY, move.DelayInMoving, move.MySelectedType) = (0.6f, 0.25f, 0.2f, MoveObj.Looptypes.PingPong);
        // Spawning the parent brings the child in with it, and by then the fields of the child are
        // set.
        _w.Spawn(parent);
        _w.Host.Step();

        var expected = new TweenArgs { X = 6f, Y = 0.25f, Local = true, Time = 0.6f, Ease = Ease.Linear, Loop = LoopKind.PingPong, Delay = 0.2f };
        Assert.Equal([expected, expected], Requests(o).Select(r => r.Args));
        Assert.Equal(6f, move.MoveToPointX); // the parent's offset is taken as a parent-space x

        // Later requests keep that x, wherever the object is by then.
        o.LocalPosition = new Vector3(-4f, 0f, 0f);
        move.Enabled = false;
        // Switching the component off and on makes it send a further request. One worked out anew
        // from the present place would not give 6.
        move.Enabled = true;
        Assert.Equal(expected, Requests(o)[^1].Args);
    }

    [Fact]
    public void A_relative_MoveObj_aims_from_where_it_stands_at_its_first_request_and_keeps_that_point()
    {
        var parent = _w.Detached("Panel", new Vector3(5f, 1f, 0f));
        // The goal is worked out in parent space: 0.1 - 0.1 = 0 for x and 2 - 0.12 = 1.88 for y.
        // The parent's offset of 5 and 1 plays no part.
        var o = _w.Detached("Hand", new Vector3(0.1f, 2f, 3f), parent);
        var move = o.Add<MoveObj>();
        (move.TimeOfMoveing, move.MoveToPointX, move.MoveToPointY, move.MySelectedType, move.Relative) = (0.45f, -0.1f, -0.12f, MoveObj.Looptypes.PingPong, true);
        _w.Spawn(parent);
        _w.Host.Step();

        // Two requests as always, both for the one point: an x that comes to 0 stays 0 in parent space.
        var requests = Requests(o);
        Assert.Equal(2, requests.Count);
        Assert.All(requests, r =>
        {
            // Compared to five decimals, since the sum of two floats need not come out as the
            // exact figure.
            Assert.Equal(0f, r.Args.X!.Value, 5);
            Assert.Equal(1.88f, r.Args.Y!.Value, 5);
            Assert.Equal((true, 0.45f, LoopKind.PingPong), (r.Args.Local, r.Args.Time, r.Args.Loop));
        });

        o.LocalPosition = new Vector3(-4f, 0f, 0f);
        move.Enabled = false;
        move.Enabled = true;
        // From the new place at x -4 a fresh sum would give -4.1, so equal arguments prove that
        // the first point was kept.
        Assert.Equal(requests[0].Args, Requests(o)[^1].Args);
    }

    /// <summary>
    /// Once has a value of its own in Looptypes but no partner in LoopKind, so it must come out as
    /// None.
    /// </summary>
    public static TheoryData<MoveObj.Looptypes, LoopKind> MoveLoops => new()
    {
        { MoveObj.Looptypes.None, LoopKind.None },
        { MoveObj.Looptypes.PingPong, LoopKind.PingPong },
        { MoveObj.Looptypes.Once, LoopKind.None },
        { MoveObj.Looptypes.Loop, LoopKind.Loop },
    };

    [Theory]
    [MemberData(nameof(MoveLoops))]
    public void MoveObj_loop_kinds_are_read_by_name_so_Once_moves_once_like_None(MoveObj.Looptypes type, LoopKind loop)
    {
        var o = _w.Detached("Box");
        var move = o.Add<MoveObj>();
        (move.MoveToPointX, move.MySelectedType) = (2f, type);
        _w.Spawn(o);
        _w.Host.Step();
        Assert.All(Requests(o), r => Assert.Equal(loop, r.Args.Loop));
    }

    [Fact]
    public void ScaleObj_scales_at_its_speed_when_enabled_and_a_disable_stops_the_pulse_where_it_is()
    {
        var o = _w.Detached("Bottle");
        var scale = o.Add<ScaleObj>();
        (scale.SpeedOfScling, scale.ScaleToPoint, scale.DelayInScling, scale.MySelectedType) = (0.5f, 1.5f, 0f, ScaleObj.Looptypes.PingPong);
        _w.Spawn(o);
        // A single request is there right after Spawn, before any frame has run, whereas MoveObj
        // sends two.
        var request = Assert.Single(Requests(o));
        Assert.Equal(new TweenArgs { X = 1.5f, Y = 1.5f, Local = true, Speed = 0.5f, Ease = Ease.Linear, Loop = LoopKind.PingPong }, request.Args);

        _w.Host.Run(0.5f);
        var reached = o.LocalScale;
        // A speed of 0.5 for 0.5 s covers a way of about 0.25 from the start scale of 1. The range
        // leaves room on both sides of that.
        Assert.InRange(reached.X, 1.1f, 1.4f);
        scale.Enabled = false;
        _w.Host.Run(1f);
        Assert.Equal(reached, o.LocalScale);
        // The tween has X and Y goals alone, so Z keeps its scale.
        Assert.Equal(1f, o.LocalScale.Z);

        // Enabled again, it starts a new tween from there.
        scale.Enabled = true;
        _w.Host.Run(0.3f);
        Assert.True(o.LocalScale.X > reached.X);
    }

    [Theory]
    [InlineData(ScaleObj.Looptypes.None)]
    [InlineData(ScaleObj.Looptypes.Once)]
    public void ScaleObj_Once_scales_once_and_stops_like_None(ScaleObj.Looptypes type)
    {
        var o = _w.Detached("Bottle");
        var scale = o.Add<ScaleObj>();
        (scale.SpeedOfScling, scale.ScaleToPoint, scale.MySelectedType) = (1f, 2f, type);
        _w.Spawn(o);
        // The way from 1 to 2 at speed 1 is finished well before two seconds, so a tween that
        // looped would have left the goal again by now.
        _w.Host.Run(2f);
        Assert.Equal(2f, o.LocalScale.X, 3);
        Assert.Equal(LoopKind.None, Assert.Single(Requests(o)).Args.Loop);
    }
}

public sealed class SpinBlinkFollowTests : IDisposable
{
    private readonly TestWorld _w = new(frameTime: 0.1f);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A direction of 7 is no named value of the enum, and the gear must then stand still, as it
    /// does with IsRotate off or the component disabled.
    /// </summary>
    public static TheoryData<RotationDirection, float, bool, bool, float, float> Spins => new()
    {
        // direction, speed, IsRotate, enabled, time scale, z after 1 s of real frames
        { RotationDirection.ClockWise, 1f, true, true, 1f, -360f },
        { RotationDirection.AntiClockwise, 1f, true, true, 1f, 360f },
        { RotationDirection.ClockWise, 0.25f, true, true, 1f, -90f },
        { RotationDirection.AntiClockwise, 1f, true, true, 0.5f, 180f }, // game time, not real time
        { RotationDirection.ClockWise, 1f, false, true, 1f, 0f },
        { RotationDirection.ClockWise, 1f, true, false, 1f, 0f },
        { (RotationDirection)7, 1f, true, true, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void RotateFullCircle_turns_speed_full_turns_per_second_of_game_time(RotationDirection direction, float speed, bool isRotate, bool enabled, float timeScale, float z)
    {
        var gear = _w.Create("Gear");
        var spin = gear.Add<RotateFullCircle>();
        (spin.MySeletedDirection, spin.Speed, spin.IsRotate, spin.Enabled) = (direction, speed, isRotate, enabled);
        _w.Host.Step(); // its first frame
        // Whatever the first frame turned is wiped out, so that exactly the ten steps below are
        // measured.
        gear.LocalEulerAngles = Vector3.Zero;
        _w.Engine.Time.TimeScale = timeScale;
        _w.Host.Step(10);
        // Angles are not wrapped: a full clockwise turn reads -360, not 0. At time scale 0.5 the
        // ten frames make half a second of game time, which gives 180.
        Assert.Equal(z, gear.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, gear.LocalEulerAngles.X);
    }

    [Fact]
    public void BlinkingObj_shows_and_hides_for_its_blink_length_each()
    {
        var stove = _w.Create("Stove");
        var picture = stove.Add<SpriteRenderer>();
        picture.Visible = false;
        var blink = stove.Add<BlinkingObj>();
        // Switched off while the fields are set, because IsBlinking takes effect when the
        // component is enabled.
        blink.Enabled = false;
        (blink.BlinkingSpeed, blink.IsBlinking) = (0.3f, true);

        blink.Enabled = true;
        var seen = new List<bool>();
        for (var i = 0; i < 12; i++)
        {
            // Read before the step, so the first value shows that enabling alone made the picture
            // visible.
            seen.Add(picture.Visible);
            _w.Host.Step();
        }
        // Three frames of 0.1 s shown, three hidden, again and again.
        Assert.Equal([true, true, true, false, false, false, true, true, true, false, false, false], seen);
        Assert.True(blink.StartWork);
    }

    [Fact]
    public void BlinkingObj_clearing_IsBlinking_finishes_the_cycle_hidden_and_a_disable_freezes_it()
    {
        var stove = _w.Create("Stove");
        var picture = stove.Add<SpriteRenderer>();
        var blink = stove.Add<BlinkingObj>();
        blink.Enabled = false;
        (blink.BlinkingSpeed, blink.IsBlinking) = (0.3f, true);
        blink.Enabled = true;

        _w.Host.Step(2);
        // Cleared two frames into the shown part of 0.3 s. The cycle still runs to its end, which
        // leaves the picture hidden and StartWork false.
        blink.IsBlinking = false;
        _w.Host.Step(10);
        Assert.False(picture.Visible);
        Assert.False(blink.StartWork);
        blink.IsBlinking = true;
        _w.Host.Step(10);
        Assert.False(picture.Visible); // no effect until enabled again

        blink.Enabled = false;
        blink.Enabled = true;
        _w.Host.Step(1);
        Assert.True(picture.Visible);
        // Disabled while the picture is shown, so it must stay shown. This differs from clearing
        // IsBlinking, which ends hidden.
        blink.Enabled = false;
        _w.Host.Step(10);
        Assert.True(picture.Visible);
    }

    [Fact]
    public void BlinkingObj_that_is_not_blinking_never_touches_the_picture()
    {
        var stove = _w.Create("Stove");
        var picture = stove.Add<SpriteRenderer>();
        picture.Visible = false;
        // IsBlinking is left unset. With a length of one frame, a blink that ran all the same
        // would show within the ten steps.
        stove.Add<BlinkingObj>().BlinkingSpeed = 0.1f;
        _w.Host.Step(10);
        Assert.False(picture.Visible);
    }

    /// <summary>
    /// The crossed rows fix which bound is tested first: 2 is below Xmin 3 and gives 3, while 4 is
    /// not below 3 but above Xmax -3 and gives -3.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> Bounds => new()
    {
        // Xmin, Xmax, Ymin, Ymax, target x, y, camera x, y
        { -5f, 5f, -2f, 2f, 1.5f, -1f, 1.5f, -1f },   // inside: exactly over the target
        { -5f, 5f, -2f, 2f, 9f, -7f, 5f, -2f },       // outside: the nearest edge
        { -5f, 5f, -2f, 2f, -9f, 7f, -5f, 2f },
        { 3f, -3f, 0f, 0f, 2f, 4f, 3f, 0f },          // crossed bounds: below Xmin gives Xmin
        { 3f, -3f, 0f, 0f, 4f, 4f, -3f, 0f },         // anything else gives Xmax
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void CameraMover_keeps_the_camera_over_the_target_inside_its_rectangle(float xmin, float xmax, float ymin, float ymax, float tx, float ty, float cx, float cy)
    {
        var target = _w.Create("Car");
        var cam = _w.Engine.MainCamera!.Owner;
        var follow = cam.Add<CameraMover>();
        (follow.Xmin, follow.Xmax, follow.Ymin, follow.Ymax, follow.target) = (xmin, xmax, ymin, ymax, target);
        _w.Host.Step();

        // The target gets a z of 4 to show that depth is not followed: the camera must stay at
        // -10.
        target.LocalPosition = new Vector3(tx, ty, 4f);
        _w.Host.Step();
        Assert.Equal(new Vector3(cx, cy, -10f), cam.WorldPosition);
    }

    [Fact]
    public void CameraMover_follows_a_target_moved_in_the_same_frame()
    {
        var target = _w.Create("Car");
        target.Add<Mover>();
        var cam = _w.Engine.MainCamera!.Owner;
        var follow = cam.Add<CameraMover>();
        (follow.Xmin, follow.Xmax, follow.Ymin, follow.Ymax, follow.target) = (-100f, 100f, -100f, 100f, target);
        // The wide bounds never hold the camera back in these five frames. A camera that moved
        // before its target would end one unit behind.
        _w.Host.Step(5);
        Assert.Equal(target.WorldPosition.X, cam.WorldPosition.X);
    }

    /// <summary>
    /// Moves its object one whole unit in each Update, so a lag of a single frame is plain to see.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        protected override void Update() => Owner.LocalPosition += new Vector3(1f, 0f, 0f);
    }
}
