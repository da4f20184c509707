using Korvane.Zib.Analytics;
using static Korvane.Zib.Map.MapAngles;

namespace Korvane.Zib.Episode;

// Places the character and the camera, and takes them along the path after a win.
public sealed partial class EpisodePresenter
{
    const float SecondsBeforeNarrative = 2;

    ShowHurry? arrival;

    // A press while the run holds the input hurries the legs left and cuts the pause on arrival short, as it hurries home's flights.
    ShowHurry Arrival => arrival ??= new(this);

    CharacterController? characterController;
    IDisposable? currentNodeObserver;
    Routine? run;
    Routine? placing;

    /// <summary>The nodes of the run that is queued or under way, beginning with the one that it leaves.</summary>
    public List<int> NodesToRun { get; } = [];

    public int NodesAmountRun { get; private set; }

    public RoutineOperationType OperationType => RoutineOperationType.Animation;
    public int Priority => HomeScreenOperationOrder.CHARACTER_RUNNING;
    public bool BlockInput => true;
    public bool ForceContinueToEnd { get; set; } = true;
    public bool ShouldRun { get => run is null && !IsDisposed && (NodesToRun.Count > 0 || StandingNode < ReachedNode); set { } }
    public Routine? Run => run ??= runner.StartRoutine(CharacterRunningRoutine());

    IEpisode3DCameraContainer CameraContainer => episodeView.CameraContainer;

    public NextLevelAmount? GetCharacterRunningSequenceData() => Resolve<MiscParamsDataManager>().Data.NextLevelAmountUsage
        .Where(entry => entry.Key <= NodesAmountRun).OrderBy(entry => entry.Key).Select(entry => entry.Value).LastOrDefault();

    public Vector3 CalculateCameraPosition(int nodeIndex)
    {
        var angle = DataOf(nodeIndex).CameraAngle + (HasNext(nodeIndex) ? Yaw(PositionOf(nodeIndex), PositionOf(nodeIndex + 1)) : 0);
        return (PositionOf(nodeIndex) - Turn(angle).Rotate(Vector3.UnitZ) * CAMERA_TO_CHARACTER_DISTANCE) with { Y = CAMERA_HEIGHT };
    }

    public Quaternion CalculateCameraLookRotation(int nodeIndex, Vector3 cameraPosition, bool lookBetweenTwoCharacters)
    {
        var target = PositionOf(nodeIndex);
        if (lookBetweenTwoCharacters && ViewOf(nodeIndex).Character.IfAlive() is { } other)
            target = (target + other.Owner.Position) / 2;
        return Turn(Yaw(cameraPosition, target));
    }

    public void CalculateNoteRotation(int nodeIndex, Vector3 cameraPosition) =>
        ViewOf(nodeIndex).transform.Rotation = Turn(Yaw(cameraPosition, PositionOf(nodeIndex)));

    static void ReportNode(int node) => ResolveExisting<IAnalyticServices>()?.SetUserProperty("current_season_node", node);

    PathNodeData DataOf(int node) => episode.Nodes[node].NodeData;

    Vector3 PositionOf(int node) => Point(DataOf(node).Position);

    IEpisodeNodeView ViewOf(int node) => GetEpisodeNodeViewByIndex(node)!;

    bool HasNext(int node) => node < episode.NumberOfNodeSpawed - 1;

    float YawBackAlongPath(int node) => HasNext(node) ? Yaw(PositionOf(node + 1), PositionOf(node)) : 180;

    void SetupCameraAndCharacter()
    {
        PutCameraAt(StandingNode);
        subscriptions.Add(Resolve<HomeScreenCharacterController>().HomeScreenCharacter.WhereNotNull().Subscribe(CharacterObserving));
    }

    void PutCameraAt(int node)
    {
        CameraContainer.Position = CalculateCameraPosition(node);
        CameraContainer.Rotation = CalculateCameraLookRotation(node, CameraContainer.Position, false);
        CalculateNoteRotation(node, CameraContainer.Position);
    }

