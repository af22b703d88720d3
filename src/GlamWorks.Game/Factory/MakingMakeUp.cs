using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Factory;

/// <summary>
/// The makeup-mixing workshop: water from the tap, the stove on and off, and the second handle
/// that empties the vessel and brings up the Next button. The sack and bowl steps live in
/// <see cref="TriggerMakeupMaking"/>.
/// </summary>
public sealed class MakingMakeUp : Behaviour
{
    public SceneObject Fire = null!;
    public SceneObject StoveOnbtn = null!;
    public SceneObject StoveOffbtn = null!;
    public SceneObject WaterLayer = null!;
    public SceneObject MixerLayer = null!;
    public SceneObject Handle1 = null!;
    public SceneObject Handle2 = null!;
    public SceneObject WaterParticle = null!;
    public SceneObject NextButton = null!;
    public SceneObject HandSack = null!;
    public List<SceneObject> Hands = [];
    public AudioSource WaterSound = null!;

    private static readonly TweenArgs OneSecondLinear = new() { Local = true, Time = 1f, Ease = Ease.Linear };

    /// <summary>The tap: the handle turns, water runs for a while and fills the vessel.</summary>
    public IEnumerator<Wait> Hanle1Press()
    {
        Hands[0].SetActive(false);
        WaterSound.Play();
        WaterParticle.Require<ParticleSystem>().Play();
        Handle1.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateTo(Handle1, OneSecondLinear with { Y = 180f });
        yield return Wait.Seconds(1.5f);
        Engine.Tweens.ScaleTo(WaterLayer, OneSecondLinear with { X = 1f, Y = 1f });
        HandSack.SetActive(true);
        WaterSound.Stop();
        WaterParticle.Require<ParticleSystem>().Stop();
    }

    /// <summary>The stove on: the flame shows, and a second later the off control can be used.</summary>
    public IEnumerator<Wait> StoveOnPress()
    {
        Hands[1].SetActive(false);
        Fire.SetActive(true);
        StoveOnbtn.Require<SpriteButton>().Enabled = false;
        yield return Wait.Seconds(1f);
        Hands[2].SetActive(true);
        StoveOffbtn.Require<SpriteButton>().Enabled = true;
    }

    /// <summary>The stove off: the flame goes out and the drain handle can be used.</summary>
    public void StoveOffPress()
    {
        Hands[2].SetActive(false);
        Fire.SetActive(false);
        StoveOffbtn.Require<SpriteButton>().Enabled = false;
        Handle2.Require<SpriteButton>().Enabled = true;
        Hands[3].SetActive(true);
    }

    /// <summary>The drain handle: one full turn, the vessel empties, and the Next button comes. The handle stays usable; a tap again repeats it all.</summary>
    public void Hanle2Press()
    {
        Hands[3].SetActive(false);
        Engine.Tweens.RotateBy(Handle2, OneSecondLinear with { Z = 360f });
        Engine.Tweens.ScaleTo(WaterLayer, OneSecondLinear with { X = 0f, Y = 0f });
        Engine.Tweens.ScaleTo(MixerLayer, OneSecondLinear with { X = 0f, Y = 0f });
        NextButton.SetActive(true);
    }
}
