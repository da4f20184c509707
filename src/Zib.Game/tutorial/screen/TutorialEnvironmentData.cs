/*
 * Turns table rows into the records that tell a step how to treat a screen's objects. The
 * environment's From converts the screen's row and passes each object row to
 * TutorialObjectData.From, which casts the stored states, effect and anchor to the enums here.
 */
using Korvane.Zib.Blueprint;
using Rows = Korvane.Zib.Blueprint.Proto;

namespace Korvane.TutorialSystem;

/// <summary>
/// Rows are cast to this enum by number, so reordering or inserting members changes what existing
/// rows mean.
/// </summary>
public enum TutorialObjectState { None, Hide, Normal, Highlight, Block, ShowMessage, Show, ChangeButtonFunction }

public enum TutorialEffect { None, RingGlowS, RingGlowM, RingGlowL, AroundGlow, OvalGlow, Greyscale, Hand, SwipeHandRight, SwipeHandLeft }

public enum TutorialEffectAnchor { MiddleCenter, TopRight, TopLeft, BottomRight, BottomLeft, Bottom, Top, Left, Right }

public enum PositionEnum { None, Bottom, Top, Right, Left }

/// <summary>How a screen is prepared for a step.</summary>
/// <param name="Location">The screen's id.</param>
public sealed record TutorialEnvironmentData(
    int Id, string Location, IReadOnlyList<TutorialObjectData> ObjectDatas, string CustomScriptName, float timeDelay, bool resetAfterDone)
{
    /// <summary>
    /// The spread copies the object rows into a new list at once; their keys are dropped, and each
    /// record keeps its row's own Id.
    /// </summary>
    public static TutorialEnvironmentData From(Rows.TutorialEnvironmentData row) =>
        new(row.Id, row.Location, [.. row.Objects.Values.Select(TutorialObjectData.From)], row.CustomScript, row.DelayShow,
            row.ResetAfterDone);
}

public sealed record TutorialObjectData(
    int Id,
    string ObjectPath,
    TutorialObjectState StartState,
    TutorialEffect StartValue,
    TutorialObjectState ActiveState,
    string ActiveValue,
    bool isForceEffect,
    TutorialEffectAnchor Anchor)
{
    /// <summary>
    /// From leaves this false and SignBoardData null; only an initializer or a with expression sets
    /// them.
    /// </summary>
    public bool isGlobalElement { get; init; }
    public SignBoardInfo? SignBoardData { get; init; }

    public static TutorialObjectData From(Rows.TutorialEnvironmentObject row) => new(
        row.Id,
        row.ObjectPath,
        (TutorialObjectState)row.StartState,
        (TutorialEffect)row.StartValue,
        (TutorialObjectState)row.ActiveState,
        row.ActiveValue,
        row.ForceEffect,
        (TutorialEffectAnchor)row.GuidePointerEffectAnchor);

    public sealed record SignBoardInfo(PositionEnum position, string text, bool isTopLayer);
}
