using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Packing;

/// <summary>
/// On a hint hand of the dress-up, whose buttons know nothing of hands: the hand goes away for good once
/// any of <see cref="Done"/> is shown (the Next button after the first category; any hair style but the
/// one she starts with).
/// </summary>
public sealed class HintUntil : Behaviour
{
    public List<SceneObject> Done = [];

    protected override void Update()
    {
        foreach (var o in Done)
            if (o.ActiveInHierarchy)
            {
                Owner.SetActive(false);
                return;
            }
    }
}
