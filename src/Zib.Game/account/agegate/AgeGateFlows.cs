/*
 * Runs the age gate as one of two flows: a single page, or an age page followed by a question on
 * the terms. The factory picks the class and sets its slider and type; Start then stores the type,
 * reads the fail count and loads the popup. From there the popup's confirmations drive the flow: a
 * valid age leads to GoPlay, at once or after the question, and an invalid one opens the sorry
 * popup. The subscriptions gather in one composite, which Dispose ends.
 */
using Korvane.Engine.Utils;
using R3;

namespace Korvane.Zib.Account;

/// <summary>What the age popup is shown with.</summary>
public sealed record AgeGateData(bool UseSlider = true) : IScreenData;

/// <summary>
/// The With methods return the flow for chaining and must come before Start, which uses both
/// settings.
/// </summary>
public interface IAgeGateFlow
{
    IAgeGateFlow WithSlider(bool yes);
    IAgeGateFlow WithType(AgeGateFlowType type);
    AgeGateFlowType GetFlowType();
    void Start();
}

public abstract class AbstractAgeGateFlow : IAgeGateFlow
{
    protected bool useSlider = true;
    /// <summary>
    /// The enum begins at 1, so the default of 0 names no form; WithType has to be called before
    /// Start stores this.
    /// </summary>
    protected AgeGateFlowType flowType;

    public virtual IAgeGateFlow WithSlider(bool yes)
    {
        useSlider = yes;
        return this;
    }

    public virtual IAgeGateFlow WithType(AgeGateFlowType type)
    {
        flowType = type;
        return this;
    }

    public virtual AgeGateFlowType GetFlowType() => flowType;

    public abstract void Start();

    protected abstract void LoadController();
}

/// <summary>The one-page gate: the age, the terms and the consent together.</summary>
public class AgeGateFullFlow : AbstractAgeGateFlow, IDisposable
{
    protected readonly CompositeDisposable composite = [];
    protected int failCount;

    static ISaveData Store => Resolve<ISaveData>();

    public override void Start()
    {
        // Creates the count on the first start, so that the read below finds a value.
        if (!Store.HasKey(AgeGateFlowRepository.FailCountKey))
            Store.Save(AgeGateFlowRepository.FailCountKey, 0);
        failCount = Store.Get<int>(AgeGateFlowRepository.FailCountKey);
        AgeGateFlowRepository.SetAgeGateFlowType(flowType);
        LoadController();
    }

    /// <summary>
    /// Final for this flow: a disposed composite disposes whatever is added to it later, so a new
    /// start needs a new flow.
    /// </summary>
    public virtual void Dispose()
    {
        Log.Info("[AgeGateFlow] -- dispose");
        composite.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Shows the popup under the loading canvas if there is one; otherwise the root is null.
    /// </summary>
    protected override void LoadController() => Resolve<IGameScreenManager>().Show<UIAgeGateFullPopup>(
        new AgeGateData(useSlider), OnLoaded, keepOldModal: false, root: ResolveExisting<LoadingCanvas>()?.Owner);

    protected virtual void OnLoadedAgeGate(UIAgeGateFullPopup popup)
    {
        Log.Info("[AgeGateFlow] -- onloadedagegate");
        composite.Add(popup.ConfirmAgeAsObservable().Subscribe(valid =>
        {
            Log.Info($"[AgeGateFlow] -- click to confirm {valid}");
            if (valid)
                popup.GoPlay();
            else
                OpenSorryPopup(popup);
        }));
    }

    protected void OpenSorryPopup(UIAgeGateFullPopup popup)
    {
        Log.Info("[AgeGateFlow] -- open sorry popup");
        // Counted before the popup is made, so a first failure after a stored 0 is shown as 1.
        failCount++;
        Resolve<IGameScreenManager>().Show<UIAgeGateSorryPopup>(new UIAgeGateSorryPopupData(failCount), sorry =>
        {
            // Hands the age popup what the sorry popup's OnBtnClose returns; when no sorry popup
            // came, OnTimer stays as it was.
            if (sorry != null)
                popup.OnTimer = sorry.OnBtnClose();
        }, keepOldModal: true, root: popup.GetParentCanvas()?.Owner);
    }

    void OnLoaded(UIAgeGateFullPopup? popup)
    {
        if (popup != null)
            OnLoadedAgeGate(popup);
    }
}

/// <summary>The two-page gate: the age first, then a question on the terms.</summary>
public sealed class AgeGateAgeFlow : AgeGateFullFlow
{
    const string termDialogMsg = "Hi there!\n In order to play this game you must accept our terms of service. To review our terms and the privacy "
        + "policy on how your data is processed, tap \"TERMS\" below.";

