/*
 * Drives the menu's picture album through taps and the back key on a fake folder, so no real
 * pictures are read or deleted. Opened starts a run, puts the folder in as the engine's album and
 * opens the panel; small helpers then read what the tiles and texts show. Image names carry the
 * result: "thumb:" or "large:" with the picture's name, or a waiting or blank tile. Tests that
 * need a picture's place sort the folder by modified time, newest first, as the album does.
 * Deleting passes through the grown-up gate, and AskingToDelete brings a run up to its question.
 */
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Flow;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>The menu's album of the camera's pictures, on a made-up folder: its pages, the large view, the delete behind the gate.</summary>
public class PictureAlbumTests
{
    /// <summary>
    /// The folder is prepared by setUp and handed to the engine before the tap, so the album finds
    /// it complete when it opens. The menu screen is hidden while the album is up.
    /// </summary>
    private static (MenuRun Run, FakePictureAlbum Folder) Opened(int pictures, Action<FakePictureAlbum>? setUp = null)
    {
        var run = new MenuRun();
        var folder = new FakePictureAlbum { Files = FakePictureAlbum.Made(pictures) };
        setUp?.Invoke(folder);
        run.Engine.Album = folder;
        run.Tap("OtherScereen/AlbumBtn");
        Assert.True(run.Host.Object("Album/Panel").ActiveSelf);
        Assert.False(run.Screen.ActiveSelf);
        return (run, folder);
    }

    private static PictureAlbum Album(MenuRun run) => run.Host.Object("Album").Require<PictureAlbum>();

    private static string Image(MenuRun run, string path) => run.Host.Object(path).Require<SpriteRenderer>().Image;

    private static string Text(MenuRun run, string path) => run.Host.Object(path).Require<TextRenderer>().Text;

    /// <summary>
    /// Lists images in tile order, 1 to 12, skipping tiles switched off. ActiveSelf looks at the
    /// tile's own flag only, so a hidden grid would not empty this list.
    /// </summary>
    private static List<string> TilesShown(MenuRun run) =>
        Enumerable.Range(1, 12).Select(i => run.Host.Object($"Album/Panel/Grid/Tile{i}")).Where(t => t.ActiveSelf).Select(t => t.Require<SpriteRenderer>().Image).ToList();

    /// <summary>
    /// A page holds twelve tiles and the page count rounds up, but never below one: 13 pictures
    /// make 2 pages, 500 make 42 (41 full pages hold 492), and an empty folder still has 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(12, 12, 1, false)]
    [InlineData(13, 12, 2, true)]
    [InlineData(500, 12, 42, true)]
    public void The_album_opens_on_its_first_page_of_thumbnails(int pictures, int tiles, int pages, bool nextArrow)
    {
        var (run, folder) = Opened(pictures);
        var album = Album(run);

        Assert.Equal(pages, album.PageCount);
        var shown = TilesShown(run);
        Assert.Equal(tiles, shown.Count);
        Assert.All(shown, image => Assert.StartsWith("thumb:", image, StringComparison.Ordinal));
        Assert.Equal(nextArrow, run.Host.Object("Album/Panel/Grid/Next").ActiveSelf);
        Assert.False(run.Host.Object("Album/Panel/Grid/Previous").ActiveSelf);
        // The page label stays empty when there is nothing to page through.
        Assert.Equal(pages > 1 ? $"1 / {pages}" : "", Text(run, "Album/Panel/Grid/Page"));
        Assert.Equal(pictures == 0 ? run.Engine.Strings[PictureAlbum.NoPicturesYet] : "", Text(run, "Album/Panel/Line"));
        // Only the page on show is ever asked for.
        Assert.True(folder.MostWanted <= 12);
    }

