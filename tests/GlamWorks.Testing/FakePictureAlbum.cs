using GlamWorks.Engine.Platform;

namespace GlamWorks.Testing;

/// <summary>
/// An album folder made up for a test: its pictures (newest first, or in the order a listing gives them), the
/// damaged ones among them, a folder problem, and what was deleted. The list and each thumbnail come a chosen
/// number of <see cref="Want"/>/<see cref="State"/> looks later, as the window's worker would make them.
/// </summary>
public sealed class FakePictureAlbum : IPictureAlbum
{
    private AlbumListing? _listing;
    private int _readLooks;
    private readonly Dictionary<(string, bool), int> _looks = [];

    /// <summary>Pictures named GlamWorks-0001.png … with times a minute apart, the last one newest, in no particular order on disk.</summary>
    public static List<AlbumPicture> Made(int count)
    {
        var start = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
        var pictures = Enumerable.Range(1, count).Select(i => new AlbumPicture($"/pictures/GlamWorks-{i:0000}.png", 1000 + i, start.AddMinutes(i))).ToList();
        // A folder lists its files in its own order.
        return [.. pictures.OrderBy(p => p.Size * 37 % 101)];
    }

    /// <summary>The folder's files; <see cref="Read"/> sorts them newest first as the real listing does.</summary>
    public List<AlbumPicture> Files { get; set; } = [];

    public HashSet<string> Damaged { get; } = new(StringComparer.Ordinal);

    public string? Problem { get; set; }

    /// <summary>Looks at <see cref="Listing"/> before the list is read.</summary>
    public int ReadAfterLooks { get; set; } = 1;

    /// <summary>Looks at <see cref="State"/> before a thumbnail is made.</summary>
    public int ThumbnailAfterLooks { get; set; } = 2;

    public List<AlbumPicture> Deleted { get; } = [];

    /// <summary>What was wanted last: the page on show and the one large.</summary>
    public IReadOnlyList<AlbumPicture> Wanted { get; private set; } = [];

    public AlbumPicture? WantedLarge { get; private set; }

    /// <summary>The most thumbnails ever wanted at once.</summary>
    public int MostWanted { get; private set; }

    public AlbumListing? Listing
    {
        get
        {
            if (_listing is null && _readLooks > 0 && --_readLooks == 0)
                _listing = Problem is { } p ? new AlbumListing([], p) : new AlbumListing([.. Files.OrderByDescending(f => f.ModifiedUtc)], null);
            return _listing;
        }
    }

    public void Read()
    {
        _listing = null;
        _readLooks = Math.Max(1, ReadAfterLooks);
    }

    public void Want(IReadOnlyList<AlbumPicture> thumbnails, AlbumPicture? large)
    {
        Wanted = [.. thumbnails];
        WantedLarge = large;
        MostWanted = Math.Max(MostWanted, thumbnails.Count);
    }

    public ThumbnailState State(AlbumPicture picture, bool large, out string image)
    {
        image = "";
        if (!(large ? WantedLarge == picture : Wanted.Contains(picture))) return ThumbnailState.Making;
        var key = (picture.Name, large);
        var looks = _looks.GetValueOrDefault(key) + 1;
        _looks[key] = looks;
        if (looks < ThumbnailAfterLooks) return ThumbnailState.Making;
        if (Damaged.Contains(picture.Name)) return ThumbnailState.Blank;
        image = (large ? "large:" : "thumb:") + picture.Name;
        return ThumbnailState.Ready;
    }

    public string? Delete(AlbumPicture picture)
    {
        if (!Files.Remove(picture)) return "it is not in the folder";
        Deleted.Add(picture);
        return null;
    }
}
