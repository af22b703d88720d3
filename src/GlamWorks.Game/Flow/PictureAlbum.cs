using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The menu's album of the dress-up camera's pictures: a page of tiles, newest first, with arrows to page on;
/// a tile tapped shows its picture large, and a picture is deleted only once a grown-up has answered the gate.
/// The list and the thumbnails come from <see cref="GameEngine.Album"/>, which makes them away from the frame;
/// until a thumbnail is ready its tile waits, and a picture that cannot be read stays a blank tile.
/// Opened by <c>OpenAlbum</c> (it puts away <see cref="Screen"/>, as the sticker sheet does), closed by <c>CloseAlbum</c>.
/// </summary>
public sealed class PictureAlbum : Behaviour
{
    public const string NoPicturesYet = "album.empty";
    public const string DeleteAddress = InGameLinks.Scheme + "album/delete";

    public SceneObject? Panel;

    public SceneObject? Screen;

    /// <summary>The page of tiles, put away while a picture shows large.</summary>
    public SceneObject? Grid;

    /// <summary>The tiles in reading order; each sends <see cref="ShowPicture"/> with its place, 1 up.</summary>
    public List<SceneObject> Tiles = [];

    public SceneObject? PreviousButton;
    public SceneObject? NextButton;
    public TextRenderer? PageText;

    /// <summary>The album's one line: no pictures yet, or why the folder cannot be shown.</summary>
    public TextRenderer? Line;

    /// <summary>One picture large, with its back and delete buttons; inactive in the scene.</summary>
    public SceneObject? Large;

    public SpriteRenderer? LargePicture;

    /// <summary>Deleting asks it first; without one nothing is ever deleted.</summary>
    public GrownUpGate LinkGate = null!;

    public string WaitImage = "album/tile-wait";
    public string BlankImage = "album/blank-tile";

    private List<AlbumPicture> _pictures = [];
    private readonly List<AlbumPicture> _page = [];
    private string? _problem;
    private bool _reading;
    private bool _open;
    private int _pageIndex;
    private int _shown = -1;

    public bool IsOpen => _open;

    /// <summary>The pictures as the album has them, newest first (tests read it).</summary>
    public IReadOnlyList<AlbumPicture> Pictures => _pictures;

    public int Page => _pageIndex;

    public int PageCount => Math.Max(1, (_pictures.Count + PerPage - 1) / PerPage);

    private int PerPage => Math.Max(1, Tiles.Count);

    /// <summary>The picture showing large, if one is.</summary>
    public AlbumPicture? Shown => _shown >= 0 && _shown < _pictures.Count ? _pictures[_shown] : null;

    public void OpenAlbum()
    {
        if (Panel is null) return;
        _open = true;
        _reading = true;
        _pictures = [];
        _problem = null;
        _pageIndex = 0;
        _shown = -1;
        Panel.SetActive(true);
        Screen?.SetActive(false);
        Large?.SetActive(false);
        Grid?.SetActive(true);
        // Cards like the menu's others: the back key puts away the large picture, then the album.
        Engine.Cards.Show(Panel, holdsPlay: false, close: CloseAlbum);
        Engine.Album.Read();
        Refresh();
    }

    public void CloseAlbum()
    {
        _open = false;
        _shown = -1;
        Engine.Links.Forget(DeleteAddress);
        Engine.Album.Want([], null);
        if (Large is not null) Engine.Cards.Hide(Large);
        if (Panel is not null) Engine.Cards.Hide(Panel);
        Panel?.SetActive(false);
        Screen?.SetActive(true);
    }

    public void NextPictures() => TurnTo(_pageIndex + 1);

    public void PreviousPictures() => TurnTo(_pageIndex - 1);

    /// <summary>A tile's message, with its place on the page (1 up).</summary>
    public void ShowPicture(int place)
    {
        var index = _pageIndex * PerPage + place - 1;
        if (!_open || _shown >= 0 || place < 1 || index >= _pictures.Count) return;
        _shown = index;
        Grid?.SetActive(false);
        Large?.SetActive(true);
        if (Large is not null) Engine.Cards.Show(Large, holdsPlay: false, close: ClosePicture);
        Engine.Album.Want(_page, _pictures[index]);
        Refresh();
    }

