using Korvane.Zib.Analytics;
using R3;

namespace Korvane.Zib.Account;

/// <summary>Who the age gate talks to: each confirmation says whether the age was valid.</summary>
public interface IAgeGateController
{
    Observable<bool> ConfirmAgeAsObservable();
}

/// <summary>The loading-progression steps of the age gate.</summary>
public enum AgeGateStep { LoadAgeGate = 1, PassedAgeGate, FailedAgeGateFirstTime, FailedAgeGateSecondTime, FailedAgeGateThirdTime }

/// <summary>The age popup's pieces.</summary>
public sealed class AgeGateView : Behaviour
{
    internal KitButton buttonConfirm = null!;
    internal Label buttonLabel = null!;
    internal Slider ageSlider = null!;
    internal Label txtAge = null!;
    internal Label txtAgeTitle = null!;
    internal Toggle? tsTSTP;
    internal Toggle? tsConsent;
    internal AgeGateBirthDateView ageGateBirthDateView = null!;
    internal SceneObject overlay = null!;
    internal SceneObject sliderRow = null!;
    internal readonly Subject<float> slides = new();
    internal readonly Subject<Unit> confirms = new();
    internal readonly ReactiveProperty<bool> terms = new(false);
    internal readonly ReactiveProperty<bool> consent = new(false);

    public void ShowHideAgeSlider(bool show)
    {
        sliderRow.SetActive(show);
        // The English is the gate's own wording; another language has its own.
        txtAgeTitle.Text = Localize.GetText(show ? "!!AGE_GATE_ENTER_AGE" : "!!AGE_GATE_ENTER_BIRTHDAY") ?? "";
    }

    public void SetSlide(float value) => ageSlider.Value = value;

    public void ShowHideDateInput(bool show) => ageGateBirthDateView.Owner.SetActive(show);

    public Observable<float> OnAgeSlideAsObservable() => slides;

    public ReadOnlyReactiveProperty<bool> OnTsSwitchAsObservable() => terms;

    public ReadOnlyReactiveProperty<bool> OnConsentSwitchAsObservable() => consent;

    public Observable<Unit> OnBtnConfirmAsObservable() => confirms.Where(_ => buttonConfirm.Interactable);

    public void OnTimer(string text) => SetBtnConfirmText(text);

    public void SetBtnConfirmText(string text) => buttonLabel.Text = text;

    public void OnState(AbstractAgeGateModel.ContinueStatus status)
    {
        if (status == AbstractAgeGateModel.ContinueStatus.Timer)
        {
            SetButtonConfirm(false);
            overlay.SetActive(true);
            return;
        }
        SetButtonConfirm(status == AbstractAgeGateModel.ContinueStatus.ContinueAvailable);
        SetBtnConfirmText(Localize.GetText("!!CONTINUE") ?? "");
        overlay.SetActive(false);
    }

    public void SetButtonConfirm(bool enable) => buttonConfirm.Interactable = enable;

    public void SetAgeText(int age) => txtAge.Text = age < 0 ? "-" : StoredText.Of(age);

    protected override void OnDestroy()
    {
        slides.Dispose();
        confirms.Dispose();
        terms.Dispose();
        consent.Dispose();
    }
}

/// <summary>The birth date: a field that opens the date picker.</summary>
public sealed class AgeGateBirthDateView : Behaviour
{
    const string dfFormat = "yyyy/M/d";

    internal Label txtDate = null!;
    string dfDate = "1990/1/1";

    public Subject<DateTime?> OnSubmitValue { get; } = new();

    public void SetTextDate(DateTime date) => txtDate.Text = $"{date.Month} / {date.Year}";

    public void OnClickField()
    {
        var at = DateTime.ParseExact(dfDate, dfFormat, System.Globalization.CultureInfo.InvariantCulture);
        NativeDialogHub.OpenDatePicker(at.Year, at.Month, at.Day, onChange: null, picked =>
        {
            SetTextDate(picked);
            OnSubmitValue.OnNext(picked);
            dfDate = picked.ToString(dfFormat, System.Globalization.CultureInfo.InvariantCulture);
        });
    }

    protected override void OnDestroy()
    {
        OnSubmitValue.OnCompleted();
        OnSubmitValue.Dispose();
    }
}

/// <summary>Binds the age popup's pieces to its model.</summary>
public sealed class UIAgeGatePresenter : IDisposable
{
    readonly CompositeDisposable composite = [];

    public UIAgeGatePresenter(AgeGateView view, AgeGateModel model)
    {
        composite.Add(model.AgeRP.Subscribe(view.SetAgeText));
        composite.Add(model.ContinueStateRP.Subscribe(status =>
        {
            Log.Info($"[UIAgeGatePresenter] OnStatus {status}");
            view.OnState(status);
        }));
        composite.Add(model.CountTime.Where(count => count >= 1 && model.ContinueStateRP.Value == AbstractAgeGateModel.ContinueStatus.Timer)
            .Subscribe(count => view.OnTimer(Countdown(count))));
    }

    public static string Countdown(int seconds) => seconds < 3600
        ? $"{seconds / 60:D2}:{seconds % 60:D2}"
        : $"{seconds / 3600:D2}:{seconds / 60 % 60:D2}:{seconds % 60:D2}";

