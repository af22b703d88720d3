using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Tweening;

public sealed partial class Tweens
{
    public int Count => 0;

    private TweenHandle Start(TweenKind kind, SceneObject target, in TweenArgs args) => TweenHandle.None;

    internal void Advance(float deltaTime) { }

    /// <summary>Stops the first tween found on the object, whatever its kind.</summary>
    public void CancelFirst(SceneObject target) { }

    /// <summary>Pauses the first tween found on the object.</summary>
    public void PauseFirst(SceneObject target) { }

    internal void KillFor(SceneObject target) { }

    internal void KillAllExceptPersistent() { }
}
