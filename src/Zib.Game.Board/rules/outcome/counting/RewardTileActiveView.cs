/*
 * Shows a reward picture growing in place, then sends it to its counter. Populate loads the
 * picture and starts a routine that waits for the length of the Appear clip; the routine then
 * calls PlayFlyAnim, which starts the inherited flight and the FlyScale clip together.
 */
namespace Korvane.Zib.Board;

/// <summary>The copy of a bonus level's reward: it shows itself off for a moment before it flies to its counter.</summary>
public sealed class RewardTileActiveView : ObjectiveMove
{
    public const string Address = "tile_reward_active";

    const float DELAY_FLY_DURATION = 0.5f;

    /// <summary>
    /// Appear ends at a scale of 1.4 and FlyScale begins there, so the picture does not jump
    /// between the clips. Change both values together.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph
        .Of(Clip.Named("Appear", DELAY_FLY_DURATION).Scale("Picture", (0, 1), (0.2f, 1.6f, Ease.OutBack), (DELAY_FLY_DURATION, 1.4f)))
        .Triggered(Clip.Named("FlyScale", 0.5f).Scale("Picture", (0, 1.4f), (0.5f, 0.9f)));

    readonly Animator animator = new(Graph);

    public override void Populate(string name, string spriteName, Vector3 startPos, Vector3 endPos, float delay, bool isPlaySound)
    {
        tileName = name;
        LoadPicture(spriteName);
        // Flight time grows with distance, at FLY_SPEED. The flight is asked for with a delay of
        // 0, as the routine has already waited.
        StartRoutine(PlayAnimRoutine(startPos, endPos, Vector3.Distance(startPos, endPos) / FLY_SPEED, 0, false, isPlaySound));
    }

    public override void PlayFlyAnim(Vector3 startPos, Vector3 endPos, float duration, float delay, bool isLastObject, bool isPlaySound)
    {
        base.PlayFlyAnim(startPos, endPos, duration, delay, isLastObject, isPlaySound);
        animator.SetTrigger("FlyScale");
    }

    [Template(Address)]
    static SceneObject Build(RewardTileActiveView copy) => Node(Address, copy, copy.animator, Node("Picture", copy.img));

    IEnumerator<Wait> PlayAnimRoutine(Vector3 startPos, Vector3 endPos, float duration, float delay, bool isLastObject, bool isPlaySound)
    {
        yield return Wait.Seconds(DELAY_FLY_DURATION);
        PlayFlyAnim(startPos, endPos, duration, delay, isLastObject, isPlaySound);
    }
}
