/*
 * Holds the popup's controls and carries their input to the model as streams. The template fills
 * the fields and pushes slides, presses and switches into the subjects and properties; the model
 * subscribes to them through the observable methods. In the other direction the presenter calls
 * OnState, OnTimer and SetAgeText to show what the model holds.
 */
using R3;

namespace Korvane.Zib.Account;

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

    /// <summary>
    /// The button is tested at each press, so a press that arrives while Continue is grey or
    /// counting down gives no confirmation.
    /// </summary>
    public Observable<Unit> OnBtnConfirmAsObservable() => confirms.Where(_ => buttonConfirm.Interactable);

    public void OnTimer(string text) => SetBtnConfirmText(text);

    public void SetBtnConfirmText(string text) => buttonLabel.Text = text;

    public void OnState(AbstractAgeGateModel.ContinueStatus status)
    {
        // The label is left alone here, as OnTimer writes the countdown into it. The other states
        // must put the usual text back, or the last count would stay on the button.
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

    /// <summary>
    /// A birth date in the future gives an age of -1, which is shown as a dash.
    /// </summary>
    public void SetAgeText(int age) => txtAge.Text = age < 0 ? "-" : StoredText.Of(age);

    protected override void OnDestroy()
    {
        slides.Dispose();
        confirms.Dispose();
        terms.Dispose();
        consent.Dispose();
    }
}
