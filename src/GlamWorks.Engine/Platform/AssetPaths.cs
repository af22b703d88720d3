namespace GlamWorks.Engine.Platform;

/// <summary>Where the game's files are: scenes, sprites, sounds, fonts, the words in each language.</summary>
public sealed record AssetPaths(string Root)
{
    public string Scenes => Path.Combine(Root, "scenes");
    public string Sprites => Path.Combine(Root, "assets", "sprites");
    public string Sounds => Path.Combine(Root, "assets", "sounds");
    public string Fonts => Path.Combine(Root, "assets", "fonts");
    public string Strings => Path.Combine(Root, "assets", "strings");

    /// <summary>Finds the folder holding scenes/ and assets/, walking up from <paramref name="start"/>.</summary>
    public static AssetPaths FromBase(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "scenes")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                return new AssetPaths(dir.FullName);
        return new AssetPaths(start);
    }
}
