using GlamWorks.Desktop.Rendering;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// Which scene draws which sprite, from the scene files read as words, not built: a millisecond
/// before the window opens. A word that merely looks like a sprite's name can only make that sprite
/// shared or claim it for a scene that does not draw it, never leave out a sprite a scene draws:
/// whatever a scene's words name is on the GPU while it shows. Shared: the sprites of the parts (any
/// scene may use them), of more than one scene, of no scene (the adverts, which the engine picks),
/// and those on a line that names another scene (the level select's pictures, which the adverts show
/// in every scene).
/// </summary>
public static class SceneSprites
{
    public static SpriteGroups Groups(string scenesFolder, IReadOnlyList<string> buildOrder)
    {
        var shared = new HashSet<string>(StringComparer.Ordinal);
        var parts = Path.Combine(scenesFolder, Engine.Scenes.SceneFiles.PartsFolder);
        if (Directory.Exists(parts))
            foreach (var file in Directory.EnumerateFiles(parts, "*.yaml"))
                foreach (var line in Lines(file)) AddWords(line, shared);
        var scenes = new HashSet<string>(buildOrder, StringComparer.Ordinal);
        var sceneOf = new Dictionary<string, string>(StringComparer.Ordinal);
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in buildOrder)
        {
            foreach (var line in Lines(Path.Combine(scenesFolder, scene + ".yaml")))
            {
                words.Clear();
                AddWords(line, words);
                var namesAnother = words.Any(w => w != scene && scenes.Contains(w));
                foreach (var word in words)
                {
                    if (namesAnother) shared.Add(word);
                    else if (!sceneOf.TryAdd(word, scene) && sceneOf[word] != scene) shared.Add(word);
                }
            }
        }
        foreach (var word in shared) sceneOf.Remove(word);
        return new SpriteGroups(buildOrder, sceneOf);
    }

    private static string[] Lines(string file)
    {
        try { return File.ReadAllLines(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    private static void AddWords(string text, HashSet<string> into)
    {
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
