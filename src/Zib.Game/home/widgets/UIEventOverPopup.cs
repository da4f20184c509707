namespace Korvane.Zib.Home;

/// <param name="Description">What the event left, in place of the usual thanks.</param>
public sealed record PopupEventOverData(UIEventGridView.EventType EventType, string? Description = null) : IScreenData;

/// <summary>An event has ended while its screen was open, or it ended while the player was away and left something behind.</summary>
[UIModal("UIEventOverPopup")]
public sealed class UIEventOverPopup : UIModal
{
    Label description = null!;

    public PopupEventOverData? Data { get; private set; }

    public override void Populate(IScreenData? data)
    {
        Data = data as PopupEventOverData;
        description.Text = Data?.Description ?? Localize.GetTextNoBackslash("!!EVENT_OVER_DES");
    }

    [Template("UIEventOverPopup")]
    static SceneObject Build(UIEventOverPopup popup) =>
        Kit.Dialog(popup, "!!EVENT_OVER_TITLE", new DialogLook(Tone.Violet),
            Kit.Hero(Icons.Clock),
            Kit.Body().Named("Description").Sized(820, 0).Out(out popup.description),
            Kit.GoButton("Confirm", "!!GOT_IT", popup.CloseMe));
}
