/*
 * Flies a copy of a collected piece to its counter and tells the counter when it lands. Populate
 * loads the picture first and starts the flight from the load's callback, so nothing moves before
 * there is something to see. Landing recycles the copy and dispatches OnUpdateObjectViewSignal
 * with the tile's name, by which a counter knows that the piece is its own.
 */
using Korvane.Zib.Board;

namespace Korvane.Zib.Level;

/// <summary>The copy of a collected blocker that flies to its counter, and then goes back to the pool.</summary>
public class ObjectiveMove : Behaviour
{
    protected const float FLY_SPEED = 10;
    const int CURVE_POINT = 2;
    const int OrderAboveTheHeader = 200;

    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 2, 1);
    static readonly Vector3 ORIENTATION_RIGHT_POS = new(1, -2, 1);

    protected readonly SpriteRenderer img = new() { Order = OrderAboveTheHeader };
    protected string tileName = "";

    public virtual void Populate(string name, string spriteName, Vector3 startPos, Vector3 endPos, float delay, bool isPlaySound)
    {
        tileName = name;
        LoadPicture(spriteName, () =>
        {
            // The first match wins, so a name holding both parts gets 0.3.
            var scale = spriteName.Contains("m_jelly") ? 0.3f : spriteName.Contains("m_tnt") ? 0.41f : 1;
            img.Owner.LocalScale = new Vector3(scale, scale, 1);
            // The speed is constant, so the time grows with the distance: 5 units take 0.5
            // seconds.
            PlayFlyAnim(startPos, endPos, Vector3.Distance(startPos, endPos) / FLY_SPEED, delay, isLastObject: false, isPlaySound);
        });
    }

    public virtual void PlayFlyAnim(Vector3 startPos, Vector3 endPos, float duration, float delay, bool isLastObject, bool isPlaySound)
    {
        // Sent before the delay has passed. UIObjectiveView sends the matching false when its
        // collecting animation ends.
        Resolve<OnChangeCanvasHeaderView>().Dispatch(true);
        var bend = startPos.X > endPos.X ? ORIENTATION_LEFT_POS : ORIENTATION_RIGHT_POS;
        CurvedFlight.Fly(Owner, startPos, endPos, bend, CURVE_POINT, duration,
            () => OnAnimationFinished(isLastObject, isPlaySound), Ease.InQuad, delay);
    }

    public virtual void OnAnimationFinished(bool isLastObject, bool isPlaySound)
    {
        ObjectPool.Recycle(this);
        Resolve<OnUpdateObjectViewSignal>().Dispatch(tileName, isLastObject, isPlaySound);
    }

    protected void LoadPicture(string spriteName, Action? then = null) => Resolve<IBundleManager>().LoadSpriteAsync(spriteName, sprite =>
    {
        // The copy may have been destroyed while its picture was loading; then neither the picture
        // nor the flight follows.
        if (!this.IsAlive())
            return;
        img.Sprite = sprite;
        then?.Invoke();
    });

    [Template(nameof(ObjectiveMove))]
    static SceneObject Build(ObjectiveMove copy) => Node(nameof(ObjectiveMove), copy, Node("Picture", copy.img));
}
