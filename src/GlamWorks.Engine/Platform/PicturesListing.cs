namespace GlamWorks.Engine.Platform;

/// <summary>
/// The camera's pictures in a folder, newest first. Only the game's own files (GlamWorks-….png) count: the
/// folder is the user's own pictures folder, and the album never shows or deletes anything else in it.
/// </summary>
public static class PicturesListing
{
    public const string Pattern = "GlamWorks-*.png";

    public static bool IsOurs(string path)
    {
        var name = Path.GetFileName(path);
        return name.StartsWith("GlamWorks-", StringComparison.Ordinal) && name.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
    }

    public static AlbumListing Read(string folder)
    {
        try
        {
            if (File.Exists(folder)) return new AlbumListing([], $"The pictures folder {Short(folder)} is a file, not a folder", "album.notafolder", Short(folder));
            if (!Directory.Exists(folder)) return new AlbumListing([], $"No pictures folder at {Short(folder)}", "album.nofolder", Short(folder));
            var pictures = new List<AlbumPicture>();
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles(Pattern))
            {
                try
                {
                    pictures.Add(new AlbumPicture(file.FullName, file.Length, file.LastWriteTimeUtc));
                }
                catch (IOException) { }
            }
            pictures.Sort(Newer);
            return new AlbumListing(pictures, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return new AlbumListing([], $"Cannot read the pictures folder {Short(folder)}", "album.unreadable", Short(folder));
        }
    }

    // The time it was written first; within one second the camera's own -2, -3, … say which came later.
    private static int Newer(AlbumPicture a, AlbumPicture b)
    {
        var byTime = b.ModifiedUtc.CompareTo(a.ModifiedUtc);
        if (byTime != 0) return byTime;
        var byLength = b.Name.Length.CompareTo(a.Name.Length);
        return byLength != 0 ? byLength : string.CompareOrdinal(b.Name, a.Name);
    }

    /// <summary>The home folder as ~, so the line fits the album.</summary>
    public static string Short(string folder)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && (folder == home || folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)) ? "~" + folder[home.Length..] : folder;
    }
}
