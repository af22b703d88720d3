using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>Shows an interstitial advert when the pointer goes down on its object (which needs a 2D collider).</summary>
public sealed class ShowAD : Behaviour
{
    protected override void OnPointerDown()
    {
        Engine.Log.Line("AdShown");
        Engine.Adverts.ShowInterstitial();
    }
}
