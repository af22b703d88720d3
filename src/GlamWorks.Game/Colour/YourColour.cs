using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Game.Colour;

/// <summary>
/// Makes its object's picture (and its particles) in the colour the child picked in the mixing workshop.
/// Until a colour is picked the object keeps the colours its scene gives it. A tinted picture needs a
/// near-white drawing: <see cref="Image"/> names one to draw instead while tinted. An overlay that only
/// shows the child's colour (a product's pans over a many-coloured drawing) sets <see cref="OnlyWhenPicked"/>.
/// </summary>
public sealed class YourColour : Behaviour
{
    [SpriteName]
    public string Image = "";

    public bool OnlyWhenPicked;

    /// <summary>An overlay drawn over another picture shows only while that one is drawn as it is (white):
    /// the kit's places are plum shadows until their parts arrive.</summary>
    public SpriteRenderer? Over;

    /// <summary>Shown while the colour is the child's own (the dress-up's "yours" badge).</summary>
    public SceneObject? Mark;

    private bool _kept;
    private Rgba _spriteColour, _startColour, _endColour;
    private string _spriteImage = "", _particleImage = "";
    private bool _spriteVisible;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (Over is null || Owner.Get<SpriteRenderer>() is not { } sprite) return;
        sprite.Visible = _spriteVisible && YourColours.IsPicked(Engine.Preferences) && Over.Color == Rgba.White;
    }

    /// <summary>Shows the stored colour; the palette calls it again when the child picks another.</summary>
    public void Apply()
    {
        var sprite = Owner.Get<SpriteRenderer>();
        var particles = Owner.Get<ParticleSystem>();
        if (!_kept)
        {
            _kept = true;
            if (sprite is not null) (_spriteColour, _spriteImage, _spriteVisible) = (sprite.Color, sprite.Image, sprite.Visible);
            if (particles is not null) (_startColour, _endColour, _particleImage) = (particles.StartColor, particles.EndColor, particles.Image);
        }
        var picked = YourColours.IsPicked(Engine.Preferences);
        var colour = YourColours.Colour(Engine.Preferences);
        if (sprite is not null)
        {
            sprite.Color = picked ? colour with { A = _spriteColour.A } : _spriteColour;
            sprite.Image = picked && Image.Length > 0 ? Image : _spriteImage;
            sprite.Visible = OnlyWhenPicked || Over is not null ? picked && _spriteVisible && (Over is null || Over.Color == Rgba.White) : _spriteVisible;
        }
        if (particles is not null)
        {
            particles.StartColor = picked ? colour with { A = _startColour.A } : _startColour;
            particles.EndColor = picked ? colour with { A = _endColour.A } : _endColour;
            particles.Image = picked && Image.Length > 0 ? Image : _particleImage;
        }
        Mark?.SetActive(picked);
    }
}
