using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Physics;
using static GlamWorks.Testing.Approx;

namespace GlamWorks.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A unit box with its centre a quarter up, on an object at (2, 1, 5) scaled (2, 4, 2):
    /// in the world it spans x 1..3, y 0..4, z 4..6.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, -10f, 0f, 0f, 1f, 100f, 14f)]    // straight at the front face
    [InlineData(2f, 2f, -10f, 0f, 0f, 3f, 100f, 14f)]    // a long direction still measures world units
    [InlineData(2f, 3.5f, -10f, 0f, 0f, 1f, 100f, 14f)]  // inside only because the centre is offset
    [InlineData(2f, -0.5f, -10f, 0f, 0f, 1f, 100f, -1f)] // below it for the same reason
    [InlineData(1.2f, 2f, -10f, 0f, 0f, 1f, 100f, 14f)]  // inside only because of the scale
    [InlineData(0.9f, 2f, -10f, 0f, 0f, 1f, 100f, -1f)]  // just left of it
    [InlineData(3.1f, 2f, -10f, 0f, 0f, 1f, 100f, -1f)]
    [InlineData(2f, 2f, -10f, 0f, 0f, 1f, 14.1f, 14f)]   // the limit just reaches it
    [InlineData(2f, 2f, -10f, 0f, 0f, 1f, 13.9f, -1f)]   // the limit falls short
    [InlineData(2f, 2f, 20f, 0f, 0f, -1f, 100f, 14f)]    // from behind, at the back face
    [InlineData(2f, 2f, -10f, 0f, 0f, -1f, 100f, -1f)]   // pointing away
    [InlineData(2f, 2f, 5f, 0f, 0f, 1f, 100f, 0f)]       // starting inside
    [InlineData(-5f, 2f, 5f, 1f, 0f, 0f, 100f, 6f)]      // from the side
    public void A_box_on_a_scaled_and_moved_object_is_hit_at_the_world_distance(
        float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance, float expectedDistance)
    {
        var host = new HeadlessHost();
        var o = host.Engine.CreateObject("Box");
        o.LocalPosition = new Vector3(2f, 1f, 5f);
        o.LocalScale = new Vector3(2f, 4f, 2f);
        var box = o.Add(new BoxCollider { Center = new Vector3(0f, 0.25f, 0f) });
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        var hitIt = box.Raycast(ray, maxDistance, out var hit);

        Assert.Equal(expectedDistance >= 0f, hitIt);
        if (!hitIt) return;
        Near(expectedDistance, hit.Distance);
        Assert.Same(box, hit.Collider);
        Near(ray.Origin + Vector3.Normalize(ray.Direction) * expectedDistance, hit.Point);
    }

    [Fact]
    public void The_world_cast_takes_the_nearest_live_box_along_the_ray()
    {
        var host = new HeadlessHost();
        BoxCollider At(string name, float z)
        {
            var o = host.Engine.CreateObject(name);
            o.LocalPosition = new Vector3(0f, 0f, z);
            return o.Add<BoxCollider>();
        }
        var far = At("Far", 8f);
        var near = At("Near", 3f);
        var middle = At("Middle", 5f);
        At("Aside", 1f).Owner.LocalPosition = new Vector3(4f, 0f, 1f);
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);
        string? Nearest(float max = 100f) => host.Engine.Physics.Raycast(ray, max, out var hit) ? $"{hit.Collider.Owner.Name}@{hit.Distance:0.0}" : null;

        Assert.Equal("Near@12.5", Nearest());
        near.Enabled = false;
        Assert.Equal("Middle@14.5", Nearest());
        middle.Owner.SetActive(false);
        Assert.Equal("Far@17.5", Nearest());
        Assert.Null(Nearest(max: 17f));
        host.Engine.Destroy(far);
        Assert.Null(Nearest());
        near.Enabled = true;
        Assert.Equal("Near@12.5", Nearest());
    }

    /// <summary>Screen points and world points through the main camera, for two window sizes and a moved camera.</summary>
    [Theory]
    [InlineData(1280f, 720f, 0f, 0f, -10f, 3f)]
    [InlineData(1920f, 1080f, 0f, 0f, -10f, 3f)]
    [InlineData(1280f, 720f, 4.5f, -2f, -20f, 5f)]
    [InlineData(1920f, 1080f, -3f, 7.25f, 0f, 2.5f)]
    public void Screen_and_world_points_agree_both_ways_and_a_screen_ray_hits_what_is_drawn_there(
        float width, float height, float camX, float camY, float camZ, float halfHeight)
    {
        var host = new HeadlessHost();
        host.Engine.ScreenSize = new Vector2(width, height);
        var camObject = host.Engine.CreateObject("Camera");
        camObject.LocalPosition = new Vector3(camX, camY, camZ);
        var cam = camObject.Add(new Camera { HalfHeight = halfHeight });
        var halfWidth = halfHeight * width / height;

        // The screen's centre and corners (pixels from the top-left, y down).
        Near(new Vector3(camX, camY, camZ), cam.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 0f)));
        Near(new Vector3(camX - halfWidth, camY + halfHeight, camZ + 10f), cam.ScreenToWorldPoint(new Vector3(0f, 0f, 10f)));
        Near(new Vector3(camX + halfWidth, camY - halfHeight, camZ), cam.ScreenToWorldPoint(new Vector3(width, height, 0f)));

        foreach (var screen in new[] { new Vector2(0f, 0f), new Vector2(width * 0.3f, height * 0.8f), new Vector2(width - 1f, 17f) })
        {
            var world = cam.ScreenToWorldPoint(new Vector3(screen, 12f));
            var back = cam.WorldToScreenPoint(world);
            Near(screen.X, back.X);
            Near(screen.Y, back.Y);
            var pointer = host.Engine.Pointer.ScreenToWorld(screen);
            Near(world.X, pointer.X);
            Near(world.Y, pointer.Y);

            // A small box drawn there, 12 units in front of the camera, is what the screen ray meets.
            var target = host.Engine.CreateObject("Target");
            target.LocalPosition = world;
            target.LocalScale = new Vector3(0.1f);
            target.Add<BoxCollider>();
            var ray = cam.ScreenPointToRay(new Vector3(screen, 0f));
            Near(new Vector3(world.X, world.Y, camZ), ray.Origin);
            Assert.True(host.Engine.Physics.Raycast(ray, 100f, out var hit));
            Assert.Same(target, hit.Collider.Owner);
            Near(12f - 0.05f, hit.Distance);
            host.Engine.DestroyImmediate(target);
        }
    }
}
