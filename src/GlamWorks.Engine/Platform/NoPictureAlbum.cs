namespace GlamWorks.Engine.Platform;

/// <summary>A run with no window (headless): the album has nothing to draw its pictures with, and says so.</summary>
public sealed class NoPictureAlbum : IPictureAlbum
{
    public const string Reason = "No pictures here: the game runs without a window";

    public AlbumListing? Listing { get; private set; }

    public void Read() => Listing = new AlbumListing([], Reason);

    public void Want(IReadOnlyList<AlbumPicture> thumbnails, AlbumPicture? large) { }

    public ThumbnailState State(AlbumPicture picture, bool large, out string image)
    {
        image = "";
        return ThumbnailState.Blank;
    }

    public string? Delete(AlbumPicture picture) => Reason;
}
