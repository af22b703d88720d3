using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Factory;

/// <summary>
/// Holds its object at the scale of <see cref="Of"/>, every frame after the tweens have moved it: the mix in the
/// workshop's jar comes in with the water, so the jar shows nothing of it before any water has run.
/// </summary>
public sealed class ScaleWith : Behaviour
{
    public SceneObject Of = null!;

    protected override void LateUpdate() => Owner.LocalScale = Of.LocalScale;
}
