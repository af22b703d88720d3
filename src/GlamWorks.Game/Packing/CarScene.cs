using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Motion;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The delivery drive: from the first frame the car drives for eight seconds with its sound on and its
/// tyres turning; when it arrives the sound and the tyres stop and the Next button comes.
/// </summary>
public sealed class CarScene : Behaviour
{
    public SceneObject Car = null!;
    public SceneObject trye1 = null!;
    public SceneObject tyre2 = null!;
    public SceneObject NextBtn = null!;
    public AudioSource CarDriveSound = null!;

    protected override void Start()
    {
        CarDriveSound.Play();
        Engine.Tweens.MoveTo(Car, new TweenArgs
        {
            X = 11.73f,
            Y = -1.35f,
            Local = true,
            Time = 8f,
            Ease = Ease.Linear,
            OnComplete = nameof(StopandLoad),
            OnCompleteTarget = Owner,
        });
    }

    /// <summary>The car has arrived.</summary>
    public void StopandLoad()
    {
        CarDriveSound.Stop();
        // The tyres keep the angle they have reached.
        trye1.Require<RotateFullCircle>().Enabled = false;
        tyre2.Require<RotateFullCircle>().Enabled = false;
        NextBtn.SetActive(true);
        Engine.Log.Line("load next scene");
    }
}
