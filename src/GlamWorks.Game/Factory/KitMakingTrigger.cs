using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;
using GlamWorks.Game.Motion;

namespace GlamWorks.Game.Factory;

/// <summary>
/// The pouring zone of the kit factory. A bottle dragged in is taken out of the player's hand, flown to the
/// pouring spot, tipped, poured, righted and sent off; meanwhile no other bottle can be dragged. The fourth
/// pour (counting from <see cref="Count"/>'s start value) puts the drag hint away and unlocks the stove.
/// </summary>
public sealed class KitMakingTrigger : Behaviour
{
    public SceneObject? ColObj;
    public List<SceneObject> ObjectsTocol = [];
    public int Count;
    public SceneObject? TapButton;
    public SceneObject Stove = null!;
    public SceneObject handStove = null!;

    private static readonly TweenArgs Linear = new() { Local = true, Ease = Ease.Linear };

    protected override void OnTriggerEnter2D(Collider2D other) => StartRoutine(Pour(other));

    private IEnumerator<Wait> Pour(Collider2D entering)
    {
        var item = entering.Owner;
        item.Require<ScaleObj>().Enabled = false;
        DragHint().Visible = false;
        foreach (var o in ObjectsTocol) o.Require<DragMakeupGame>().Enabled = false;
        ColObj = item;
        item.Require<DragMakeupGame>().Enabled = false;
        item.Require<BoxCollider2D>().Enabled = false;
        Engine.Tweens.MoveTo(item, Linear with { X = 1.58f, Y = 1.17f, Time = 1f });
        yield return Wait.Seconds(1f);
        Engine.Tweens.RotateTo(item, Linear with { Z = 120f, Time = 1f, OnComplete = nameof(takeOut), OnCompleteTarget = Owner });
        yield return Wait.Seconds(1f);
        item.GetChild(0).Require<ParticleSystem>().Play();
    }

    /// <summary>The pour runs its course, the bottle rights itself and leaves, and dragging is given back.</summary>
    public IEnumerator<Wait> takeOut()
    {
        Count++;
        var item = ColObj ?? throw new InvalidOperationException($"\"{Owner.Path}\" has no bottle to pour");
        yield return Wait.Seconds(1.3f);
        item.GetChild(0).Require<ParticleSystem>().Stop();
        yield return Wait.Seconds(1f);
        Engine.Tweens.RotateTo(item, Linear with { Z = 0f, Time = 0.3f });
        yield return Wait.Seconds(0.2f);
        Engine.Tweens.MoveTo(item, Linear with { X = -10f, Time = 1f, Delay = 0.1f });
        yield return Wait.Seconds(1f);
        DragHint().Visible = true;
        // Only the bottles still to pour get their handle back: a poured one has lost its collider for good,
        // and one the finger still holds would otherwise jump to the finger and then home on release.
        foreach (var o in ObjectsTocol)
            if (o.Get<BoxCollider2D>() is not { Enabled: false }) o.Require<DragMakeupGame>().Enabled = true;
        if (Count == 4)
        {
            ActiveObject("Hand2").SetActive(false);
            Engine.Log.Line("enabled");
            handStove.SetActive(true);
            Stove.Require<SpriteButton>().Enabled = true;
        }
    }

    private SpriteRenderer DragHint() => ActiveObject("Hand2").Require<SpriteRenderer>();

    private SceneObject ActiveObject(string name) =>
        Find(name) ?? throw new InvalidOperationException($"no active object named \"{name}\"");
}
