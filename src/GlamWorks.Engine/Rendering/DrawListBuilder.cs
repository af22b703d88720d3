using System.Numerics;
using System.Xml;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;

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

/// <summary>Sprite sizes, read from each SVG's own width and height (pixels at 1280x720, 120 px a unit).</summary>
public sealed class SpriteCatalog(AssetPaths assets, ILog log)
{
    public const float PixelsPerUnit = 120f;
    private readonly Dictionary<string, Vector2> _sizes = new(StringComparer.Ordinal);

    /// <summary>The file of a sprite name, or null when the name could leave the sprite folder.</summary>
    public string? FileOf(string name)
    {
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        return Path.Combine(assets.Sprites, name + ".svg");
    }

    public bool Exists(string name) => FileOf(name) is { } f && File.Exists(f);

    /// <summary>The sprite's size in world units; a missing or unreadable file counts as one unit square, with one log line.</summary>
    public Vector2 SizeOf(string name)
    {
        if (_sizes.TryGetValue(name, out var size)) return size;
        size = Vector2.One;
        var file = FileOf(name);
        if (file is null || !File.Exists(file))
            log.Line($"sprite: no file for \"{name}\" (looked for {file ?? "an unsafe name"})");
        else if (ReadSize(file) is { } px) size = px / PixelsPerUnit;
        else log.Line($"sprite: {file} has no readable width and height");
        _sizes[name] = size;
        return size;
    }

    /// <summary>Pixel size from the root element's width and height (or its viewBox).</summary>
    public static Vector2? ReadSize(string file)
    {
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return null;
                var w = Length(reader.GetAttribute("width"));
                var h = Length(reader.GetAttribute("height"));
                if (w is > 0 && h is > 0) return new Vector2(w.Value, h.Value);
                var vb = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (vb is { Length: 4 } && float.TryParse(vb[2], System.Globalization.CultureInfo.InvariantCulture, out var vw)
                    && float.TryParse(vb[3], System.Globalization.CultureInfo.InvariantCulture, out var vh))
                    return new Vector2(vw, vh);
                return null;
            }
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
