namespace GlamWorks.Engine.Core;

/// <summary>
/// The cards lying over the scene (the pause card, an advert, the grown-up's question, an exit dialog), the
/// newest on top. While any card that holds play is up, game time stands still, the scene's sounds pause where
/// they are, the music plays softly and the scene sees no pointer. The back key puts the top card away before
/// any behaviour sees the key, so a card is never left standing under another one.
/// </summary>
public sealed class Cards
{
    private readonly GameEngine _engine;
    private readonly List<Entry> _up = [];

    internal Cards(GameEngine engine) => _engine = engine;

    private readonly record struct Entry(object Card, bool HoldsPlay, Action? Close);

    public bool AnyUp => _up.Count > 0;

    /// <summary>A card that stops the game is up.</summary>
    public bool HoldPlay { get; private set; }

    public bool IsUp(object card) => IndexOf(card) >= 0;

    /// <summary>Puts a card up (once; a second call leaves it where it is). The back key calls <paramref name="close"/>.</summary>
    public void Show(object card, bool holdsPlay, Action? close)
    {
        if (IsUp(card)) return;
        _up.Add(new Entry(card, holdsPlay, close));
        Refresh();
    }

    public void Hide(object card)
    {
        var i = IndexOf(card);
        if (i < 0) return;
        _up.RemoveAt(i);
        Refresh();
    }

    /// <summary>The back key: the top card's close; true when a card took the key.</summary>
    internal bool TakeBack()
    {
        if (_up.Count == 0) return false;
        var top = _up[^1];
        top.Close?.Invoke();
        Hide(top.Card);
        return true;
    }

    private int IndexOf(object card)
    {
        for (var i = 0; i < _up.Count; i++)
            if (ReferenceEquals(_up[i].Card, card)) return i;
        return -1;
    }

    private void Refresh()
    {
        var hold = false;
        foreach (var e in _up) hold |= e.HoldsPlay;
        if (hold == HoldPlay) return;
        HoldPlay = hold;
        _engine.Time.Held = hold;
        _engine.Audio.SceneHeld = hold;
    }
}
