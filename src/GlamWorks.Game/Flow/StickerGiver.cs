using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// On the Next button: the first time it comes up in a scene, the child gets that scene's sticker (kept
/// between runs), and the log says so once.
/// </summary>
public sealed class StickerGiver : Behaviour
{
    protected override void Start()
    {
        var scene = Engine.Scenes.ActiveName;
        if (Stickers.Earn(Engine.Preferences, scene)) Engine.Log.Line($"sticker: {scene}");
    }
}
