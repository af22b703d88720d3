using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The menu's sticker sheet: a panel with one place per sticker, each named after its scene. Opened by
/// <c>OpenStickers</c> (it puts away <see cref="Screen"/>, as the level panel does) and closed by
/// <c>CloseStickers</c>; on opening every place shows its sticker, or its outline while it is not earned.
/// </summary>
public sealed class StickerSheet : Behaviour
{
    public SceneObject? Panel;

    public SceneObject? Screen;

    public void OpenStickers()
    {
        if (Panel is null) return;
        foreach (var scene in Stickers.Scenes)
            if (Panel.Find(scene)?.Get<SpriteRenderer>() is { } place)
                place.Image = Stickers.Picture(scene, Stickers.Has(Engine.Preferences, scene));
        Panel.SetActive(true);
        Screen?.SetActive(false);
        // A card like the menu's others: the back key puts it away.
        Engine.Cards.Show(Panel, holdsPlay: false, close: CloseStickers);
    }

    public void CloseStickers()
    {
        if (Panel is not null) Engine.Cards.Hide(Panel);
        Panel?.SetActive(false);
        Screen?.SetActive(true);
    }
}
