using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Game.Flow;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The dress-up: five category buttons open their panel of options, each option shows one variant of its
/// feature on the girl, and home, exit and rate lead out of the game. Every button reaches it by a named
/// message; it keeps no state of its own (the active flags of the scene's objects are the state).
/// </summary>
public sealed class GirlReady : Behaviour
{
    public const string MenuScene = "01MainMenu";

    public SceneObject EyesPannel = null!;
    public SceneObject ShadesPannel = null!;
    public SceneObject LipstickPannel = null!;
    public SceneObject HairsPannel = null!;
    public SceneObject BlusesPannel = null!;
    public SceneObject NextBtn = null!;
    public ParticleSystem EndParticle = null!;
    public List<SceneObject> EyesGirl = [];
    public List<SceneObject> ShadesGirl = [];
    public List<SceneObject> LipStickGirl = [];
    public List<SceneObject> HairsGirl = [];
    public List<SceneObject> BluesGirl = [];

    /// <summary>The grown-up's question before the store page, as on the menu; a scene without one does not pass the check.</summary>
    public GrownUpGate LinkGate = null!;

    /// <summary>"Really leave?", as on the menu: Exit asks first; without one Exit quits at once.</summary>
    public SceneObject? ExitDiaLog;

    public void SelectEyes() => OpenPanel(EyesPannel);
    public void SelectShades() => OpenPanel(ShadesPannel);
    public void SelectLipStickes() => OpenPanel(LipstickPannel);
    public void SelectHairs() => OpenPanel(HairsPannel);
    public void SelectBluses() => OpenPanel(BlusesPannel);

    public void SelectEye1() => ShowOnly(EyesGirl, 1);
    public void SelectEye2() => ShowOnly(EyesGirl, 2);
    public void SelectEye3() => ShowOnly(EyesGirl, 3);
    public void SelectEye4() => ShowOnly(EyesGirl, 4);
    public void SelectEye5() => ShowOnly(EyesGirl, 5);

    public void SelectEyeShades1() => ShowOnly(ShadesGirl, 1);
    public void SelectEyeShades2() => ShowOnly(ShadesGirl, 2);
    public void SelectEyeShades3() => ShowOnly(ShadesGirl, 3);
    public void SelectEyeShades4() => ShowOnly(ShadesGirl, 4);
    public void SelectEyeShades5() => ShowOnly(ShadesGirl, 5);

    public void SelectLipStick1() => ShowOnly(LipStickGirl, 1);
    public void SelectLipStick2() => ShowOnly(LipStickGirl, 2);
    public void SelectLipStick3() => ShowOnly(LipStickGirl, 3);
    public void SelectLipStick4() => ShowOnly(LipStickGirl, 4);
    public void SelectLipStick5() => ShowOnly(LipStickGirl, 5);

    public void SelectHair1() => ShowOnly(HairsGirl, 1);
    public void SelectHair2() => ShowOnly(HairsGirl, 2);
    public void SelectHair3() => ShowOnly(HairsGirl, 3);
    public void SelectHair4() => ShowOnly(HairsGirl, 4);
    public void SelectHair5() => ShowOnly(HairsGirl, 5);

    public void SelectBlouses1() => ShowOnly(BluesGirl, 1);
    public void SelectBlouses2() => ShowOnly(BluesGirl, 2);
    public void SelectBlouses3() => ShowOnly(BluesGirl, 3);
    public void SelectBlouses4() => ShowOnly(BluesGirl, 4);
    public void SelectBlouses5() => ShowOnly(BluesGirl, 5);

    public void HomeBtn()
    {
        EndParticle.Stop();
        Engine.Scenes.Load(MenuScene);
    }

    /// <summary>Asks first (a child presses big red buttons): the exit dialog comes up as a card, Esc is its cross.</summary>
    public void Exitbtn()
    {
        if (ExitDiaLog is null)
        {
            Engine.Application.Quit();
            return;
        }
        ExitDiaLog.SetActive(true);
        Engine.Cards.Show(ExitDiaLog, holdsPlay: false, close: Cross);
    }

    /// <summary>"Yes, quit" on the exit dialog.</summary>
    public void tick() => Engine.Application.Quit();

    /// <summary>The exit dialog's cross: back to the girl as she was.</summary>
    public void Cross()
    {
        if (ExitDiaLog is null) return;
        ExitDiaLog.SetActive(false);
        Engine.Cards.Hide(ExitDiaLog);
    }

    protected override void OnDisable()
    {
        if (ExitDiaLog is not null) Engine.Cards.Hide(ExitDiaLog);
    }

    /// <summary>The store page is an address of the build (scenes/build-settings.yaml); the browser call opens only http and https.</summary>
    public void RateUsBtn()
    {
        var url = BuildSettings.Of(Engine).StoreUrl;
        if (url.Length == 0)
        {
            Engine.Log.Line("dress-up: the build settings give no storeUrl; nothing to open");
            return;
        }
        // A child alone must never reach a page out of the game: no gate, no link.
        if (LinkGate is null) Engine.Log.Line($"dress-up: no LinkGate on \"{Owner.Path}\"; so {url} is not opened");
        else LinkGate.Ask(url);
    }

    private void OpenPanel(SceneObject panel)
    {
        EndParticle.Play();
        NextBtn.SetActive(true);
        EyesPannel.SetActive(panel == EyesPannel);
        ShadesPannel.SetActive(panel == ShadesPannel);
        LipstickPannel.SetActive(panel == LipstickPannel);
        HairsPannel.SetActive(panel == HairsPannel);
        BlusesPannel.SetActive(panel == BlusesPannel);
    }

    /// <summary>Every variant off, from the first to the last whatever the list's length, then the chosen one (counting from 1) on.</summary>
    private static void ShowOnly(List<SceneObject> variants, int entry)
    {
        foreach (var v in variants) v.SetActive(false);
        variants[entry - 1].SetActive(true);
    }
}
