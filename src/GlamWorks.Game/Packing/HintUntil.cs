using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Packing;

/// <summary>
/// On a hint hand of the dress-up, whose buttons know nothing of hands: the hand goes away for good once
/// <see cref="Done"/> is shown (the Next button after the first category, the variant an option puts on).
/// </summary>
public sealed class HintUntil : Behaviour
{
    public SceneObject? Done;

    protected override void Update()
    {
        if (Done is { ActiveInHierarchy: true }) Owner.SetActive(false);
    }
}
