using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Platform;

/// <summary>
/// The album in the window: the pictures folder read on a worker, each wanted thumbnail made on a worker (from
/// the cache when it has it) and handed to the renderer's run-time textures, which go up a few a frame. Only
/// what the album wants now is kept on the GPU: a page turned lets the last page's thumbnails go.
/// </summary>
public sealed class DesktopPictureAlbum(Func<string> folder, Thumbnails thumbnails, RunTimeTextures textures, ILog log) : IPictureAlbum
{
    /// <summary>A tile's size at the 1280x720 reference: every thumbnail draws at it (the large picture at three times, by its object's scale).</summary>
    public const int TileWidth = 240, TileHeight = 135;

    /// <summary>Pixels of a thumbnail, enough for a tile up to a 1920x1080 window; and of the large picture, as it shows in a 1422x800 window (a little soft above: it goes up in one frame).</summary>
    public const int ThumbWidth = 320, ThumbHeight = 180, LargeWidth = 800, LargeHeight = 450;

    private sealed class Entry(AlbumPicture picture, bool large, string name)
    {
        public AlbumPicture Picture { get; } = picture;
        public bool Large { get; } = large;
        public string Name { get; } = name;
        public volatile bool Blank;
        public volatile bool Dropped;
    }

    private readonly Dictionary<(AlbumPicture, bool), Entry> _entries = [];
    private readonly LinkedList<Entry> _queue = new();
    private readonly object _lock = new();
    private bool _working;
    private long _made;
    private Task<AlbumListing>? _reading;

    /// <summary>
    /// Runs the album's own paths once on a worker, on a copy with a folder that is not there and textures never
    /// uploaded, so the first opening in a build that compiles as it goes (not the published one) spends no frame on it.
    /// </summary>
    public static Task WarmUp(Thumbnails thumbnails, ILog log) => Task.Run(() =>
    {
        var nowhere = Path.Combine(Path.GetTempPath(), "glamworks-no-such-folder-" + Guid.NewGuid().ToString("N"));
        var album = new DesktopPictureAlbum(() => nowhere, new Thumbnails(nowhere, log), new RunTimeTextures(), log);
        album.Read();
        var picture = new AlbumPicture(Path.Combine(nowhere, "GlamWorks-warm.png"), 1, DateTime.UnixEpoch);
        album.Want([picture], picture);
        album.State(picture, false, out _);
        album.State(picture, true, out _);
        album.Want([], null);
        album.Delete(picture);
        thumbnails.CacheFileOf(picture, ThumbWidth, ThumbHeight);
    });

    public AlbumListing? Listing => _reading is { IsCompletedSuccessfully: true } t ? t.Result : null;

    public void Read()
    {
        var at = folder();
        _reading = Task.Run(() => PicturesListing.Read(at));
    }

    public void Want(IReadOnlyList<AlbumPicture> thumbs, AlbumPicture? large)
    {
        var wanted = new HashSet<(AlbumPicture, bool)>(thumbs.Select(p => (p, false)));
        if (large is { } l) wanted.Add((l, true));
        foreach (var (key, entry) in _entries.Where(e => !wanted.Contains(e.Key)).ToList())
        {
            entry.Dropped = true;
            _entries.Remove(key);
            textures.Release(entry.Name);
        }
        var added = new List<Entry>();
        foreach (var key in wanted)
        {
            if (_entries.ContainsKey(key)) continue;
            var entry = new Entry(key.Item1, key.Item2, $"{RunTimeTextures.Prefix}album/{++_made}");
            _entries[key] = entry;
            added.Add(entry);
        }
        if (added.Count == 0) return;
        lock (_lock)
        {
            // The page in reading order; the large picture before them all.
            foreach (var e in added.OrderBy(e => e.Large ? -1 : IndexIn(thumbs, e.Picture)))
                if (e.Large) _queue.AddFirst(e);
                else _queue.AddLast(e);
            if (_working) return;
            _working = true;
        }
        Task.Run(Work);
    }

    private static int IndexIn(IReadOnlyList<AlbumPicture> list, AlbumPicture p)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == p) return i;
        return list.Count;
    }

    private void Work()
    {
        while (true)
        {
            Entry entry;
            lock (_lock)
            {
                if (_queue.First is not { } first)
                {
                    _working = false;
                    return;
                }
                entry = first.Value;
                _queue.RemoveFirst();
            }
            if (entry.Dropped) continue;
            RasterImage? image = null;
            try
            {
                image = entry.Large
                    ? thumbnails.Make(entry.Picture, LargeWidth, LargeHeight, keep: false)
                    : thumbnails.Make(entry.Picture, ThumbWidth, ThumbHeight);
            }
            catch (Exception e)
            {
                log.Line($"album: {entry.Picture.Name} could not be read ({e.GetType().Name}: {e.Message}); it shows as a blank tile");
            }
            if (image is null)
            {
                entry.Blank = true;
                continue;
            }
            if (entry.Dropped) continue;
            textures.Offer(entry.Name, new RasterImage(image.Width, image.Height, TileWidth, TileHeight, image.Pixels));
            // Let go at once if the page turned meanwhile; a release after the offer undoes it.
            if (entry.Dropped) textures.Release(entry.Name);
        }
    }

    public ThumbnailState State(AlbumPicture picture, bool large, out string image)
    {
        image = "";
        if (!_entries.TryGetValue((picture, large), out var entry)) return ThumbnailState.Making;
        if (entry.Blank) return ThumbnailState.Blank;
        if (!textures.IsUp(entry.Name)) return ThumbnailState.Making;
        image = entry.Name;
        return ThumbnailState.Ready;
    }

    public string? Delete(AlbumPicture picture)
    {
        var at = Path.GetFullPath(folder());
        // Only the camera's own pictures, and only in the pictures folder itself.
        if (!PicturesListing.IsOurs(picture.Path) || Path.GetDirectoryName(Path.GetFullPath(picture.Path)) != at.TrimEnd(Path.DirectorySeparatorChar))
            return $"{picture.Name} is not one of the camera's pictures";
        try
        {
            File.Delete(picture.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Cannot delete {picture.Name}";
        }
        foreach (var file in new[] { thumbnails.CacheFileOf(picture, ThumbWidth, ThumbHeight) })
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }
}
