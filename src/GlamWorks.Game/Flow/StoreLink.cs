using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// On a button that leads to the game's store page (a rate button): a build whose settings give no store address
/// (scenes/build-settings.yaml, storeUrl) has no such page, so the button is not shown.
/// </summary>
public sealed class StoreLink : Behaviour
{
    protected override void Awake()
    {
        if (BuildSettings.Of(Engine).StoreUrl.Length == 0) Owner.SetActive(false);
    }
}
