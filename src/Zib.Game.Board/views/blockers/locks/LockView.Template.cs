/*
 * Builds the scene tree of a lock and the clip that opens it. The clip drives the logic in
 * LockView through its timed callbacks.
 */
namespace Korvane.Zib.Board;

public sealed partial class LockView
{
    /// <summary>
    /// The order matters: the chains are told to go at 0.35 s, the collider is turned off at 0.4 s,
    /// and the lock is switched off only at 1.3 s, when its body has shrunk away.
    /// </summary>
    static readonly Clip Unlock = Clip.Named("Unlock", 1.3f)
        .Scale("Body", (0, 1), (0.12f, 1.2f), (0.3f, 1), (0.9f, 1), (1.3f, 0, Ease.InBack))
        .MoveY("Shackle", (0.1f, 0), (0.25f, 0.16f, Ease.OutBack))
        .Turn("Shackle", (0.2f, 0), (0.4f, 28, Ease.OutBack))
        .At<LockView>(0.35f, view => view.DropKeyChain())
        .At<LockView>(0.4f, view => view.DisableCollider())
        .AtEnd<LockView>(view => view.Owner.SetActive(false));

    public static SceneObject Build(LockData required)
    {
        const int Order = BoardOrder.Blocker + 2;
        // The data goes in first, because NeedsKey reads it below to centre the badge when no
        // amount is shown.
        var view = new LockView { unlockRequired = required };
        view.bgSprite = new SpriteRenderer(Pieces.Art("lock_key_bg")) { Order = Order + 2 };
        view.numberLbl = new WorldText("", TextStyles.Title.Sized(27)) { Order = Order + 3 };
        return Node("Lock", view, new PhysicsBody { Kind = BodyKind.Kinematic }, new BoxCollider(0.8f, 0.76f),
            view.animator = new Animator(AnimatorGraph.Resting().Triggered(Unlock)),
            Node("Body",
                Pieces.Picture("Shackle", "lock_shackle", Order).At(0, 0.33f),
                Pieces.Picture("Case", "lock_body", Order + 1),
                Node("Badge", Node("Picture", view.bgSprite)).At(0, view.NeedsKey ? 0 : 0.07f).Scaled(0.64f),
                Node("Amount", view.numberLbl).At(0, -0.2f),
                view.key = Pieces.Picture("Key", "m_key", Order + 4).Inactive())).OnLayer(Layer.Lock);
    }
}
