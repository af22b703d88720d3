namespace GlamWorks.Desktop.Launch;

/// <summary>
/// Which sprites the first frame may need: every sprite but those that only the other scenes of the
/// build name. A scene file is read as words, not built, so this costs a millisecond before the
/// window opens; a word that merely looks like a sprite's name only moves that sprite forward.
/// Sprites that no scene names (the adverts, which the engine picks) come first to be safe.
/// </summary>
public static class StartSceneSprites
{
    public static Predicate<string> For(string scenesFolder, IEnumerable<string> buildOrder, string startScene)
    {
        var start = new HashSet<string>(StringComparer.Ordinal);
        var others = new HashSet<string>(StringComparer.Ordinal);
        AddWords(Path.Combine(scenesFolder, startScene + ".yaml"), start);
        // The shared parts may be used by the start scene; reading them all is cheaper than resolving which.
        var parts = Path.Combine(scenesFolder, Engine.Scenes.SceneFiles.PartsFolder);
        if (Directory.Exists(parts))
            foreach (var file in Directory.EnumerateFiles(parts, "*.yaml")) AddWords(file, start);
        foreach (var scene in buildOrder)
            if (scene != startScene) AddWords(Path.Combine(scenesFolder, scene + ".yaml"), others);
        return sprite => start.Contains(sprite) || !others.Contains(sprite);
    }

    private static void AddWords(string file, HashSet<string> into)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        var from = -1;
        for (var i = 0; i <= text.Length; i++)
        {
            var inWord = i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] is '/' or '-' or '_' or '.');
            if (inWord && from < 0) from = i;
            else if (!inWord && from >= 0)
            {
                into.Add(text[from..i]);
                from = -1;
            }
        }
    }
}