    void CharacterObserving(CharacterController character)
    {
        if (characterController != character)
            characterController.IfAlive()?.Owner.SetActive(false);
        characterController = character;
        // A popup that opens meanwhile, from home's queue or of itself, or a lesson that speaks on home, is to be answered: the
        // placing holds only the map. A character met on the path takes over in the middle of a run, which holds for itself:
        // nothing is left to let the placing go.
        if (run is null)
            HoldPlacing();

        var node = NodesToRun is [var setOffFrom, ..] ? setOffFrom : StandingNode;
        var isFirstSight = node == 0 && TutorialManager.IsFTUE && TutorialManager.IsInFirstTimeOnHomeScreen();
        character.Node = ViewOf(node);
        character.Owner.Position = PositionOf(node) + Vector3.UnitY * CHARACTER_NODE_OFFSET_NORMAL;
        character.Owner.Rotation = Turn(YawBackAlongPath(node) + (isFirstSight || !HasNext(node) ? DataOf(node).CharacterAngle : 0));

        currentNodeObserver?.Dispose();
        currentNodeObserver = episode.CurrentNodeId.Subscribe(_ => OnCurrentNodeChanged());
    }

    void HoldPlacing()
    {
        InputBlock.Hold(Placement, IsPlacingHeld, InputBlock.LongestSeconds);
        runner.StopRoutine(placing);
        placing = runner.StartRoutine(RenewPlacingBehindShows());
    }

    bool IsPlacingHeld() => !IsDisposed && !IsAnswerAwaited;

    // The run waits in home's queue behind what plays ahead of it, such as a flight that holds the input itself for as long as a bar
    // runs through many steps: the placing's longest time counts from when it alone holds, so it lapses only where nothing shows.
    IEnumerator<Wait> RenewPlacingBehindShows()
    {
        while (!IsDisposed && InputBlock.IsHeldBy(Placement))
        {
            if (InputBlock.HoldsBesides(Placement))
                InputBlock.Hold(Placement, IsPlacingHeld, InputBlock.LongestSeconds);
            yield return Wait.NextFrame;
        }
    }

    void OnCurrentNodeChanged()
    {
        UpdateNodes();
        var (from, to) = (StandingNode, ReachedNode);
        episodeView.IsCharacterFinishRunningSequence.Value = false;
        if (from < to)
        {
            ViewOf(from).ShowLevel(false);
            NodesToRun.AddRange([.. Enumerable.Range(from, to - from + 1).Except(NodesToRun)]);
            episode.PreviousNodeId = to;
        }
        // With nodes left to run, it is the run's end that finishes the sequence.
        else if (NodesToRun.Count == 0)
        {
            ViewOf(from).ShowLevel(true);
            InputBlock.Release(Placement);
            episodeView.IsCharacterFinishRunningSequence.Value = true;
            ReportNode(from);
        }
    }

