using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Shows an interstitial advert one second after its scene starts. It sits two levels below the object
/// that <see cref="EndAnim"/> hides (its parent's parent), for example an advert card's holder.
/// </summary>
public sealed class ShowInterAd : Behaviour
{
    protected override void Start() => Invoke(nameof(ShowInterstitial), 1f);

    public void ShowInterstitial()
    {
        Engine.Adverts.ShowInterstitial();
        Engine.Log.Line("adshown");
    }

    /// <summary>Hides the object's parent's parent; a scene binds it (the end of an animation, say).</summary>
    public void EndAnim()
    {
        var grandparent = Owner.Parent?.Parent
            ?? throw new InvalidOperationException($"\"{Owner.Path}\" needs two levels of parents for EndAnim to hide");
        grandparent.SetActive(false);
    }
}
