using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Rendering;

/// <summary>Builds the frame's draw list: every drawable of every active object, back to front.</summary>
public static class DrawList
{
    [ThreadStatic] private static List<DrawCommand>? _commands;

    private static readonly Comparison<DrawCommand> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>The picture of one frame, in draw order (equal orders keep the scene's order).</summary>
    public static List<DrawCommand> Build(GameEngine engine, out CameraView view)
    {
        var commands = _commands ??= new List<DrawCommand>(512);
        Compose(engine, commands, without: null, out view);
        engine.Adverts.Draw(view, commands);
        return commands;
    }

    /// <summary>
    /// The scene's own picture into <paramref name="into"/>: what the frame shows less the objects left out (and
    /// their children), without the adverts; for a picture to keep.
    /// </summary>
    public static List<DrawCommand> Compose(GameEngine engine, List<DrawCommand> into, IReadOnlyCollection<SceneObject>? without, out CameraView view)
    {
        into.Clear();
        foreach (var root in engine.Roots) Collect(root, into, without);
        // Equal orders keep the scene's order.
        for (var i = 0; i < into.Count; i++)
        {
            var c = into[i];
            c.Sequence = i;
            into[i] = c;
        }
        into.Sort(ByOrder);
        view = engine.MainCamera?.View ?? new CameraView(Vector2.Zero, 3f, new Rgba(0xFF, 0xF4, 0xE8));
        return into;
    }

    public static void Render(GameEngine engine, IRenderSink sink)
    {
        var commands = Build(engine, out var view);
        sink.Begin(view);
        foreach (var c in commands) sink.Draw(c);
        sink.End();
    }

    private static void Collect(SceneObject o, List<DrawCommand> into, IReadOnlyCollection<SceneObject>? without)
    {
        if (!o.ActiveSelf || o.IsDestroyed || (without is not null && without.Contains(o))) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDrawable d) d.CollectDraw(into);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into, without);
    }

    /// <summary>
    /// An object's world transform as a 2D picture sees it: position, rotation about z, and scale,
    /// where a turn about y or x shows as the picture narrowing and mirroring.
    /// </summary>
    public static (Vector2 Position, float Rotation, Vector2 Scale) Flatten(SceneObject o)
    {
        var p = o.WorldPosition;
        var e = o.WorldEulerAngles;
        var s = o.LossyScale;
        const float rad = MathF.PI / 180f;
        var sx = s.X * MathF.Cos(e.Y * rad);
        var sy = s.Y * MathF.Cos(e.X * rad);
        return (new Vector2(p.X, p.Y), e.Z, new Vector2(sx, sy));
    }
}
