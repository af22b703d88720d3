using System.Numerics;
using GlamWorks.Engine.Adverts;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Adverts;

/// <summary>
/// The desktop's adverts are the game's own: a banner strip along the bottom and an interstitial
/// card with a close button, which holds back play until it is closed. A setting turns them off.
/// Both advertise the game itself: given <see cref="Promotions"/>, the interstitial shows the picture of a
/// scene the player has reached and its big button opens it; so does a tap on the banner. Inside a scene's play
/// the promotion opens nothing: the big button puts the card away and the banner only wiggles. Under a card of
/// the scene's (the pause card, the grown-up's question, an exit dialog) the banner takes no tap.
/// </summary>
public sealed class HouseAdverts(GameEngine engine) : IAdvertising
{
    // Where the interstitial's picture and big button sit, in world units of its art at full size (h / 3 = 1).
    private static readonly Vector2 PictureAt = new(-1.667f, 0.25f);
    private static readonly Vector2 BigButtonAt = new(1.792f, -1.208f);
    private const float BigButtonRadius = 0.65f;

    /// <summary>Seconds before the close button of an interstitial answers.</summary>
    public const float CloseDelay = 0.6f;

    /// <summary>The banner's size against its art, small enough to leave the scenes' controls clear.</summary>
    public const float BannerScale = 0.7f;

    /// <summary>Real seconds of the banner's wiggle when a tap on it opens nothing.</summary>
    public const float WiggleTime = 0.4f;

    private float _wiggle;

    /// <summary>The banner is wiggling: a tap on it opened nothing.</summary>
    public bool Wiggling => _wiggle > 0f;

    private Action? _onClosed;
    private float _shownFor;
    private AdvertPromotion? _shownPromotion;

    public Func<AdvertPromotion?>? Promotions { get; set; }

    /// <summary>The player's setting; off hides everything and shows nothing new.</summary>
    public bool Enabled { get; set; } = true;

    public bool Initialized { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool InterstitialVisible { get; private set; }
    public int BannersShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    public bool BlocksInput => InterstitialVisible;

    public Vector2? InterstitialCloseAt => InterstitialVisible ? CloseButton.Centre : null;

    public void Initialize() => Initialized = true;

    public void HideBanner() => BannerVisible = false;

    public void ShowBanner(BannerPosition position, BannerSize size)
    {
        if (!Enabled || BannerVisible) return;
        BannerVisible = true;
        BannersShown++;
    }

    public void ShowInterstitial(Action? onClosed = null)
    {
        if (!Enabled || InterstitialVisible) return;
        InterstitialVisible = true;
        InterstitialsShown++;
        engine.Cards.Show(this, holdsPlay: true, close: Close);
        _shownFor = 0f;
        _onClosed = onClosed;
        _shownPromotion = Promotions?.Invoke();
    }

    /// <summary>The close button's centre and radius in screen pixels.</summary>
    public (Vector2 Centre, float Radius) CloseButton
    {
        get
        {
            var s = engine.ScreenSize;
            var u = s.Y / 6f;
            return (new Vector2(s.X / 2f + 3.55f * u, s.Y / 2f - 2.15f * u), 0.3f * u);
        }
    }

    public void Close()
    {
        if (!InterstitialVisible) return;
        InterstitialVisible = false;
        engine.Cards.Hide(this);
        var done = _onClosed;
        _onClosed = null;
        done?.Invoke();
    }

    /// <summary>The interstitial's big button's centre and radius in screen pixels.</summary>
    public (Vector2 Centre, float Radius) BigButton
    {
        get
        {
            var s = engine.ScreenSize;
            var u = s.Y / 6f;
            return (new Vector2(s.X / 2f + BigButtonAt.X * u, s.Y / 2f - BigButtonAt.Y * u), BigButtonRadius * u);
        }
    }

    /// <summary>The banner strip's rectangle in screen pixels (top-left, size).</summary>
    private (Vector2 Min, Vector2 Max) BannerArea
    {
        get
        {
            var s = engine.ScreenSize;
            var u = s.Y / 6f;
            var half = new Vector2(728f / 120f, 90f / 120f) * BannerScale * u / 2f;
            var centre = new Vector2(s.X / 2f, s.Y - half.Y);
            return (centre - half, centre + half);
        }
    }

    public bool Claims(Vector2 screenPoint)
    {
        if (!Enabled || !BannerVisible || InterstitialVisible || engine.Cards.AnyUp) return false;
        var (min, max) = BannerArea;
        return screenPoint.X >= min.X && screenPoint.X <= max.X && screenPoint.Y >= min.Y && screenPoint.Y <= max.Y;
    }

    public void Update(float realDeltaTime)
    {
        var input = engine.Input;
        if (_wiggle > 0f) _wiggle = MathF.Max(0f, _wiggle - realDeltaTime);
        if (!InterstitialVisible)
        {
            if (!input.Raw.Pressed || !Claims(input.Raw.Position)) return;
            // Asked at the tap, not when the banner came up on the menu: by now the player may be in a scene.
            if (Promotions?.Invoke()?.Open is { } open) open();
            else _wiggle = WiggleTime;
            return;
        }
        _shownFor += realDeltaTime;
        if (_shownFor < CloseDelay || !input.Raw.Pressed) return;
        var (centre, radius) = CloseButton;
        if (Vector2.Distance(input.Raw.Position, centre) <= radius * 1.4f) Close();
        else if (_shownPromotion is { } promotion && Vector2.Distance(input.Raw.Position, BigButton.Centre) <= BigButton.Radius)
        {
            Close();
            promotion.Open?.Invoke();
        }
    }

    public void Draw(in CameraView view, List<DrawCommand> into)
    {
        var c = view.Centre;
        var h = view.HalfHeight;
        if (BannerVisible && Enabled)
        {
            // A slim strip flush with the bottom edge (the art is 728x90 px at full size).
            var u = h / 3f;
            var banner = Sprite("ads/banner", c + new Vector2(0f, -h + BannerScale * 0.375f * u), BannerScale * u, 10_000f);
            // A small shake, dying away.
            if (_wiggle > 0f) banner.RotationDegrees = 2.5f * (_wiggle / WiggleTime) * MathF.Sin((WiggleTime - _wiggle) * 40f);
            into.Add(banner);
        }
        if (InterstitialVisible)
        {
            into.Add(new DrawCommand { Kind = DrawKind.Sprite, Image = "common/shade", Position = c, Scale = new Vector2(40f, 40f), Tint = new Rgba(42, 22, 40, 170), Order = 10_001f });
            into.Add(Sprite("ads/interstitial", c, h / 3f, 10_002f));
            if (_shownPromotion is { } promotion)
                into.Add(Sprite(promotion.Picture, c + PictureAt * (h / 3f), 1.45f * h / 3f, 10_002.5f));
            var ready = _shownFor >= CloseDelay;
            into.Add(Sprite("ads/close-btn", c + new Vector2(3.55f, 2.15f) * (h / 3f), h / 3f, 10_003f) with { Tint = ready ? Rgba.White : Rgba.White.WithAlpha(0.4f) });
        }
    }

    private static DrawCommand Sprite(string image, Vector2 at, float scale, float order) => new()
    {
        Kind = DrawKind.Sprite,
        Image = image,
        Position = at,
        Scale = new Vector2(scale, scale),
        Tint = Rgba.White,
        Order = order,
    };
}
