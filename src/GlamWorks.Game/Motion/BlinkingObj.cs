using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Game.Motion;

/// <summary>
/// Blinks its object's picture while enabled: shown for <see cref="BlinkingSpeed"/> seconds, hidden for as long,
/// again and again. <see cref="IsBlinking"/> is looked at when each cycle begins, so clearing it lets the
/// current cycle finish (hidden) and setting it again needs a disable and enable. Disabling stops the blinking
/// and leaves the picture as it is at that moment.
/// </summary>
public sealed class BlinkingObj : Behaviour
{
    public float BlinkingSpeed;
    public bool IsBlinking;

    /// <summary>A copy of <see cref="IsBlinking"/>, taken every frame.</summary>
    public bool StartWork;

    protected override void OnEnable() => StartRoutine(Blinker());

    protected override void OnDisable() => StopAllRoutines();

    protected override void Update() => StartWork = IsBlinking;

    // One cycle after another in one sequence: consecutive waits count from the last one's due time,
    // so the period does not drift.
    private IEnumerator<Wait> Blinker()
    {
        while (IsBlinking)
        {
            var picture = Owner.Require<SpriteRenderer>();
            picture.Visible = true;
            yield return Wait.Seconds(BlinkingSpeed);
            picture.Visible = false;
            yield return Wait.Seconds(BlinkingSpeed);
        }
    }
}
