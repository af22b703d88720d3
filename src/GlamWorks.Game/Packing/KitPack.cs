using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The kit packing, after the parts are in: the two side panels slide shut, the main cover folds over, the
/// finished kit rolls to the box side with the camera and can be dragged into the box, and a tap on the box
/// closes it and brings up the Next button. Each control unlocks the next; the box is unlocked by
/// <see cref="KitBoxTrigger"/>.
/// </summary>
public sealed class KitPack : Behaviour
{
    public SceneObject Side1 = null!;
    public SceneObject Side2 = null!;
    public SceneObject MainCover = null!;
    public SceneObject FullkitOff = null!;
    public SceneObject KitBase = null!;
    public SceneObject Cam = null!;
    public SceneObject BoxOpen = null!;
    public SceneObject BoxClose = null!;
    public SceneObject NextBtn = null!;
    public SceneObject Hand1 = null!;
    public SceneObject Hand2 = null!;
    public SceneObject Hand3 = null!;
    public SceneObject handtobox = null!;
    public SceneObject handbox = null!;

    private static readonly TweenArgs OneSecondLinear = new() { Local = true, Time = 1f, Ease = Ease.Linear };

    public void Slide1Press()
    {
        Hand1.SetActive(false);
        Hand2.SetActive(true);
        DisablePressed();
        Side2.Require<SpriteButton>().Enabled = true;
        Engine.Tweens.MoveTo(Side1, OneSecondLinear with { X = -1.63f, Y = -1.181f });
    }

    public void Slide2Press()
    {
        Hand2.SetActive(false);
        Hand3.SetActive(true);
        DisablePressed();
        MainCover.Require<SpriteButton>().Enabled = true;
        Engine.Tweens.MoveTo(Side2, OneSecondLinear with { X = -0.48f, Y = -1.144f });
    }

    public void MainCoverPress()
    {
        Hand3.SetActive(false);
        DisablePressed();
        // Folds about its hinge (the x axis) down over the kit.
        Engine.Tweens.RotateBy(MainCover, OneSecondLinear with
        {
            X = -150f,
            OnComplete = nameof(ShowfullKitOff),
            OnCompleteTarget = Owner,
        });
    }

    public void ShowfullKitOff()
    {
        Side1.SetActive(false);
        Side2.SetActive(false);
        MainCover.SetActive(false);
        KitBase.SetActive(false);
        FullkitOff.SetActive(true);
        var kit = ReadyKit();
        kit.Require<BoxCollider2D>().IsTrigger = false;
        // The camera sets off at once; the kit follows half a second later.
        Engine.Tweens.MoveTo(kit, OneSecondLinear with
        {
            X = 4f,
            Delay = 0.5f,
            OnComplete = nameof(OnDragFullKit),
            OnCompleteTarget = Owner,
        });
        Engine.Tweens.MoveTo(Cam, OneSecondLinear with { X = 4.76f });
    }

    public void OnDragFullKit()
    {
        handtobox.SetActive(true);
        var kit = ReadyKit();
        // The handle's home is taken before its first frame: where the kit stands now.
        kit.Add<DragMakeupGame>();
        kit.Require<BoxCollider2D>().Enabled = true;
    }

    public void openBoxPress()
    {
        handbox.SetActive(false);
        BoxOpen.SetActive(false);
        BoxClose.SetActive(true);
        NextBtn.SetActive(true);
        Engine.Log.Line("LoadNextScene");
    }

    private void DisablePressed() =>
        GameManager.Instance.LastPressed().Require<SpriteButton>().Enabled = false;

    private SceneObject ReadyKit() =>
        Find("ReadyKit") ?? throw new InvalidOperationException("no active object named \"ReadyKit\"");
}
