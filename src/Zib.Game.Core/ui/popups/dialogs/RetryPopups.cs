namespace Korvane.Zib.UI;

public record BaseErrorPopupData(string? title, string? description) : IScreenData;

public record UIRetryErrorPopupData(IRetry? Retry, string? title = null, string? description = null)
    : BaseErrorPopupData(title, description);

/// <summary>Asks whether to try again. Once it has closed, all who asked since it opened hear the answer.</summary>
public abstract class AbstractRetryErrorPopup<T> : UIModal where T : UIRetryErrorPopupData
{
    CompositeRetry retry = new();
    bool retryOrQuit;

    public override void Populate(IScreenData? data)
    {
        var asked = (T)data!;
        retryOrQuit = false;
        if (asked.Retry is not null)
            retry.Add(asked.Retry);
        Populate(asked);
    }

    public void Retry()
    {
        retryOrQuit = true;
        CloseMe();
    }

    protected virtual void Populate(T data) { }

    protected override void OnOutroAnimationCompleted()
    {
        base.OnOutroAnimationCompleted();
        if (!IsClosed)
            return;
        // A target that fails again at once reopens this popup, and must be heard next time.
        (var answered, retry) = (retry, new CompositeRetry());
        if (retryOrQuit)
            answered.Retry();
        else
            answered.Cancel();
    }

    protected RectObject BuildRetry(string title, string description)
    {
        // It stands on the loading canvas, above the shared blur.
        isEnableBlur = false;
        return Kit.Dialog(this, title, new DialogLook(Tone.Danger),
            Kit.Hero(Icons.Offline),
            Kit.Body(description),
            Kit.Button("Retry", "!!RETRY", Retry, icon: Icons.Retry));
    }
}

public class UIRetryErrorPopup : AbstractRetryErrorPopup<UIRetryErrorPopupData>
{
    Label _titleLbl = null!;
    Label _descriptionLbl = null!;

    protected override void Populate(UIRetryErrorPopupData data)
    {
        if (!string.IsNullOrEmpty(data.title))
            _titleLbl.Text = data.title;
        if (!string.IsNullOrEmpty(data.description))
            _descriptionLbl.Text = data.description;
    }

    [Template("Prefabs/UIRetryErrorPopup")]
    static SceneObject Build(UIRetryErrorPopup popup) =>
        popup.BuildRetry("!!OOPS", "!!SOMETHING_WENT_WRONG").Part("Title", out popup._titleLbl).Part("Body", out popup._descriptionLbl);
}

/// <summary>
/// Asks whether to try the calls again that got no answer. Given a title and a description, it tells instead why a server that
/// answered refused them, such as a disk that is full, with a warning in place of the network's mark.
/// </summary>
[UIModal("UINetworkErrorPopup")]
public class UINetworkErrorPopup : AbstractRetryErrorPopup<UIRetryErrorPopupData>
{
    Label title = null!;
    Label body = null!;
    Image mark = null!;

    protected override void Populate(UIRetryErrorPopupData data)
    {
        var isTold = !string.IsNullOrEmpty(data.description);
        title.Text = Localize.GetText(isTold && !string.IsNullOrEmpty(data.title) ? data.title : "!!NO_CONNECTION_TITLE");
        body.Text = isTold ? data.description! : Localize.GetText("!!NO_CONNECTION_BODY");
        mark.Sprite = Sprites.Get(isTold ? Icons.Warning : Icons.Offline);
    }

    [Template("UINetworkErrorPopup")]
    static SceneObject Build(UINetworkErrorPopup popup) =>
        popup.BuildRetry("!!NO_CONNECTION_TITLE", "!!NO_CONNECTION_BODY").Part("Title", out popup.title).Part("Body", out popup.body)
            .Part("Icon", out popup.mark);
}
