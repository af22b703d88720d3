using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Testing;

namespace GlamWorks.Engine.Tests.Core;

/// <summary>Stands in for a control that stays on its spot of the screen while the view moves.</summary>
internal sealed class HeldOnScreen : Behaviour, IKeepsItsScreenPlace;

/// <summary>
/// A camera over two boxes standing in the world (half a unit wide at x 0, a unit wide at x 1.6), a unit box kept on the screen, and a view that the test moves
/// by hand, at 3 units a second to the right.
/// </summary>
public sealed class CameraAimTests
{
    private const float Speed = 3f;
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly BoxCollider _left;
    private readonly BoxCollider _right;
    private readonly BoxCollider _held;

    public CameraAimTests()
    {
        var engine = _host.Engine;
        _camera = engine.CreateObject("Camera").Add(new Camera { HalfHeight = 3f });
        _camera.Owner.LocalPosition = new Vector3(0f, 0f, -10f);
        _left = Box("Left", new Vector2(0f, 0f));
        _left.Owner.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        _right = Box("Right", new Vector2(1.6f, 0f));
        _held = Box("Held", new Vector2(-3f, 2f));
        _held.Owner.Add<HeldOnScreen>();
        _host.Step(30);
    }

    private BoxCollider Box(string name, Vector2 at)
    {
        var o = _host.Engine.CreateObject(name);
        o.LocalPosition = new Vector3(at, 0f);
        return o.Add<BoxCollider>();
    }

    /// <summary>Frames with the view moving on, the held box going with it.</summary>
    private void Pan(float seconds)
    {
        var frames = (int)MathF.Round(seconds / _host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            var step = new Vector3(Speed * _host.FrameTime, 0f, 0f);
            _camera.Owner.LocalPosition += step;
            _held.Owner.LocalPosition += step;
            _host.Step();
        }
    }

    private Vector2 Screen(Vector2 world) => _camera.WorldToScreenPoint(new Vector3(world, 0f));

    // World points, read through the view that stands still: on a box, on its edge, between the two, off both.
    public static TheoryData<float, float> StillPoints => new() { { 0f, 0f }, { 0.24f, 0.2f }, { 0.8f, 0f }, { 3f, -1f }, { -3f, 2f } };

    [Theory]
    [MemberData(nameof(StillPoints))]
    public void A_view_that_never_moved_leaves_every_press_to_the_view_as_it_is(float x, float y)
    {
        Assert.False(_camera.TryFindEarlierAim(Screen(new Vector2(x, y)), out _, out _));
    }

    [Theory]
    [MemberData(nameof(StillPoints))]
    public void A_view_at_rest_longer_than_the_reach_leaves_every_press_to_the_view_as_it_is(float x, float y)
    {
        Pan(0.5f);
        _host.Step((int)MathF.Ceiling(Camera.AimReach / _host.FrameTime) + 1);
        Assert.False(_camera.TryFindEarlierAim(Screen(new Vector2(x, y)), out _, out _));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    public void During_a_pan_a_press_where_a_box_was_drawn_finds_that_box_in_a_view_drawn_then(float secondsBefore)
    {
        Pan(0.3f);
        var drawnAt = Screen(new Vector2(0f, 0f));
        Pan(secondsBefore);
        _host.Step();
        var now = _camera.Owner.WorldPosition;

        // Through the view as it is, the point lies between the boxes.
        Assert.False(_host.Engine.Physics.Raycast(_camera.ScreenPointToRay(new Vector3(drawnAt, 0f)), 1e8f, out _));
        Assert.True(_camera.TryFindEarlierAim(drawnAt, out var view, out var found));
        Assert.Same(_left, found);
        Assert.InRange(view.X, now.X - Speed * Camera.AimReach - 0.01f, now.X - 0.1f);
        Assert.Equal((now.Y, now.Z), (view.Y, view.Z));
        Assert.True(_left.Raycast(_camera.ScreenPointToRay(new Vector3(drawnAt, 0f), view), 1e8f, out _));
    }

    [Fact]
    public void During_a_pan_a_press_where_nothing_was_drawn_finds_nothing()
    {
        Pan(0.3f);
        var drawnAt = Screen(new Vector2(-2f, -2f));
        Pan(0.2f);
        Assert.False(_camera.TryFindEarlierAim(drawnAt, out _, out var found));
        Assert.Null(found);
    }

    [Fact]
    public void A_control_kept_on_the_screen_takes_its_press_through_the_view_as_it_is()
    {
        Pan(0.3f);
        // Behind it, a standing box lies where the control's spot of the screen showed the world a moment ago.
        var held = _held.Owner.WorldPosition;
        _left.Owner.LocalPosition = new Vector3(held.X - Speed * Camera.AimLag, held.Y, 1f);
        Assert.False(_camera.TryFindEarlierAim(Screen(Flat(held)), out _, out _));
    }

    [Fact]
    public void A_control_kept_on_the_screen_hides_nothing_in_a_view_drawn_before_it_came()
    {
        _held.Owner.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        Pan(0.3f);
        var standing = new Vector3(1f, -1f, 0f);
        _left.Owner.LocalPosition = standing;
        var drawnAt = Screen(Flat(standing));
        Pan(0.15f);
        // The control has come to stand in front of where the standing box was drawn; it was elsewhere then.
        _held.Owner.LocalPosition = standing with { Z = -1f };
        Assert.True(_camera.TryFindEarlierAim(drawnAt, out _, out var found));
        Assert.Same(_left, found);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
