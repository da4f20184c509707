/*
 * Runs the age gate's page from opening to the record of its result. Populate takes the settings
 * and has Init build a fresh model and presenter over the view, and a suggested age is put in once
 * the page has started. The controller listens to ConfirmAgeAsObservable, supplies OnTimer for the
 * wait, and calls GoPlay to close. The end of the closing animation saves the acceptance, sets the
 * consents and lets the loading go on. Disabling or destroying the page disposes the model and the
 * presenter.
 */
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
    /// <summary>
    /// Tells a page populated again from one that has not started yet, whose suggested age comes
    /// from OnStart.
    /// </summary>
    bool hasRun;

    public Observable<Unit>? OnTimer
    {
        get => model?.OnTimer;
        // Without a model the value is dropped, and each new model starts with none, so set this
        // after Populate.
        set => model?.OnTimer = value;
    }

    /// <summary>
    /// The stream belongs to the model of the moment: after another Init a caller must ask again.
    /// With no model it completes at once.
    /// </summary>
    public Observable<bool> ConfirmAgeAsObservable() => model?.IsSubmitValidAge ?? Observable.Empty<bool>();

    public override void Populate(IScreenData? data)
    {
        // Read before Init, since the model takes its range when it is built. A minimum of 0 or
        // less falls back to 13.
        minAge = Resolve<GameData>().PlayerData.MinAge is > 0 and var min ? min : 13;
        if (data is not AgeGateData gate)
            return;
        ageGateData = gate;
        Init();
        if (hasRun)
            UpdateUI();
    }

    /// <summary>
    /// Just closes: the acceptance is recorded in OnOutroAnimationCompleted.
    /// </summary>
    public void GoPlay() => CloseMe();

    public void OpenTermsOfService() => OpenTermsOfService(null);

    /// <summary>Opens the terms, and the privacy policy that the gate asks to accept with them, over the gate, which stands over the loading screen.</summary>
    public void OpenTermsOfService(Action? onClosed) => LegalPages.Open(LegalPages.TermsAndPrivacy, from: this, onClosed);

    /// <summary>What a tap on the grey Continue is told: what is still to do. Nothing while it waits out its clock, which it shows.</summary>
    public string? WhyContinueIsOff() => model switch
    {
        null or { ContinueStateRP.Value: AbstractAgeGateModel.ContinueStatus.Timer } => null,
        { NeverAgeInput.CurrentValue: true } => Localize.GetText(ageGateData?.UseSlider != false ? "!!AGE_GATE_SET_AGE_FIRST"
            : "!!AGE_GATE_SET_BIRTHDAY_FIRST"),
        not AgeConfirmModel and { IsAcceptTsPP.CurrentValue: false } => Localize.GetText("!!AGE_GATE_ACCEPT_TERMS_FIRST"),
        _ => null,
    };

    public void SetViewBySlider(bool useSlider)
    {
        view.ShowHideAgeSlider(useSlider);
        view.ShowHideDateInput(!useSlider);
    }

    public void UpdateUI()
    {
        if (ageGateData?.UseSlider != false)
        {
            // Half of the slider, which the model's range of 0 to 100 turns into 50.
            view.ageSlider.Value = suggestAge / (float)maxAge;
            return;
        }
        // Sent as if the player had picked it, so the model counts it as the first age input; the
        // next line only shows it.
        view.ageGateBirthDateView.OnSubmitValue.OnNext(suggestDateTime);
        view.ageGateBirthDateView.SetTextDate(suggestDateTime);
    }

    public virtual void Dispose()
    {
        // The presenter goes first, so the view no longer listens while the model is taken down.
        // Both are then null, which makes a second call harmless: OnDisable and OnDestroy each
        // make one.
        presenter?.Dispose();
        model?.Dispose();
        (presenter, model) = (null, null);
        GC.SuppressFinalize(this);
    }

    protected virtual void Init()
    {
        // Drops the earlier pair, or the view would stay bound to two models after a second
        // Populate.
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
        // Start comes after the streams and the terms are attached, and the slider goes to 0 only
        // after Start: that equals the model's starting age, so it does not count as an age
        // entered.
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
        // On the two-page form the model reports the terms as accepted, so there only a refusal of
        // data sharing makes this false.
        analytics.DataConsent = terms && !AgeGateFlowRepository.HasRefusedDataSharing();
        analytics.Age13OrAboveConsent = age >= minAge;
        analytics.AdTargetingConsent = consent;
        analytics.SetTrackingPermissions();
        // With a minimum of 13, an age of 12 is reported as "Restricted" and 13 as the number.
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
}
