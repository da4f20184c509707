using Korvane.Platform.Commodity;
using Korvane.Shop;
using Korvane.Zib.Analytics;
using Korvane.Zib.Services;

namespace Korvane.Zib.Event;

/// <summary>Invites the player once to a survey of how they play, and rewards taking it with a package.</summary>
public sealed class ShowPersonaSurveyPopup : ShowEventPopupOnHomeScreen<UIPersonaSurveyPopup>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.PERSONA_SURVEY;

    public override bool ShouldRun
    {
        get
        {
            var store = Resolve<ISaveData>();
            if (store.Get(SaveGameKeys.IS_OPEN_WIN_STREAK_POPUP, false) || Resolve<MiscParamsDataManager>().Data.PersonaData is not { } survey
                || store.Get(SaveGameKeys.IS_OPEN_SURVEY_POPUP, false) || !survey.EnablePopup)
                return false;
            return Resolve<GameData>().ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT) >= survey.LevelShow
                && GameUtils.IsPersonaSurveyRewardAvailable() && !TutorialManager.IsUnlockWinStreakPopupOpenActivated();
        }
        set { }
    }

    protected override Action<Action<UIPersonaSurveyPopup?>> Show => ShowPersonaSurvey;

    public static void ShowPersonaSurvey(Action<UIPersonaSurveyPopup?> onShow) =>
        Resolve<IGameScreenManager>().Show<UIPersonaSurveyPopup>(onPopupLoaded: onShow);
}

[UIModal("UIPersonaSurveyPopup")]
public sealed class UIPersonaSurveyPopup : UIModal
{
    /// <summary>The key under which the player's id is enciphered in the link: a setting of this game.</summary>
    public const string CIPHER_KEY = "ZibPersonaSurveyLinkKey2026Aa01!";

    ODLImage background = null!;
    SceneObject loadingIcon = null!;
    IShopPackage? shopPackage;
    string surveyUrl = "";
    string encryptedUserId = "";
    OfferPurchase? purchase;
    // The game's own survey page, opened by the take-the-survey button: its answers are in once it is closed sent.
    SurveyPage? answering;

    public string SurveyUrl => surveyUrl;

    public override void Populate(IScreenData? data)
    {
        var settings = Resolve<MiscParamsDataManager>().Data.PersonaData;
        shopPackage = Resolve<IShopContent>().Packages.FirstOrDefault(package => package.BlueprintData.Name == settings?.PackageName);
        loadingIcon.SetActive(true);
        background.Load(shopPackage?.BlueprintData.BannerImage ?? "", () => loadingIcon.SetActive(false));
        if (shopPackage?.BlueprintData.BannerImage is not { Length: > 0 })
            loadingIcon.SetActive(false);
        purchase?.Dispose();
        purchase = shopPackage is null ? null : OfferPurchase.Listen(shopPackage.BlueprintData.Name,
            (items, _) => Resolve<IRoutineRunner>().StartRoutine(OpenLink(true, items)), () => Resolve<IRoutineRunner>().StartRoutine(OpenLink(false, [])));
    }

