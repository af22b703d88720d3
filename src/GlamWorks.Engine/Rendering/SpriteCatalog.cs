using System.Numerics;
using System.Xml;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Engine.Rendering;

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
