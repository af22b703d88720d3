using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Platform;

/// <summary>
/// The view's draw list for a picture to keep: what the frame shows, less the objects left out (and their
/// children), and without the adverts or any overlay.
/// </summary>
public static class ViewPicture
{
    private static readonly Comparison<DrawCommand> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    public static List<DrawCommand> Build(GameEngine engine, IReadOnlyCollection<SceneObject> without, out CameraView view)
    {
        var commands = new List<DrawCommand>(256);
        foreach (var root in engine.Roots) Collect(root, without, commands);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            c.Sequence = i;
            commands[i] = c;
        }
        commands.Sort(ByOrder);
        view = engine.MainCamera?.View ?? new CameraView(Vector2.Zero, 3f, new Rgba(0xFF, 0xF4, 0xE8));
        return commands;
    }

    private static void Collect(SceneObject o, IReadOnlyCollection<SceneObject> without, List<DrawCommand> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed || without.Contains(o)) return;
        foreach (var component in o.Components)
            if (component is IDrawable d) d.CollectDraw(into);
        foreach (var child in o.Children) Collect(child, without, into);
    }
}
