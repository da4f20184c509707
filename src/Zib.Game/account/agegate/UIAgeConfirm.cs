using R3;

namespace Korvane.Zib.Account;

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
