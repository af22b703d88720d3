using System.Numerics;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Scenes;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Motion;

namespace GlamWorks.Game.Factory;

/// <summary>
/// The kit factory hall: the red tap, the stove, the two turning handles, the twelve switches and the big
/// machine, one timed sequence per control. The pouring zone between the tap and the stove is
/// <see cref="KitMakingTrigger"/>. Progress lives in which buttons are enabled and which hint hand is up;
/// the behaviour keeps no state of its own and does nothing until a control's message arrives.
/// </summary>
public sealed class KitMakingScene : Behaviour, IMovesTheCamera
{
    // Where the view goes: over the switch wall, then over the big machine.
    private const float SwitchWallX = 9.6f;
    private const float MachineX = 19.1f;

    public IEnumerable<Vector2> CameraStops => [new(SwitchWallX, 0f), new(MachineX, 0f)];

    public SceneObject waterParti = null!;
    public SceneObject water = null!;
    public SceneObject cam = null!;
    public SceneObject HandleRedtap = null!;
    public SceneObject HandleRound1 = null!;
    public SceneObject HandleRound2 = null!;
    public SceneObject ToggleUp1 = null!;
    public SceneObject ToggleUp2 = null!;
    public SceneObject ToggleUp3 = null!;
    public SceneObject ToggleUp4 = null!;
    public SceneObject ToggleUp5 = null!;
    public SceneObject ToggleUp6 = null!;
    public SceneObject ToggleDown1 = null!;
    public SceneObject ToggleDown2 = null!;
    public SceneObject ToggleDown3 = null!;
    public SceneObject ToggleDown4 = null!;
    public SceneObject ToggleDown5 = null!;
    public SceneObject ToggleDown6 = null!;
    public SceneObject BigMachineOn = null!;
    public SceneObject BigMachineOff = null!;
    public SceneObject C1 = null!;
    public SceneObject C2 = null!;
    public SceneObject C3 = null!;
    public SceneObject C4 = null!;
    public SceneObject C5 = null!;
    public SceneObject C6 = null!;
    public SceneObject WaterParti2 = null!;
    public SceneObject WaterTabLayer = null!;
    public SceneObject StoveOn = null!;
    public SceneObject StoveOff = null!;
    public SceneObject Stove = null!;
    public SceneObject Nextbtn = null!;
    public ParticleSystem P1 = null!;
    public ParticleSystem P2 = null!;
    public ParticleSystem P3 = null!;
    public ParticleSystem P4 = null!;
    public ParticleSystem P5 = null!;
    public ParticleSystem P6 = null!;
    public List<SceneObject> Botels = [];
    public List<SceneObject> Hands = [];
    public AudioSource waterBoilSound = null!;
    public AudioSource WaterFillingSound = null!;
    public AudioSource WaterSound = null!;

    private static readonly TweenArgs Linear = new() { Local = true, Ease = Ease.Linear };

    /// <summary>The red tap: a half turn, two seconds of water into the tank below, and the bottles wake up.</summary>
    public IEnumerator<Wait> HandleRedPress()
    {
        Hands[0].SetActive(false);
        WaterSound.Play();
        var tap = GameManager.Instance.LastPressed();
        tap.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(tap, Linear with { Y = 180f, Time = 1f });
        WaterParti2.Require<ParticleSystem>().Play();
        Engine.Tweens.ScaleTo(WaterTabLayer, Linear with { Y = 1f, Time = 1.8f, Delay = 0.1f });
        yield return Wait.Seconds(2f);
        WaterSound.Stop();
        WaterParti2.Require<ParticleSystem>().Stop();
        foreach (var bottle in Botels)
        {
            bottle.Require<DragMakeupGame>().Enabled = true;
            bottle.Require<ScaleObj>().Enabled = true;
        }
        Hands[1].SetActive(true);
    }

    /// <summary>
    /// The stove boils for two seconds and changes its look. Its button is left on, so a further tap runs
    /// it all again and unlocks the first handle once more.
    /// </summary>
    public IEnumerator<Wait> StoveWork()
    {
        yield return Wait.Seconds(0.06f);
        Hands[2].SetActive(false);
        waterBoilSound.Play();
        Stove.Require<BlinkingObj>().Enabled = true;
        yield return Wait.Seconds(2f);
        StoveOn.SetActive(false);
        StoveOff.SetActive(true);
        Hands[3].SetActive(true);
        Stove.Require<BlinkingObj>().Enabled = false;
        waterBoilSound.Stop();
        HandleRound1.Require<SpriteButton>().Enabled = true;
    }

    /// <summary>The first handle: a half turn, and a second later the camera sets off for the switch wall.</summary>
    public IEnumerator<Wait> Handle1Round()
    {
        Engine.Tweens.MoveTo(cam, Linear with { X = SwitchWallX, Time = 2f, Delay = 1f });
        Hands[3].SetActive(false);
        var handle = GameManager.Instance.LastPressed();
        handle.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(handle, Linear with { Z = 180f, Time = 1f });
        yield return Wait.Seconds(1f);
        Hands[4].SetActive(true);
        HandleRound2.Require<SpriteButton>().Enabled = true;
    }

