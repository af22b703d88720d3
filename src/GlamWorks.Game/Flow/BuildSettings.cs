using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Settings of the build that are not scene data: the game's store page, which the rate buttons open (behind the
/// grown-up gate). It lives in scenes/build-settings.yaml, next to the build order:
/// <code>
/// storeUrl: https://glamworks.example/store
/// </code>
/// No address, a missing file, an unknown key or an address that is not http or https gives an empty address (with
/// one log line for each fault): the rate buttons are then not shown. The game needs no privacy page of its own: it
/// collects nothing, and says so on its privacy card.
/// </summary>
public sealed record BuildSettings(string StoreUrl)
{
    public const string FileName = "build-settings.yaml";

    public static readonly BuildSettings Empty = new("");

    /// <summary>The settings of the engine's build, read from its scenes folder (a small file, read at each use).</summary>
    public static BuildSettings Of(GameEngine engine) => Read(Path.Combine(engine.Assets.Scenes, FileName), engine.Log);

    public static BuildSettings Read(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            log.Line($"build settings: no file {path}");
            return Empty;
        }
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(File.ReadAllText(path)));
        }
        catch (Exception e) when (e is YamlException or IOException or UnauthorizedAccessException)
        {
            log.Line($"build settings: cannot read {path} ({e.Message})");
            return Empty;
        }
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode map)
        {
            log.Line($"build settings: {path} is not a list of \"key: value\" lines");
            return Empty;
        }
        var store = "";
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var key = (keyNode as YamlScalarNode)?.Value ?? "";
            var value = (valueNode as YamlScalarNode)?.Value ?? "";
            var line = keyNode.Start.Line;
            switch (key)
            {
                case "storeUrl": store = WebAddress(value, key, path, line, log); break;
                default: log.Line($"build settings: {path}:{line}: unknown key \"{key}\" (keys: storeUrl)"); break;
            }
        }
        return new BuildSettings(store);
    }

    private static string WebAddress(string value, string key, string path, long line, ILog log)
    {
        if (value.Length == 0) return "";
        if (SystemApplication.IsWebAddress(value)) return value;
        log.Line($"build settings: {path}:{line}: {key} \"{value}\" is not an http or https address");
        return "";
    }
}
