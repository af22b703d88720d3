using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Motion;

/// <summary>
/// Keeps its object where it stands on the screen while the camera moves (the pause button and its card in
/// a scene whose camera pans): the offset from the camera at the first frame is kept after every camera move.
/// </summary>
public sealed class ScreenAnchor : Behaviour, IKeepsItsScreenPlace
{
    private Vector2 _offset;
    private bool _anchored;

    protected override void Start()
    {
        if (Engine.MainCamera is not { } camera) return;
        var d = Owner.WorldPosition - camera.Owner.WorldPosition;
        _offset = new Vector2(d.X, d.Y);
        _anchored = true;
    }

    protected override void LateUpdate()
    {
        if (!_anchored || Engine.MainCamera is not { } camera) return;
        var c = camera.Owner.WorldPosition;
        var p = Owner.WorldPosition;
        var want = new Vector3(c.X + _offset.X, c.Y + _offset.Y, p.Z);
        if (want != p) Owner.WorldPosition = want;
    }
}
