using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Motion;

namespace GlamWorks.Game.Factory;

/// <summary>
/// The lipstick machine: one tap on the start button runs a twenty-second show. Six presses "M1" to "M6"
/// stroke in turn (the arm comes down, then its tip turns), the lipsticks appear, the tips go back in
/// turn, the row of lipsticks rides away and the Next button comes. The arms stay down.
/// </summary>
public sealed class LipstickMaking : Behaviour
{
    public SceneObject ButtonOn = null!;
    public SceneObject ButtonOff = null!;
    public SceneObject NextBtn = null!;
    public List<SceneObject> LipSticks = [];
    public AudioSource MachineSound = null!;

    private const int Presses = 6;

    /// <summary>One beat of the machine: each stroke, and each return, starts this long after the last.</summary>
    private const float Beat = 1.4f;

    private static readonly TweenArgs OneSecondLinear = new() { Local = true, Time = 1f, Ease = Ease.Linear };

    public IEnumerator<Wait> LipStickWork()
    {
        Named("Hand18").SetActive(false);
        GameManager.Instance.LastPressed().Require<SpriteButton>().Enabled = false;
        Named("Gear").Require<RotateFullCircle>().Enabled = true;
        Named("Needle1").Require<Animator>().Enabled = true;
        Named("Needle2").Require<Animator>().Enabled = true;
        yield return Wait.Seconds(0.1f);
        ButtonOn.SetActive(false);
        ButtonOff.SetActive(true);
        MachineSound.Play();
        Engine.Tweens.RotateBy(Arm(1), OneSecondLinear with { Z = -43f });
        yield return Wait.Seconds(Beat);
        for (var k = 2; k <= Presses; k++)
        {
            Engine.Tweens.RotateBy(Tip(k - 1), OneSecondLinear with { Z = 43f });
            MachineSound.Play();
            Engine.Tweens.RotateBy(Arm(k), OneSecondLinear with { Z = -43f });
            yield return Wait.Seconds(Beat);
        }
        Engine.Tweens.RotateBy(Tip(Presses), OneSecondLinear with { Z = 43f });
        yield return Wait.Seconds(2.1f);
        MachineSound.Stop();
        foreach (var lipstick in LipSticks) lipstick.SetActive(true);
        MachineSound.Play();
        Engine.Tweens.RotateTo(Tip(1), OneSecondLinear with { Z = 0f });
        yield return Wait.Seconds(Beat);
        for (var k = 2; k <= Presses; k++)
        {
            Engine.Tweens.RotateTo(Tip(k), OneSecondLinear with { Z = 0f });
            MachineSound.Play();
            yield return Wait.Seconds(Beat);
        }
        Engine.Tweens.MoveTo(Named("AllLipsticks"), OneSecondLinear with { X = 28.23f, Time = 2f });
        yield return Wait.Seconds(1.1f);
        MachineSound.Stop();
        NextBtn.SetActive(true);
    }

    // A press is looked up by name at every step that uses it: the scene may rename or switch one off mid-run.
    private SceneObject Arm(int press) => Named("M" + press).GetChild(1);

    private SceneObject Tip(int press) => Arm(press).GetChild(1);

    private SceneObject Named(string name) =>
        Find(name) ?? throw new InvalidOperationException($"no active object named \"{name}\"");
}
