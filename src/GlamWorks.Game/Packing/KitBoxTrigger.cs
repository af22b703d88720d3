using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The open box. When the finished kit is dropped on it, the box takes the kit over: lifts it above the
/// mouth while shrinking it, lowers it in, and then stops being a drop zone and becomes a button that closes it.
/// </summary>
public sealed class KitBoxTrigger : Behaviour
{
    public SceneObject handbox = null!;

    private static readonly TweenArgs OneSecondLinear = new() { Local = true, Time = 1f, Ease = Ease.Linear };

    /// <summary>The finished kit's name: anything else carried over the box (a part dragged far off) is no kit.</summary>
    public const string Kit = "ReadyKit";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Owner.Name == Kit) StartRoutine(TakeIn(other));
    }

    private IEnumerator<Wait> TakeIn(Collider2D other)
    {
        var kit = other.Owner;
        (Find("Handtobox") ?? throw new InvalidOperationException("no active object named \"Handtobox\"")).SetActive(false);
        other.Owner.Require<BoxCollider2D>().Enabled = false;
        // The box has the kit now: a finger still on it neither pulls it along nor sends it home on release.
        if (kit.Get<DragHandle>() is { } handle) handle.Enabled = false;
        Engine.Tweens.MoveTo(kit, OneSecondLinear with { X = 8.612f, Y = 1.046f });
        Engine.Tweens.ScaleTo(kit, OneSecondLinear with { X = 0.7f, Y = 0.7f });
        yield return Wait.Seconds(0.8f);
        Engine.Tweens.MoveTo(kit, OneSecondLinear with { X = 8.612f, Y = -0.82f });
        yield return Wait.Seconds(1.1f);
        // The tap area is where the drop zone was.
        var zone = Owner.Require<BoxCollider2D>();
        var (size, offset) = (zone.Size, zone.Offset);
        Engine.Destroy(zone);
        Engine.Destroy(Owner.Require<Rigidbody2D>());
        Owner.Add(new BoxCollider { Size = new Vector3(size, 0.2f), Center = new Vector3(offset, 0f) });
        Owner.Require<SpriteButton>().Enabled = true;
        handbox.SetActive(true);
        kit.SetActive(false);
    }
}
