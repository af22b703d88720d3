using System.Numerics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Adverts;

/// <summary>An engine given no advertising shows none: every call is answered and nothing appears.</summary>
public sealed class NoAdverts : IAdvertising
{
    public bool BlocksInput => false;
    public Vector2? InterstitialCloseAt => null;
    public Func<AdvertPromotion?>? Promotions { get; set; }

    public void Initialize() { }
    public void HideBanner() { }
    public void ShowBanner(BannerPosition position, BannerSize size) { }

    // Nothing holds play up, so whatever waits for the advert to close goes on at once.
    public void ShowInterstitial(Action? onClosed = null) => onClosed?.Invoke();

    public bool Claims(Vector2 screenPoint) => false;
    public void Update(float realDeltaTime) { }
    public void Draw(in CameraView view, List<DrawCommand> into) { }
}