    IEnumerator<Wait> CharacterRunningRoutine()
    {
        yield return Wait.NextFrame;
        yield return Wait.Until(() => NodesToRun.Count > 1 && finishing is not { IsRunning: true });
        var hasBlockInputInTutorial = Resolve<TutorialActionController>().SubActionQueue
            .Any(action => action.CustomScriptName.Contains("BlockAllInputInGamePlay"));
        SetInputBlocked(hasBlockInputInTutorial || NamesCharacter(DataOf(ReachedNode)) || IsLastNode);
        InputBlock.Release(Placement);
        Arrival.Begin(() => characterController?.UpdateHomeCharacterAnimation(true));
        Resolve<OnUpdateUIEpisodeOverviewSignal>().Dispatch();

        var goal = NodesToRun[^1];
        NodesAmountRun = NodesToRun.Count - 1;
        var hasArrived = false;
        try
        {
            for (var leg = 0; leg < NodesAmountRun; leg++)
            {
                yield return Wait.For(RunLeg(NodesToRun[0], isFirst: leg == 0, isLast: leg == NodesAmountRun - 1));
                NodesToRun.RemoveAt(0);
            }
            // Arrived: a later run sets off at its own pace.
            if (Arrival.IsHurried)
                characterController?.UpdateHomeCharacterAnimation(false);
            yield return Arrival.Pause(SecondsBeforeNarrative);
            // A conversation answers the player's taps itself, with its prompt to skip.
            Arrival.End();
            yield return Wait.For(CharacterNarrativeRoutine(goal));
            hasArrived = true;
        }
        finally
        {
            // A leg or a narrative that throws, or a run stopped on the way, holds home's input no longer.
            Arrival.End();
            if (!hasArrived)
                SetInputBlocked(false);
        }

        run = null;
        if (!hasBlockInputInTutorial)
            SetInputBlocked(false);
        // More may have been won meanwhile, which makes another run.
        if (NodesToRun.Count > 1)
            yield break;
        NodesToRun.Clear();
        episodeView.IsCharacterFinishRunningSequence.Value = true;
    }

    /// <summary>
    /// Something on home waits for the player before the run may set off: a popup that stands, or a lesson under way there. The
    /// run comes after both in home's queue, so the placing that waits for the run must not hold their presses.
    /// </summary>
    static bool IsAnswerAwaited =>
        Resolve<IGameScreenManager>().HasPopupShowing || TutorialManager.IsLessonUnderWay(GameConstants.SCREEN_HOME);

    static bool NamesCharacter(PathNodeData node) =>
        new[] { node.CharacterUnlock, node.CharacterJustStandsOnNodeForNoReason }
            .Any(Resolve<MiscParamsDataManager>().Data.CharacterNames.ContainsKey);

    IEnumerator<Wait> RunLeg(int previous, bool isFirst, bool isLast)
    {
        var (character, next) = (characterController!, previous + 1);
        PutCameraAt(previous);
        var (fromPosition, fromRotation) = (CameraContainer.Position, CameraContainer.Rotation);
        var toPosition = CalculateCameraPosition(next);
        var toRotation = CalculateCameraLookRotation(next, toPosition, true);
        CalculateNoteRotation(next, toPosition);
        ViewOf(previous).ShowLevel(false);
        ViewOf(previous).RunOverAnimation(isFirst);
        ReportNode(next);

        var endRotation = Vector3.UnitY * (DataOf(next).CharacterAngle + YawBackAlongPath(next));
        character.jumpToNodeYPosition = false;
        character.Owner.Position = PositionOf(previous) + Vector3.UnitY * CHARACTER_NODE_OFFSET_NORMAL;
        (character.Node, character.RunSettings) = (ViewOf(next), GetCharacterRunningSequenceData());
        character.OnStartJumpingToNode = () => character.Owner.RotateLocalTo(endRotation, 0.5f);
        character.OnMovingToNode = OnCharacterRunning;
        character.UpdateCollider(previous);
        character.Owner.RotateLocalTo(Vector3.UnitY * Yaw(PositionOf(previous), PositionOf(next)), isFirst ? 0.3f : 0.1f);

        Resolve<CharacterRunsFromNodeToNodeSignal>().Dispatch(previous, true, isFirst);
        yield return Wait.For(character.RunToNode(isLast, isFirst));
        Resolve<CharacterRunsFromNodeToNodeSignal>().Dispatch(previous, false, isFirst);

        void OnCharacterRunning(float progress)
        {
            if (progress <= 0 || IsDisposed)
                return;
            CameraContainer.Position = Vector3.Lerp(fromPosition, toPosition, MathX.Clamp01(progress));
            CameraContainer.Rotation = Quaternion.Lerp(fromRotation, toRotation, MathX.Clamp01(progress));
        }
    }
}
