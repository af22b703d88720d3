namespace GlamWorks.Engine.Platform;

/// <summary>One of the camera's pictures: its file, and the size and time that tell one version of it from another.</summary>
public readonly record struct AlbumPicture(string Path, long Size, DateTime ModifiedUtc)
{
    public string Name => System.IO.Path.GetFileName(Path);
}

/// <summary>
/// The album's pictures, newest first, or the one line that says why there are none to show: <paramref name="Problem"/>
/// for the log, and <paramref name="Text"/>, the id of the same line in the player's language, with the folder it names.
/// </summary>
public sealed record AlbumListing(IReadOnlyList<AlbumPicture> Pictures, string? Problem, string? Text = null, string? Folder = null);

/// <summary>Where a picture's tile stands: its thumbnail on the way, ready to draw, or not to be had (a blank tile).</summary>
public enum ThumbnailState
{
    Making,
    Ready,
    Blank,
}
