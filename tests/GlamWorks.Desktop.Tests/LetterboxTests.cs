using System.Numerics;
using GlamWorks.Desktop.Rendering;

namespace GlamWorks.Desktop.Tests;

public class LetterboxTests
{
    // window size -> where the 16:9 view sits, and its scale against 1280x720
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720, 1.0f)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080, 1.5f)]
    [InlineData(1280, 1024, 0, 152, 1280, 720, 1.0f)]   // taller: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080, 1.5f)]  // ultra-wide: bars left and right
    [InlineData(800, 800, 0, 175, 800, 450, 0.625f)]
    [InlineData(1366, 768, 0, 0, 1365, 768, 1.0666667f)] // a pixel short of 16:9
    [InlineData(640, 360, 0, 0, 640, 360, 0.5f)]
    public void The_view_is_the_largest_centred_16_by_9_rectangle(int w, int h, float x, float y, float vw, float vh, float scale)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(new PixelRect(x, y, vw, vh), box.Viewport);
        Assert.Equal(scale, box.Scale, 4);
    }

    // window size, mouse in window px -> mouse in view px, inside the view?
    [Theory]
    [InlineData(1280, 720, 0, 0, 0, 0, true)]
    [InlineData(1280, 720, 640, 360, 640, 360, true)]
    [InlineData(1280, 1024, 640, 152, 640, 0, true)]
    [InlineData(1280, 1024, 640, 100, 640, -52, false)]  // over the top bar
    [InlineData(2560, 1080, 300, 500, -20, 500, false)]  // over the left pillar
    [InlineData(2560, 1080, 2239, 1079, 1919, 1079, true)]
    [InlineData(2560, 1080, 2240, 500, 1920, 500, false)] // first pixel of the right pillar
    public void The_mouse_maps_to_view_pixels(int w, int h, float mx, float my, float vx, float vy, bool inside)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(new Vector2(vx, vy), box.WindowToView(new Vector2(mx, my)));
        Assert.Equal(inside, box.ContainsWindowPoint(new Vector2(mx, my)));
    }

    // window size, view px -> world (camera at (1, -0.5) showing 6 units top to bottom)
    [Theory]
    [InlineData(1280, 720, 640, 360, 1f, -0.5f)]     // centre of the view is the camera
    [InlineData(1280, 720, 640, 0, 1f, 2.5f)]        // top edge is half-height above
    [InlineData(1280, 720, 0, 720, -4.3333335f, -3.5f)]
    [InlineData(1920, 1080, 1920, 540, 6.3333335f, -0.5f)]
    [InlineData(1280, 1024, 760, 240, 2f, 0.5f)]     // 120 px per unit at this size too
    public void View_pixels_map_to_world_units_with_y_up(int w, int h, float vx, float vy, float wx, float wy)
    {
        var box = new Letterbox(w, h);
        var centre = new Vector2(1f, -0.5f);
        var world = box.ViewToWorld(new Vector2(vx, vy), centre, 3f);
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        // And back: world to window lands on the same pixel plus the view's offset.
        var window = box.WorldToWindow(world, centre, 3f);
        Assert.Equal(vx + box.Viewport.X, window.X, 2);
        Assert.Equal(vy + box.Viewport.Y, window.Y, 2);
    }
}
