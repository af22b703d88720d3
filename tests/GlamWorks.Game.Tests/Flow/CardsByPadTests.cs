/*
 * Drives the menu's cards and the pause card through a focus ring and a pad, without pointer taps.
 * Tests move the focus to a named target, press Accept, let frames pass and then read the ring's
 * targets or the card's state. The exact target lists matter most: they show that an open card
 * takes the focus away from what lies beneath it. The menu tests share a prepared run, while the
 * pause test builds its own scene, ring and pad.
 */
using GlamWorks.Engine.Input;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Input;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>The menu's cards, the grown-up gate and the pause card, with the keys alone (what the arrows, Tab, Enter and Esc say).</summary>
public class CardsByPadTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts from its own menu run and
    /// none inherits an open card.
    /// </summary>
    private readonly MenuRun _run = new();
    private readonly FocusRing _ring;
    private readonly Pad _pad;

    public CardsByPadTests()
    {
        // The ring must exist before the pad that steers it, and both work on the same run. The 3
        // s afterwards let the menu settle before a test presses anything.
        _ring = new FocusRing(_run.Engine);
        _pad = new Pad(_run.Host, _ring);
        _run.Host.Run(3f);
    }

    /// <summary>
    /// Names are sorted so that comparisons depend on which targets exist and not on the order in
    /// which the ring finds them.
    /// </summary>
    private List<string> Reachable() => [.. _ring.Targets.Select(t => t.Object!.Name).Order()];

    /// <summary>
    /// Levels and Rate are focused only after this, so tests that need them call it first; the long
    /// settle gives the bar time to come out.
    /// </summary>
    private void OpenMenuBar()
    {
        _pad.FocusOn("MenuBtn");
        _pad.Press(PadButton.Accept);
        _pad.Settle(150);
    }

    [Fact]
    public void The_menu_shows_the_ring_on_Play_where_the_hand_points()
    {
        // This first arrow press is expected to land on Play itself, not on a neighbour of Play.
        _pad.Press(PadButton.Right);
        Assert.Equal("Play", _pad.Focused);
        Assert.Equal(["AlbumBtn", "CalmOff", "MenuBtn", "Play", "StickersBtn"], Reachable());
    }

    [Fact]
    public void The_exit_dialog_opens_with_the_back_key_and_only_its_two_buttons_are_reachable()
    {
        _pad.Press(PadButton.Back);
        _pad.Press(PadButton.Right);
        Assert.Equal(["Cross", "Tick"], Reachable());

        _pad.FocusOn("Cross");
        _pad.Press(PadButton.Accept);
        _pad.Settle(20);
        Assert.False(_run.Host.Object("ExitDiaLog").ActiveSelf);
    }

    [Fact]
    public void The_menu_bar_the_level_select_and_its_close_work_by_pad()
    {
        OpenMenuBar();
        Assert.Contains("Levels", Reachable());
        Assert.Contains("Rate", Reachable());

        _pad.FocusOn("Levels");
        _pad.Press(PadButton.Accept);
        _pad.Settle(60);
        Assert.True(_run.Engine.Roots.Single(r => r.Has<SceneSelect>()).Require<SceneSelect>().IsOpen);
        // A first run has reached only the first scene: its tile and the panel's cross, and nothing beneath.
        Assert.Equal(["Close", "Tile"], Reachable());
        // The tile's own name is the same whatever scene it stands for, so its parent's name tells
        // which one is offered. Single also fails if a second tile becomes reachable.
        Assert.Equal("05MakingMakeUp", _ring.Targets.Single(t => t.Object!.Name == "Tile").Object!.Parent!.Name);

        _pad.FocusOn("Close");
        _pad.Press(PadButton.Accept);
        _pad.Settle(60);
        Assert.False(_run.Engine.Roots.Single(r => r.Has<SceneSelect>()).Require<SceneSelect>().IsOpen);
    }

    [Fact]
    public void The_grown_up_gate_takes_its_answers_and_its_cross_by_pad_and_nothing_beneath_it()
    {
        OpenMenuBar();
        _pad.FocusOn("Rate");
        _pad.Press(PadButton.Accept);
        _pad.Settle(20);
        var gate = _run.Host.Object("GrownUpGate").Require<GrownUpGate>();
        Assert.True(gate.IsUp);
        Assert.Equal(["Clear", "Cross", "Key0", "Key1", "Key2", "Key3", "Key4", "Key5", "Key6", "Key7", "Key8", "Key9", "Ok"], Reachable());

        // The answer typed on the pad by the ring, as a grown-up with a gamepad would.
        foreach (var digit in gate.Asked!.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            // Each character of the answer picks its key by name: an answer of 42 would press Key4
            // and then Key2.
            _pad.FocusOn("Key" + digit);
            _pad.Press(PadButton.Accept);
            _pad.Settle(20);
        }
        _pad.FocusOn("Ok");
        _pad.Press(PadButton.Accept);
        _pad.Settle(20);
        Assert.False(gate.IsUp);
        Assert.NotEmpty(_run.Host.Application.OpenedUrls);

        // The right answer has already opened a page, so the visit ended by the cross is measured
        // against this count and not against zero. The bar is still open, which is why Rate can be
        // focused again directly.
        var opened = _run.Host.Application.OpenedUrls.Count;
        _pad.FocusOn("Rate");
        _pad.Press(PadButton.Accept);
        _pad.Settle(20);
        _pad.FocusOn("Cross");
        _pad.Press(PadButton.Accept);
        _pad.Settle(20);
        Assert.False(gate.IsUp);
        Assert.Equal(opened, _run.Host.Application.OpenedUrls.Count);
    }
}

public class PauseCardByPadTests
{
    [Fact]
    public void Start_brings_up_the_pause_card_whose_two_buttons_are_all_the_ring_reaches_and_A_on_resume_puts_it_away()
    {
        var play = new ScenePlay("05MakingMakeUp");
        var ring = new FocusRing(play.Engine);
        var pad = new Pad(play.Host, ring);
        play.Run(1f);
        var card = play["PauseBtn"].Require<PauseCard>();

        pad.Press(PadButton.Start, 2);
        Assert.True(card.Shown);
        pad.Press(PadButton.Right);
        Assert.Equal(["Home", "Resume"], ring.Targets.Select(t => t.Object!.Name).Order());

        pad.FocusOn("Resume");
        pad.Press(PadButton.Accept);
        pad.Settle(10);
        Assert.False(card.Shown);
        // Home would put the card away too; the unchanged scene name shows that Resume was what
        // acted.
        Assert.Equal("05MakingMakeUp", play.SceneName);
    }
}
