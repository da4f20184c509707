using Korvane.Zib.Board;
using R3;

namespace Korvane.Zib.Account;

/// <summary>Opens the language popup; settings dispatch it from their language entry.</summary>
public sealed class ShowLanguagePopupSignal : Signal;

public sealed class ShowLanguagePopupCommand : BaseCommand
{
    protected override void Execute(object[] data) => Resolve<IGameScreenManager>().Show<UILanguagePopup>(keepOldModal: true);
}

/// <summary>
/// Picks the game's language among those that the tables offer. Texts do not change in place: a confirmed choice is saved
/// and the game restarts, and the start-up then downloads the tables in that language.
/// </summary>
[UIModal(nameof(UILanguagePopup))]
public sealed partial class UILanguagePopup : UIModal
{
    readonly List<UILanguageSelector> selectors = [];
    SceneObject holder = null!;
    Button btnApply = null!;
    readonly CompositeDisposable choices = [];
    string currentLanguage = "";
    string selectingLanguage = "";

    /// <summary>The codes that the tables offer, in their order.</summary>
    public static IReadOnlyList<string> Offered() =>
        [.. Resolve<MiscParamsDataManager>().Data.Languages.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];

    public override void Populate(IScreenData? data)
    {
        PooledWidgets.Clear(holder);
        selectors.Clear();
        currentLanguage = Resolve<ILocalizeManager>().CurrentLanguage;
        var codes = Offered();
        var completed = 0;
        foreach (var code in codes)
        {
            PooledWidgets.Spawn<UILanguageSelector>(nameof(UILanguageSelector), holder, selector =>
            {
                selector.Owner.Named("Language-" + code);
                selector.Populate(code);
                if (code == currentLanguage)
                    selector.ShowSelectedState();
                else
                    selector.ShowSelectingState(false);
                selectors.Add(selector);
                // Spawns may complete in any order: the list is whole once every one has.
                if (++completed == codes.Count)
                    UpdateState();
            });
        }
        if (codes.Count == 0)
            UpdateState();
    }

    public void UpdateState()
    {
        selectingLanguage = Resolve<ILocalizeManager>().CurrentLanguage;
        btnApply.Interactable = false;
        ShowTicks();
        // A popup that is shown again reuses its selectors, which must not answer a tap twice.
        choices.Clear();
        foreach (var selector in selectors)
        {
            selector.OnSelectAsObservable().Subscribe(_ =>
            {
                // The language in use is no choice to apply, but takes the tick back.
                selectingLanguage = selector.Language;
                btnApply.Interactable = selector.Language != currentLanguage;
                UnselectingAllOptions();
                if (selector.Language != currentLanguage)
                    selector.ShowSelectingState(true);
                ShowTicks();
            }).AddTo(choices);
        }
    }

    protected override void OnDestroy()
    {
        choices.Dispose();
        base.OnDestroy();
    }

    public void UnselectingAllOptions()
    {
        foreach (var selector in selectors.Where(selector => selector.Language != currentLanguage))
            selector.ShowSelectingState(false);
    }

    void ShowTicks()
    {
        foreach (var selector in selectors)
            selector.ShowTick(selector.Language == selectingLanguage);
    }

    public void ApplyLanguage() =>
        Resolve<IGameScreenManager>().Show<UIPopupConfirm>(new PopupConfirmData(
            Localize.GetText("!!LANGUAGE_TITLE"),
            Localize.GetTextNoBackslash("!!LANGUAGE_RELOAD_APP_CONFIRMATION"),
            TextSubContent: null,
            Localize.GetText("!!CONFIRM"),
            OnClickConfirm: Reload), keepOldModal: true);

    void Reload()
    {
        Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_LANGUAGE, selectingLanguage, commitImmediately: true);
        SceneLoader.ReloadGame();
    }

    [Template(nameof(UILanguagePopup))]
    static SceneObject Build(UILanguagePopup popup) =>
        Kit.Dialog(popup, "!!LANGUAGE_TITLE",
            Kit.Body("!!LANGUAGE_DES"),
            Kit.Inset(popup.holder = Column(20).Named("Languages")),
            Kit.GoButton("Apply", "!!LANGUAGE_APPLY", popup.ApplyLanguage).Out(out popup.btnApply));
}
