using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The bank's zone: every payment dropped on it is taken (destroyed) and counted; the fifth brings up the
/// Next button and closes the bank part. Later payments are taken and counted, and change nothing else.
/// </summary>
public sealed class BankWork : Behaviour
{
    public int Count;
    public SceneObject NextBtn = null!;
    public SceneObject BankWrok = null!;

    protected override void Start() => Count = 0;

    protected override void OnTriggerEnter2D(Collider2D other) => StartRoutine(TakePayment(other));

    private IEnumerator<Wait> TakePayment(Collider2D other)
    {
        var hand = Engine.Find("Hand1") ?? throw new InvalidOperationException("no active object named \"Hand1\"");
        hand.Require<SpriteRenderer>().Visible = false;
        Count++;
        Engine.Destroy(other.Owner);
        if (Count != 5) yield break;
        NextBtn.SetActive(true);
        yield return Wait.Seconds(0.1f);
        BankWrok.SetActive(false);
        Engine.Log.Line("LoadNext");
    }
}
