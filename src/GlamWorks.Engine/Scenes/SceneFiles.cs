using System.Reflection;
using GlamWorks.Engine.Core;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>
/// The scenes of the game as YAML files: scenes/NAME.yaml, in the order scenes/build-order.yaml lists.
/// Each file is parsed once and kept; every <see cref="Build"/> makes fresh objects from the kept tree.
/// Behaviours are found by class name in the given assemblies (and the engine's own).
/// The format is described for scene authors in docs/scene-files.md.
/// </summary>
public sealed class SceneFiles : ISceneProvider
{
    public const string BuildOrderFile = "build-order.yaml";

    /// <summary>The folder, under the scenes folder, of the shared parts that scene files use.</summary>
    public const string PartsFolder = "parts";

    private readonly BehaviourTypes _types;
    private readonly Dictionary<string, Parsed> _parsed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScenePart?> _parts = new(StringComparer.Ordinal);
    private Order? _order;

    public SceneFiles(string scenesFolder, IEnumerable<Assembly> behaviourAssemblies)
    {
        Folder = Path.GetFullPath(scenesFolder);
        _types = new BehaviourTypes(behaviourAssemblies);
    }

    public string Folder { get; }

    /// <summary>
    /// The scene names in build order. A build-order file that is missing or cannot be read throws
    /// <see cref="SceneLoadException"/>; a listed scene without a file is reported by <see cref="Check"/>
    /// and fails when it is built.
    /// </summary>
    public IReadOnlyList<string> BuildOrder
    {
        get
        {
            var order = ReadOrder();
            if (order.Broken.Count > 0) throw new SceneLoadException("build order", order.Broken);
            return order.Names;
        }
    }

    /// <summary>Makes the scene's root objects (its camera first), detached; every fault found is thrown at once.</summary>
    public IReadOnlyList<SceneObject> Build(string sceneName, GameEngine engine)
    {
        var (roots, faults) = Read(sceneName, engine, SceneMode.Play);
        if (faults.Count > 0) throw new SceneLoadException(sceneName, faults);
        return roots;
    }

    /// <summary>The faults of one scene, where missing sprite and sound files count as faults too (and, given <paramref name="decodes"/>, files that do not decode).</summary>
    public IReadOnlyList<string> CheckScene(string sceneName, GameEngine engine, IAssetCheck? decodes = null)
    {
        var (roots, faults) = Read(sceneName, engine, SceneMode.Check, decodes);
        return faults.Count > 0 ? faults : [.. SceneLayoutCheck.Faults(LabelOf(sceneName + ".yaml"), roots, engine.Sprites)];
    }

    /// <summary>Every fault of the build order and of each scene it lists (the --check-scenes run).</summary>
    public IReadOnlyList<string> Check(GameEngine engine, IAssetCheck? decodes = null)
    {
        var order = ReadOrder();
        var faults = new List<string>(order.Broken);
        faults.AddRange(order.Missing);
        foreach (var name in order.Names)
            if (File.Exists(FileOf(name))) faults.AddRange(CheckScene(name, engine, decodes));
        return faults;
    }

    /// <summary>
    /// Forgets a parsed scene file (or, with no name, every file and the build order) so the next build
    /// reads it again. The shared parts are read again either way: the scene may be reloaded for an edit of one.
    /// </summary>
    public void Invalidate(string? sceneName = null)
    {
        _parts.Clear();
        if (sceneName is null)
        {
            _parsed.Clear();
            _order = null;
        }
        else _parsed.Remove(sceneName);
    }

    // ---- reading -------------------------------------------------------------------------------

    private sealed record Parsed(YamlNode? Root, List<string> Faults);

    private sealed record Order(List<string> Names, List<string> Broken, List<string> Missing);

    private string FileOf(string scene) => Path.Combine(Folder, scene + ".yaml");

    /// <summary>How a file is named in faults: "scenes/05MakingMakeUp.yaml".</summary>
    private string LabelOf(string fileName) => Path.GetFileName(Folder) + "/" + fileName;

    private (IReadOnlyList<SceneObject> Roots, IReadOnlyList<string> Faults) Read(string sceneName, GameEngine engine, SceneMode mode,
        IAssetCheck? decodes = null)
    {
        if (!IsSceneName(sceneName))
            return ([], [$"\"{sceneName}\" is not a scene name (a file name under {LabelOf("")} without \".yaml\")"]);
        var parsed = Parse(sceneName);
        if (parsed.Faults.Count > 0) return ([], parsed.Faults);
        var faults = new SceneFaults(LabelOf(sceneName + ".yaml"));
        var order = ReadOrder();
        var roots = new SceneReader(engine, _types, mode, faults, Part, order.Broken.Count == 0 ? order.Names : null, decodes).Read(parsed.Root);
        return faults.Count > 0 ? ([], faults.InFileOrder()) : (roots, []);
    }