    public void ClosePicture()
    {
        if (_shown < 0) return;
        _shown = -1;
        Engine.Links.Forget(DeleteAddress);
        if (Large is not null) Engine.Cards.Hide(Large);
        Large?.SetActive(false);
        Grid?.SetActive(true);
        TurnTo(_pageIndex);
    }

    /// <summary>The delete button: the grown-up's right answer deletes the picture showing; anything else leaves it.</summary>
    public void DeletePicture()
    {
        if (Shown is not { } picture) return;
        if (LinkGate is null)
        {
            Engine.Log.Line($"album: no LinkGate on \"{Owner.Path}\"; so {picture.Name} is not deleted");
            return;
        }
        Engine.Links.Handle(DeleteAddress, () => DeleteNow(picture));
        LinkGate.Ask(DeleteAddress);
    }

    private void DeleteNow(AlbumPicture picture)
    {
        Engine.Links.Forget(DeleteAddress);
        if (Shown != picture) return;
        if (Engine.Album.Delete(picture) is { } problem)
        {
            Engine.Log.Line($"album: {picture.Name} was not deleted: {problem}");
            _problem = Engine.Strings.Format("album.cannotdelete", picture.Name);
            Refresh();
            return;
        }
        Engine.Log.Line($"album: deleted {picture.Name}");
        _pictures.RemoveAt(_shown);
        ClosePicture();
    }

    protected override void Update()
    {
        if (!_open) return;
        if (_reading && Engine.Album.Listing is { } listing)
        {
            _reading = false;
            _pictures = [.. listing.Pictures];
            _problem = listing.Text is { } id ? Engine.Strings.Format(id, listing.Folder ?? "") : listing.Problem;
            Engine.Log.Line(listing.Problem is null ? $"album: {_pictures.Count} pictures" : $"album: {listing.Problem}");
            TurnTo(0);
        }
        Refresh();
    }

    private void TurnTo(int page)
    {
        if (_reading) return;
        _pageIndex = Math.Clamp(page, 0, PageCount - 1);
        _page.Clear();
        for (var i = _pageIndex * PerPage; i < Math.Min(_pictures.Count, (_pageIndex + 1) * PerPage); i++) _page.Add(_pictures[i]);
        Engine.Album.Want(_page, Shown);
        Refresh();
    }

    // Each frame while open: a thumbnail made since the last frame takes its tile's place.
    private void Refresh()
    {
        for (var i = 0; i < Tiles.Count; i++)
        {
            var tile = Tiles[i];
            var showing = !_reading && i < _page.Count;
            if (tile.ActiveSelf != showing) tile.SetActive(showing);
            if (showing && tile.Get<SpriteRenderer>() is { } sprite) sprite.Image = ImageOf(_page[i], false);
        }
        if (LargePicture is not null && Shown is { } large) LargePicture.Image = ImageOf(large, true);
        var pages = PageCount;
        PreviousButton?.SetActive(!_reading && _shown < 0 && _pageIndex > 0);
        NextButton?.SetActive(!_reading && _shown < 0 && _pageIndex < pages - 1);
        if (PageText is not null) PageText.Text = _reading || pages <= 1 || _shown >= 0 ? "" : PageLabel(_pageIndex + 1, pages);
        if (Line is not null) Line.Text = _reading || _shown >= 0 && _problem is null ? "" : _problem ?? (_pictures.Count == 0 ? Engine.Strings[NoPicturesYet] : "");
    }

    private string ImageOf(AlbumPicture picture, bool large) => Engine.Album.State(picture, large, out var image) switch
    {
        ThumbnailState.Ready => image,
        ThumbnailState.Blank => BlankImage,
        _ => WaitImage,
    };

    // Page labels repeat: kept so a frame makes no new string.
    private readonly Dictionary<long, string> _labels = [];

    private string PageLabel(int page, int pages)
    {
        var key = (long)page << 32 | (uint)pages;
        if (!_labels.TryGetValue(key, out var label)) _labels[key] = label = $"{page} / {pages}";
        return label;
    }
}