    /// <summary>
    /// True from the tap on the terms button until the question is asked again. Both the closing of
    /// the page and the resuming of the app can bring the question back, and this lets only the
    /// first of them do so.
    /// </summary>
    bool isOpeningTerm;

    protected override void LoadController() => Resolve<IGameScreenManager>().Show<UIAgeConfirm>(
        new AgeGateData(useSlider), popup =>
        {
            if (popup != null)
                OnLoadedAgeGate(popup);
        }, keepOldModal: false, root: ResolveExisting<LoadingCanvas>()?.Owner);

    /// <summary>
    /// Does not call the base method, whose own subscription would take a valid age straight to
    /// GoPlay past the question.
    /// </summary>
    protected override void OnLoadedAgeGate(UIAgeGateFullPopup popup)
    {
        composite.Add(popup.ConfirmAgeAsObservable().Subscribe(valid =>
        {
            Log.Info($"[AgeGateFlow] -- click to confirm {valid}");
            if (valid)
                OpenNativeDialog(popup);
            else
                OpenSorryPopup(popup);
        }));
        // The pause stream gives false on resuming, so this asks again only when the player
        // returns from reading the terms.
        if (popup is UIAgeConfirm confirm)
            composite.Add(confirm.OnAppPauseAsObservable().Where(paused => !paused && isOpeningTerm).Subscribe(_ => OpenNativeDialog(popup)));
    }

    void OpenNativeDialog(UIAgeGateFullPopup popup)
    {
        // Lowered before the dialog opens, so that the other way back finds it false and opens no
        // second one.
        isOpeningTerm = false;
        // Both answers lead on; the close button only puts the question away, and Continue asks it again.
        NativeDialogHub.OpenChoice("", Localize.GetTextNoBackslash("!!AGE_GATE_TERMS_QUESTION") ?? termDialogMsg, "!!AGE_GATE_TERMS_OK", "!!AGE_GATE_TERMS_READ",
            () =>
            {
                Log.Info("[NativePopup] -- press OK");
                popup.GoPlay();
            },
            () =>
            {
                Log.Info("[NativePopup] -- press Term");
                // The game's own page comes back to the question when it closes; a page in the browser, when the game resumes.
                isOpeningTerm = true;
                // The flag is raised before this call, so even a callback that came at once would
                // find it set.
                popup.OpenTermsOfService(() =>
                {
                    // The popup may have closed or been destroyed while the terms were open, and
                    // then there is nothing left to ask for.
                    if (isOpeningTerm && popup.IsAlive() && !popup.IsClosed)
                        OpenNativeDialog(popup);
                });
            },
            () => Log.Info("[NativePopup] -- closed"));
    }
}

public sealed class AgeGateFlowFactory
{
    /// <summary>
    /// Builds a new flow on each call; a value outside the enum, such as 0, gives null, which the
    /// caller must handle.
    /// </summary>
    public IAgeGateFlow? GetAgeGateFlow(AgeGateFlowType type) => type switch
    {
        AgeGateFlowType.FullWithInput => new AgeGateFullFlow().WithSlider(false).WithType(type),
        AgeGateFlowType.FullWithSlider => new AgeGateFullFlow().WithSlider(true).WithType(type),
        AgeGateFlowType.SeparateWithSlider => new AgeGateAgeFlow().WithSlider(true).WithType(type),
        AgeGateFlowType.SeparateWithInput => new AgeGateAgeFlow().WithSlider(false).WithType(type),
        _ => null,
    };
}
