/*
 * Checks that the colour a child picks is stored in the preferences and tints the right sprites in
 * scene after scene, and that the scenes keep their own colours without a pick. Most tests write
 * an index with YourColours.Write before they open a ScenePlay on the same preferences; the swatch
 * test lets a tap do the storing instead. The Tinted table feeds two opposite theories, one with a
 * pick and one without. Both go through the Shown helpers, which bring a sprite into view before
 * its colour is read.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Colour;
using GlamWorks.Testing;
using Xunit;

namespace GlamWorks.Game.Tests.Colour;

public sealed class YourColourTests
{
    /// <summary>
    /// Swatches are numbered from 1 in the scene and palette entries from 0, so tapping Swatch3
    /// stores 2 and gives this colour.
    /// </summary>
    private static readonly Rgba Mint = YourColours.Palette[2];

    /// <summary>The objects that carry the child's colour, scene by scene, with the colour each has without a pick.</summary>
    public static TheoryData<string, string, string> Tinted => new()
    {
        { "05MakingMakeUp", "bowl/BowlContent", "#FFFFFF" },
        { "05MakingMakeUp", "Scoop/Load", "#FFFFFF" },
        { "06FillingStation", "Line1/Plate1/Fill", "#FF8CC0" },
        { "06FillingStation", "Line2/Plate2/Fill", "#BFA6FF" },
        { "06FillingStation", "Line3/Plate3/Fill", "#86E6C8" },
        { "06FillingStation", "Line2/Cream", "#BFA6FF" },
        { "07PressingMachines", "Press1/Green/Pan3", "#FF8CC0" },
        { "07PressingMachines", "Press2/Green/Pan1", "#BFA6FF" },
        { "08LipstickMachine", "Conveyor/AllLipsticks/Lipstick1", "#FF4F9A" },
        { "08LipstickMachine", "Conveyor/AllLipsticks/Lipstick6", "#B04FD8" },
        { "11KitPacking", "Palette/Yours", "#FFFFFF" },
        { "11KitPacking", "Box/BoxOpen/Front/Yours", "#FFFFFF" },
        { "14DressUp", "Girl/Shades/Shade1", "#FF7EB6" },
        { "14DressUp", "Girl/Lips/Lips1", "#FF5C93" },
        { "14DressUp", "ShadesPannel/Shade1/Powder", "#FF7EB6" },
        { "14DressUp", "LipstickPannel/Lipstick1/Bullet", "#FF5C93" },
    };

    [Fact]
    public void A_swatch_tapped_in_the_workshop_is_stored_and_colours_the_powder_at_once()
    {
        var prefs = new MemoryPreferences();
        var play = new ScenePlay("05MakingMakeUp", preferences: prefs);
        play.Step(2);
        // A pick changes the picture as well as the tint: this image gives way to its "-white"
        // twin while a picked colour is on, and comes back with a plain white tint for the first
        // swatch.
        Assert.Equal("mixing/bowl-content", play["bowl/BowlContent"].Require<SpriteRenderer>().Image);

        play.Tap("Palette/Swatch3");
        play.Step();

        Assert.Equal(2, prefs.GetInt(YourColours.Key));
        Assert.Equal(Mint, play["bowl/BowlContent"].Require<SpriteRenderer>().Color);
        Assert.Equal("mixing/bowl-content-white", play["bowl/BowlContent"].Require<SpriteRenderer>().Image);
        Assert.Equal(Mint, play["Scoop/Load"].Require<SpriteRenderer>().Color);
        var pour = play["Scoop/Pour"].Require<ParticleSystem>();
        // Only red, green and blue are compared, so the pour may have an alpha of its own.
        Assert.Equal((Mint.R, Mint.G, Mint.B), (pour.StartColor.R, pour.StartColor.G, pour.StartColor.B));
        // The ring marks the chosen swatch by standing on it. Both are children of Palette, so
        // their local positions can be compared directly.
        Assert.Equal(play["Palette/Swatch3"].LocalPosition, play["Palette/Ring"].LocalPosition);
        // Nothing of the order of play waits on the palette: the tap is still the first control.
        Assert.True(play.Usable("Handle1"));

        // Back to the first colour: the workshop's own pink again.
        play.Tap("Palette/Swatch1");
        play.Step();
        Assert.Equal("mixing/bowl-content", play["bowl/BowlContent"].Require<SpriteRenderer>().Image);
        Assert.Equal(Rgba.White, play["bowl/BowlContent"].Require<SpriteRenderer>().Color);
    }

    [Theory]
    [MemberData(nameof(Tinted))]
    public void A_picked_colour_reaches_every_scene(string scene, string path, string unpicked)
    {
        var prefs = new MemoryPreferences();
        YourColours.Write(prefs, 2);
        var picture = Shown(scene, path, prefs);
        // Alpha is set to 255 on the copy being compared, so a translucent sprite still matches as
        // long as its red, green and blue are right.
        Assert.Equal(Mint, picture.Color with { A = 255 });
        // Guards the table itself: if a row's own colour were Mint, the check above would pass
        // even when the pick had not reached the sprite. X2 writes two upper-case hex digits per
        // channel, the form the table uses.
        Assert.NotEqual(unpicked, $"#{picture.Color.R:X2}{picture.Color.G:X2}{picture.Color.B:X2}");
        Assert.True(picture.Visible);
    }

    [Theory]
    [MemberData(nameof(Tinted))]
    public void Without_a_pick_every_scene_keeps_its_own_colours(string scene, string path, string unpicked)
    {
        // The table keeps colours as text, so a row that does not parse fails here rather than as
        // a colour mismatch.
        Assert.True(Rgba.TryParse(unpicked, out var expected));
        var picture = Shown(scene, path, new MemoryPreferences());
        Assert.Equal(expected, picture.Color with { A = 255 });
        // The overlays that carry only the child's colour stay out of sight.
        if (path.EndsWith("/Yours", StringComparison.Ordinal)) Assert.False(picture.Visible);
    }

    /// <summary>
    /// Index 0 is the default colour, so writing it counts as no pick and the two "Yours" marks
    /// must stay off.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void The_dress_up_marks_its_first_shade_and_lipstick_as_yours_only_once_picked(int colour, bool marked)
    {
        var prefs = new MemoryPreferences();
        YourColours.Write(prefs, colour);
        var play = new ScenePlay("14DressUp", preferences: prefs);
        // Called for its effect, not its result: it switches on the powder and the objects above
        // it and steps the scene. The "Yours" mark is a sibling outside that chain, so its
        // ActiveSelf still shows what the game decided.
        Shown(play, "ShadesPannel/Shade1/Powder");
        Shown(play, "LipstickPannel/Lipstick1/Bullet");
        Assert.Equal(marked, play["ShadesPannel/Shade1/Yours"].ActiveSelf);
        Assert.Equal(marked, play["LipstickPannel/Lipstick1/Yours"].ActiveSelf);
    }

    [Fact]
    public void The_kit_places_show_the_childs_colour_only_once_their_part_is_in()
    {
        var prefs = new MemoryPreferences();
        YourColours.Write(prefs, 2);
        var play = new ScenePlay("11KitPacking", preferences: prefs);
        play.Step(2);
        var overlay = play["KitBase/KitZone/Palette/Yours"].Require<SpriteRenderer>();
        Assert.False(overlay.Visible);
        // The place's own sprite is whitened directly instead of packing the part by hand; the
        // overlay follows that colour at the next step.
        play["KitBase/KitZone/Palette"].Require<SpriteRenderer>().Color = Rgba.White;
        play.Step();
        Assert.True(overlay.Visible);
        Assert.Equal(Mint, overlay.Color);
    }

    /// <summary>
    /// A missing colour reads as 0, and so do 6 and -1, which lie outside the accepted indexes,
    /// while 4 is kept. IsPicked must agree, so a bad number in the file counts as no pick.
    /// </summary>
    [Theory]
    [InlineData("level=3\nlevelScene=12345\nsound=1\n", 0)]
    [InlineData("level=3\ncolour=4\n", 4)]
    [InlineData("colour=6\n", 0)]
    [InlineData("colour=-1\n", 0)]
    public void A_preferences_file_with_or_without_a_colour_reads(string file, int colour)
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        var prefs = new FilePreferences(dir.File("glamworks/preferences.txt", file), log);
        Assert.Equal(colour, YourColours.Read(prefs));
        Assert.Equal(colour != YourColours.Default, YourColours.IsPicked(prefs));
        // The first two files hold level=3 themselves; the other two have no level, so there the 3
        // comes from the fallback argument.
        Assert.Equal(3, prefs.GetInt("level", 3));
    }

    private static SpriteRenderer Shown(string scene, string path, IPreferences prefs) =>
        Shown(new ScenePlay(scene, preferences: prefs), path);

    // Lipsticks and pans wait hidden for their moment; shown, they wake in the child's colour.
    private static SpriteRenderer Shown(ScenePlay play, string path)
    {
        play.Step(2);
        // An object shows only if its whole chain of parents is active, so the walk goes from the
        // object up to the root, switching on each one. For "Line1/Plate1/Fill" that is Fill,
        // Plate1, then Line1. The step after it lets the newly woken components run before the
        // sprite is read.
        for (SceneObject? o = play[path]; o is not null; o = o.Parent) o.SetActive(true);
        play.Step();
        return play[path].Require<SpriteRenderer>();
    }
}
