namespace Korvane.Zib.Board;

/// <summary>A piece that is collected when it reaches the ground.</summary>
public sealed partial class BlueCandyView : BlockerView, ITriggerEnterHandler
{
    public void OnTriggerEnter(ColliderContact contact) => CheckMatch(contact);

    protected override void CheckMatch(ColliderContact collision)
    {
        if (collision.Other.Owner.Layer == Layer.Ground)
            this.LinkedEntity<GameEntity>().IfAlive()?.isTileDestroy = true;
    }
}
