/*
 * Checks how a pictures folder becomes the album's list, and that the game's own links stay inside
 * the game. The listing tests fill a temporary folder with files of chosen names and times, then
 * compare what PicturesListing.Read returns, either names in order or a one-line problem. The link
 * test puts InGameLinks in front of a NullApplication, which records the addresses passed on to
 * it.
 */
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Engine.Tests.Platform;

/// <summary>The album's list of a real folder: the camera's pictures only, newest first, or one line on why none.</summary>
public class PicturesListingTests
{
    /// <summary>
    /// The time is set after the bytes, because writing the file would stamp it with the present
    /// time.
    /// </summary>
    private static void Picture(TempFolder folder, string name, DateTime written)
    {
        File.WriteAllBytes(folder[name], [0x89, 0x50, 0x4E, 0x47]);
        File.SetLastWriteTimeUtc(folder[name], written);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(500)]
    public void The_camera_s_pictures_come_newest_first_and_nothing_else_in_the_folder(int count)
    {
        using var folder = new TempFolder();
        var start = new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc);
        // Written in a muddled order: the time says which is newest, not the order on disk.
        foreach (var i in Enumerable.Range(0, count).OrderBy(i => i * 37 % 101))
            Picture(folder, $"GlamWorks-2026-01-01-{i:000000}.png", start.AddSeconds(i));
        // Three near misses: a .png without the camera's prefix, the prefix without .png, and a
        // folder whose name holds both but ends differently.
        folder.File("holiday.png", "the user's own");
        folder.File("GlamWorks-notes.txt", "not a picture");
        folder.Folder("GlamWorks-folder.png.d");

        var listing = PicturesListing.Read(folder.Path);

        // With a count of 0 this also says that a folder without pictures is no problem, only an
        // empty list.
        Assert.Null(listing.Problem);
        Assert.Equal(Enumerable.Range(0, count).Reverse().Select(i => $"GlamWorks-2026-01-01-{i:000000}.png"), listing.Pictures.Select(p => p.Name));
    }

    [Fact]
    public void Two_pictures_of_one_second_list_the_camera_s_later_one_first()
    {
        using var folder = new TempFolder();
        var at = new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc);
        foreach (var name in new[] { "GlamWorks-2026-01-01-080000.png", "GlamWorks-2026-01-01-080000-2.png", "GlamWorks-2026-01-01-080000-3.png" })
            Picture(folder, name, at);
        // The times are equal, so the names must decide. A plain descending ordinal sort would not
        // do: "-" sorts before ".", which would put the unnumbered picture first instead of last.
        Assert.Equal(["GlamWorks-2026-01-01-080000-3.png", "GlamWorks-2026-01-01-080000-2.png", "GlamWorks-2026-01-01-080000.png"],
            PicturesListing.Read(folder.Path).Pictures.Select(p => p.Name));
    }

    [Theory]
    [InlineData("missing", "No pictures folder at ")]
    [InlineData("a file", "The pictures folder ")]
    public void A_folder_that_cannot_be_read_gives_one_line_and_no_pictures(string what, string line)
    {
        using var folder = new TempFolder();
        // In the second case the path exists but is an ordinary file, so checking for existence
        // alone would not tell it from a folder.
        var at = what == "missing" ? folder["Pictures"] : folder.File("Pictures", "not a folder");

        var listing = PicturesListing.Read(at);

        Assert.Empty(listing.Pictures);
        Assert.NotNull(listing.Problem);
        Assert.StartsWith(line, listing.Problem, StringComparison.Ordinal);
        Assert.Contains(at, listing.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', listing.Problem);
    }

    [Fact]
    public void An_address_of_the_game_s_own_never_reaches_the_browser()
    {
        var outside = new NullApplication();
        var links = new InGameLinks(outside);
        var done = 0;
        links.Handle("glamworks:album/delete", () => done++);

        Assert.True(links.OpenUrl("glamworks:album/delete"));
        links.Forget("glamworks:album/delete");
        // With its handler forgotten the address still counts as dealt with: the call returns
        // true, done stays at 1 and nothing is passed outside.
        Assert.True(links.OpenUrl("glamworks:album/delete"));
        Assert.True(links.OpenUrl("https://example.org/"));

        Assert.Equal(1, done);
        Assert.Equal(["https://example.org/"], outside.OpenedUrls);
        // Web addresses cannot be given a handler, so a link meant for the browser cannot be taken
        // over inside the game.
        Assert.Throws<ArgumentException>(() => links.Handle("https://example.org/", () => done++));
    }
}
