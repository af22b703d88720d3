using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Packing;

/// <summary>
/// Keeps a thing in sight after the scene puts it away: once <see cref="Of"/> has been shown and is then
/// switched off, <see cref="Picture"/> (a still copy of it) is shown where it stood and at its size. The kit
/// dropped into the open box stays there, in the box, until the box closes over it. It runs after the frame's
/// sequences, so the frame that switches the thing off already draws its stand-in.
/// </summary>
public sealed class StandIn : Behaviour
{
    public SceneObject Of = null!;
    public SceneObject Picture = null!;

    private bool _seen;
    private bool _standing;

    protected override void LateUpdate()
    {
        if (_standing) return;
        if (Of.ActiveInHierarchy)
        {
            _seen = true;
            return;
        }
        if (!_seen) return;
        Picture.WorldPosition = Of.WorldPosition;
        Picture.LocalScale = Of.LossyScale / (Picture.Parent?.LossyScale ?? System.Numerics.Vector3.One);
        Picture.SetActive(true);
        _standing = true;
    }
}
