namespace Korvane.Zib.Level;

// While a booster is picked up, a line above the bar says what to tap.
public sealed partial class UIGamePlayHandler
{
    static readonly Clip HintIn = Clip.Named("HintIn", 0.25f).PopIn("");

    SceneObject boosterHint = null!;
    Label boosterHintText = null!;

    /// <summary>What to tap once a booster of that kind is picked up, or null for a booster that needs no aim.</summary>
    public static string? HintOf(ActionType action) => action switch
    {
        ActionType.AtDestroyTile => "!!BOOSTER_HINT_HAMMER",
        ActionType.AtBlast => "!!BOOSTER_HINT_BOMB",
        ActionType.AtShuffle => "!!BOOSTER_HINT_SHUFFLE",
        _ => null,
    };

    static RectObject BoosterHint(UIGamePlayHandler hud) =>
        Kit.Plate(Kit.Text("Text", "", TextStyles.Number.Sized(46).OneLine()).Out(out hud.boosterHintText))
            .Padded(new Insets(40, 18, 40, 22)).Named("BoosterHint").With(new CanvasGroup { ReceivesPointer = false },
                ClipPlayer.Playing(HintIn)).Out(out hud.boosterHint).Inactive();

    void ShowBoosterHint(BoosterSelectStatus status, BoosterData? booster)
    {
        var action = booster == null ? ActionType.AtNone : Resolve<ObjectDataManager>().GetDataById(booster.id)?.ActionType;
        var hint = status == BoosterSelectStatus.Selected && action is { } kind ? HintOf(kind) : null;
        if (hint != null)
            boosterHintText.Text = Localize.GetText(hint);
        boosterHint.SetActive(hint != null);
    }
}
