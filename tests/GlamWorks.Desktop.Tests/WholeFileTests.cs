/*
 * Checks that WholeFile.Write replaces the file at a path completely, leaves no stray file on
 * success or failure, and replaces a symbolic link without touching its target.
 */
using GlamWorks.Testing;
using GlamWorks.Desktop.Platform;

namespace GlamWorks.Desktop.Tests;

public class WholeFileTests
{
    [Fact]
    public void A_file_is_written_whole_over_an_old_one_and_nothing_else_is_left()
    {
        using var dir = new TempFolder();
        var path = dir.File("picture.png", "an older picture");
        // The cast wraps every 256 values, so index 256 holds 0 again.
        var bytes = Enumerable.Range(0, 100_000).Select(i => (byte)i).ToArray();
        WholeFile.Write(path, bytes);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // The folder may hold only the picture, so a leftover temporary file would fail here.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_write_that_fails_leaves_nothing_and_says_why()
    {
        using var dir = new TempFolder();
        dir.File("not-a-folder", "a file where the folder should be");
        var path = Path.Combine(dir.Path, "not-a-folder", "picture.png");
        // The parent is a file, so no folder can exist there; ThrowsAny also accepts exceptions
        // derived from IOException.
        Assert.ThrowsAny<IOException>(() => WholeFile.Write(path, new byte[10]));
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_link_at_the_name_is_replaced_not_written_through()
    {
        using var dir = new TempFolder();
        var outside = dir.File("outside.txt", "keep me");
        var path = Path.Combine(dir.Path, "picture.png");
        File.CreateSymbolicLink(path, outside);
        WholeFile.Write(path, [1, 2, 3]);
        Assert.Equal("keep me", File.ReadAllText(outside));
        // LinkTarget is null for an ordinary file, which shows that the link itself is gone.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}
