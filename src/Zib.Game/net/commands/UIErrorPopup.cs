using System.Runtime.CompilerServices;

namespace Korvane.Zib.UI;

/// <param name="description">A sentence, or a <see cref="ServerErrorCode"/>.</param>
/// <param name="scene">Where closing the popup leads, if anywhere.</param>
public record ErrorPopupData(
    string title,
    string description,
    string? scene = null,
    bool isCleanUp = false,
    Action? OnClose = null,
    bool hasDispatchCloseLoading = false) : IScreenData;

[UIModal("UIErrorPopup")]
public class UIErrorPopup : UIModal
{
    const float SceneDelay = 0.5f;

    Label titleLbl = null!;
    Label descriptionLbl = null!;
    ErrorPopupData? popupData;

    public override void Populate(IScreenData? data)
    {
        popupData = (ErrorPopupData)data!;
        if (popupData.hasDispatchCloseLoading)
            Resolve<LoadingSignal>().Dispatch(false);
        var description = popupData.description;
        titleLbl.Text = popupData.title;
        descriptionLbl.Text = int.TryParse(description, out _) ? ServerErrorCode.GetErrorDescription(description) : description;
    }

    public override void CloseMe()
    {
        popupData?.OnClose?.Invoke();
        base.CloseMe();
        if (popupData is { scene.Length: > 0 })
            Resolve<Director>().LoadScene(popupData.scene, popupData.isCleanUp, SceneDelay, showLoading: true);
    }

    [Template("UIErrorPopup")]
    static SceneObject Build(UIErrorPopup popup) =>
        Kit.Dialog(popup, "!!OOPS", new DialogLook(Tone.Danger),
            Kit.Hero(Icons.Warning, 220),
            Kit.Body("!!SOMETHING_WENT_WRONG").Out(out popup.descriptionLbl),
            Kit.GoButton("Confirm", "!!OKAY", popup.CloseMe))
        .Part("Title", out popup.titleLbl);
}

public static class ServerErrorCode
{
    public const string ERR_LEVEL_STARTED = "1";
    public const string ERR_INVALID_LEVEL = "2";
    public const string ERR_SERVER_FAULT = "9";

    static readonly PerRun<StrongBox<(string Reason, AnsweredTrouble? Told)?>> lastFault = new(() => new());

    /// <summary>
    /// Keeps, and logs, what the server said of its own failure, such as a full disk: a popup of that code tells the player
    /// this, and what to do, rather than a number.
    /// </summary>
    /// <param name="told">The same in the player's words, where the game has them.</param>
    public static void NoteFault(string reason, AnsweredTrouble? told = null)
    {
        // Kept and logged cut, longer than a popup shows: a server may say anything at any length.
        reason = Log.Cut(reason, LongestReason);
        lastFault.Value.Value = (reason, told);
        Log.Error($"The server failed: {reason}");
    }

    /// <summary>As much of what a server says of its failure as the game keeps and logs.</summary>
    const int LongestReason = 1_000;

    public static string GetErrorDescription(string code) => code switch
    {
        ERR_LEVEL_STARTED => "LEVEL NOT STARTED",
        ERR_INVALID_LEVEL => "INVALID LEVEL",
        "5" => "LEVEL NOT FOUND",
        ERR_SERVER_FAULT when lastFault.Value.Value is { } fault => fault.Told?.Body ?? OutsideWords.Shown(fault.Reason),
        _ => Localize.Format("!!START_LEVEL_ERROR", code),
    };
}
