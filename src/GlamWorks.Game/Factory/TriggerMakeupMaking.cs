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
    public SceneObject StoveOnBtn = null!;
    public SceneObject handStove = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Owner.Name == "Sack")
        {
            ColObj = other.Owner;
            Owner.Require<BoxCollider2D>().Enabled = false;
            Engine.Tweens.ScaleTo(ColObj.GetChild(0), new TweenArgs { X = 1f, Y = 1f, Local = true, Time = 0.2f, Ease = Ease.Linear });
            Engine.Find("bowl")!.Require<BoxCollider2D>().Enabled = true;
        }
        if (Owner.Name == "bowl")
        {
            Engine.Find("HandToBowl")!.SetActive(false);
            ColObj = other.Owner;
            Owner.Require<BoxCollider2D>().Enabled = false;
            Engine.Tweens.MoveTo(ColObj, new TweenArgs
            {
                X = -1.19f, Y = 0.28f, Local = true, Time = 1f, Ease = Ease.Linear,
                OnComplete = nameof(DropParticle), OnCompleteTarget = Owner,
            });
        }
    }

    /// <summary>The pour: the stream runs, the bowl fills as the item empties, then the item leaves and the stove opens.</summary>
    public IEnumerator<Wait> DropParticle()
    {
        var item = ColObj!;
        item.GetChild(1).Require<ParticleSystem>().Play();
        yield return Wait.Seconds(0.5f);
        Engine.Tweens.ScaleTo(Owner.GetChild(2), new TweenArgs { X = 1f, Y = 1f, Local = true, Time = 1f, Ease = Ease.Linear });
        Engine.Tweens.ScaleTo(item.GetChild(0), new TweenArgs { X = 0f, Y = 0f, Local = true, Time = 1f, Ease = Ease.Linear });
        yield return Wait.Seconds(1.1f);
        item.GetChild(1).Require<ParticleSystem>().Stop();
        yield return Wait.Seconds(1.1f);
        Engine.Tweens.MoveTo(item, new TweenArgs { X = -10f, Local = true, Time = 1f, Ease = Ease.Linear });
        StoveOnBtn.Require<SpriteButton>().Enabled = true;
        handStove.SetActive(true);
    }
}
