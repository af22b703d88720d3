using GlamWorks.Engine.Adverts;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The main menu: starts the adverts and shows the banner, slides the logo in and lets it shake, slides the
/// menu bar out and back, switches the music off and on, opens the store page and shows the privacy card, shows and hides
/// the exit dialog, quits, and starts play. The menu's buttons reach it by named messages.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The scene Play loads: the first production scene.</summary>
    public const string FirstScene = "05MakingMakeUp";

    /// <summary>The title logo; its animator (the shake) is off in the scene until the logo has slid in.</summary>
    public SceneObject Logo = null!;

    /// <summary>The sliding menu bar, inactive in the scene until the first <see cref="Menu"/>.</summary>
    public SceneObject MenuBar = null!;

    /// <summary>Which way the next <see cref="Menu"/> moves the bar: 0 out (the first time also activates it), 1 back in.</summary>
    public int MenuCounter;

    /// <summary>The exit dialog, inactive in the scene.</summary>
    public SceneObject ExitDiaLog = null!;

    /// <summary>The rest of the menu screen, hidden while the exit dialog is up.</summary>
    public SceneObject OtherScereen = null!;

    /// <summary>The grown-up gate every link out of the game passes; a scene without one does not pass the check, and in play its links stay shut.</summary>
    public GrownUpGate LinkGate = null!;

    /// <summary>What the game keeps and where, and that it sends nothing; inactive in the scene.</summary>
    public SceneObject? PrivacyCard;

    protected override void Start()
    {
        Engine.Adverts.Initialize();
        Invoke(nameof(ShowBanner), 0.2f);
        Engine.Tweens.MoveTo(Need(Logo, nameof(Logo)), new TweenArgs
        {
            X = -2.55f,
            Y = 1.79f,
            Local = true,
            Time = 1f,
            Ease = Ease.Linear,
            Delay = 1.1f,
            OnComplete = nameof(ShakeLogo),
            OnCompleteTarget = Owner,
        });
    }

    /// <summary>Hides the banner and shows it again at the bottom, so a second call never stacks two.</summary>
    public void ShowBanner()
    {
        Engine.Adverts.HideBanner();
        Engine.Adverts.ShowBanner(BannerPosition.Bottom, BannerSize.Smart);
        Engine.Log.Line("BannerShown");
    }

    /// <summary>The end of the logo's slide-in: the shake is the logo's own animation.</summary>
    public void ShakeLogo() => Need(Logo, nameof(Logo)).Require<Animator>().Enabled = true;

    /// <summary>
    /// Moves the bar out (0) or back in (1), alternately. Any other count is only raised by one and moves
    /// nothing. Two taps closer than 0.1 s apart overlap: the move back starts before the delayed move out.
    /// </summary>
    public void Menu()
    {
        var c = MenuCounter;
        if (c == 0)
        {
            StartRoutine(OffButton());
            Need(MenuBar, nameof(MenuBar)).SetActive(true);
        }
        if (c == 1)
        {
            Engine.Log.Line("in one");
            MenuCounter = c = -1;
            Engine.Tweens.MoveTo(Need(MenuBar, nameof(MenuBar)), new TweenArgs { X = 0f, Local = true, Time = 2f, Ease = Ease.Spring });
        }
        MenuCounter = c + 1;
    }

    /// <summary>The bar's slide out, a moment after it appears.</summary>
    private IEnumerator<Wait> OffButton()
    {
        yield return Wait.Seconds(0.1f);
        Engine.Tweens.MoveTo(Need(MenuBar, nameof(MenuBar)), new TweenArgs { X = -3.39f, Local = true, Time = 2f, Ease = Ease.Spring });
    }

    /// <summary>Plays the background music again, from the start of its track.</summary>
    public void SoundON() => Music().Play();

    public void SoundOFF() => Music().Stop();

    /// <summary>The exit dialog comes up as a card over the menu (the banner takes no tap under it; Esc is its cross).</summary>
    public void Exit()
    {
        var dialog = Need(ExitDiaLog, nameof(ExitDiaLog));
        dialog.SetActive(true);
        Need(OtherScereen, nameof(OtherScereen)).SetActive(false);
        Engine.Cards.Show(dialog, holdsPlay: false, close: Cross);
    }

    public void Cross()
    {
        Need(OtherScereen, nameof(OtherScereen)).SetActive(true);
        var dialog = Need(ExitDiaLog, nameof(ExitDiaLog));
        dialog.SetActive(false);
        Engine.Cards.Hide(dialog);
    }

    /// <summary>
    /// The back key (Esc) puts away what is on top first, one thing a press. A card (the grown-up gate, the exit
    /// dialog, an advert) takes it before this sees it; then the level select (through its own close message),
    /// the menu bar; then it opens the exit dialog.
    /// </summary>
    protected override void Update()
    {
        if (!Engine.Input.BackPressed || Engine.Cards.AnyUp) return;
        if (Owner.Get<SceneSelect>() is { IsOpen: true }) Engine.Messages.Send(Owner, nameof(SceneSelect.CloseLevels));
        else if (MenuBar is { ActiveSelf: true } && MenuCounter == 1) Menu();
        else Exit();
    }

    // The menu may go while its dialog is up (a scene load): the card goes with it.
    protected override void OnDisable()
    {
        if (ExitDiaLog is not null) Engine.Cards.Hide(ExitDiaLog);
        if (PrivacyCard is not null) Engine.Cards.Hide(PrivacyCard);
    }

    /// <summary>"Yes, quit" on the exit dialog.</summary>
    public void tick() => Engine.Application.Quit();

    /// <summary>Opens the game's store page (an address of the build, in scenes/build-settings.yaml).</summary>
    public void RateUs() => Open(BuildSettings.Of(Engine).StoreUrl, "storeUrl");

    /// <summary>
    /// The privacy card: the game collects nothing and sends nothing, so it says so itself, with no page out of the
    /// game and so no grown-up's question before it. Esc or its cross puts it away.
    /// </summary>
    public void privacybtn()
    {
        var card = Need(PrivacyCard, nameof(PrivacyCard));
        card.SetActive(true);
        Engine.Cards.Show(card, holdsPlay: false, close: ClosePrivacy);
    }

    public void ClosePrivacy()
    {
        if (PrivacyCard is null) return;
        PrivacyCard.SetActive(false);
        Engine.Cards.Hide(PrivacyCard);
    }

    public void Play() => Engine.Scenes.Load(FirstScene);

    // Advert events. Nothing connects them to the advertising package; each only writes its line.
    public void OnBannerShown() => Engine.Log.Line("banner shown");
    public void OnBannerFailedToShow() => Engine.Log.Line("banner failed to show");
    public void OnBannerClicked() => Engine.Log.Line("banner clicked");
    public void OnBannerRefreshed() => Engine.Log.Line("banner refreshed");
    public void OnInterstitialShown() => Engine.Log.Line("interstitial shown");
    public void OnInterstitialFailedToShow() => Engine.Log.Line("interstitial failed to show");
    public void OnInterstitialClicked() => Engine.Log.Line("interstitial clicked");
    public void OnAdvertsInitialized() => Engine.Log.Line("adverts initialised");

    private void Open(string url, string setting)
    {
        if (url.Length == 0)
        {
            Engine.Log.Line($"menu: the build settings give no {setting}; nothing to open");
            return;
        }
        // A child alone must never reach a page out of the game: no gate, no link.
        if (LinkGate is null) Engine.Log.Line($"menu: no LinkGate on \"{Owner.Path}\"; so {url} is not opened");
        else LinkGate.Ask(url);
    }

    private AudioSource Music() =>
        (Find("SoundBG") ?? throw new InvalidOperationException("there is no \"SoundBG\" (the menu's OnDen makes it)")).Require<AudioSource>();

    /// <summary>A field the scene must set; unset, the handler stops here with the field's name.</summary>
    private SceneObject Need(SceneObject? field, string name) =>
        field ?? throw new InvalidOperationException($"{name} is not set on \"{Owner.Path}\"");
}
