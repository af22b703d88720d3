using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Motion;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The kit selection: every tapped item stops pulsing, stops being a button and is sent down and away by a
/// <see cref="MoveKit"/>; the sixteenth tap brings up the Next button.
/// </summary>
public sealed class KitSelectionScene : Behaviour
{
    private const int Items = 16;

    public int count;
    public SceneObject NextBtn = null!;

    protected override void Start() => count = 0;

    public void KitSelect()
    {
        var item = GameManager.Instance.LastPressed();
        count++;
        Engine.Tweens.CancelFirst(item);
        item.LocalScale = Vector3.One;
        item.Require<SpriteButton>().Enabled = false;
        item.Require<ScaleObj>().Enabled = false;
        item.Add<MoveKit>();
        // Exactly the sixteenth: a scene with more items would not show it again.
        if (count == Items) NextBtn.SetActive(true);
    }
}
