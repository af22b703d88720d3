using System.Collections.Concurrent;
using GlamWorks.Desktop.Audio;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using Raylib_cs;
using Svg.Skia;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// Whether the sprites, sounds and font the scenes name decode, as the game itself would read them: each SVG
/// into a Svg.Skia picture with a size, each sound's pages whole and its headers and first sounds decoded by
/// raylib (no sound device needed), the font's tables where they say. Every file of the asset folders starts
/// decoding at once on the thread pool, so the scenes' check waits only for the slowest.
/// </summary>
public sealed class AssetDecodeCheck : IAssetCheck
{
    /// <summary>How much of a sound is decoded: its headers and its first fraction of a second.</summary>
    private const int SoundBytesDecoded = 16 * 1024;

    private static readonly string[] SoundExtensions = [".ogg", ".wav"];

    private readonly ConcurrentDictionary<string, Task<string?>> _answers = new(StringComparer.Ordinal);
    private readonly string _font;
    private readonly Lazy<string?> _fontProblem;
    private int _fontTold;

    public AssetDecodeCheck(AssetPaths assets)
    {
        _font = Path.Combine(assets.Fonts, "Comfortaa-Bold.ttf");
        _fontProblem = new Lazy<string?>(() => FontFile.Problem(_font));
        // A damaged file would have raylib warn as well; the check's own fault says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        foreach (var file in Files(assets.Sprites, "*.svg")) Start(file, SpriteProblem);
        foreach (var file in SoundExtensions.SelectMany(ext => Files(assets.Sounds, "*" + ext))) Start(file, SoundProblem);
    }

    public string? Sprite(string file) => Answer(file, SpriteProblem);

    public string? Sound(string file) => Answer(file, SoundProblem);

    public string? Font()
    {
        if (_fontProblem.Value is not { } problem || Interlocked.Exchange(ref _fontTold, 1) == 1) return null;
        var what = problem == "missing" ? "is missing" : problem.StartsWith("cannot", StringComparison.Ordinal) ? problem : "is damaged: " + problem;
        return $"the game's font assets/fonts/{Path.GetFileName(_font)} {what}";
    }

    private string? Answer(string file, Func<string, string?> check) => Start(Path.GetFullPath(file), check).GetAwaiter().GetResult();

    private Task<string?> Start(string file, Func<string, string?> check) =>
        _answers.GetOrAdd(file, f => Task.Run(() => Guarded(f, check)));

    private static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).Select(Path.GetFullPath) : [];

    private static string? Guarded(string file, Func<string, string?> check)
    {
        try { return check(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read ({e.Message})"; }
    }

    private static string? SpriteProblem(string file)
    {
        var bytes = File.ReadAllBytes(file);
        try
        {
            using var svg = new SKSvg();
            using var stream = new MemoryStream(bytes, writable: false);
            if (svg.Load(stream) is not { } picture) return "does not draw (not an SVG picture)";
            var size = picture.CullRect;
            return size.Right > 0 && size.Bottom > 0 && float.IsFinite(size.Right) && float.IsFinite(size.Bottom)
                ? null
                : "draws nothing (its width and height are not above 0)";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"does not draw ({FirstLine(e.Message)})";
        }
    }

    private static string? SoundProblem(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var ogg = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
        if (ogg && OggFile.Problem(bytes) is { } broken) return broken;
        var decoded = ogg ? OggFile.FirstPages(bytes, SoundBytesDecoded).ToArray() : bytes;
        var wave = Raylib.LoadWaveFromMemory(ogg ? ".ogg" : ".wav", decoded);
        try
        {
            return Raylib.IsWaveValid(wave) && wave.SampleCount > 0 ? null : "does not decode (no sound in its first pages)";
        }
        finally
        {
            if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
        }
    }

    private static string FirstLine(string s)
    {
        var i = s.IndexOfAny(['\r', '\n']);
        return i < 0 ? s : s[..i];
    }
}
