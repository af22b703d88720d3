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

    // Read once per file and change: the atlas reads every sprite's size on a worker thread at start,
    // so a scene built afterwards finds its sizes here instead of parsing the files again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (DateTime Written, Vector2? Size)> Read = new(StringComparer.Ordinal);

    /// <summary>Pixel size from the root element's width and height (or its viewBox).</summary>
    public static Vector2? ReadSize(string file)
    {
        DateTime written;
        try
        {
            written = File.GetLastWriteTimeUtc(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (Read.TryGetValue(file, out var known) && known.Written == written) return known.Size;
        var size = ParseSize(file);
        Read[file] = (written, size);
        return size;
    }

    private static Vector2? ParseSize(string file)
    {
        try
        {
            // The usual sprite opens with a plain <svg ...> tag: read its attributes straight from the
            // first bytes, and leave anything less plain to the XML reader.
            if (PlainRoot(file) is { } plain) return plain.Size;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return ReadSizeByXml(file);
    }

    /// <summary>The same size, read by the XML reader whatever the file's first bytes are.</summary>
    internal static Vector2? ReadSizeByXml(string file)
    {
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return null;
                return SizeFrom(reader.GetAttribute("width"), reader.GetAttribute("height"), reader.GetAttribute("viewBox"));
            }
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException) { }
        return null;
    }

    private readonly record struct Root(Vector2? Size);

    private const int PlainRootBytes = 4096;

    private static Root? PlainRoot(string file)
    {
        Span<byte> head = stackalloc byte[PlainRootBytes];
        int read;
        using (var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None))
            read = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        var text = System.Text.Encoding.UTF8.GetString(head[..read]).AsSpan();
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        // Before the root: blanks, an XML declaration, comments. A DOCTYPE (it may define entities) is the reader's.
        while (true)
        {
            text = text.TrimStart();
            if (text.StartsWith("<?")) text = After(text, "?>");
            else if (text.StartsWith("<!--")) text = After(text, "-->");
            else break;
            if (text.IsEmpty) return null;
        }
        if (!text.StartsWith("<svg") || text.Length < 5 || !(char.IsWhiteSpace(text[4]) || text[4] is '>' or '/')) return null;
        text = text[4..];
        string? width = null, height = null, viewBox = null;
        var names = new HashSet<string>(StringComparer.Ordinal);
        while (true)
        {
            text = text.TrimStart();
            if (text.IsEmpty) return null;
            if (text[0] == '>' || text.StartsWith("/>")) break;
            var eq = text.IndexOf('=');
            if (eq <= 0) return null;
            var name = text[..eq].TrimEnd();
            if (name.IsEmpty || name.ContainsAny(" \t\r\n<>\"'/")) return null;
            text = text[(eq + 1)..].TrimStart();
            if (text.IsEmpty || text[0] is not ('"' or '\'')) return null;
            var end = text[1..].IndexOf(text[0]);
            if (end < 0) return null;
            var value = text.Slice(1, end);
            // Entities and markup in a value, or the same attribute twice: the reader decides.
            if (value.ContainsAny("&<") || !names.Add(name.ToString())) return null;
            switch (name)
            {
                case "width": width = value.ToString(); break;
                case "height": height = value.ToString(); break;
                case "viewBox": viewBox = value.ToString(); break;
            }
            text = text[(end + 2)..];
            if (!text.IsEmpty && !char.IsWhiteSpace(text[0]) && text[0] != '>' && !text.StartsWith("/>")) return null;
        }
        return new Root(SizeFrom(width, height, viewBox));
    }

    private static ReadOnlySpan<char> After(ReadOnlySpan<char> text, string end)
    {
        var at = text.IndexOf(end);
        return at < 0 ? [] : text[(at + end.Length)..];
    }

    private static Vector2? SizeFrom(string? width, string? height, string? viewBox)
    {
        var w = Length(width);
        var h = Length(height);
        if (w is > 0 && h is > 0) return new Vector2(w.Value, h.Value);
        var vb = viewBox?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (vb is { Length: 4 } && float.TryParse(vb[2], System.Globalization.CultureInfo.InvariantCulture, out var vw)
            && float.TryParse(vb[3], System.Globalization.CultureInfo.InvariantCulture, out var vh))
            return new Vector2(vw, vh);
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