    [Fact]
    public void The_newest_picture_comes_first_and_the_arrows_page_through_to_the_oldest()
    {
        var (run, folder) = Opened(30);
        var newestFirst = folder.Files.OrderByDescending(f => f.ModifiedUtc).Select(f => "thumb:" + f.Name).ToList();

        Assert.Equal(newestFirst.Take(12), TilesShown(run));
        run.Tap("Album/Panel/Grid/Next");
        run.Tap("Album/Panel/Grid/Next");
        // Thirty pictures fill two pages and leave 30 - 24 = 6 for the third, so the other six
        // tiles must be switched off.
        Assert.Equal(newestFirst.Skip(24), TilesShown(run));
        Assert.Equal("3 / 3", Text(run, "Album/Panel/Grid/Page"));
        Assert.False(run.Host.Object("Album/Panel/Grid/Next").ActiveSelf);
        // The requests follow the page on show: after two steps forward only the last six pictures
        // are wanted, in display order, and nothing is left over from the pages passed.
        Assert.Equal(folder.Wanted.Select(p => "thumb:" + p.Name), newestFirst.Skip(24));
        run.Tap("Album/Panel/Grid/Previous");
        Assert.Equal(newestFirst.Skip(12).Take(12), TilesShown(run));
    }

    [Fact]
    public void A_tile_waits_for_its_thumbnail_and_a_damaged_picture_stays_a_blank_tile()
    {
        var run = new MenuRun();
        var folder = new FakePictureAlbum { Files = FakePictureAlbum.Made(3), ThumbnailAfterLooks = 30 };
        // The second newest picture, which therefore lands on Tile2, index 1 in the list of tiles
        // shown.
        var damaged = folder.Files.OrderByDescending(f => f.ModifiedUtc).ElementAt(1);
        folder.Damaged.Add(damaged.Name);
        run.Engine.Album = folder;
        // The album is opened by message because Tap runs the host for a further 0.45 s, in which
        // the thumbnails could arrive before the waiting tiles are seen.
        run.Engine.Messages.Send(run.Host.Object("Album"), nameof(PictureAlbum.OpenAlbum));
        run.Host.Step(3);
        Assert.Equal(["album/tile-wait", "album/tile-wait", "album/tile-wait"], TilesShown(run));

        run.Host.Run(1f);
        var tiles = TilesShown(run);
        Assert.Equal("album/blank-tile", tiles[1]);
        Assert.StartsWith("thumb:", tiles[0], StringComparison.Ordinal);
        Assert.StartsWith("thumb:", tiles[2], StringComparison.Ordinal);

        // Tapped, the damaged one is blank large too, and the album goes on.
        run.Tap("Album/Panel/Grid/Tile2");
        run.Host.Run(1f);
        Assert.Equal("album/blank-tile", Image(run, "Album/Panel/Large/Picture"));
        run.Tap("Album/Panel/Large/Back");
        Assert.Equal(3, TilesShown(run).Count);
    }

    [Theory]
    [InlineData("No pictures folder at /nowhere/Pictures")]
    [InlineData("Cannot read the pictures folder ~/Pictures")]
    public void A_folder_that_cannot_be_shown_says_so_in_one_line(string problem)
    {
        // The problem has to be set before the album opens, hence the setUp argument. Its text is
        // shown word for word in place of the line for an empty folder.
        var (run, _) = Opened(0, f => f.Problem = problem);
        Assert.Equal(problem, Text(run, "Album/Panel/Line"));
        Assert.Empty(TilesShown(run));
        run.Tap("Album/Panel/Close");
        Assert.True(run.Screen.ActiveSelf);
        Assert.False(run.Host.Object("Album/Panel").ActiveSelf);
    }

    [Fact]
    public void A_tile_tapped_shows_its_picture_large_and_back_returns_to_the_same_page()
    {
        var (run, folder) = Opened(20);
        run.Tap("Album/Panel/Grid/Next");
        // Page two starts at index 12, so its third tile is index 14, the fifteenth picture.
        var fifteenth = folder.Files.OrderByDescending(f => f.ModifiedUtc).ElementAt(14);
        run.Tap("Album/Panel/Grid/Tile3");
        // Gives the large picture a little more time to replace whatever is shown while it loads.
        run.Host.Run(0.2f);

        Assert.True(run.Host.Object("Album/Panel/Large").ActiveSelf);
        Assert.False(run.Host.Object("Album/Panel/Grid").ActiveSelf);
        Assert.Equal("large:" + fifteenth.Name, Image(run, "Album/Panel/Large/Picture"));
        run.Tap("Album/Panel/Large/Back");
        Assert.Equal("2 / 2", Text(run, "Album/Panel/Grid/Page"));
        // Page two of twenty pictures holds 20 - 12 = 8, so a return to page one would show twelve
        // here.
        Assert.Equal(8, TilesShown(run).Count);
    }

