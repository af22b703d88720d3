namespace GlamWorks.Engine.Platform;

/// <summary>
/// The camera's pictures as the album shows them. Everything slow (reading the folder, decoding and scaling)
/// happens away from the frame: the album asks, then looks again on later frames.
/// </summary>
public interface IPictureAlbum
{
    /// <summary>Starts reading the folder anew; <see cref="Listing"/> is null until it has been read.</summary>
    void Read();

    AlbumListing? Listing { get; }

    /// <summary>
    /// The pictures whose thumbnails are wanted now (the page on show), and the one wanted large, if any.
    /// Thumbnails of the others may be let go.
    /// </summary>
    void Want(IReadOnlyList<AlbumPicture> thumbnails, AlbumPicture? large);

    /// <summary>Where a wanted picture's image stands; once ready, <paramref name="image"/> is a sprite name the renderer draws.</summary>
    ThumbnailState State(AlbumPicture picture, bool large, out string image);

    /// <summary>Deletes the picture's file: null when it is gone, else the one line that says why not.</summary>
    string? Delete(AlbumPicture picture);
}