    /// <summary>The second handle lets the water on: the stream runs for two seconds and the level goes on rising after it.</summary>
    public IEnumerator<Wait> Handle2Round()
    {
        Hands[4].SetActive(false);
        var handle = GameManager.Instance.LastPressed();
        handle.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(handle, Linear with { Z = 180f, Time = 1f });
        yield return Wait.Seconds(1f);
        WaterSound.Play();
        waterParti.Require<ParticleSystem>().Play();
        Engine.Tweens.ScaleTo(water, Linear with { Y = 1f, Time = 2f, Delay = 1.1f });
        yield return Wait.Seconds(2f);
        WaterSound.Stop();
        waterParti.Require<ParticleSystem>().Stop();
        ToggleUp1.Require<SpriteButton>().Enabled = true;
        Hands[5].SetActive(true);
    }

    public IEnumerator<Wait> ToogleBtn1() => Flip(5, C1, 1f, ToggleUp2);
    public IEnumerator<Wait> ToogleBtn2() => Flip(6, C2, 1f, ToggleUp3);
    public IEnumerator<Wait> ToogleBtn3() => Flip(7, C3, 1f, ToggleUp4);
    public IEnumerator<Wait> ToogleBtn4() => Flip(8, C4, 1f, ToggleUp5);
    public IEnumerator<Wait> ToogleBtn5() => Flip(9, C5, 1f, ToggleUp6);
    public IEnumerator<Wait> ToogleBtn6() => Flip(10, C6, 1f, ToggleDown1);
    public IEnumerator<Wait> ToogleDownBtn1() => Flip(11, C1, 0f, ToggleDown2);
    public IEnumerator<Wait> ToogleDownBtn2() => Flip(12, C2, 0f, ToggleDown3);
    public IEnumerator<Wait> ToogleDownBtn3() => Flip(13, C3, 0f, ToggleDown4);
    public IEnumerator<Wait> ToogleDownBtn4() => Flip(14, C4, 0f, ToggleDown5);
    public IEnumerator<Wait> ToogleDownBtn5() => Flip(15, C5, 0f, ToggleDown6);
    public IEnumerator<Wait> ToogleDownBtn6() => Flip(16, C6, 0f, BigMachineOn, panToMachine: true);

    /// <summary>
    /// One switch of the wall: it flips over, its container fills (or empties), and 1.2 s later the next
    /// control takes over with the next hand. The last down switch also sends the camera on to the big machine.
    /// </summary>
    private IEnumerator<Wait> Flip(int hand, SceneObject container, float level, SceneObject next, bool panToMachine = false)
    {
        Hands[hand].SetActive(false);
        WaterFillingSound.Play();
        var toggle = GameManager.Instance.LastPressed();
        toggle.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(toggle, Linear with { X = 180f, Time = 0.3f });
        if (panToMachine) Engine.Tweens.MoveTo(cam, Linear with { X = MachineX, Time = 2f, Delay = 1f });
        Engine.Tweens.ScaleTo(container, Linear with { Y = level, Time = 1f, Delay = 0.1f });
        yield return Wait.Seconds(1.2f);
        next.Require<SpriteButton>().Enabled = true;
        Hands[hand + 1].SetActive(true);
    }

    /// <summary>The big machine: gear and needles start, it changes its look, the jets run and the inside grows; then Next.</summary>
    public IEnumerator<Wait> MachineBtnPress()
    {
        Hands[17].SetActive(false);
        GameManager.Instance.LastPressed().Require<SpriteButton>().Enabled = false;
        ActiveObject("Gear").Require<RotateFullCircle>().Enabled = true;
        ActiveObject("Needle1").Require<Animator>().Enabled = true;
        ActiveObject("Needle2").Require<Animator>().Enabled = true;
        yield return Wait.Seconds(0.1f);
        BigMachineOn.SetActive(false);
        BigMachineOff.SetActive(true);
        WaterSound.Play();
        yield return Wait.Seconds(0.2f);
        P1.Play();
        P2.Play();
        P3.Play();
        P4.Play();
        P5.Play();
        P6.Play();
        foreach (var inside in Insides)
            Engine.Tweens.ScaleTo(ActiveObject(inside), Linear with { Y = 1f, Time = 1f, Delay = 0.1f });
        yield return Wait.Seconds(1.2f);
        WaterSound.Stop();
        yield return Wait.Seconds(1.2f);
        Nextbtn.SetActive(true);
    }

    private static readonly string[] Insides = ["Inside1", "Inside2", "Inside3", "Inside4", "Inside5", "Inside6"];

    /// <summary>An object the scene must have active at this moment; its absence stops the step with a plain message.</summary>
    private SceneObject ActiveObject(string name) =>
        Find(name) ?? throw new InvalidOperationException($"no active object named \"{name}\"");
}
