namespace Korvane.Zib.Home;

public sealed record PopupEventOverData(UIEventGridView.EventType EventType) : IScreenData;

/// <summary>An event has ended while its screen was open.</summary>
[UIModal("UIEventOverPopup")]
public sealed class UIEventOverPopup : UIModal
{
    public PopupEventOverData? Data { get; private set; }

    public override void Populate(IScreenData? data) => Data = data as PopupEventOverData;

    [Template("UIEventOverPopup")]
    static SceneObject Build(UIEventOverPopup popup) =>
        Kit.Dialog(popup, "!!EVENT_OVER_TITLE", new DialogLook(Tone.Violet),
            Kit.Hero(Icons.Clock),
            Kit.Body("!!EVENT_OVER_DES"),
            Kit.GoButton("Confirm", "!!GOT_IT", popup.CloseMe));
}