    [Fact]
    public void The_back_key_puts_away_the_large_picture_then_the_album_then_offers_the_exit_dialog()
    {
        var (run, _) = Opened(3);
        run.Host.Step(5);
        run.Tap("Album/Panel/Grid/Tile1");
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // One press per round, with time to act on it, so that each recorded line shows the
            // effect of a single press.
            run.Engine.Input.PressBack();
            run.Host.Run(0.1f);
            seen.Add($"large {run.Host.Object("Album/Panel/Large").ActiveSelf}, album {run.Host.Object("Album/Panel").ActiveSelf}, dialog {run.Dialog.ActiveSelf}");
        }
        Assert.Equal(["large False, album True, dialog False", "large False, album False, dialog False", "large False, album False, dialog True"], seen);
    }

    /// <summary>
    /// Leaves the run with the gate's card open and nothing deleted yet. The newest picture, the
    /// one on Tile1, is noted before any delete, because a deletion takes it out of the folder's
    /// list.
    /// </summary>
    private static (MenuRun Run, FakePictureAlbum Folder, AlbumPicture Picture) AskingToDelete()
    {
        var (run, folder) = Opened(5);
        var newest = folder.Files.OrderByDescending(f => f.ModifiedUtc).First();
        run.Tap("Album/Panel/Grid/Tile1");
        run.Tap("Album/Panel/Large/Delete");
        Assert.True(run.Host.Object("GrownUpGate/Card").ActiveSelf);
        Assert.Empty(folder.Deleted);
        return (run, folder, newest);
    }

    [Theory]
    [InlineData("a wrong answer")]
    [InlineData("the cross")]
    [InlineData("the back key")]
    public void Nothing_is_deleted_without_the_grown_ups_right_answer(string how)
    {
        var (run, folder, _) = AskingToDelete();
        switch (how)
        {
            case "a wrong answer":
                // The gate rests after a miss; its cross then puts it away.
                run.AnswerTheGate(run.Gate.Asked!.Answer + 1);
                Assert.True(run.Gate.Resting);
                run.Tap("GrownUpGate/Card/Cross");
                break;
            case "the cross": run.Tap("GrownUpGate/Card/Cross"); break;
            default:
                // With the gate's card on top, the back key must put away the card and count as a
                // refusal.
                run.Engine.Input.PressBack();
                run.Host.Step();
                break;
        }
        Assert.False(run.Host.Object("GrownUpGate/Card").ActiveSelf);
        // A later right answer to another question (the store page) deletes nothing either.
        run.Engine.Links.OpenUrl("https://example.org/");
        Assert.Empty(folder.Deleted);
        Assert.Equal(5, folder.Files.Count);
        Assert.DoesNotContain(run.Host.Application.OpenedUrls, u => u.StartsWith(InGameLinks.Scheme, StringComparison.Ordinal));
    }

    [Fact]
    public void The_right_answer_deletes_the_picture_shown_and_only_it()
    {
        var (run, folder, newest) = AskingToDelete();
        // PassTheGate reads the answer from the question being asked, so it works only while the
        // card is open.
        run.PassTheGate();

        Assert.Equal([newest], folder.Deleted);
        Assert.False(run.Host.Object("GrownUpGate/LinkCard").ActiveSelf);
        Assert.False(run.Host.Object("Album/Panel/Large").ActiveSelf);
        // Five pictures less one. The album is back on its grid, which has been filled again
        // without the deleted picture.
        Assert.Equal(4, TilesShown(run).Count);
        Assert.DoesNotContain("thumb:" + newest.Name, TilesShown(run));
        Assert.Contains($"album: deleted {newest.Name}", run.Host.Log.Lines);
        // Nothing went to the browser.
        Assert.Empty(run.Host.Application.OpenedUrls);
    }
}
