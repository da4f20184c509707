using Korvane.Zib.Tutorial;

namespace Korvane.Zib.Level;

/// <summary>Says what the level asks for, and goes by itself.</summary>
[UIModal("UILevelObjectivePopup")]
public class UILevelObjectivePopup : UIModal
{
    const float CLOSE_POPUP_WAITING_TIME = 2.5f;

    static readonly Clip Intro = Kit.FadeIntro.MoveX("Frame", (0, -1100), (0.4f, 0, Ease.OutBack)) with { Length = 0.4f };
    static readonly Clip Outro = Kit.FadeOutro.MoveX("Frame", (0, 0), (0.18f, 700, Ease.InCubic));

    SceneObject listObjective = null!;
    Label heading = null!;
    Label moreToCome = null!;
    Routine? closing;

    public override void Populate(IScreenData? data)
    {
        // A popup that came by itself waits for the finger to rest, and the board may be left meanwhile: its goals are gone with it.
        if (!Contexts.sharedInstance.gameState.hasLevel)
        {
            CloseMe();
            return;
        }
        var objectives = Contexts.sharedInstance.gameState.level.value.Objectives;
        heading.Text = Localize.GetText(HeadingOf(objectives.Keys));
        UIStaticObjectiveView.Fill(listObjective, objectives);
        moreToCome.Owner.SetActive(CountsMoreThanInView(objectives.Keys));
        ClosePopupRT();
    }

    /// <summary>
    /// A goal of pieces to clear counts some that are not in view as the level starts: they fall in as it goes on, or lie in a lower
    /// part of the well.
    /// </summary>
    public static bool CountsMoreThanInView(IEnumerable<string> goals)
    {
        var (state, objects) = (Contexts.sharedInstance.gameState, Resolve<ObjectDataManager>());
        var dropped = state.level.value.Stages.Values.SelectMany(stage => stage.TotalFixedObjects.Keys.Concat(stage.MaxFixedObjects.Keys))
            .ToHashSet();
        var firstPartEnds = state is { hasCameraStagePoint: true, cameraStagePoint.value: { Count: > 1 } parts }
            && parts.TryGetValue(1, out var first) ? first.CameraStageTrigger.Y : float.NegativeInfinity;
        var below = Contexts.sharedInstance.game.GetEntities()
            .Where(piece => piece is { hasTileName: true, hasView: true } && piece.ViewPosition.Y < firstPartEnds)
            .Select(piece => piece.tileName.value).ToHashSet();
        return goals.Where(goal => objects.GetDataById(goal)?.Type is not (TileType.TpNormal or TileType.TpPower))
            .Any(goal => dropped.Contains(goal) || below.Contains(goal));
    }

    /// <summary>Sweets and power candies are collected; ice and the other blockers are cleared.</summary>
    public static string HeadingOf(IEnumerable<string> tiles)
    {
        var collected = tiles.Select(tile => Resolve<ObjectDataManager>().GetDataById(tile)?.Type is TileType.TpNormal or TileType.TpPower)
            .Distinct().ToList();
        return collected switch
        {
            [false] => "!!OBJECTIVE_CLEAR",
            [_, _] => "!!OBJECTIVE_COLLECT_AND_CLEAR",
            _ => "!!OBJECTIVE_COLLECT",
        };
    }

    public void ClosePopupRT() => closing = After(CLOSE_POPUP_WAITING_TIME, CloseMe);

    public override void CloseMe()
    {
        if (IsClosing || IsClosed)
            return;
        base.CloseMe();
        StopRoutine(closing);
        TutorialDispatcher.OnObjectivePopupDismissed();
        Resolve<OnSkipCamerIntroSignal>().Dispatch();
    }

    private protected static RectObject BuildAround(
        UILevelObjectivePopup popup, Tone tone, string text, SceneObject picture, SceneItem? note = null)
    {
        (popup.screenId, popup.isEnableBlur, popup.timeToEnableCloseByBlur) = ("Game:Objective", false, 0.3f);
        // Pause answers while the goals stand, and they go with it.
        popup.isDimGivingWay = true;
        (popup.isOverrideDarkerColor, popup.darkerColor) = (true, Color.Rgb(0x24103A, 0.4f));
        return Kit.Popup(popup, Intro, Outro,
            Kit.Frame("", null, new DialogLook(tone, HasClose: false, Spacing: 24), Kit.Heading(text).Out(out popup.heading), picture, note)
                .Part("Title", out SceneObject title).With(new CanvasGroup { ReceivesPointer = false })
                .Set<CanvasGroup>(_ => title.Add(new ShowLevelCounter())));
    }

    [Template("UILevelObjectivePopup")]
    static SceneObject Build(UILevelObjectivePopup popup) =>
        BuildAround(popup, Tone.Pink, "!!OBJECTIVE_COLLECT", Kit.Inset(popup.listObjective = ObjectiveRow.Build()),
            Kit.Caption("!!OBJECTIVE_MORE_TO_COME").Out(out popup.moreToCome));
}

[UIModal("UIBonusLevelObjectivePopup")]
public sealed class UIBonusLevelObjectivePopup : UILevelObjectivePopup
{
    public override void Populate(IScreenData? data) => ClosePopupRT();

    [Template("UIBonusLevelObjectivePopup")]
    static SceneObject Build(UIBonusLevelObjectivePopup popup) =>
        BuildAround(popup, Tone.Gold, "!!OBJECTIVE_BONUS", Kit.Hero(Icons.Coins, 240));
}

static class ObjectiveRow
{
    /// <summary>Room for <see cref="UIStaticObjectiveView"/>s.</summary>
    public static RectObject Build() => Row(8).Named("Goals").Sized(0, 196);
}