    public void Dispose() => composite.Dispose();
}

/// <summary>The age gate's page: the age, by a slider or a birth date, with the terms and the consent on the one-page form.</summary>
[UIModal("UIAgeGateFullPopup")]
public partial class UIAgeGateFullPopup : UIModal, IAgeGateController, IDisposable
{
    protected AgeGateView view = null!;
    protected UIAgeGatePresenter? presenter;
    protected AgeGateModel? model;
    protected AgeGateData? ageGateData;
    int minAge = 13;
    readonly int maxAge = 100;
    readonly int suggestAge = 50;
    readonly DateTime suggestDateTime = new(2000, 1, 1);
    bool hasRun;

    public Observable<Unit>? OnTimer
    {
        get => model?.OnTimer;
        set => model?.OnTimer = value;
    }

    public Observable<bool> ConfirmAgeAsObservable() => model?.IsSubmitValidAge ?? Observable.Empty<bool>();

    public override void Populate(IScreenData? data)
    {
        minAge = Resolve<GameData>().PlayerData.MinAge is > 0 and var min ? min : 13;
        if (data is not AgeGateData gate)
            return;
        ageGateData = gate;
        Init();
        if (hasRun)
            UpdateUI();
    }

    public void GoPlay() => CloseMe();

    public void OpenTermsOfService() => OpenTermsOfService(null);

    /// <summary>Opens the terms over the gate, which stands over the loading screen.</summary>
    public void OpenTermsOfService(Action? onClosed) => LegalPages.Open(LegalPages.TermsOfService, from: this, onClosed);

    public void SetViewBySlider(bool useSlider)
    {
        view.ShowHideAgeSlider(useSlider);
        view.ShowHideDateInput(!useSlider);
    }

    public void UpdateUI()
    {
        if (ageGateData?.UseSlider != false)
        {
            view.ageSlider.Value = suggestAge / (float)maxAge;
            return;
        }
        view.ageGateBirthDateView.OnSubmitValue.OnNext(suggestDateTime);
        view.ageGateBirthDateView.SetTextDate(suggestDateTime);
    }

    public virtual void Dispose()
    {
        presenter?.Dispose();
        model?.Dispose();
        (presenter, model) = (null, null);
        GC.SuppressFinalize(this);
    }

    protected virtual void Init()
    {
        Dispose();
        model = NewModel(withTerms: true);
        presenter = new UIAgeGatePresenter(view, model);
        SetViewBySlider(ageGateData?.UseSlider != false);
    }

    protected AgeGateModel NewModel(bool withTerms)
    {
        var built = withTerms ? new AgeGateModel() : new AgeConfirmModel();
        built.WithAgeRange(minAge, maxAge);
        if (ageGateData?.UseSlider != false)
            built.WithSlideAgeRange(0, maxAge).WithSlideStream(view.OnAgeSlideAsObservable());
        else
            built.WithAgePickerStream(view.ageGateBirthDateView.OnSubmitValue.Where(date => date.HasValue).Select(date => date!.Value));
        if (withTerms)
            built.WithTOSOptions(view.OnTsSwitchAsObservable(), view.OnConsentSwitchAsObservable());
        built.WithConfirmStream(view.OnBtnConfirmAsObservable()).Start();
        if (ageGateData?.UseSlider != false)
            view.SetSlide(0);
        return built;
    }

    protected override void OnStart()
    {
        base.OnStart();
        hasRun = true;
        Resolve<IAnalyticServices>().TrackLoadingStep((int)AgeGateStep.LoadAgeGate);
        UpdateUI();
    }

    protected override void OnOutroAnimationCompleted()
    {
        // Read before the closing disposes the model.
        var (age, terms, consent) = (model?.AgeRP.CurrentValue ?? 0, model?.IsAcceptTsPP.CurrentValue ?? false,
            model?.IsAcceptConsentRP.CurrentValue ?? false);
        base.OnOutroAnimationCompleted();
        Resolve<ISaveData>().Save(AgeGateFlowRepository.AcceptedKey, 1, commitImmediately: true);
        var analytics = Resolve<IAnalyticServices>();
        analytics.DataConsent = terms && !AgeGateFlowRepository.HasRefusedDataSharing();
        analytics.Age13OrAboveConsent = age >= minAge;
        analytics.AdTargetingConsent = consent;
        analytics.SetTrackingPermissions();
        analytics.SetUserProperty("age", age < minAge ? "Restricted" : StoredText.Of(age));
        Resolve<LoadingSignal>().Dispatch(true);
        analytics.TrackLoadingStep((int)AgeGateStep.PassedAgeGate);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Dispose();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
    }

    [Template("UIAgeGateFullPopup")]
    static SceneObject Build(UIAgeGateFullPopup popup) => Layout(popup, withTerms: true);

