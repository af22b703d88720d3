namespace GlamWorks.Desktop.Platform;

/// <summary>Finds the game's assets folder: beside the program, or in a folder above the working directory (running from the source tree).</summary>
public static class AssetPaths
{
    public const string FontFile = "fonts/Comfortaa-Bold.ttf";

    public static string? FindAssetsRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "sprites"))) return candidate;
            }
        }
        return null;
    }
}
