/*
 * Compares the character selected on the carousel with the one named in the step's data and takes
 * one of two paths. On a match Play gets the highlight; otherwise Play is blocked, the turn is
 * stored in _spinTurn, and the SetUp routine shows a looping hint that the next swipe or End
 * hides. The template at the foot builds that hint. Both halves rely on the same constants,
 * because SetUp finds the track groups by the names the template gave them.
 */
using Korvane.Zib.Level;
using Korvane.Zib.Map;

namespace Korvane.TutorialSystem.CustomScripts;

/// <summary>
/// Points the player to a character on the pre-level carousel: a swipe hint the shorter way round, with Play greyed until the
/// character is there, and a hand on Play once it is.
/// </summary>
public sealed class SpinCharacterAtPreLevel : ITutorialCustomAction
{
    public const string ASSET = "FTUE_SpinPreLevelCharacters";
    public const string SPINT_LEFT = "SpinLeft";
    public const string SPINT_RIGHT = "SpinRight";
    const string PlayButton = "Tray/Buttons/Play";

    readonly TutorialObjectData effectHiglightData = new(0, PlayButton, TutorialObjectState.Highlight, TutorialEffect.Hand,
        TutorialObjectState.Normal, "", false, TutorialEffectAnchor.MiddleCenter);
    readonly TutorialObjectData effectBlockData = new(0, PlayButton, TutorialObjectState.Block, TutorialEffect.Greyscale,
        TutorialObjectState.None, "", false, TutorialEffectAnchor.MiddleCenter);
    TimelineDirector? spinCharacterTimeline;
    string _spinTurn = SPINT_RIGHT;
    Routine? setUp;

    public string SpinTurn => _spinTurn;

    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        // The first part exists even for empty data, since a split gives at least one piece; a
        // missing or unreadable delay counts as 0.
        var (timelineName, target, delay) = (parts[0], parts.ElementAtOrDefault(1) ?? "", Arguments.Seconds(parts, 2));
        if (Resolve<IGameScreenManager>().CurrentModal is not PreLevelView preLevel)
            return;
        var play = TutorialObjectCollection.Current.GetObjectInstanceByName(PlayButton);
        var selected = Stage.Find<ListCharacterController>()?.CurrentSelectedCharacterId ?? "";
        if (selected == target)
        {
            if (play != null)
                Arguments.Environments?.SetHighlightObject(play, effectHiglightData);
            ResetTimeline();
            return;
        }
        _spinTurn = Direction(selected, target);
        var hint = TutorialObjectCollection.Current.GetObjectInstanceByName(timelineName);
        // Only a newly built hint waits for the delay. One the collection already knows is reused
        // without waiting.
        if (hint == null)
        {
            hint = Templates.Find(ASSET)?.Instantiate(preLevel.Owner.Parent);
            setUp = Resolve<IRoutineRunner>().StartRoutine(SetUp(hint, delay));
        }
        else
        {
            setUp = Resolve<IRoutineRunner>().StartRoutine(SetUp(hint, 0));
        }
        if (play != null)
            Arguments.Environments?.SetBlockObject(play, effectBlockData);
        UIInput.Swiped += OnSwipe;
    }

    public void End()
    {
        ResetTimeline();
        // The routine may still be waiting out its delay, when spinCharacterTimeline is not yet
        // set by it and ResetTimeline cannot reach the new hint.
        setUp?.Stop();
    }

    /// <summary>The way round the carousel that is shorter, from the selected character to the target.</summary>
    public static string Direction(string selected, string target)
    {
        var characters = Resolve<CostumeCharacterDataManager>().GetListSortByOrder();
        var order = (string id) => characters.FirstOrDefault(character => character.Id == id)?.DisplayOrder ?? 0;
        // With six characters h is 3. From order 1 to 2, d is -1 and the turn is left; from 1 to
        // 6, d is -5, and 5 > 3 makes it shorter to cross the end, so right. A distance of exactly
        // h does not cross the end. An id that is not in the list counts as order 0.
        var d = order(selected) - order(target);
        var (a, h) = (Math.Abs(d), characters.Count / 2);
        return d <= 0 ? (a > h ? SPINT_RIGHT : SPINT_LEFT) : (a > h ? SPINT_LEFT : SPINT_RIGHT);
    }

    void OnSwipe(Vector2 travel)
    {
        // Unsubscribes first, so one subscription answers one swipe, whatever its direction.
        UIInput.Swiped -= OnSwipe;
        ResetTimeline();
    }

    void ResetTimeline()
    {
        spinCharacterTimeline.IfAlive()?.Stop();
        spinCharacterTimeline.IfAlive()?.Owner.SetActive(false);
    }

    IEnumerator<Wait> SetUp(SceneObject? hint, float delay)
    {
        if (hint == null)
            yield break;
        if (delay > 0)
            yield return Wait.Seconds(delay);
        // Checked after the wait, because the hint can be destroyed during the delay.
        if (hint.IfAlive()?.Get<TimelineDirector>() is not { Timeline: { } timeline } director)
            yield break;
        spinCharacterTimeline = director;
        hint.SetActive(true);
        hint.SiblingIndex = int.MaxValue;
        // Both groups are set each time, since a reused hint keeps the muting of its last turn.
        timeline.FindGroup(_spinTurn)?.Muted = false;
        timeline.FindGroup(_spinTurn == SPINT_LEFT ? SPINT_RIGHT : SPINT_LEFT)?.Muted = true;
        if (TutorialObjectCollection.Current.GetObjectInstanceByName(nameof(ListCharacterController))?.Get<Animator>() is { } carousel)
            director.Bind(_spinTurn, carousel);
        director.Play();
    }
}

/// <summary>The swipe hint of the carousel: a hand that sweeps one way or the other, as its track groups say.</summary>
static class SpinPreLevelHint
{
    const float Reach = 200;

    [Template(SpinCharacterAtPreLevel.ASSET)]
    static SceneObject Build() =>
        Box(SpinCharacterAtPreLevel.ASSET, new TimelineDirector(new Timeline(
                new TrackGroup(SpinCharacterAtPreLevel.SPINT_LEFT, new ClipTrack("Left", Sweep("Left", -1))),
                new TrackGroup(SpinCharacterAtPreLevel.SPINT_RIGHT, new ClipTrack("Right", Sweep("Right", 1)))))
        { Ending = TimelineEnding.Loop },
            Kit.Pill("Trail", "Kit[capsule]").Tinted(Color.White.WithAlpha(0.6f)).PassThrough().Sized(Reach * 2, 26).Pinned(Anchor.Center),
            Picture("Hand", "Tutorial[hand]").PassThrough().Sized(150, 188).Pinned(Anchor.Center, 14, -96))
            .Sized(0).Pinned(Anchor.Center, 0, -120);

    /// <summary>
    /// For direction -1 the hand travels from +200 to -200. It moves between 0.2 and 0.9 seconds
    /// and is transparent at 0 and 1.4, which hides the jump back when the timeline loops.
    /// </summary>
    static Clip Sweep(string name, float direction) => Clip.Named(name, 1.4f)
        .Move("Hand", (0, -Reach * direction, 0), (0.2f, -Reach * direction, 0), (0.9f, Reach * direction, 0, Ease.InOutSine),
            (1.4f, Reach * direction, 0))
        .Alpha("Hand", (0, 0), (0.2f, 1), (1.1f, 1), (1.4f, 0))
        .Alpha("Trail", (0, 0), (0.3f, 0.8f), (1f, 0.8f), (1.4f, 0));
}