    protected static SceneObject Layout(UIAgeGateFullPopup popup, bool withTerms)
    {
        popup.isCloseWhenTapOutside = false;
        popup.screenId = "AgeGate";
        var view = popup.view = new AgeGateView();
        var birth = new AgeGateBirthDateView();
        view.ageGateBirthDateView = birth;
        return Kit.Dialog(popup, "!!AGE_GATE_TITLE", new DialogLook(Tone.Info, HasClose: false),
            Kit.Text("AgeTitle", "", TextStyles.Heading.OneLine()).Out(out view.txtAgeTitle),
            Kit.Inset(
                Kit.Text("Age", "50", TextStyles.Banner).Out(out view.txtAge),
                Column(0, Kit.SliderBar("AgeSlider").Sized(680, 84).Out(out view.ageSlider)
                    .Set<Slider>(slider => slider.Changed.Bind(view.slides.OnNext))).Out(out view.sliderRow),
                Kit.Pressable("BirthDate", birth.OnClickField,
                    Box("Field", new Image("Kit[field]")).Stretch(),
                    Row(16, Kit.Icon(Icons.Calendar, 72), Kit.Text("Date", "", TextStyles.Body.OneLine()).Out(out birth.txtDate))
                        .Stretch(new Insets(24, 8, 24, 8)))
                .Sized(600, 120).With(birth)),
            withTerms
                ? Column(16,
                    SwitchRow("Terms", "!!AGE_GATE_TERMS", view.terms, out view.tsTSTP),
                    Kit.Link("ReadTerms", "!!AGE_GATE_READ_TERMS", popup.OpenTermsOfService),
                    SwitchRow("Consent", "!!AGE_GATE_CONSENT", view.consent, out view.tsConsent))
                : Kit.Caption("!!AGE_GATE_TWO_PAGES_HINT"),
            Box("ContinueArea",
                Kit.GoButton("Continue", "!!CONTINUE", () => view.confirms.OnNext(Unit.Default))
                    .Out(out view.buttonConfirm).Part("Label", out view.buttonLabel).Stretch(),
                Kit.Icon(Icons.Clock, 80).Named("Wait").Pinned(Anchor.Left, 70, 4).Inactive().Out(out view.overlay))
            .Sized(520, 164))
        .With(view);
    }

    static RectObject SwitchRow(string name, string text, ReactiveProperty<bool> value, out Toggle? toggle)
    {
        var row = Row(20, Kit.Switch(name, on => value.Value = on).Out(out Toggle made), Kit.Body(text).Sized(560, 0));
        toggle = made;
        return row;
    }
}

/// <summary>The two-page form's first page: the age alone. The terms follow in a question of their own.</summary>
[UIModal("UIAgeConfirm")]
public sealed class UIAgeConfirm : UIAgeGateFullPopup
{
    readonly Subject<bool> onAppPauseSubject = new();

    public Observable<bool> OnAppPauseAsObservable() => onAppPauseSubject;

    protected override void Init()
    {
        Dispose();
        model = NewModel(withTerms: false);
        presenter = new UIAgeGatePresenter(view, model);
        SetViewBySlider(ageGateData?.UseSlider != false);
    }

    protected override void OnAppPause(bool isPaused)
    {
        Log.Info($"[UIAgeConfirm] -- pause status {isPaused}");
        onAppPauseSubject.OnNext(isPaused);
    }

    [Template("UIAgeConfirm")]
    static SceneObject BuildConfirm(UIAgeConfirm popup) => Layout(popup, withTerms: false);
}

public sealed record UIAgeGateSorryPopupData(int ProgressStep) : IScreenData;

/// <summary>Says that the age given may not play, and that a new try waits a while.</summary>
[UIModal("UIAgeGateSorryPopup")]
public sealed class UIAgeGateSorryPopup : UIModal, IDisposable
{
    readonly Subject<Unit> closes = new();
    UIAgeGateSorryPopupData? popupData;
    int progressStep;

    public Observable<Unit> OnBtnClose() => closes;

    public int GetFailAgeGate() => progressStep switch
    {
        1 => (int)AgeGateStep.FailedAgeGateFirstTime,
        2 => (int)AgeGateStep.FailedAgeGateSecondTime,
        _ => (int)AgeGateStep.FailedAgeGateThirdTime,
    };

    public override void Populate(IScreenData? data)
    {
        popupData = data as UIAgeGateSorryPopupData;
        if (popupData == null)
            return;
        progressStep = popupData.ProgressStep;
        Resolve<IAnalyticServices>().TrackLoadingStep(GetFailAgeGate());
        Resolve<ISaveData>().Save(AgeGateFlowRepository.FailCountKey, progressStep);
    }

    public void Dispose()
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
    }

    void OnClickClose()
    {
        closes.OnNext(Unit.Default);
        CloseMe();
    }

    [Template("UIAgeGateSorryPopup")]
    static SceneObject Build(UIAgeGateSorryPopup popup)
    {
        popup.isCloseWhenTapOutside = false;
        return Kit.Dialog(popup, "!!AGE_GATE_SORRY_TITLE", new DialogLook(Tone.Danger, HasClose: false),
            Kit.Hero(Icons.Clock, 220),
            Kit.Body("!!AGE_GATE_SORRY_DESC"),
            Kit.GoButton("Close", "!!OKAY", popup.OnClickClose));
    }
}
