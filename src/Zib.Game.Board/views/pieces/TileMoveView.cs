/*
 * Flies a picture along a curve and signals its arrival. Both Move methods go through Show, which
 * waits for the sprite before PlayAnimTileFly starts the flight. Whether a lock view was given
 * decides which signals are sent.
 */
namespace Korvane.Zib.Board;

/// <summary>The copy of a collected piece that flies to its objective's counter, or to a lock.</summary>
public sealed partial class TileMoveView : Behaviour
{
    const int CURVE_POINT = 4;

    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 2, 1);
    static readonly Vector3 ORIENTATION_RIGHT_POS = new(-1, -2, -1);

    SpriteRenderer Picture => GetInChildren<SpriteRenderer>(includeInactive: true)!;

    public void MoveToObjective(
        string tileName, string spriteName, Vector3 startPos, Vector3 endPos, float duration, float delay, bool isPlaySound) =>
        Show(spriteName, () => PlayAnimTileFly(startPos, endPos, duration, delay, tileName, null, false, isPlaySound));

    public void MoveToLock(string spriteName, Vector3 startPos, Vector3 endPos, float duration, float delay, LockView lockView) =>
        Show(spriteName, () =>
        {
            // Set only once the sprite is in place, because ScaleSprite is given the picture.
            Picture.Owner.LocalScale = LockView.IsBlocker(lockView.GetTileName()) ? LockView.ScaleSprite(Picture) : Vector3.One;
            PlayAnimTileFly(startPos, endPos, duration, delay, "", lockView, false, true);
        });

    public void PlayAnimTileFly(
        Vector3 startPos, Vector3 endPos, float duration, float delay, string tileName, LockView? lockView, bool isLastObject,
        bool isPlaySound)
    {
        if (lockView == null)
            Resolve<OnChangeCanvasHeaderView>().Dispatch(true);
        // A start at x 3 and an end at x 1 bend by (1, 2, 1); equal x values take the other bend.
        var bend = startPos.X > endPos.X ? ORIENTATION_LEFT_POS : ORIENTATION_RIGHT_POS;
        CurvedFlight.Fly(Owner, startPos, endPos, bend, CURVE_POINT, duration, Arrive, Ease.Linear, delay);

        void Arrive()
        {
            // The view is recycled before the signal goes out, so the dispatch uses only the
            // captured arguments.
            ObjectPool.Recycle(this);
            if (lockView != null)
                Resolve<OnUpdateLockViewSignal>().Dispatch(lockView);
            else
                Resolve<OnUpdateObjectViewSignal>().Dispatch(tileName, isLastObject, isPlaySound);
        }
    }

    void Show(string spriteName, Action then) => Resolve<IBundleManager>().LoadSpriteAsync(spriteName, sprite =>
    {
        // The view may be gone by the time the sprite arrives; then no flight starts and no
        // arrival is signalled. A null sprite leaves the current picture.
        if (!this.IsAlive())
            return;
        Picture.Sprite = sprite ?? Picture.Sprite;
        then();
    });
}
