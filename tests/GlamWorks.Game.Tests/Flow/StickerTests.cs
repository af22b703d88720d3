/*
 * Checks the sticker sheet from the player's side and the storage beneath it. Most tests start a
 * fresh game on in-memory preferences, load the main menu, open the sheet by message and read the
 * picture on each sticker. One lets the autoplay driver play a full round first, so the stickers
 * are earned through play; the last calls Stickers directly, without a host.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Flow;
using GlamWorks.Testing;
using Xunit;

namespace GlamWorks.Game.Tests.Flow;

public sealed class StickerTests
{
    /// <summary>
    /// Opens the sheet as a side effect and leaves it open, checking that the menu has gone. The
    /// names come back in Stickers.Scenes order, so callers can compare whole lists.
    /// </summary>
    private static List<string> SheetPictures(HeadlessHost host)
    {
        host.Engine.Messages.Send(host.Object("Keepsakes"), "OpenStickers");
        host.Step(1);
        Assert.True(host.Object("Keepsakes/StickerPanel").ActiveInHierarchy);
        Assert.False(host.Object("OtherScereen").ActiveSelf);
        return Stickers.Scenes.Select(s => host.Object("Keepsakes/StickerPanel/" + s).Require<SpriteRenderer>().Image).ToList();
    }

    [Fact]
    public void A_fresh_start_shows_every_sticker_as_its_outline()
    {
        var host = FreshGame.Host(ScenePlay.Files, assets: ScenePlay.Assets, preferences: new MemoryPreferences());
        host.Load("01MainMenu");
        host.Step(2);
        Assert.Equal(Stickers.Scenes.Select(s => $"stickers/{s}-outline"), SheetPictures(host));
    }

    [Fact]
    public void The_back_key_puts_the_sheet_away_and_brings_the_menu_back()
    {
        var host = FreshGame.Host(ScenePlay.Files, assets: ScenePlay.Assets, preferences: new MemoryPreferences());
        host.Load("01MainMenu");
        host.Step(2);
        // Called only to open the sheet; the returned pictures are not needed.
        SheetPictures(host);
        host.Engine.Input.PressBack();
        host.Run(0.1f);
        Assert.False(host.Object("Keepsakes/StickerPanel").ActiveSelf);
        Assert.True(host.Object("OtherScereen").ActiveSelf);
        // The back press is used up by the sheet and must not also open the exit dialog.
        Assert.False(host.Object("ExitDiaLog").ActiveSelf);
    }

    [Fact]
    public void After_a_round_the_sheet_shows_all_ten_stickers_each_given_once()
    {
        var prefs = new MemoryPreferences();
        var host = FreshGame.Host(ScenePlay.Files, assets: ScenePlay.Assets, preferences: prefs);
        var engine = host.Engine;
        engine.Tweens.Recorded = null;
        engine.Audio.History = null;
        var atMenu = true;
        // Subscribed before the load so that no scene start is missed. The flag begins true, so
        // the driver must first wait to leave the menu; waiting for the return straight away would
        // succeed at once.
        engine.Scenes.SceneStarted += name => atMenu = name == "01MainMenu";
        host.Load("01MainMenu");
        var driver = new AutoplayDriver(engine);
        Assert.True(driver.RunUntil(() => !atMenu, 30f, host.FrameTime));
        Assert.True(driver.RunUntil(() => atMenu, 900f, host.FrameTime), $"the round stopped in {engine.Scenes.ActiveName}");
        driver.Step(host.FrameTime);

        Assert.Equal(10, Stickers.Count(prefs));
        Assert.Equal(Stickers.Scenes.Select(s => $"stickers/{s}"), SheetPictures(host));
        // Ten log lines against ten stickers held means none was announced twice.
        Assert.Equal(10, host.Log.Lines.Count(l => l.StartsWith("sticker: ", StringComparison.Ordinal)));
        host.Engine.Messages.Send(host.Object("Keepsakes"), "CloseStickers");
        host.Step(1);
        Assert.True(host.Object("OtherScereen").ActiveSelf);
    }

    [Fact]
    public void A_sticker_is_a_bit_of_its_own_that_a_second_earning_and_other_scenes_leave_alone()
    {
        var prefs = new MemoryPreferences();
        Assert.True(Stickers.Earn(prefs, "08LipstickMachine"));
        Assert.False(Stickers.Earn(prefs, "08LipstickMachine"));
        Assert.False(Stickers.Earn(prefs, "01MainMenu"));
        // Exactly 8, so bit 3 alone is set: neither the repeated earning nor the menu's name, both
        // answered with false, changed the stored number.
        Assert.Equal(1 << 3, prefs.GetInt(Stickers.Key));
        Assert.True(Stickers.Has(prefs, "08LipstickMachine"));
        Assert.False(Stickers.Has(prefs, "09KitMaking"));
    }
}
