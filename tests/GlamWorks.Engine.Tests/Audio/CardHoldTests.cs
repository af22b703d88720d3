/*
 * Puts cards up over a headless engine and checks what a card that holds play does to game time,
 * sound and the back key. One test compares the voices heard under such a card with those heard
 * after it is hidden. The other stacks two cards and presses back until none is up, reading the
 * state after each step.
 */
using GlamWorks.Engine.Audio;
using GlamWorks.Testing;

namespace GlamWorks.Engine.Tests.Sounds;

/// <summary>A card that holds play stops game time and the scene's sounds where they are, and softens the music.</summary>
public class CardHoldTests
{
    /// <summary>
    /// Has no members because only the instance matters: Show and Hide are given the object itself,
    /// and two instances never compare equal.
    /// </summary>
    private sealed class Card;

    [Fact]
    public void Under_a_card_loops_and_one_shots_pause_the_music_softens_and_all_go_on_where_they_were()
    {
        using var folder = new SoundFolder("hum", "tap", "tune");
        var host = new HeadlessHost(assets: folder.Paths);
        var engine = host.Engine;
        var audio = engine.Audio;
        var machine = engine.CreateObject("Machine").Add(new AudioSource { Clip = audio.LoadClip("hum"), Loop = true, Volume = 0.8f });
        var music = engine.CreateObject("SoundBG").Add(new AudioSource { Clip = audio.LoadClip("tune"), Loop = true, IsMusic = true, Volume = 0.6f });
        machine.PlayOneShot(audio.LoadClip("tap"));
        host.Run(1f);
        // Baseline for the last assertion: the one voice added by then is the tap played under the
        // card, so the earlier three must resume rather than be played anew.
        var voices = host.Audio.Voices.Count;

        var card = new Card();
        engine.Cards.Show(card, holdsPlay: true, close: null);
        var time = engine.Time.Time;
        host.Run(2f);
        Assert.Equal(time, engine.Time.Time);
        Assert.Empty(host.Audio.Heard("hum"));
        Assert.Empty(host.Audio.Heard("tap"));
        Assert.Equal(0.6f * AudioSystem.MusicUnderCard, Assert.Single(host.Audio.Heard("tune")).Volume, 1e-4f);
        // A sound of the card itself plays.
        machine.PlayOneShot(audio.LoadClip("tap"));
        Assert.Single(host.Audio.Heard("tap"));

        engine.Cards.Hide(card);
        host.Step();
        Assert.True(engine.Time.Time > time);
        Assert.Equal(0.8f, Assert.Single(host.Audio.Heard("hum")).Volume, 1e-4f);
        // One is the paused tap going on, the other the tap begun under the card.
        Assert.Equal(2, host.Audio.Heard("tap").Count());
        Assert.Equal(0.6f, Assert.Single(host.Audio.Heard("tune")).Volume, 1e-4f);
        // Nothing started again: the same voices play on.
        Assert.Equal(voices + 1, host.Audio.Voices.Count);
    }

    [Fact]
    public void Play_holds_until_the_last_card_that_holds_it_goes_and_the_back_key_puts_the_top_card_away_first()
    {
        var host = new HeadlessHost();
        var cards = host.Engine.Cards;
        var closed = new List<string>();
        object pause = new Card(), question = new Card();
        cards.Show(pause, holdsPlay: true, close: () => closed.Add("pause"));
        cards.Show(question, holdsPlay: false, close: () => closed.Add("question"));
        Assert.True(host.Engine.Time.Held);

        host.Engine.Input.PressBack();
        host.Step();
        Assert.False(host.Engine.Input.BackPressed); // taken by the card: no behaviour sees it
        Assert.Equal(["question"], closed);
        // Still held, because the pause card underneath was shown with holdsPlay true; the
        // question card never held play.
        Assert.True(host.Engine.Time.Held);

        host.Engine.Input.PressBack();
        host.Step();
        Assert.Equal(["question", "pause"], closed);
        Assert.False(cards.AnyUp);
        Assert.False(host.Engine.Time.Held);

        host.Engine.Input.PressBack();
        host.Step();
        Assert.True(host.Engine.Input.BackPressed); // no card: the scene's own
    }
}
