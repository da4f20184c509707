/*
 * Finishes a piece once GenerateViewSystem has given it a view. It names the object, tunes its
 * physics body, records the radius and animator on the entity, links the view's listeners, and
 * finally reports the piece to the host.
 */
namespace Korvane.Zib.Board;

/// <summary>Sets up the body of a piece's new view, and subscribes the view to the piece's changes.</summary>
public sealed class TileBindingSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.View, GameMatcher.AssetPath))
{
    /// <summary>While this preference exists, bodies take their settings from the debug menu's panel.</summary>
    public const string DebugSwitchKey = "DebugTileParam";

    readonly IBoardHost host = Resolve<IBoardHost>();

    protected override bool Filter(GameEntity piece) => piece is { hasView: true, hasAssetPath: true };

    protected override void React(GameEntity piece)
    {
        var view = piece.view.value;
        view.Name = $"{piece.assetPath.value}_{piece.entityIndex.value}";
        if (view.TryGet<PhysicsBody>(out var body))
        {
            // Read at each binding, so switching it affects only pieces bound afterwards.
            if (Preferences.HasKey(DebugSwitchKey))
                TuneFromPreferences(body, piece);
            else
                Tune(body, piece);
        }
        // Measured after tuning, because the debug settings may have changed the view's scale.
        if (RadiusOf(view) is { } radius)
            piece.ReplaceRadius(radius);
        if (view.TryGet<Animator>(out var animator))
            piece.ReplaceAnimator(animator);
        GameEntityViewService.LinkEvents(view.GetAll<IEventListener>(), piece);
        // The listeners have only just arrived, so tell them what to draw.
        if (piece.hasSpriteName)
            piece.ReplaceSpriteName(piece.spriteName.value);
        // Comes last, so the host gets a piece whose radius, animator and listeners are in place.
        host.PieceBound(piece);
    }

    static void Tune(PhysicsBody body, GameEntity piece)
    {
        body.AngularDrag = 1;
        // The component holds hundredths: 17 gives a body mass of 0.17.
        body.Mass = piece.mass.value / 100;
        body.GravityScale = 1.35f;
        body.LinearDrag = 0.1f;
        // A random push, always downwards and to either side, so that pieces do not all fall
        // alike.
        body.AddForce(new Vector2(Chance.Range(-0.5f, 0.5f), Chance.Range(-0.6f, -0.4f)));
        body.Material?.Friction = 0.001f;
    }

    static void TuneFromPreferences(PhysicsBody body, GameEntity piece)
    {
        // Preferences hold scaled numbers. The defaults for gravity, drag and friction match Tune:
        // 135 / 100 is 1.35, 10 / 100 is 0.1 and 1 / 1000 is 0.001.
        body.GravityScale = Preferences.GetFloat("TileNormalGravityScale", 135) / 100;
        // Replaces the piece's own mass: by default 0.17, or 0.51 for a hard tile.
        body.Mass = Preferences.GetFloat("TileNormalMass", 17) / 100 * (piece.isHardTile ? 3 : 1);
        body.AngularDrag = Preferences.GetFloat("TileNormalAngularDrag", 1);
        body.LinearDrag = Preferences.GetFloat("TileNormalLinearDrag", 10) / 100;
        body.Material?.Friction = Preferences.GetFloat("TileNormalFriction", 1) / 1000;
        if (!piece.IsNamed(GameConstants.GLASS))
            body.Owner.LocalScale = new Vector3(Preferences.GetFloat("TileNormalTileScale", 1));
    }

    static float? RadiusOf(SceneObject view)
    {
        if (view.TryGet<CircleCollider>(out var circle))
            return circle.Radius * view.LocalScale.X;
        // Half the diagonal of the scaled box: a size of 3 by 4 at scale 1 gives 5 / 2 = 2.5.
        // Without either collider the result is null, and the piece's radius is left as it was.
        return view.TryGet<BoxCollider>(out var box) ? (box.Bounds.Size * view.LocalScale.XY).Length() / 2 : null;
    }
}
