namespace GlamWorks.Desktop.Tests;

/// <summary>The shipped fixtures.</summary>
public static class Fixtures
{
    public static string Sprites => Path.Combine(AppContext.BaseDirectory, "Fixtures", "sprites");

    /// <summary>The game's font: the shipped copy in assets/fonts, or Debian's fonts-comfortaa.</summary>
    public static string? Font()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var shipped = Path.Combine(dir.FullName, "assets", "fonts", "Comfortaa-Bold.ttf");
            if (File.Exists(shipped)) return shipped;
        }
        const string debian = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf";
        return File.Exists(debian) ? debian : null;
    }

    /// <summary>A copy of the fixture sprites in a scratch folder, so a test may change or break files.</summary>
    public static void CopySprites(string into)
    {
        foreach (var file in Directory.EnumerateFiles(Sprites, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(into, Path.GetRelativePath(Sprites, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
