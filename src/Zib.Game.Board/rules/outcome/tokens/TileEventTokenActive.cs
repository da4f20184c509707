/*
 * Shows a collected token popping up and then flying along a curve to the character's avatar. The
 * Appear clip leads on by itself: its end calls MoveDugToMoveContainer, which starts the flight,
 * and the flight calls Land, which returns the token to the pool and lets the character cheer. The
 * picture is set separately through UpdateIcon.
 */
using Korvane.Zib.Map;

namespace Korvane.Zib.Board;

/// <summary>The copy of a collected event token: it pops out of the pile and flies to the character.</summary>
public sealed class TileEventTokenActive : Behaviour
{
    const int CURVE_POINT = 3;
    const float FlightTime = 0.55f;
    const int OrderAboveTheHeader = 200;

    static readonly Vector3 ORIENTATION_POS = new(-1, -3, -1);

    /// <summary>
    /// Appear ends at the scale of 1.6 from which FlyScale starts, so the icon does not jump.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph
        .Of(Clip.Named("Appear", 0.45f)
            .Scale("Icon", (0, 1), (0.25f, 1.8f, Ease.OutBack), (0.45f, 1.6f))
            .AtEnd<TileEventTokenActive>(token => token.MoveDugToMoveContainer()))
        .Triggered(Clip.Named("FlyScale", 0.15f).Scale("Icon", (0, 1.6f), (0.15f, 0.5f)));

    readonly SpriteRenderer icon = new() { Order = OrderAboveTheHeader };
    readonly Animator animator = new(Graph);
    /// <summary>
    /// Assigned in Build, which has to run before the flight moves it.
    /// </summary>
    SceneObject tfDug = null!;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    public void UpdateIcon(string spriteName, bool useOdl) => EventTokenUtils.LoadIcon(spriteName, useOdl, sprite => icon.Sprite = sprite);

    public void MoveDugToMoveContainer() => StartRoutine(Fly());

    public void OnAnimationFinished() => ObjectPool.RemoveFromPool(this);

    [Template(EventTokenMoveToAvatarSystem.OBJ_NAME)]
    static SceneObject Build(TileEventTokenActive token) =>
        Node(EventTokenMoveToAvatarSystem.OBJ_NAME, token, token.animator, token.tfDug = Node("Dug", Node("Icon", token.icon)));

    IEnumerator<Wait> Fly()
    {
        // Without an avatar position the flight ends where it began, and Land is still passed to
        // it.
        var end = State.hasCharacterAvatarPosition ? State.characterAvatarPosition.value : tfDug.Position;
        // The flight runs alongside the waits below, which are timed to it: the impact shows at
        // 0.35 s, and the shrinking starts at 0.4 s and lasts 0.15 s, so it ends at 0.55 s with
        // the flight. Change FlightTime and these waits together.
        CurvedFlight.Fly(tfDug, tfDug.Position, end, ORIENTATION_POS, CURVE_POINT, FlightTime, Land, Ease.InQuad);
        yield return Wait.Seconds(0.35f);
        if (State.hasStateGame)
            BlastEffects.Show("FX_EventToken_Impact", end);
        yield return Wait.Seconds(0.05f);
        animator.SetTrigger("FlyScale");
    }

    void Land()
    {
        // The token goes back to the pool first; the cheer and the sound after it use nothing of
        // the token's own.
        OnAnimationFinished();
        Resolve<UpdateCharacterAnim>().Dispatch(CharacterAnimation.CheerUp);
        AudioManager.Instance.PlayAudioSFX(AudioId.GACHA_ITEM_NORMAL_1);
    }
}
