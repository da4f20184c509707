using Korvane.Zib.Board;

namespace Korvane.Zib.Level;

// While a booster is picked up, a line says what to tap: under the board above the boosters, or, where the board reaches down to
// them, over the board's lips under the score, so that every piece in the well stays in sight.
public sealed partial class UIGamePlayHandler
{
    static readonly Clip HintIn = Clip.Named("HintIn", 0.25f).PopIn("");

    SceneObject boosterHint = null!;
    Label boosterHintText = null!;
    RectObject starBar = null!;
    RectObject boosterRow = null!;

    /// <summary>What to tap once a booster of that kind is picked up, or null for a booster that needs no aim.</summary>
    public static string? HintOf(ActionType action) => action switch
    {
        ActionType.AtDestroyTile => "!!BOOSTER_HINT_HAMMER",
        ActionType.AtBlast => "!!BOOSTER_HINT_BOMB",
        ActionType.AtShuffle => "!!BOOSTER_HINT_SHUFFLE",
        _ => null,
    };

    // Over the header, whose foot it may cover where it stands above the board.
    static RectObject BoosterHint(UIGamePlayHandler hud) =>
        Kit.Plate(Kit.Text("Text", "", TextStyles.Number.Sized(42).OneLine()).Out(out hud.boosterHintText))
            .Padded(new Insets(36, 12, 36, 16)).Named("BoosterHint").With(new CanvasGroup { ReceivesPointer = false },
                ClipPlayer.Playing(HintIn), new BoosterHintPlacement(hud)).SortedAt(HeaderOrder + 1).Out(out hud.boosterHint).Inactive();

    void ShowBoosterHint(BoosterSelectStatus status, BoosterData? booster)
    {
        var action = booster == null ? ActionType.AtNone : Resolve<ObjectDataManager>().GetDataById(booster.id)?.ActionType;
        var hint = status == BoosterSelectStatus.Selected && action is { } kind ? HintOf(kind) : null;
        if (hint != null)
            boosterHintText.Text = Localize.GetText(hint);
        boosterHint.SetActive(hint != null);
    }

    /// <summary>
    /// Stands the booster's hint in the room between the well and the boosters when it fits there, else in the room between the
    /// score and the well's lips.
    /// </summary>
    sealed class BoosterHintPlacement(UIGamePlayHandler hud) : Behaviour
    {
        /// <summary>What the hint keeps from the boosters and the score.</summary>
        const float Margin = 6;

        WellBounds? well;

        protected override void OnLateUpdate()
        {
            if (Owner is not RectObject { Parent: RectObject parent } hint || hint.GetInParent<Canvas>()?.ViewCamera is not { } camera)
                return;
            if ((well = well.IfAlive() ?? Stage.Find<WellBounds>()) is null || !hud.starBar.IsAlive() || !hud.boosterRow.IsAlive())
                return;
            var wellBottom = Local(well.Bottom);
            var wellTop = Local(well.Top);
            var barTop = parent.ScreenToLocal(hud.boosterRow.ScreenPointAt(Anchor.Top)).Y + Margin;
            var scoreFoot = parent.ScreenToLocal(hud.starBar.ScreenPointAt(Anchor.Bottom)).Y - Margin;
            var (below, above) = (wellBottom - barTop, scoreFoot - wellTop);
            var middle = below >= hint.Height || below >= above ? (wellBottom + barTop) / 2 : (scoreFoot + wellTop) / 2;
            var y = middle - parent.Bounds.Bottom;
            if (MathF.Abs(hint.AnchoredPosition.Y - y) > 0.5f)
                hint.AnchoredPosition = hint.AnchoredPosition with { Y = y };

            float Local(float worldY) => parent.ScreenToLocal(camera.WorldToScreen(new Vector3(0, worldY, 0)).XY).Y;
        }
    }
}
