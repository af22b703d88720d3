/*
 * Lays out a one-scene game in a temporary folder, with one sprite, one sound and one text, and
 * runs the full check over it. The constructor writes files that decode, taking the sound and the
 * font from the game's own assets. The theory then damages one file and expects a single fault
 * that starts with the place in the scene file where it is named.
 */
using GlamWorks.Desktop.Launch;
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

/// <summary>The full scene check opens the files the scenes name: a sprite, sound or font that is there but damaged is a fault with its place.</summary>
public sealed class AssetDecodeCheckTests : IDisposable
{
    private static readonly AssetPaths Game = AssetPaths.FromBase(AppContext.BaseDirectory);
    private readonly TempFolder _root = new();

    public AssetDecodeCheckTests()
    {
        _root.File("scenes/build-order.yaml", "- S\n");
        // The fault patterns count lines and columns in this text after its indentation is
        // stripped: "logo" starts at 2:27, "tap" at 3:33 and the key "text" at 4:20. Reordering or
        // respacing an object moves them.
        _root.File("scenes/S.yaml", """
            objects:
              - { name: Logo, sprite: logo }
              - { name: Tap, audio: { clip: tap } }
              - { name: Title, text: "@hello" }
            """);
        _root.File("assets/strings/en.yaml", "hello: \"Hello\"\n");
        _root.File("assets/sprites/logo.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20'><rect width='40' height='20' fill='#f0a'/></svg>");
        Copy(Path.Combine(Game.Sounds, "MenuMusic.ogg"), "assets/sounds/tap.ogg");
        Copy(Path.Combine(Game.Fonts, "Comfortaa-Bold.ttf"), "assets/fonts/Comfortaa-Bold.ttf");
    }

    public void Dispose() => _root.Dispose();

    private void Copy(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_root[to])!);
        File.Copy(from, _root[to]);
    }

    private void Damage(string file, Func<byte[], byte[]> how) => File.WriteAllBytes(_root[file], how(File.ReadAllBytes(_root[file])));

    private static byte[] Half(byte[] b) => b[..(b.Length / 2)];

    /// <summary>
    /// Keeps the length but replaces all the content by a fixed pattern that starts 0, 138, 25, so
    /// the file's signature is gone and each run sees the same bytes.
    /// </summary>
    private static byte[] Garbage(byte[] b) => Enumerable.Range(0, b.Length).Select(i => (byte)(i * 7919 % 251)).ToArray();

    private static byte[] OneByteFlipped(byte[] b)
    {
        var copy = b.ToArray();
        // Two thirds in, index 6000 of 9000, lies well past the opening bytes, so the file still
        // looks like Ogg and only a page checksum gives the damage away. XOR with a non-zero value
        // is sure to change the byte.
        copy[copy.Length * 2 / 3] ^= 0x5A;
        return copy;
    }

    [Fact]
    public void Files_that_decode_pass()
    {
        Assert.Empty(GameSetup.CheckAll(new AssetPaths(_root.Path)));
    }

    [Theory]
    [InlineData("assets/sprites/logo.svg", "garbage", @"^scenes/S\.yaml:2:27: sprite ""logo"": assets/sprites/logo\.svg does not draw")]
    [InlineData("assets/sprites/logo.svg", "half", @"^scenes/S\.yaml:2:27: sprite ""logo"": assets/sprites/logo\.svg does not draw")]
    [InlineData("assets/sprites/logo.svg", "empty", @"^scenes/S\.yaml:2:27: sprite ""logo"": assets/sprites/logo\.svg does not draw")]
    [InlineData("assets/sounds/tap.ogg", "garbage", @"^scenes/S\.yaml:3:33: audio\.clip: sound ""tap"": assets/sounds/tap\.ogg is not an Ogg file$")]
    [InlineData("assets/sounds/tap.ogg", "half", @"^scenes/S\.yaml:3:33: audio\.clip: sound ""tap"": assets/sounds/tap\.ogg is cut short")]
    [InlineData("assets/sounds/tap.ogg", "one byte", @"^scenes/S\.yaml:3:33: audio\.clip: sound ""tap"": assets/sounds/tap\.ogg is damaged at byte \d+ \(page \d+ fails its checksum\)$")]
    [InlineData("assets/fonts/Comfortaa-Bold.ttf", "half", @"^scenes/S\.yaml:4:20: text: the game's font assets/fonts/Comfortaa-Bold\.ttf is damaged: ")]
    [InlineData("assets/fonts/Comfortaa-Bold.ttf", "garbage", @"^scenes/S\.yaml:4:20: text: the game's font assets/fonts/Comfortaa-Bold\.ttf is damaged: ")]
    public void A_damaged_file_is_one_fault_naming_it_at_the_line_that_names_it(string file, string damage, string fault)
    {
        // "one byte" has no arm of its own and falls to the default, as would any other word.
        if (damage == "empty") _root.File(file, "");
        else Damage(file, damage switch { "garbage" => Garbage, "half" => Half, _ => OneByteFlipped });
        // Single fails on no fault as well as on two, so a second report of the same damage breaks
        // the test.
        Assert.Matches(fault, Assert.Single(GameSetup.CheckAll(new AssetPaths(_root.Path))));
    }
}
