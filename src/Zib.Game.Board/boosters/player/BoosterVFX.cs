namespace Korvane.Zib.Board;

/// <summary>The show of a player's booster. It lives beside its button, and tells the rules when to act.</summary>
public abstract class BoosterVFX : Behaviour, IBoosterVFX
{
    protected const float MoveSeconds = 0.3f;

    const float ReleaseDelay = 0.25f;

    GameEntity? entity;

    protected Vector3 ScreenCenter => Camera.Main!.Owner.Position with { Z = Owner.Position.Z };

    public void ShowVFX(GameEntity gameEntity)
    {
        entity = gameEntity;

        // The button is measured in canvas units, and the show in those of the board.
        Owner.LocalScale /= Vector3.Distance(Owner.ToWorld(Vector3.UnitX), Owner.Position);
        entity.ReplaceAnimationEvent(false);
        Begin(gameEntity);
    }

    protected static SpriteRenderer Prop(string address, float size, int lift = 0) =>
        new(address) { Size = new(size), SortingLayer = SortingLayer.UI, Order = BoardOrder.Flying + lift };

    protected abstract void Begin(GameEntity booster);

    protected void ReportImpact() => entity.IfAlive()?.ReplaceAnimationEvent(true);

    protected void Finish()
    {
        var finished = entity;
        Resolve<OnUpdateDimSignal>().Dispatch(false, false);
        After(ReleaseDelay, () =>
        {
            finished.IfAlive()?.isDestroy = true;
            finished.IfAlive()?.ReplaceAnimationFinished(true);
        });
    }

    /// <summary>Where the player aimed.</summary>
    [Template("FX_Booster_Tap")]
    static SceneObject BuildTap(VfxController effect) =>
        Node("FX_Booster_Tap", effect, Fx.Bloom("ring", 1.3f, Color.White, 0.35f).Out(out effect.vfx));
}
