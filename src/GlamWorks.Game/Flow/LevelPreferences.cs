using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The preferences that hold build indices: the reached level ("level") and the level the scene select last
/// showed ("levelSeen"). An index says which scene only together with the build order it was written under, so
/// each is kept with its scene beside it, under the index's key plus "Scene": a fingerprint of the scene's name
/// and of the index written (the preferences hold whole numbers only). When a scene has been inserted into the
/// build order since, the stored index moves with its scene. A file from before the scenes were kept beside the
/// indices is read against <see cref="LegacyOrder"/>; an index changed without its scene (by hand, or by a tool
/// that writes only the index) no longer matches its fingerprint and is read against the build order as it is.
/// </summary>
public static class LevelPreferences
{
    public const string LevelKey = "level";

    public const string SeenKey = "levelSeen";

    /// <summary>The build order every stored index was written under before its scene was kept beside it. Never edit it.</summary>
    public static readonly IReadOnlyList<string> LegacyOrder =
    [
        "01MainMenu", "05MakingMakeUp", "06FillingStation", "07PressingMachines", "08LipstickMachine", "09KitMaking",
        "10KitSelection", "11KitPacking", "12Delivery", "13Shopping", "14DressUp",
    ];

    private static readonly string[] IndexKeys = [LevelKey, SeenKey];

    /// <summary>Stands for "no scene": an index outside the build order it was written under.</summary>
    private const int NoScene = 0;

    public static string SceneKeyOf(string indexKey) => indexKey + "Scene";

    /// <summary>A stored index (after <see cref="Update"/>), or <paramref name="fallback"/> when it was never written.</summary>
    public static int Read(GameEngine engine, string key, int fallback = 0)
    {
        Update(engine.Preferences, engine.Scenes.BuildOrder, engine.Log);
        return engine.Preferences.GetInt(key, fallback);
    }

    /// <summary>Stores a build index with the scene it names in the current build order.</summary>
    public static void Write(GameEngine engine, string key, int index) => Write(engine.Preferences, engine.Scenes.BuildOrder, key, index);

    public static void Write(IPreferences preferences, IReadOnlyList<string> order, string key, int index)
    {
        preferences.SetInt(key, index);
        preferences.SetInt(SceneKeyOf(key), SceneFingerprint(order, index));
    }

    private static int SceneFingerprint(IReadOnlyList<string> order, int index) =>
        (uint)index < (uint)order.Count ? Fingerprint(order[index], index) : NoScene;

    /// <summary>
    /// Brings every stored index to its scene's place in <paramref name="order"/>. An index whose scene is not
    /// in the order (taken out of the build, beyond the old order, or not the index its scene was written with)
    /// is left as it is and from now on names the scene at that place.
    /// </summary>
    public static void Update(IPreferences preferences, IReadOnlyList<string> order, ILog log)
    {
        foreach (var key in IndexKeys)
        {
            if (!preferences.HasKey(key)) continue;
            var index = preferences.GetInt(key);
            var sceneKey = SceneKeyOf(key);
            string? scene;
            if (preferences.HasKey(sceneKey))
            {
                var fingerprint = preferences.GetInt(sceneKey);
                scene = fingerprint == NoScene ? null : order.FirstOrDefault(s => Fingerprint(s, index) == fingerprint);
            }
            else scene = (uint)index < (uint)LegacyOrder.Count ? LegacyOrder[index] : null;
            var now = scene is null ? -1 : IndexOf(order, scene);
            // No scene of the build order was written with this index: it stands as it is.
            if (now < 0) now = index;
            else if (now != index) log.Line($"preferences: {key} {index} was \"{scene}\", which is build index {now} now");
            if (now != index || !preferences.HasKey(sceneKey) || preferences.GetInt(sceneKey) != SceneFingerprint(order, now))
                Write(preferences, order, key, now);
        }
    }

    /// <summary>A scene name with the index written for it, as a whole number the same in every run and on every machine (FNV-1a).</summary>
    public static int Fingerprint(string scene, int index)
    {
        var hash = 2166136261u;
        foreach (var c in scene)
            hash = (hash ^ c) * 16777619u;
        hash = (hash ^ unchecked((uint)index)) * 16777619u;
        return hash == NoScene ? 1 : unchecked((int)hash);
    }

    private static int IndexOf(IReadOnlyList<string> order, string scene)
    {
        for (var i = 0; i < order.Count; i++)
            if (order[i] == scene) return i;
        return -1;
    }
}
