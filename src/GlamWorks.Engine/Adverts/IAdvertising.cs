using System.Numerics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Adverts;

public enum BannerPosition : byte { Bottom, Top }

public enum BannerSize : byte
{
    /// <summary>Adaptive width: as wide as the screen allows.</summary>
    Smart,
    Standard,
}

/// <summary>The advertising package: the game calls it and never learns whether an advert was shown.</summary>
public interface IAdvertising
{
    void Initialize();
    void HideBanner();
    void ShowBanner(BannerPosition position, BannerSize size);
    void ShowInterstitial(Action? onClosed = null);

    /// <summary>While true the game's pointer input is held back (an interstitial is up).</summary>
    bool BlocksInput { get; }

    /// <summary>A press at this screen point is the advert's own (on the banner): the scene does not see it.</summary>
    bool Claims(Vector2 screenPoint);

    /// <summary>Where a player taps to close the interstitial that is up, in screen pixels; null while none is.</summary>
    Vector2? InterstitialCloseAt { get; }

    /// <summary>
    /// Picks what of the game itself an advert may invite the player to, each time one is shown (null for
    /// nothing); adverts that show only others' content leave it unused.
    /// </summary>
    Func<AdvertPromotion?>? Promotions { get; set; }

    /// <summary>Called once a frame with real seconds.</summary>
    void Update(float realDeltaTime);

    /// <summary>Adds the advert's pictures on top of the frame.</summary>
    void Draw(in CameraView view, List<DrawCommand> into);
}
