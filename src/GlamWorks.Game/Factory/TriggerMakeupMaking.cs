using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Factory;

/// <summary>
/// The sack and the bowl of the mixing workshop; one behaviour, told apart by its object's name.
/// The sack fills the dragged item and opens the bowl; the bowl takes the item over and pours it.
/// Each reacts once: it switches its own trigger off at the first entry.
/// </summary>
public sealed class TriggerMakeupMaking : Behaviour
{
    public SceneObject? ColObj;
    // Only the bowl opens the stove: the sack's instance leaves these unset.
    public SceneObject? StoveOnBtn;
    public SceneObject? handStove;

    private static readonly TweenArgs OneSecondLinear = new() { Local = true, Time = 1f, Ease = Ease.Linear };

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Owner.Name == "Sack")
        {
            ColObj = other.Owner;
            Owner.Require<BoxCollider2D>().Enabled = false;
            Engine.Tweens.ScaleTo(ColObj.GetChild(0), OneSecondLinear with { X = 1f, Y = 1f, Time = 0.2f });
            ActiveObject("bowl").Require<BoxCollider2D>().Enabled = true;
        }
        if (Owner.Name == "bowl")
        {
            ActiveObject("HandToBowl").SetActive(false);
            ColObj = other.Owner;
            Owner.Require<BoxCollider2D>().Enabled = false;
            // The bowl has the item now: a finger still holding it must neither drag it off nor, on letting
            // go, send it home to its shelf while it pours.
            if (ColObj.Get<DragHandle>() is { } handle) handle.Enabled = false;
            Engine.Tweens.MoveTo(ColObj, OneSecondLinear with
            {
                X = -1.19f,
                Y = 0.28f,
                OnComplete = nameof(DropParticle),
                OnCompleteTarget = Owner,
            });
        }
    }

    /// <summary>The pour: the stream runs, the bowl fills as the item empties, then the item leaves and the stove opens.</summary>
    public IEnumerator<Wait> DropParticle()
    {
        ColObj!.GetChild(1).Require<ParticleSystem>().Play();
        yield return Wait.Seconds(0.5f);
        Engine.Tweens.ScaleTo(Owner.GetChild(2), OneSecondLinear with { X = 1f, Y = 1f });
        Engine.Tweens.ScaleTo(ColObj!.GetChild(0), OneSecondLinear with { X = 0f, Y = 0f });
        yield return Wait.Seconds(1.1f);
        ColObj!.GetChild(1).Require<ParticleSystem>().Stop();
        yield return Wait.Seconds(1.1f);
        Engine.Tweens.MoveTo(ColObj!, OneSecondLinear with { X = -10f });
        StoveOnBtn!.Require<SpriteButton>().Enabled = true;
        handStove!.SetActive(true);
    }

    /// <summary>An object the scene must have active at this moment; its absence stops the step with a plain message.</summary>
    private SceneObject ActiveObject(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"no active object named \"{name}\"");
}
