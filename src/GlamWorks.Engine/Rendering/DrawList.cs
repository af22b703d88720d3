using System.Numerics;
using System.Xml;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Rendering;

/// <summary>Builds the frame's draw list: every drawable of every active object, back to front.</summary>
public static class DrawList
{
    [ThreadStatic] private static List<DrawCommand>? _commands;
    [ThreadStatic] private static List<IDrawable>? _drawables;

    private static readonly Comparison<DrawCommand> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>The picture of one frame, in draw order (equal orders keep the scene's order).</summary>
    public static List<DrawCommand> Build(GameEngine engine, out CameraView view)
    {
        var commands = _commands ??= new List<DrawCommand>(512);
        var drawables = _drawables ??= new List<IDrawable>(64);
        commands.Clear();
        foreach (var root in engine.Roots) Collect(root, commands, drawables);
        // Equal orders keep the scene's order.
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            c.Sequence = i;
            commands[i] = c;
        }
        commands.Sort(ByOrder);
        view = engine.MainCamera?.View ?? new CameraView(Vector2.Zero, 3f, new Rgba(0xFF, 0xF4, 0xE8));
        engine.Adverts.Draw(view, commands);
        return commands;
    }

    public static void Render(GameEngine engine, IRenderSink sink)
    {
        var commands = Build(engine, out var view);
        sink.Begin(view);
        foreach (var c in commands) sink.Draw(c);
        sink.End();
    }

    private static void Collect(SceneObject o, List<DrawCommand> into, List<IDrawable> scratch)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDrawable d) d.CollectDraw(into);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into, scratch);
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
