using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Factory;

/// <summary>
/// Tints its object's picture (a tank's water) with what is poured into it: while one of the <see cref="Pours"/>
/// streams runs, the colour draws towards that stream's colour (at <see cref="Rate"/>, about 0.4 of the way a
/// second at 0.5), so four pours end in a mix of the four.
/// </summary>
public sealed class TintFromPours : Behaviour
{
    public List<ParticleSystem> Pours = [];
    public float Rate = 0.5f;

    // Kept in floats: a frame's step is often less than one colour level.
    private Vector3 _colour;
    private bool _known;

    protected override void Update()
    {
        if (Get<SpriteRenderer>() is not { } sprite) return;
        if (!_known)
        {
            _colour = new Vector3(sprite.Color.R, sprite.Color.G, sprite.Color.B);
            _known = true;
        }
        var changed = false;
        foreach (var pour in Pours)
        {
            if (!pour.IsPlaying || !pour.Owner.ActiveInHierarchy) continue;
            var c = pour.StartColor;
            _colour = Vector3.Lerp(_colour, new Vector3(c.R, c.G, c.B), 1f - MathF.Exp(-Rate * Time.DeltaTime));
            changed = true;
        }
        if (changed)
            sprite.Color = new Rgba((byte)MathF.Round(_colour.X), (byte)MathF.Round(_colour.Y), (byte)MathF.Round(_colour.Z), sprite.Color.A);
    }
}
