/*
 * Checks that FilePreferences keeps its numbers through restarts, damage to the file, links lying
 * beside it and a second copy of the game writing at the same time. A restart is played by
 * building a new FilePreferences on the same path, which can know only what is on disk. A damaged
 * file is expected to be moved aside with one log line, after which the previous good file is
 * read, or the defaults if there is none. One further test covers which addresses may be opened as
 * web pages.
 */
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    /// <summary>
    /// The subfolder does not exist at first. SetInt has to create it, and tests that write the
    /// file by hand must do so themselves.
    /// </summary>
    private string File1 => _dir["glamworks/preferences.txt"];

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_last_between_runs_and_a_missing_key_reads_as_its_default()
    {
        var log = new MemoryLog();
        var first = new FilePreferences(File1, log);
        Assert.Equal(0, first.GetInt("level"));
        Assert.Equal(1, first.GetInt("sound", 1));
        first.SetInt("level", 5);
        first.SetInt("level", 2); // written as given, lower or not
        first.SetInt("sound", 0);

        var second = new FilePreferences(File1, log);
        Assert.Equal(2, second.GetInt("level"));
        Assert.Equal(0, second.GetInt("sound", 1));
        Assert.True(second.HasKey("level"));
        // The first run found no file at all, and that is not damage: it must not be logged.
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(File1 + ".tmp")); // written through a temporary file, then moved into place
    }

    [Theory]
    [InlineData("level=five\n")]
    [InlineData("level\n")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_gives_defaults_one_line_and_is_kept_aside_never_overwritten(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File1)!);
        File.WriteAllText(File1, content);
        var log = new MemoryLog();

        var prefs = new FilePreferences(File1, log);
        Assert.Equal(0, prefs.GetInt("level"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(File1, line);

        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File1)!, "preferences.txt.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Saving again after the damage must make a new file and leave the one set aside as it
        // was.
        prefs.SetInt("level", 3);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(3, new FilePreferences(File1, log).GetInt("level"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a=b")]
    [InlineData("two\nlines")]
    public void Keys_that_would_break_the_file_are_refused(string key)
    {
        // The file holds one key=value per line, so an "=" or a line break inside a key would be
        // read back as something else.
        var prefs = new FilePreferences(File1, new MemoryLog());
        Assert.Throws<ArgumentException>(() => prefs.SetInt(key, 1));
    }

    [Theory]
    [InlineData("https://glamworks.example/store", true)]
    [InlineData("http://glamworks.example/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("glamworks.example", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, SystemApplication.IsWebAddress(url));
        var app = new NullApplication();
        // The stand-alone rule and the application's own answer are held to the same table, and a
        // refused address must not be recorded as opened.
        Assert.Equal(opened, app.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, app.OpenedUrls.Count);
    }

    /// <summary>The file as the game writes it after setting level 7 and then sound 0, cut short in different ways.</summary>
    [Theory]
    [InlineData("cut inside the last number", 10)]
    [InlineData("cut before the end line", 3)]
    [InlineData("emptied", -1)]
    public void A_damaged_file_is_set_aside_and_the_previous_good_file_is_read(string how, int cutFromEnd)
    {
        var log = new MemoryLog();
        var prefs = new FilePreferences(File1, log);
        prefs.SetInt("level", 7);
        prefs.SetInt("sound", 0);
        var text = File.ReadAllText(File1);
        // The length kept is the start of "# end" minus the cut plus 3. A cut of 3 keeps
        // everything before the end line. A cut of 10 stops 7 characters before it, and since
        // "level=7" and "sound=0" each take 8 with their line break, only the first letter of the
        // last line is left.
        File.WriteAllText(File1, cutFromEnd < 0 ? "" : text[..(text.LastIndexOf("# end", StringComparison.Ordinal) - cutFromEnd + 3)]);

        var again = new FilePreferences(File1, log);
        Assert.Equal(7, again.GetInt("level")); // from the previous good file, which held the level but not the sound
        Assert.Equal(1, again.GetInt("sound", 1));
        var line = Assert.Single(log.Lines);
        Assert.Contains("previous good file", line);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File1)!, "preferences.txt.corrupt-*"));
        // ...and the start after that reads it again, with nothing more to say.
        Assert.Equal(7, new FilePreferences(File1, log).GetInt("level"));
        Assert.Single(log.Lines);
        // The text only labels the row in the test results; this line counts as a use of the
        // parameter.
        _ = how;
    }

    [Fact]
    public void The_file_is_written_without_a_byte_order_mark_and_ends_with_its_end_line()
    {
        var prefs = new FilePreferences(File1, new MemoryLog());
        prefs.SetInt("level", 2);
        var bytes = File.ReadAllBytes(File1);
        // 0xEF is the first byte of the UTF-8 byte order mark. The raw bytes are checked because
        // ReadAllText would drop the mark unseen.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.EndsWith("level=2\n# end\n", File.ReadAllText(File1));
    }

    [Fact]
    public void A_file_without_the_level_is_damage_too()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File1)!);
        File.WriteAllText(File1, "sound=0\n");
        var log = new MemoryLog();
        // The default 1 comes back, not the 0 in the file: one missing line makes the whole file
        // untrusted, and there is no previous good file to turn to.
        Assert.Equal(1, new FilePreferences(File1, log).GetInt("sound", 1));
        Assert.Contains("has no level line", Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData("sparse, 1.2 GB", 1_200_000_000L)]
    [InlineData("lines of real values, just over the limit", -1L)]
    public void A_huge_file_is_damage_and_is_not_read_whole(string how, long sparseLength)
    {
        var log = new MemoryLog();
        new FilePreferences(File1, log).SetInt("level", 5);
        new FilePreferences(File1, log).SetInt("level", 6); // 5 is now the previous good file
        // FileMode.Create empties the file first, so the stored 6 is gone and only the previous
        // good file can supply a level.
        using (var stream = new FileStream(File1, FileMode.Create))
        {
            // SetLength reaches the size without writing the bytes out. The other case writes
            // short lines until the length first passes the limit.
            if (sparseLength > 0) stream.SetLength(sparseLength);
            else
                for (var i = 0; stream.Length <= FilePreferences.MaxFileBytes; i++) stream.Write(System.Text.Encoding.ASCII.GetBytes($"key{i}=1\n"));
        }
        // Taken once the big file exists, so what the test allocated to build it is not counted
        // against the reader.
        var memoryBefore = GC.GetAllocatedBytesForCurrentThread();

        var again = new FilePreferences(File1, log);
        Assert.Equal(5, again.GetInt("level"));
        Assert.Contains("larger than", Assert.Single(log.Lines));
        // The limit leaves room for reading the previous good file and for the log line, but not
        // for holding 1.2 GB.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - memoryBefore, 0, 4 * FilePreferences.MaxFileBytes);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File1)!, "preferences.txt.corrupt-*"));
        Assert.Equal(5, new FilePreferences(File1, log).GetInt("level"));
        _ = how;
    }

    [Theory]
    [InlineData(".bak")]
    [InlineData(".tmp")]
    [InlineData(".bak.tmp")]
    public void A_link_beside_the_file_is_replaced_never_written_through(string suffix)
    {
        var log = new MemoryLog();
        new FilePreferences(File1, log).SetInt("level", 3);
        var outside = _dir["someone-elses-file.txt"];
        File.WriteAllText(outside, "keep me");
        // The link can be made only where nothing has that name. Delete does nothing if the file
        // is not there.
        File.Delete(File1 + suffix);
        File.CreateSymbolicLink(File1 + suffix, outside);

        var prefs = new FilePreferences(File1, log);
        prefs.SetInt("level", 4);
        // A second save meets whatever the first one left under the linked name.
        prefs.SetInt("level", 5);

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal(5, new FilePreferences(File1, log).GetInt("level"));
        // A temporary name may be gone once its file has been moved into place. If the name is
        // still there, it must be a plain file and no longer a link.
        if (File.Exists(File1 + suffix)) Assert.Null(new FileInfo(File1 + suffix).LinkTarget);
        Assert.Empty(log.Lines);
    }

    // Two copies of the game open at once, each raising the level as it plays (never lowering its
    // own), in turn: whichever writes last, the stored level is the highest either has reached.
    [Theory]
    [InlineData("B5 A2 B6 A3 A4 B7 A8")]
    [InlineData("A1 B5 A2")] // the menu's copy reaches the filling station after the other reached the kit factory
    [InlineData("A9 B1 B2 A9")]
    [InlineData("B3 B4 A1 A2 A3 B5 A4 A6")]
    public void Two_copies_writing_in_turn_never_lower_the_stored_level(string turns)
    {
        var log = new MemoryLog();
        // Both copies are opened before anything is written, so neither starts out knowing the
        // other's levels.
        var copies = new Dictionary<char, FilePreferences> { ['A'] = new(File1, log), ['B'] = new(File1, log) };
        var highest = 0;
        foreach (var turn in turns.Split(' '))
        {
            var copy = copies[turn[0]];
            // A turn is a letter for the copy and one digit for the level: "B5" means copy B
            // reaches 5. Levels above 9 would not fit this form.
            var level = turn[1] - '0';
            if (level > copy.GetInt("level")) copy.SetInt("level", level);
            highest = Math.Max(highest, level);
            // Read through a third, new instance, so the check sees the disk and not what a copy
            // remembers. For "A1 B5 A2" it expects 1, 5 and 5: A's 2 must not replace B's 5.
            Assert.Equal(highest, new FilePreferences(File1, log).GetInt("level"));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Within_one_copy_a_lower_level_is_still_written_as_given()
    {
        var other = new FilePreferences(File1, new MemoryLog());
        other.SetInt("level", 4);
        var prefs = new FilePreferences(File1, new MemoryLog());
        prefs.SetInt("level", 6);
        // This copy wrote the 6 itself, so going down to 2 is its own choice and is kept. Only a
        // value written by another copy is protected.
        prefs.SetInt("level", 2);
        Assert.Equal(2, new FilePreferences(File1, new MemoryLog()).GetInt("level"));
        prefs.SetInt("level", 7);
        // ...but the other copy, which last saw 4, does not lower what this one wrote since.
        other.SetInt("level", 5);
        Assert.Equal(7, new FilePreferences(File1, new MemoryLog()).GetInt("level"));
        // Its attempt to store 5 also brings the other copy up to date: it now reads 7 and not the
        // 5 it asked for.
        Assert.Equal(7, other.GetInt("level"));
    }
}
