using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Stands before every link out of the game (the store page): a sum in words typed on a number pad
/// (<see cref="GrownUpQuestion"/>), which a young child does not pass by chance. OK checks it; a wrong answer
/// rests the gate for <see cref="RestSeconds"/>, its OK button shaking, before a new question comes. The cross
/// or the back key closes it and nothing opens. When the browser cannot open the address, a card shows it
/// instead, so a grown-up can type it.
/// </summary>
public sealed class GrownUpGate : Behaviour
{
    /// <summary>Real seconds the gate rests after a wrong answer.</summary>
    public const float RestSeconds = 10f;

    /// <summary>The gate's pictures and buttons, inactive in the scene.</summary>
    public SceneObject Card = null!;

    /// <summary>Where the question is written.</summary>
    public TextRenderer Question = null!;

    /// <summary>Where the typed digits show.</summary>
    public TextRenderer Typed = null!;

    /// <summary>The OK button (sends <see cref="Enter"/>); it shakes while the gate rests.</summary>
    public SceneObject Ok = null!;

    /// <summary>The card with an address that could not be opened, inactive in the scene.</summary>
    public SceneObject? LinkCard;

    public TextRenderer? LinkText;

    /// <summary>Played when a wrong answer rests the gate.</summary>
    public AudioClip? WrongSound;

    private string? _pending;
    private GrownUpQuestion? _question;
    private double _restUntil = double.NegativeInfinity;

    public bool IsUp => Card is { ActiveSelf: true } || LinkCard is { ActiveSelf: true };

    /// <summary>Resting after a wrong answer: the pad takes nothing.</summary>
    public bool Resting => Time.RealTime < _restUntil;

    /// <summary>The question showing (tests and the autoplay driver read it); null while none is.</summary>
    public GrownUpQuestion? Asked => Resting ? null : _question;

    /// <summary>Asks the grown-up's question; a right answer opens <paramref name="url"/>.</summary>
    public void Ask(string url)
    {
        if (Card is null || Question is null || Typed is null || Ok is null)
            throw new InvalidOperationException($"the grown-up gate on \"{Owner.Path}\" needs its Card, Question, Typed and Ok");
        _pending = url;
        LinkCard?.SetActive(false);
        Card.SetActive(true);
        if (!Resting) NewQuestion();
        Engine.Cards.Show(this, holdsPlay: false, close: Close);
    }

    /// <summary>A digit key's message: its digit, 10 for the nought (a button's number 0 sends none).</summary>
    public void Key(int key)
    {
        if (!Card.ActiveSelf || Resting || _question is null) return;
        _question.Type(key % 10);
        Typed.Text = _question.Typed;
    }

    public void Clear()
    {
        if (Resting || _question is null) return;
        _question.Clear();
        Typed.Text = "";
    }

    /// <summary>OK: the right answer opens the page; a wrong one rests the gate, then asks anew.</summary>
    public void Enter()
    {
        if (!Card.ActiveSelf || Resting || _question is null || _pending is not { } url) return;
        if (_question.Typed.Length == 0) return;
        if (!_question.IsRight)
        {
            _restUntil = Time.RealTime + RestSeconds;
            Question.Text = Engine.Strings["gate.wrong"];
            Typed.Text = "";
            Owner.Get<AudioSource>()?.PlayOneShot(WrongSound);
            return;
        }
        _pending = null;
        _question = null;
        Card.SetActive(false);
        if (!IsUp) Engine.Cards.Hide(this);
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
        if (Ok is null || Card is not { ActiveSelf: true }) return;
        if (Resting)
        {
            // "Not yet": a shake of the OK button for as long as the gate rests.
            var t = (float)(Time.RealTime % 0.6);
            Ok.LocalEulerAngles = new Vector3(0f, 0f, t < 0.3f ? 12f * MathF.Sin(t / 0.3f * MathF.Tau * 2f) : 0f);
        }
        else
        {
            Ok.LocalEulerAngles = Vector3.Zero;
            if (_question is null || Question.Text != _question.Text) NewQuestion();
        }
    }

    private void NewQuestion()
    {
        _question = new GrownUpQuestion(Engine.Random, Engine.Strings);
        Question.Text = _question.Text;
        Typed.Text = "";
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