    /// <summary>Besides the game's own survey page, only an absolute http or https address is opened; anything else is dropped.</summary>
    public static bool IsSafeLink(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public static string CreateSurveyLink(string userId, out string encrypted)
    {
        encrypted = userId.Encrypt(CIPHER_KEY);
        var format = Resolve<MiscParamsDataManager>().Data.PersonaData?.SurveyUrl ?? "";
        return Localize.Format(System.Globalization.CultureInfo.InvariantCulture, Localize.GetText(format) ?? format, encrypted);
    }

    /// <summary>
    /// The game's own survey page pays once its answers are sent, and nothing if it is closed unsent. An outside survey, whose
    /// answers the game never learns of, pays as its link opens.
    /// </summary>
    public void OpenSurveyLink()
    {
        if (shopPackage is null || answering is not null)
            return;
        Log.Info("Encrypted ID in Hex Format: " + encryptedUserId);
        Log.Info("Survey URL: " + surveyUrl);
        if (!SurveyPage.IsSurveyLink(surveyUrl))
        {
            Buy();
            return;
        }
        Track(PersonaSurveyAction.TAKE_THE_SURVEY);
        answering = SurveyPage.Open(surveyUrl);
        Resolve<IRoutineRunner>().StartRoutine(AwaitAnswers(answering));
    }

    IEnumerator<Wait> AwaitAnswers(SurveyPage page)
    {
        yield return Wait.While(() => page.IsAlive());
        if (page.WasSent)
            Buy();
        else
            Dismiss();
    }

    void Buy()
    {
        Resolve<PaidUnshown>().Expect();
        Resolve<ShopPurchaseSignal>().Dispatch(shopPackage!.BlueprintData.Name, false, TransactionContext.HOME);
        Resolve<IGameScreenManager>().Show<UILoadingCircle>(keepOldModal: true);
    }

    public void OnClickClosePopup()
    {
        Track(PersonaSurveyAction.CLOSE);
        CloseMe();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        surveyUrl = CreateSurveyLink(ResolveExisting<IGameNetworkManager>()?.UserID ?? "", out encryptedUserId);
        Track(PersonaSurveyAction.APPEAR);
        Resolve<ISaveData>().Save(SaveGameKeys.IS_OPEN_SURVEY_POPUP, true);
    }

    protected override void OnAppQuit()
    {
        base.OnAppQuit();
        if (Owner.IsActiveInHierarchy)
            Track(PersonaSurveyAction.DISMISS);
    }

    protected override void OnDestroy()
    {
        purchase?.Dispose();
        base.OnDestroy();
    }

    void Track(PersonaSurveyAction action) => Resolve<PersonaSurveySignal>().Dispatch(new PersonaSurveyCollector(action, surveyUrl));

    IEnumerator<Wait> OpenLink(bool isSuccess, IReadOnlyList<IResourceItem> items)
    {
        purchase?.Dispose();
        purchase = null;
        if (answering is null)
        {
            Track(PersonaSurveyAction.TAKE_THE_SURVEY);
            if (IsSafeLink(surveyUrl))
                Application.OpenUrl(surveyUrl);
            else
                Log.Warning("The survey's link is not a web address, and was not opened.");
        }
        var screens = Resolve<IGameScreenManager>();
        screens.ClosePopup<UILoadingCircle>();
        yield return Wait.Seconds(0.5f);
        if (isSuccess)
        {
            var paid = shopPackage is null ? [] : Resolve<PaidUnshown>().Claim(shopPackage.BlueprintData.Name);
            screens.Show<HomeScreenRewardsPopupController>(new UIHomeScreenRewardsPopupData(items, false, false, false) { Paid = paid }, _ => Dismiss());
            yield break;
        }
        Dismiss();
    }

    // Shown once for good, it goes away for good once it closes.
    void Dismiss()
    {
        Track(PersonaSurveyAction.DISMISS);
        CloseMe();
        Resolve<IGameScreenManager>().RemovePopup(this);
        // The rewards may have taken its place already, so the runner, not the popup, waits for the outro.
        Resolve<IRoutineRunner>().StartRoutine(DestroyLater());
    }

    IEnumerator<Wait> DestroyLater()
    {
        yield return Wait.Seconds(1);
        Owner.IfAlive()?.Destroy();
    }

    [Template("UIPersonaSurveyPopup")]
    static SceneObject Build(UIPersonaSurveyPopup popup) =>
        Kit.Dialog(popup, "!!SURVEY_TITLE", new DialogLook(Tone.Info, HasClose: false),
            Box("Banner", Kit.Banner(812, 325, out popup.background), Kit.Spinner(120).Out(out popup.loadingIcon)).Sized(812, 325),
            Kit.Body("!!SURVEY_DESCRIPTION").Sized(812, 140),
            Kit.GoButton("TakeSurvey", "!!SURVEY_BUTTON", popup.OpenSurveyLink),
            Kit.Link("Later", "!!LATER", popup.OnClickClosePopup));
}
