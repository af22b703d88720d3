/*
 * Five press handlers form a chain held together by which buttons are enabled: each turns its own
 * control off, and all but the last then wait, show the next entry of Hands and enable the next
 * SpriteButton. No field records progress, so the order holds only while the later buttons start
 * out disabled. The four waiting handlers are iterators: calling one runs nothing until a routine
 * steps it.
 */
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Factory;

/// <summary>
/// The pressing room's two machines: a handle unlocks a machine's on control, which gives way to a
/// green button and sets the machine steaming; the third handle stops both and brings up the Next button.
/// After each tap the scene waits 1.1 s before the next control takes presses.
/// </summary>
public sealed class MakingP2 : Behaviour
{
    public SceneObject Handle1 = null!;
    public SceneObject OnMachine1 = null!;
    public SceneObject Handle2 = null!;
    public SceneObject OnMachine2 = null!;
    public SceneObject Handle3 = null!;
    public SceneObject Needle1 = null!;
    public SceneObject Needle2 = null!;
    public SceneObject Machine1GreenBtn = null!;
    public SceneObject Machine2GreenBtn = null!;
    public SceneObject NextButton = null!;
    public ParticleSystem Parti1 = null!;
    public ParticleSystem Parti2 = null!;
    /// <summary>
    /// Indexed by step: 0 Handle1, 1 OnMachine1, 2 Handle2, 3 OnMachine2, 4 Handle3. Fewer than
    /// five entries makes a handler throw partway.
    /// </summary>
    public List<SceneObject> Hands = [];
    public AudioSource StreamSound = null!;
    public AudioSource SteamSound2 = null!;

    private static readonly TweenArgs OneSecondLinear = new() { Local = true, Time = 1f, Ease = Ease.Linear };

    public IEnumerator<Wait> Handle1Press()
    {
        Hands[0].SetActive(false);
        // Off before the first yield, so a second tap during the wait cannot start another run.
        Handle1.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(Handle1, OneSecondLinear with { Z = 360f });
        // Outlasts the 1 s turn by 0.1 s, so the handle is at rest when the next control opens.
        yield return Wait.Seconds(1.1f);
        Hands[1].SetActive(true);
        OnMachine1.Require<SpriteButton>().Enabled = true;
    }

    public IEnumerator<Wait> OnMachine1Press()
    {
        OnMachine1.Require<SpriteButton>().Enabled = false;
        Hands[1].SetActive(false);
        Machine1GreenBtn.SetActive(true);
        OnMachine1.SetActive(false);
        StreamSound.Play();
        yield return Wait.Seconds(1.1f);
        Parti1.Play();
        Hands[2].SetActive(true);
        Handle2.Require<SpriteButton>().Enabled = true;
    }

    public IEnumerator<Wait> Handle2Press()
    {
        Hands[2].SetActive(false);
        Handle2.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(Handle2, OneSecondLinear with { Z = 360f });
        yield return Wait.Seconds(1.1f);
        Hands[3].SetActive(true);
        OnMachine2.Require<SpriteButton>().Enabled = true;
    }

    public IEnumerator<Wait> OnMachine2Press()
    {
        Hands[3].SetActive(false);
        OnMachine2.Require<SpriteButton>().Enabled = false;
        Machine2GreenBtn.SetActive(true);
        OnMachine2.SetActive(false);
        yield return Wait.Seconds(1.1f);
        Hands[4].SetActive(true);
        // Sound and steam start together here, after the wait; the first machine's sound starts at
        // the tap.
        SteamSound2.Play();
        Parti2.Play();
        Handle3.Require<SpriteButton>().Enabled = true;
    }

    public void Handle3Press()
    {
        StreamSound.Stop();
        SteamSound2.Stop();
        Parti2.Stop();
        Parti1.Stop();
        Hands[4].SetActive(false);
        // Throws if no press is recorded or its object is destroyed; sound and steam have stopped
        // by then, but the Next button stays hidden.
        var pressed = GameManager.Instance.LastPressed();
        pressed.Require<SpriteButton>().Enabled = false;
        Engine.Tweens.RotateBy(Handle3, OneSecondLinear with { Z = 360f });
        NextButton.SetActive(true);
    }
}
