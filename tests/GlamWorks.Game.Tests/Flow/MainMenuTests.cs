/*
 * Drives the main menu scene through taps and messages, then checks what the player would see,
 * hear and find stored. The first class covers the menu screen: logo, banner, sliding bar, sound,
 * exit dialog, store link and hint hand. The second opens the level panel and follows how the
 * stored level unlocks tiles; the third tests the interstitial components on small scenes. Most
 * tests build a run, let it step so that timed moves and delayed calls happen, and then assert.
 * Where a setting must last, two runs share one preferences object.
 */
using System.Numerics;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>The main menu scene end to end: scenes/01MainMenu.yaml loaded by the scene-file loader, driven by taps.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Picks the recorded MoveTo tweens aimed at this one object, in the order they were recorded,
    /// so tests can check both the arguments and the sequence of moves.
    /// </summary>
    private static List<TweenRecord> MovesOf(MenuRun run, SceneObject o) =>
        run.Engine.Tweens.Recorded!.Where(r => r.Kind == TweenKind.MoveTo && r.Target == o).ToList();

    [Fact]
    public void Start_shows_the_banner_after_a_fifth_of_a_second_and_slides_the_logo_in_before_it_shakes()
    {
        var run = new MenuRun();
        var adverts = run.Host.HouseAdverts!;
        var shake = run.Logo.Require<Animator>();
        Assert.False(shake.Enabled);
        Assert.True(run.Logo.WorldPosition.Y - 1.375f > 3f, "the logo waits above the top edge");

        // One step is enough to initialise the adverts and record the logo's move, though the move
        // itself waits for its delay.
        run.Host.Step();
        Assert.True(adverts.Initialized);
        var logoMove = Assert.Single(MovesOf(run, run.Logo)).Args;
        // A delay of 1.1 and a time of 1 end the slide near 2.1 seconds, when ShakeLogo is sent to
        // the director. The checks at 2.05 and 2.15 further down stand on either side of that
        // moment.
        Assert.Equal((-2.55f, 1.79f, true, 1f, Ease.Linear, LoopKind.None, 1.1f, "ShakeLogo", run.Director),
            (logoMove.X, logoMove.Y, logoMove.Local, logoMove.Time, logoMove.Ease, logoMove.Loop, logoMove.Delay, logoMove.OnComplete, logoMove.OnCompleteTarget));

        Assert.True(run.Host.RunUntil(() => adverts.BannerVisible, 1f));
        // Time moves in whole frames, so the banner may come up to one frame after 0.2 seconds;
        // the last term allows for rounding.
        Assert.InRange(run.Engine.Time.Time, 0.2, 0.2 + run.Host.FrameTime + 1e-4);
        Assert.Equal(["created", "BannerShown"], run.Host.Log.Lines);

        // Hide before show: a second call shows a fresh banner instead of stacking a second one.
        run.Menu.ShowBanner();
        // The count rises to 2 because the call is a new show, while the banner is still simply
        // visible.
        Assert.Equal((true, 2), (adverts.BannerVisible, adverts.BannersShown));

        // Runs only the time left until 2.05 seconds, since the wait for the banner has already
        // used some of it.
        run.Host.Run(2.05f - (float)run.Engine.Time.Time);
        Assert.False(shake.Enabled);
        run.Host.Run(0.1f);
        Assert.True(shake.Enabled);
        Assert.Equal(new Vector2(-2.55f, 1.79f), new Vector2(run.Logo.LocalPosition.X, run.Logo.LocalPosition.Y));
    }

    [Fact]
    public void The_menu_button_slides_the_bar_out_and_back_in_turn()
    {
        var run = new MenuRun();
        Assert.False(run.Bar.ActiveSelf);
        Assert.Equal(0f, run.Bar.LocalPosition.X);

        run.Tap("OtherScereen/MenuBtn");
        // The bar becomes active at once, before it has moved, or the slide would not be seen.
        Assert.Equal((1, true), (run.Menu.MenuCounter, run.Bar.ActiveSelf));
        // The move out starts about 0.1 seconds after the tap and takes 2, so 2.2 seconds see it
        // finished.
        run.Host.Run(2.2f);
        Assert.Equal(-3.39f, run.Bar.LocalPosition.X, 4);
        Assert.True(run.Bar.WorldPosition.X + 0.77f < 5.33f, "the bar stands inside the right edge");

        run.Tap("OtherScereen/MenuBtn");
        Assert.Equal(0, run.Menu.MenuCounter);
        Assert.Contains("in one", run.Host.Log.Lines);
        run.Host.Run(2.2f);
        Assert.Equal(0f, run.Bar.LocalPosition.X, 4);
        Assert.True(run.Bar.WorldPosition.X - 0.77f > 5.33f, "back in, the bar waits off the right edge");

        // Y is null in both moves: the slide changes only X and leaves the bar's height alone.
        var moves = MovesOf(run, run.Bar).Select(m => (m.Args.X, m.Args.Y, m.Args.Local, m.Args.Time, m.Args.Ease)).ToList();
        Assert.Equal([(-3.39f, (float?)null, true, 2f, Ease.Spring), (0f, null, true, 2f, Ease.Spring)], moves);

        // A third tap shows that the counter has gone round to its first state and the cycle can
        // repeat.
        run.Tap("OtherScereen/MenuBtn");
        Assert.Equal(1, run.Menu.MenuCounter);
        run.Host.Run(2.2f);
        Assert.Equal(-3.39f, run.Bar.LocalPosition.X, 4);
    }

    /// <summary>
    /// The first message raises the counter to 1 and leaves the move out pending for a tenth of a
    /// second. The second arrives before that, sets the counter back to 0 and starts the move in.
    /// The pending move then starts last and wins, so the bar ends out at -3.39 while the counter
    /// says 0.
    /// </summary>
    [Fact]
    public void Two_menu_taps_within_a_tenth_of_a_second_overlap_and_the_delayed_move_out_wins()
    {
        var run = new MenuRun();
        run.Host.Step();
        run.Send("Menu");
        var first = run.Engine.Time.Time;
        run.Host.Step(3);
        run.Send("Menu");
        Assert.Equal(0, run.Menu.MenuCounter);
        run.Host.Run(2.5f);

        var moves = MovesOf(run, run.Bar);
        // The move in is recorded first although it was asked for second.
        Assert.Equal([0f, -3.39f], moves.Select(m => m.Args.X!.Value));
        Assert.InRange(moves[1].Time - first, 0.1, 0.1 + run.Host.FrameTime + 1e-4);
        Assert.Equal(-3.39f, run.Bar.LocalPosition.X, 4);
        Assert.Single(run.Host.Log.Lines, l => l == "in one");
    }

    /// <summary>
    /// The case is chosen by the count before it is raised: -1 becomes 0, yet nothing slides,
    /// because only a count found at 0 or 1 moves the bar.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(2, 3)]
    [InlineData(-1, 0)]
    [InlineData(-7, -6)]
    public void A_count_other_than_0_and_1_is_only_raised_and_moves_nothing(int counter, int after)
    {
        var run = new MenuRun();
        run.Menu.MenuCounter = counter;
        run.Send("Menu");
        // Longer than the tenth of a second by which the move out is delayed, so a late move would
        // be caught too.
        run.Host.Run(0.3f);
        Assert.Equal(after, run.Menu.MenuCounter);
        Assert.Empty(MovesOf(run, run.Bar));
        Assert.False(run.Bar.ActiveSelf);
        Assert.DoesNotContain("in one", run.Host.Log.Lines);
    }

    [Fact]
    public void The_sound_buttons_stop_and_restart_the_music_swap_places_and_the_setting_lasts_to_the_next_run()
    {
        var preferences = new MemoryPreferences();
        var run = new MenuRun(preferences);
        var music = run.Host.Object("SoundBG").Require<AudioSource>();
        Assert.True(music.IsPlaying);
        // The sound buttons ride on the bar, so it has to be out before they can be tapped.
        run.OpenBar();
        var history = run.Engine.Audio.History!;
        // Reads the history afresh on each call and keeps only the music's source, so that other
        // sounds do not get into the sequence.
        string[] MusicEvents() => history.Where(h => h.Source == "SoundBG").Select(h => h.What + " " + h.Clip).ToArray();

        run.Tap("OtherScereen/Rail/MenuBar/SoundOff");
        Assert.False(music.IsPlaying);
        Assert.Equal(["play MenuMusic", "stop MenuMusic"], MusicEvents());
        // The fallback is the opposite of the expected value, so a setting that was not stored
        // fails the check; the same goes for the fallback of 0 after switching on.
        Assert.Equal(0, preferences.GetInt("sound", 1));
        Assert.Equal((false, true), (run.Host.Object("OtherScereen/Rail/MenuBar/SoundOff").ActiveSelf, run.Host.Object("OtherScereen/Rail/MenuBar/SoundOn").ActiveSelf));

        run.Tap("OtherScereen/Rail/MenuBar/SoundOn");
        Assert.True(music.IsPlaying);
        Assert.Equal(["play MenuMusic", "stop MenuMusic", "play MenuMusic"], MusicEvents());
        Assert.Equal(1, preferences.GetInt("sound", 0));

        // Leaves the sound off, so that the next run, built on the same preferences, has something
        // to restore.
        run.Tap("OtherScereen/Rail/MenuBar/SoundOff");
        var next = new MenuRun(preferences);
        next.Host.Step();
        Assert.False(next.Host.Object("SoundBG").Require<AudioSource>().IsPlaying);
        Assert.Equal((false, true), (next.Host.Object("OtherScereen/Rail/MenuBar/SoundOff").ActiveSelf, next.Host.Object("OtherScereen/Rail/MenuBar/SoundOn").ActiveSelf));
    }

    [Fact]
    public void The_exit_dialog_and_the_rest_of_the_screen_are_never_both_shown_and_tick_quits()
    {
        var run = new MenuRun();
        void CheckOneShown()
        {
            // The two flags must differ, which rules out both shown and both hidden.
            Assert.NotEqual(run.Dialog.ActiveSelf, run.Screen.ActiveSelf);
        }
        CheckOneShown();
        run.OpenBar();

        run.Host.Tap(run.Host.Object("OtherScereen/Rail/MenuBar/Exit"), 3);
        // Checks on every frame, since a switch spread over two frames would show both or neither
        // for a moment.
        for (var i = 0; i < 12; i++) { CheckOneShown(); run.Host.Step(); }
        Assert.True(run.Dialog.ActiveSelf);

        run.Tap("ExitDiaLog/Cross");
        CheckOneShown();
        Assert.True(run.Screen.ActiveSelf);

        run.Send("Exit");
        CheckOneShown();
        // Opening the dialog must not quit by itself; only the tick does.
        Assert.False(run.Host.Application.QuitRequested);
        run.Tap("ExitDiaLog/Tick");
        Assert.True(run.Host.Application.QuitRequested);
    }

    [Fact]
    public void Rate_opens_the_store_page_of_the_build_settings_and_privacy_shows_the_games_own_card_without_the_gate()
    {
        var run = new MenuRun();
        // Reads the same settings file as the game, so the expected address follows the file
        // instead of being repeated here.
        var settings = BuildSettings.Read(Path.Combine(MenuScenes.Assets.Scenes, BuildSettings.FileName), run.Host.Log);
        Assert.StartsWith("https://", settings.StoreUrl);
        run.OpenBar();

        run.Tap("OtherScereen/Rail/MenuBar/Rate");
        // The store page opens only after the grown-up's question has been answered.
        run.PassTheGate();
        Assert.Equal([settings.StoreUrl], run.Host.Application.OpenedUrls);

        run.Tap("OtherScereen/Rail/MenuBar/Privacy");
        Assert.True(run.Host.Object("PrivacyCard").ActiveSelf);
        Assert.False(run.Gate.IsUp);
        // The card's text is spread over several children, so it is joined before searching;
        // children without a text renderer give null and are left out.
        var text = string.Join(" ", run.Host.Object("PrivacyCard").Children
            .Select(c => c.Get<GlamWorks.Engine.Rendering.TextRenderer>()?.Text).Where(t => t is not null));
        Assert.Contains("preferences.txt", text);
        Assert.Contains("sends nothing", text);
        // Nothing beneath answers; the back key puts it away, then the menu's Esc goes on as before.
        run.Tap("OtherScereen/Rail/MenuBar/Exit");
        // The tap went to the exit button under the card, and the closed dialog shows that the
        // card held it back.
        Assert.False(run.Dialog.ActiveSelf);
        run.Engine.Input.PressBack();
        run.Host.Step();
        Assert.False(run.Host.Object("PrivacyCard").ActiveSelf);
        // Still the one address from the rate button: the privacy card opened none.
        Assert.Single(run.Host.Application.OpenedUrls);
        // Any complaint about the settings file would be logged with this prefix.
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.StartsWith("build settings", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null row writes no file at all, while the empty storeUrl row has the key without a value;
    /// both must hide the button.
    /// </summary>
    [Theory]
    [InlineData("storeUrl: https://a.example/s\n", true)]
    [InlineData("storeUrl:\n", false)]
    [InlineData(null, false)]
    public void A_rate_button_shows_only_when_the_build_settings_give_the_store_page(string? settings, bool shown)
    {
        using var folder = new TempFolder();
        folder.Folder("scenes");
        if (settings is not null) folder.File("scenes/" + BuildSettings.FileName, settings);
        // The host takes its assets from the temporary folder, so the button sees only the
        // settings written here.
        var host = new HeadlessHost(assets: new AssetPaths(folder.Path));
        var rate = host.Engine.CreateObject("Rate");
        rate.Add<StoreLink>();
        // The button decides whether to show once its object has started, which takes a step.
        host.Step();
        Assert.Equal(shown, rate.ActiveSelf);
    }

    /// <summary>
    /// An unknown key is reported but leaves the good address in use. A value that is not a web
    /// address, or a file that cannot be read as key and value lines, gives an empty address and a
    /// complaint.
    /// </summary>
    [Theory]
    [InlineData(null, "", "no file")]
    [InlineData("storeUrl: https://a.example/s\n", "https://a.example/s", null)]
    [InlineData("storeUrl: http://a.example/s\n", "http://a.example/s", null)]
    [InlineData("storeUrl:\n", "", null)]
    [InlineData("storeUrl: javascript:alert(1)\n", "", "storeUrl \"javascript:alert(1)\" is not an http or https address")]
    [InlineData("storeUrl: https://a.example/s\nprivacyUrl: https://a.example/p\n", "https://a.example/s", "unknown key \"privacyUrl\"")]
    [InlineData("storeUrl: https://a.example/s\nshopUrl: https://a.example/x\n", "https://a.example/s", "unknown key \"shopUrl\"")]
    [InlineData("- just\n- a list\n", "", "is not a list of \"key: value\" lines")]
    [InlineData("storeUrl: [https://a.example\n", "", "cannot read")]
    public void Build_settings_files_give_addresses_or_say_what_is_wrong(string? text, string store, string? complaint)
    {
        using var folder = new TempFolder();
        // For a null text the path is named but nothing is written there, which gives the missing
        // file case.
        var path = text is null ? folder["settings.yaml"] : folder.File("settings.yaml", text);
        var log = new MemoryLog();
        Assert.Equal(new BuildSettings(store), BuildSettings.Read(path, log));
        // No complaint expected means an empty log, not merely the absence of one message.
        if (complaint is null) Assert.Empty(log.Lines);
        else Assert.Contains(log.Lines, l => l.Contains(complaint, StringComparison.Ordinal));
    }

    [Fact]
    public void Play_loads_the_makeup_mixing_scene_and_the_music_plays_on()
    {
        var run = new MenuRun();
        run.Tap("OtherScereen/Play");
        Assert.Equal([MenuScenes.Menu, "05MakingMakeUp"], run.Host.ScenesStarted);
        // The music's object can still be found and is playing after the load, so it outlives the
        // menu scene.
        Assert.True(run.Host.Object("SoundBG").Require<AudioSource>().IsPlaying);
    }

    [Fact]
    public void The_hint_hand_points_the_autoplay_at_Play_and_its_fingertip_touches_the_button()
    {
        var run = new MenuRun();
        var hand = run.Host.Object("OtherScereen/PlayHand");
        var play = run.Host.Object("OtherScereen/Play");
        Assert.Same(play, hand.Require<GlamWorks.Game.Autoplay.AutoplayHint>().Tap);
        // The offsets lead from the hand's centre to its fingertip, down and to the left.
        var tip = new Vector2(hand.WorldPosition.X - 0.425f, hand.WorldPosition.Y - 0.525f);
        var centre = new Vector2(play.WorldPosition.X, play.WorldPosition.Y);
        // The lower bound keeps the fingertip off the middle of the button, the upper one keeps it
        // from drifting away.
        Assert.InRange(Vector2.Distance(tip, centre), 0.3f, 0.95f);
    }

    [Fact]
    public void The_hint_hand_keeps_its_full_bob_after_the_exit_dialog_has_hidden_it()
    {
        var run = new MenuRun();
        var hand = run.Host.Object("OtherScereen/PlayHand");
        // Measures the bob as the distance between the smallest and largest X over sixty steps,
        // read after each step.
        float Swing()
        {
            float min = float.MaxValue, max = float.MinValue;
            for (var i = 0; i < 60; i++)
            {
                run.Host.Step();
                min = MathF.Min(min, hand.LocalPosition.X);
                max = MathF.Max(max, hand.LocalPosition.X);
            }
            return max - min;
        }
        var before = Swing();
        Assert.True(before > 0.08f, $"the hand bobs ({before})");
        // The different pauses hide the hand at different points of its bob. A bob that resumed
        // around the place where it was interrupted would change its swing, and one lucky moment
        // could hide that.
        foreach (var pause in new[] { 7, 13, 22 })
        {
            run.Host.Step(pause);
            run.Send("Exit");
            run.Host.Step(30);
            run.Send("Cross");
            // Each round is compared with the swing from before any hiding, so small losses cannot
            // add up unnoticed.
            Assert.Equal(before, Swing(), 3);
        }
    }

    [Fact]
    public void The_autoplay_follows_the_hint_hand_to_Play()
    {
        var run = new MenuRun();
        var driver = new GlamWorks.Game.Autoplay.AutoplayDriver(run.Engine);
        Assert.True(driver.RunUntil(() => run.Engine.Scenes.ActiveName == "05MakingMakeUp", 10f, run.Host.FrameTime));
        // Exactly one action is allowed: the driver must reach Play by the hint and tap nothing
        // else on the way.
        Assert.Equal("01MainMenu: tap OtherScereen/Play", Assert.Single(driver.Actions).ToString());
    }

    [Fact]
    public void The_fullscreen_button_flips_the_window_setting_and_stores_it()
    {
        var preferences = new MemoryPreferences();
        var run = new MenuRun(preferences);
        run.OpenBar();
        var display = run.Host.Engine.Display;
        Assert.False(display.FullscreenRequested);

        run.Tap("OtherScereen/Rail/MenuBar/Fullscreen");
        // The request and the stored number must change together, 1 for fullscreen and 0 for
        // windowed.
        Assert.Equal((true, 1), (display.FullscreenRequested, preferences.GetInt("fullscreen")));
        run.Tap("OtherScereen/Rail/MenuBar/Fullscreen");
        Assert.Equal((false, 0), (display.FullscreenRequested, preferences.GetInt("fullscreen")));

        // The second tap left 0 behind, so 1 is stored by hand to show that fresh settings take it
        // up on loading.
        preferences.SetInt("fullscreen", 1);
        var next = new DisplaySettings();
        next.Load(preferences);
        Assert.True(next.FullscreenRequested);
    }
}

/// <summary>The scene select: level tiles that open as the player first reaches each production scene.</summary>
public sealed class SceneSelectTests
{
    private static SceneObject Tile(MenuRun run, string scene) => run.Host.Object($"LevelsPanel/{scene}/Tile");

    /// <summary>Opens the panel and lets the tiles check the stored level; returns the scenes whose tiles show open.</summary>
    internal static List<string> OpenTiles(MenuRun run)
    {
        // The Levels button sits on the bar, so the bar is opened first. The panel then takes the
        // place of the menu screen.
        run.OpenBar();
        run.Tap("OtherScereen/Rail/MenuBar/Levels");
        Assert.True(run.Panel.ActiveSelf);
        Assert.False(run.Screen.ActiveSelf);
        var open = new List<string>();
        foreach (var scene in run.Scenes.Levels)
        {
            var tile = Tile(run, scene);
            // A tile counts as open only if it is active together with its parents and its button
            // is enabled.
            var unlocked = tile.ActiveInHierarchy && tile.Require<SpriteButton>().Enabled;
            // An open tile shows its scene's picture over the hidden lock; a locked one keeps the scene's pictures.
            Assert.Equal(unlocked, tile.Require<SpriteRenderer>().Visible);
            Assert.Equal(!unlocked, tile.Parent!.Require<SpriteRenderer>().Visible);
            // Scenes are added in level order, so callers can compare the result with an ordered
            // list.
            if (unlocked) open.Add(scene);
        }
        return open;
    }

    /// <summary>
    /// With every scene reached, taps each scene's tile in a run of its own and returns the scene each tap
    /// loaded, by tile; the tiles' numbers must be their scenes' build indices.
    /// </summary>
    internal static Dictionary<string, string> WhatEachTileOpens(string? scenesFolder = null)
    {
        var opened = new Dictionary<string, string>();
        var levels = new MenuScenes(scenesFolder).Levels.ToList();
        foreach (var scene in levels)
        {
            var preferences = new MemoryPreferences();
            var run = new MenuRun(preferences, scenesFolder);
            // Stores the last build index before the panel opens, because the tiles check the
            // level then. Write is given the build order along with the level.
            LevelPreferences.Write(preferences, run.Engine.Scenes.BuildOrder, LevelPreferences.LevelKey, run.Engine.Scenes.BuildOrder.Count - 1);
            // Confirms that all tiles are open; a locked one would load nothing and leave the menu
            // as the last scene started.
            Assert.Equal(levels, OpenTiles(run));
            var tile = Tile(run, scene);
            var button = tile.Require<SpriteButton>();
            var index = run.Engine.Scenes.IndexOf(scene);
            // Both the number the button hands to LoadLevel and the level that unlocks the tile
            // must equal the scene's build index, or a tile would open the wrong scene or open at
            // the wrong time.
            Assert.Equal((index, index, "LoadLevel"), (button.itemNumber, tile.Require<UnlockLEvel>().LevelRequirement, button.ActionUp));
            Assert.Same(run.Director, button.targetObject);
            run.Tap($"LevelsPanel/{scene}/Tile");
            // The last scene started is the one this tap loaded.
            opened[scene] = run.Host.ScenesStarted[^1];
        }
        return opened;
    }

    [Fact]
    public void Each_tile_loads_its_own_scene()
    {
        var opened = WhatEachTileOpens();
        // Compares the keys with the levels, so a tile left out is noticed before the pairs are
        // checked.
        Assert.Equal(new MenuScenes().Levels, opened.Keys);
        Assert.All(opened, p => Assert.Equal(p.Key, p.Value));
    }

    [Fact]
    public void A_new_player_finds_only_the_first_production_scene_open()
    {
        var preferences = new MemoryPreferences();
        var run = new MenuRun(preferences);
        // The preferences began empty, so building the run has itself stored the first scene's
        // index.
        Assert.Equal(run.Engine.Scenes.IndexOf("05MakingMakeUp"), preferences.GetInt("level"));
        Assert.Equal(["05MakingMakeUp"], OpenTiles(run));

        run.Tap("LevelsPanel/06FillingStation/Tile");
        // The locked tile took the tap without loading anything: the menu is still the only scene
        // started.
        Assert.Equal([MenuScenes.Menu], run.Host.ScenesStarted);
        run.Tap("LevelsPanel/05MakingMakeUp/Tile");
        Assert.Equal([MenuScenes.Menu, "05MakingMakeUp"], run.Host.ScenesStarted);
    }

    [Fact]
    public void Reaching_scenes_opens_their_tiles_and_a_replay_never_closes_any()
    {
        var preferences = new MemoryPreferences();
        var run = new MenuRun(preferences);
        // The first three production scenes, whatever they are now.
        var reached = run.Engine.Scenes.BuildOrder.Skip(1).Take(3).ToArray();
        // Loads the scenes directly rather than through tiles; stepping lets each one start and
        // raise the stored level.
        foreach (var scene in reached)
        {
            run.Engine.Scenes.Load(scene);
            run.Host.Step(2);
        }
        Assert.Equal(run.Engine.Scenes.IndexOf(reached[^1]), preferences.GetInt("level"));

        // A replay of an early scene, from the menu's tile, in a later run.
        var next = new MenuRun(preferences);
        Assert.Equal(reached, OpenTiles(next));
        next.Tap($"LevelsPanel/{reached[1]}/Tile");
        next.Host.Step(2);
        Assert.Equal(reached[1], next.Host.ScenesStarted[^1]);
        // The replayed scene has index 2 and the level stays at 3: starting a scene may raise the
        // level but not lower it.
        Assert.Equal(run.Engine.Scenes.IndexOf(reached[^1]), preferences.GetInt("level"));

        // A further run reads the level again and must find the same tiles open.
        Assert.Equal(reached, OpenTiles(new MenuRun(preferences)));
    }

    [Fact]
    public void The_panel_plays_the_unlock_sound_once_for_each_newly_reached_scene()
    {
        var preferences = new MemoryPreferences();
        int Unlocks(MenuRun run) => run.Engine.Audio.History!.Count(h => h.Clip == "unlock");

        var fresh = new MenuRun(preferences);
        OpenTiles(fresh);
        // The first scene is open from the start and counts as nothing new, so it makes no sound.
        Assert.Equal(0, Unlocks(fresh));

        // Raises the level by one scene between runs, so exactly one tile is newly open when the
        // panel next appears.
        preferences.SetInt("level", 2);
        var reached = new MenuRun(preferences);
        OpenTiles(reached);
        reached.Tap("LevelsPanel/Close");
        reached.Tap("OtherScereen/Rail/MenuBar/Levels");
        // The panel was opened twice in this run, yet the sound came once.
        Assert.Equal(1, Unlocks(reached));
    }

    [Fact]
    public void The_panel_closes_back_to_the_menu_screen()
    {
        var run = new MenuRun();
        OpenTiles(run);
        run.Tap("LevelsPanel/Close");
        Assert.Equal((false, true), (run.Panel.ActiveSelf, run.Screen.ActiveSelf));
    }

    [Fact]
    public void The_exit_dialog_opened_over_the_panel_replaces_it()
    {
        var run = new MenuRun();
        OpenTiles(run);
        // Sent as a message because the exit button belongs to the menu screen, which the panel
        // has hidden.
        run.Send("Exit");
        Assert.Equal((false, false, true), (run.Panel.ActiveSelf, run.Screen.ActiveSelf, run.Dialog.ActiveSelf));
        run.Tap("ExitDiaLog/Cross");
        // The cross leads back to the menu screen, not to the panel that was open before.
        Assert.Equal((false, true, false), (run.Panel.ActiveSelf, run.Screen.ActiveSelf, run.Dialog.ActiveSelf));
    }
}

/// <summary>The interstitial calls, on small scenes built in code.</summary>
public sealed class InterstitialTests : IDisposable
{
    /// <summary>
    /// The test runner creates a new instance of the class for each test, so each gets its own
    /// world and disposes of it afterwards.
    /// </summary>
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ShowInterAd_shows_one_interstitial_a_second_after_its_scene_starts_and_EndAnim_hides_its_grandparent()
    {
        // Builds card, holder and ad as three generations, because EndAnim hides the object two
        // levels above its own.
        var card = _w.Create("AdCard");
        var holder = _w.Create("Holder", parent: card);
        var ad = _w.Create("Ad", parent: holder);
        var show = ad.Add<ShowInterAd>();
        var adverts = _w.Host.HouseAdverts!;

        _w.Host.Step();
        var started = _w.Engine.Time.Time;
        Assert.True(_w.Host.RunUntil(() => adverts.InterstitialsShown > 0, 2f));
        Assert.InRange(_w.Engine.Time.Time - started, 1.0, 1.0 + _w.Host.FrameTime + 1e-4);
        Assert.True(adverts.InterstitialVisible);
        Assert.Equal(["adshown"], _w.Host.Log.Lines);
        // Three more seconds would reveal a call that repeats.
        _w.Host.Run(3f);
        Assert.Equal(1, adverts.InterstitialsShown);

        show.EndAnim();
        // Only the card's own flag is cleared. The other two keep theirs and disappear from view
        // because their ancestor is inactive.
        Assert.Equal((false, true, true), (card.ActiveSelf, holder.ActiveSelf, ad.ActiveSelf));
    }

    [Fact]
    public void EndAnim_with_fewer_than_two_ancestors_is_reported()
    {
        var holder = _w.Create("Holder");
        var ad = _w.Create("Ad", parent: holder);
        ad.Add<ShowInterAd>();
        // The ad has a parent but no grandparent, so the handler fails, and the message system
        // passes that on as a HandlerFaultException.
        Assert.Throws<HandlerFaultException>(() => _w.Engine.Messages.Send(ad, "EndAnim"));
        // The parent is not hidden in place of the missing grandparent.
        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void ShowAD_shows_an_interstitial_when_its_object_is_touched()
    {
        var banner = _w.Create("HouseAd", new Vector3(1f, 1f, 0f));
        // Centred on (1, 1), the box covers X from 0 to 2 and Y from 0.5 to 1.5. The tap at (3,
        // -2) misses it and the one at (1.5, 1.2) hits.
        banner.Add<BoxCollider2D>().Size = new Vector2(2f, 1f);
        banner.Add<ShowAD>();
        var adverts = _w.Host.HouseAdverts!;

        _w.Host.Tap(new Vector2(3f, -2f));
        Assert.Equal(0, adverts.InterstitialsShown);
        _w.Host.Tap(new Vector2(1.5f, 1.2f));
        Assert.Equal(1, adverts.InterstitialsShown);
        Assert.Equal(["AdShown"], _w.Host.Log.Lines);
    }
}
