/*
 * Builds the scene of the carousel: six slots, each with a loading icon, an animator, and a camera
 * that draws into Picture. The slots and the camera start inactive until the open signal switches
 * them on.
 */
namespace Korvane.Zib.Map;

public sealed partial class ListCharacterController
{
    const string RestState = "PreLevelView_Anim_Idle2";
    const string AppearState = "PreLevel_ListCharacter_Appear";

    // The camera looks towards -z, so the next figure, at -x, is on the right of the picture. Those behind stand higher, to be seen.
    static readonly Vector3[] Slots =
        [new(0, 0, 2.6f), new(-2.3f, 0.2f, 0), new(-1.65f, 0.95f, -4), new(0, 1.25f, -6), new(1.65f, 0.95f, -4), new(2.3f, 0.2f, 0)];

    /// <summary>
    /// The figures pop in from front to back on both sides: slots 0 to 5 start at 0, 0.06, 0.12,
    /// 0.18, 0.12 and 0.06 seconds. Slots must stay declared above, since static fields are set in
    /// textual order.
    /// </summary>
    static readonly Clip Appear = Clip.Named(AppearState, duration).Each(Slots, (clip, _, slot) =>
        clip.PopIn($"Slot{slot}", at: 0.06f * Math.Min(slot, Slots.Length - slot)));

    [Template("ListCharacterController")]
    static SceneObject Build(ListCharacterController ring)
    {
        ring.listCharacterLoadingIcon = [.. Slots.Select(_ => CharacterLoadingIconView.Build().At(0, 0.9f))];
        // The clip above finds the slots by these names.
        ring.listCharacterPosition = [.. Slots.Select((at, slot) => Node($"Slot{slot}", ring.listCharacterLoadingIcon[slot]).At(at))];
        return Node("ListCharacterController", ring, new KeepAcrossScenes(),
            ring.animatorListCharacter = new Animator(AnimatorGraph.Resting(RestState).State(Appear, then: RestState)),
            ring.listCharacter = Node("ListCharacter", ring.listCharacterPosition).Inactive(),
            Node("Camera", ring.listCharacterCamera = PortraitCamera.Into(ring.Picture, fieldOfView: 27))
                .At(0, 2.9f, 10.6f).Turned(10, 180, 0).Tagged(CharacterController.PlayerCameraTag).Inactive());
    }
}
