using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Stands before every link out of the game (the store page, the privacy page): a sum written in words with
/// three answers, which a young child does not pass by chance; a wrong answer or the cross closes it and
/// nothing opens. When the browser cannot open the address, a card shows it instead, so a grown-up can type it.
/// </summary>
public sealed class GrownUpGate : Behaviour
{
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>The gate's pictures and buttons, inactive in the scene.</summary>
    public SceneObject Card = null!;

    /// <summary>Where the question is written.</summary>
    public TextRenderer Question = null!;

    /// <summary>The three answer buttons (each sends <see cref="Answer"/> with its place, 1 to 3); their first child writes the number.</summary>
    public List<SceneObject> Answers = [];

    /// <summary>The card with an address that could not be opened, inactive in the scene.</summary>
    public SceneObject? LinkCard;

    public TextRenderer? LinkText;

    /// <summary>Played when a wrong answer closes the gate.</summary>
    public AudioClip? WrongSound;

    private string? _pending;
    private int _right;

    public bool IsUp => Card is { ActiveSelf: true } || LinkCard is { ActiveSelf: true };

    /// <summary>Asks the grown-up's question; a right answer opens <paramref name="url"/>.</summary>
    public void Ask(string url)
    {
        if (Card is null || Question is null || Answers.Count < 3)
            throw new InvalidOperationException($"the grown-up gate on \"{Owner.Path}\" needs its Card, Question and three Answers");
        _pending = url;
        var random = Engine.Random;
        var a = random.Range(2, 10);
        var b = random.Range(2, 10);
        var sum = a + b;
        Question.Text = $"What is {Words[a]} plus {Words[b]}?";
        // The right sum and two near misses, in a random order.
        var choices = new List<int> { sum };
        while (choices.Count < 3)
        {
            var miss = sum + random.Range(-3, 4);
            if (miss > 0 && !choices.Contains(miss)) choices.Add(miss);
        }
        _right = random.Range(0, 3);
        (choices[0], choices[_right]) = (choices[_right], choices[0]);
        for (var i = 0; i < 3; i++)
            if (Answers[i].ChildCount > 0 && Answers[i].GetChild(0).Get<TextRenderer>() is { } label) label.Text = choices[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        LinkCard?.SetActive(false);
        Card.SetActive(true);
        Engine.Cards.Show(this, holdsPlay: false, close: Close);
    }

    /// <summary>An answer button's message, with its place (1 to 3).</summary>
    public void Answer(int place)
    {
        if (Card is not { ActiveSelf: true } || _pending is not { } url) return;
        Card.SetActive(false);
        Engine.Cards.Hide(this);
        _pending = null;
        if (place - 1 != _right)
        {
            Owner.Get<AudioSource>()?.PlayOneShot(WrongSound);
            return;
        }
        if (!Engine.Application.OpenUrl(url)) ShowAddress(url);
    }

    /// <summary>The cross: nothing opens.</summary>
    public void Cancel()
    {
        _pending = null;
        Card?.SetActive(false);
        if (!IsUp) Engine.Cards.Hide(this);
    }

    public void CloseLinkCard()
    {
        LinkCard?.SetActive(false);
        if (!IsUp) Engine.Cards.Hide(this);
    }

    /// <summary>The back key: whatever the gate has up goes.</summary>
    public void Close()
    {
        Cancel();
        CloseLinkCard();
    }

    protected override void Update()
    {
        if (Engine.Application.TakeFailedUrl() is { } failed) ShowAddress(failed);
    }

    private void ShowAddress(string url)
    {
        if (LinkCard is null) return;
        if (LinkText is not null) LinkText.Text = url;
        LinkCard.SetActive(true);
        Engine.Cards.Show(this, holdsPlay: false, close: Close);
    }

    protected override void OnDisable() => Engine.Cards.Hide(this);
}
