/*
 * Adds car traffic to the figure swapping of its base class. The flag for a finished run sets the
 * animator's speed to 1, or to 0 while the character runs. Separately, the run signal starts a
 * coroutine that sends the trigger car across and hides it on arrival.
 */
namespace Korvane.Zib.Map;

/// <summary>The traffic waits while the character runs, but for one car at the crossing.</summary>
public sealed class TownSquareEnvironment(Animator carMovementAnimator, SceneObject? triggerCar) : EnvironmentController
{
    protected override void OnCreate()
    {
        base.OnCreate();
        Resolve<CharacterRunsFromNodeToNodeSignal>().Subscribe(CharacterRunsFromNodeToNode).DisposeWith(this);
    }

    protected override void OnCharacterFinishRunning(bool isFinish)
    {
        base.OnCharacterFinishRunning(isFinish);
        carMovementAnimator.Speed = isFinish ? 1 : 0;
    }

    void CharacterRunsFromNodeToNode(int previousNode, bool isStartRunning, bool isFirst)
    {
        // Only the start of a run from this one node counts, and a scene without a trigger car
        // ignores it.
        if (isStartRunning && previousNode == CharacterController.NODE_HAS_NEAR_DEATH && triggerCar is not null)
            StartRoutine(DoCharacterRunsFromNodeToNode(triggerCar, isFirst));
    }

    static IEnumerator<Wait> DoCharacterRunsFromNodeToNode(SceneObject car, bool isFirst)
    {
        if (isFirst)
            yield return Wait.Seconds(0.5f);
        // The rate falls back to 1 when the view, its presenter or the run's data is absent. A
        // higher rate shortens the drive to match the run: a rate of 5 turns 25 into 5.
        var rate = ResolveExisting<HomeView>()?.EpisodePresenter?.GetCharacterRunningSequenceData()?.MovementSpeedRate ?? 1;
        car.SetActive(true);
        car.MoveLocalAxesTo(25 / rate, z: -20).OnComplete(() => car.SetActive(false));
    }
}