    /// <summary>The shared part scenes/parts/NAME.yaml, parsed once; null when there is no such file.</summary>
    private ScenePart? Part(string name)
    {
        if (_parts.TryGetValue(name, out var cached)) return cached;
        ScenePart? part = null;
        var file = Path.Combine(Folder, PartsFolder, name + ".yaml");
        if (IsSceneName(name) && File.Exists(file))
        {
            var label = LabelOf(PartsFolder + "/" + name + ".yaml");
            var faults = new SceneFaults(label);
            var root = ParseFile(file, faults);
            part = new ScenePart(name, label, root, faults.InFileOrder());
        }
        return _parts[name] = part;
    }

    private Parsed Parse(string sceneName)
    {
        if (_parsed.TryGetValue(sceneName, out var cached)) return cached;
        var faults = new SceneFaults(LabelOf(sceneName + ".yaml"));
        YamlNode? root = null;
        if (File.Exists(FileOf(sceneName))) root = ParseFile(FileOf(sceneName), faults);
        else faults.AddForFile("no such scene file");
        var parsed = new Parsed(root, faults.InFileOrder());
        _parsed[sceneName] = parsed;
        return parsed;
    }

    /// <summary>The file's one document, or null (empty, or unreadable with the fault noted).</summary>
    internal static YamlNode? ParseFile(string path, SceneFaults faults)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > SceneParseLimits.MaxFileBytes)
            {
                faults.AddForFile($"is larger than {SceneParseLimits.MaxFileBytes / (1024 * 1024)} MB, far more than a scene holds");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.AddForFile($"cannot be read ({e.Message})");
            return null;
        }
        var stream = new YamlStream();
        try { stream.Load(new SceneParseLimits(new Parser(new StringReader(text)))); }
        catch (SceneParseLimitException e)
        {
            faults.Add(e.At, e.Message);
            return null;
        }
        catch (YamlException e)
        {
            faults.Add(e.Start, "malformed YAML: " + e.Message);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // The parser can fail without a position; the last event it read is close to the mistake.
            faults.Add(LastReadablePlace(text), "malformed YAML after this point (an unclosed [ or {?)");
            return null;
        }
        if (stream.Documents.Count > 1)
        {
            faults.Add(stream.Documents[1].RootNode.Start, "a scene file holds one document (remove the second ---)");
            return null;
        }
        return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
    }

    private static Mark LastReadablePlace(string text)
    {
        var parser = new Parser(new StringReader(text));
        var last = Mark.Empty;
        try
        {
            while (parser.MoveNext()) last = parser.Current!.Start;
        }
        catch (Exception e) when (e is YamlException or InvalidOperationException or ArgumentException) { }
        return last;
    }

    private Order ReadOrder()
    {
        if (_order is not null) return _order;
        var faults = new SceneFaults(LabelOf(BuildOrderFile));
        var names = new List<string>();
        var missing = new List<string>();
        var file = Path.Combine(Folder, BuildOrderFile);
        if (!File.Exists(file)) faults.AddForFile("no such file (it lists the scenes, one name a line: - 01MainMenu)");
        else
        {
            var root = ParseFile(file, faults);
            if (root is YamlSequenceNode list)
            {
                var seen = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
                foreach (var item in list)
                {
                    if (item is not YamlScalarNode { Value: { } name } || SceneReader.IsNull(item) || !IsSceneName(name))
                        faults.Add(item, $"expected a scene name, got {(item is YamlScalarNode s ? $"\"{s.Value}\"" : "a " + item.NodeType.ToString().ToLowerInvariant())}");
                    else if (seen.TryGetValue(name, out var first))
                        faults.Add(item, $"\"{name}\" is already in the build order (line {first.Start.Line})");
                    else
                    {
                        seen[name] = item;
                        names.Add(name);
                        if (!File.Exists(FileOf(name)))
                            missing.Add(faults.Format(item.Start, $"\"{name}\" has no scene file {LabelOf(name + ".yaml")}"));
                    }
                }
                if (list.Children.Count == 0) faults.Add(list, "the build order lists no scene");
            }
            else if (root is not null)
                faults.Add(root, "the build order is a list of scene names: - 01MainMenu");
            else if (faults.Count == 0)
                faults.AddForFile("the build order lists no scene");
        }
        return _order = new Order(names, faults.InFileOrder(), missing);
    }

    private static bool IsSceneName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Contains("..", StringComparison.Ordinal) && name.Trim() == name;
}
