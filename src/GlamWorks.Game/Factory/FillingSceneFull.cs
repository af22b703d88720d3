using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Factory;

/// <summary>
/// The filling station's three lines. A line's handle unlocks its button; the button flips, the drops
/// fall and the plate's parts grow in, and a second later the next line's handle can be turned.
/// Every handler works on the control that was pressed last (the shared record), not on a field.
/// </summary>
public sealed class FillingSceneFull : Behaviour
{
    public SceneObject Handle1 = null!;
    public SceneObject Handle2 = null!;
    public SceneObject Handle3 = null!;
    public SceneObject button1 = null!;
    public SceneObject button2 = null!;
    public SceneObject button3 = null!;
    public SceneObject NextBtn = null!;
    public List<SceneObject> Hands = [];

    private static readonly TweenArgs OneSecondLinear = new() { Local = true, Time = 1f, Ease = Ease.Linear };

    public void HandlePress1() => TurnHandle(0, button1);

    public void HandlePress2() => TurnHandle(2, button2);

    public void HandlePress3() => TurnHandle(4, button3);

    public IEnumerator<Wait> buttonpress1() => Fill(1, "ParticleDop1", "Plate1", () => Handle2.Require<SpriteButton>().Enabled = true);

    public IEnumerator<Wait> buttonpress2() => Fill(3, "ParticleDop2", "Plate2", () => Handle3.Require<SpriteButton>().Enabled = true);

    public IEnumerator<Wait> buttonpress3() => Fill(5, "ParticleDop3", "Plate3", () => NextBtn.SetActive(true));

    private void TurnHandle(int hand, SceneObject button)
    {
        Hands[hand].SetActive(false);
        Hands[hand + 1].SetActive(true);
        var pressed = GameManager.Instance.LastPressed();
        pressed.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(pressed, OneSecondLinear with { Z = 360f });
        button.Require<SpriteButton>().Enabled = true;
    }

    /// <summary>The last line shows no hand after its button: <paramref name="hand"/> + 1 is then past the order of play.</summary>
    private IEnumerator<Wait> Fill(int hand, string drops, string plate, Action atTheEnd)
    {
        Hands[hand].SetActive(false);
        if (hand < 5) Hands[hand + 1].SetActive(true);
        var pressed = GameManager.Instance.LastPressed();
        pressed.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(pressed, OneSecondLinear with { X = 180f });
        Named(drops).Require<ParticleSystem>().Play();
        // The plate is found by name again for every part: one switched off meanwhile stops the step there.
        for (var i = 0; i < Named(plate).ChildCount; i++)
            Engine.Tweens.ScaleTo(Named(plate).GetChild(i), OneSecondLinear with { X = 1f, Y = 1f, Delay = 0.3f });
        yield return Wait.Seconds(1f);
        Named(drops).Require<ParticleSystem>().Stop();
        atTheEnd();
    }

    private SceneObject Named(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"no active object named \"{name}\"");
}
