using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The pause card of a production scene: the corner button's <see cref="Pause"/>, the back key (Esc) or the window
/// losing the player (another window in front, or minimised) brings it up, and the back key or its resume button puts
/// it away; its home button leads to the menu. It holds play while it is up (<see cref="Cards"/>): game time stands
/// still, the scene's sounds pause, the music plays softly and the scene sees no pointer.
/// </summary>
public sealed class PauseCard : Behaviour
{
    /// <summary>The card's pictures (shade, panel, buttons), inactive in the scene.</summary>
    public SceneObject? Card;

    public SceneObject? Resume;

    public SceneObject? Home;

    /// <summary>How far from a button's centre a tap still counts, in world units.</summary>
    public float ButtonRadius = 0.62f;

    public bool Shown { get; private set; }

    /// <summary>The corner button's message.</summary>
    public void Pause() => Show();

    public void Show()
    {
        // An advert card over the scene comes first; the pause card waits for it to go.
        if (Shown || Engine.Adverts.BlocksInput) return;
        Shown = true;
        Card?.SetActive(true);
        Engine.Cards.Show(this, holdsPlay: true, close: Hide);
    }

    public void Hide()
    {
        if (!Shown) return;
        Shown = false;
        Card?.SetActive(false);
        Engine.Cards.Hide(this);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // The back key reaches here only when no card is up (the top card takes it first).
        if (input.FocusLost || (input.BackPressed && !Engine.Cards.AnyUp))
        {
            Show();
            return;
        }
        if (!Shown || !input.Raw.Pressed || Engine.MainCamera is not { } camera) return;
        var p = camera.ScreenToWorldPoint(new Vector3(input.Raw.Position, 0f));
        var at = new Vector2(p.X, p.Y);
        if (Hit(Resume, at)) Hide();
        else if (Hit(Home, at))
        {
            Hide();
            Engine.Scenes.Load(0);
        }
    }

    private bool Hit(SceneObject? button, Vector2 at) =>
        button is not null && Vector2.Distance(at, new Vector2(button.WorldPosition.X, button.WorldPosition.Y)) <= ButtonRadius;

    // The card may go with its scene while it is up (home, or a reload): the clock and the pointer go back to the game.
    protected override void OnDisable() => Hide();
}
