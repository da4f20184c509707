/*
 * Sends a star to each landing point and makes a power candy where it arrives. SetupData stores
 * the points and the choices of type and size when the object is spawned. The Open clip then takes
 * the dim, calls MoveTrail at 0.05 seconds and removes the object at its end. The stars are pooled
 * objects of their own and may land after that.
 */
namespace Korvane.Zib.Board;

/// <summary>Stars that fly out of the surprise box, each of which lands as a power candy.</summary>
public sealed class OrangeAbilityActive : AbilityActive
{
    public const string Address = "OrangeBoosterView_Active";

    const string OBJ_NAME = "OrangeBoosterViewTrail";
    const int CURVE_POINT = 3;
    const float FLY_SPEED = 5;
    const float LaunchInterval = 0.05f;

    static readonly Vector3 ORIENTATION_POS = new(-1, -3, -1);

    static readonly Clip Open = Clip.Named("Open", 1.2f)
        .At<OrangeAbilityActive>(0, effect => effect.EnableDim())
        .At<OrangeAbilityActive>(0.05f, effect => effect.MoveTrail())
        .AtEnd<OrangeAbilityActive>(effect => effect.OnAnimationFinished());

    List<Vector3> destinationPos = [];
    List<PowerTileType> powerTileTypes = [];
    List<TileSize> tileSizes = [];

    /// <summary>
    /// The range copies the first points into a new list, which must hold at least the given
    /// amount.
    /// </summary>
    public void SetupData(int amount, List<Vector3> destinationPos, List<PowerTileType> powerTileTypes, List<TileSize> tileSizes) =>
        (this.destinationPos, this.powerTileTypes, this.tileSizes) = (destinationPos[..amount], powerTileTypes, tileSizes);

    public void MoveTrail() => StartRoutine(LaunchTrails());

    /// <summary>
    /// Adds one burst of crumbs per colour in SweetEffects.
    /// </summary>
    [Template(Address)]
    static SceneObject Build(OrangeAbilityActive effect) =>
        Node(Address, [effect, ClipPlayer.Playing(Open), .. SweetEffects.Colors.Values.Select(colour => Fx.Crumbs(colour, 5, 1.6f))]);

    [Template(OBJ_NAME)]
    static SceneObject BuildTrail() => AbilityEffects.Flyer("star", 0.6f, SweetEffects.Colors["Orange"]);

    /// <summary>
    /// Launches come 0.05 seconds apart, so ten stars take about half a second; the clip must
    /// outlast them.
    /// </summary>
    IEnumerator<Wait> LaunchTrails()
    {
        foreach (var end in destinationPos)
        {
            var seconds = Vector3.Distance(Owner.Position, end) / FLY_SPEED;
            // At a speed of 5, a point 10 units away takes 2 seconds, longer than the clip, so
            // CreateCandy can run when the show is already gone.
            AbilityEffects.Send(OBJ_NAME, Owner.Position, end, ORIENTATION_POS, CURVE_POINT, seconds, Ease.InSine, () => CreateCandy(end));
            yield return Wait.Seconds(LaunchInterval);
        }
    }

    void CreateCandy(Vector3 at)
    {
        // The level may have been left while the star flew.
        if (!Contexts.sharedInstance.gameState.hasStateGame)
            return;
        // Type and size are drawn on landing, separately for each star. A pair without an id, or a
        // tile that can't be created, leaves nothing behind.
        if (Resolve<ObjectDataManager>().GetPowerTileId(Chance.Pick(powerTileTypes), Chance.Pick(tileSizes)) is { } name)
            EntityServices.CreatePowerTile(name, at.X, at.Y, isShowDestroyEffectAsset: true)?.isPowerCandyCreateByOrangeBooster = true;
    }
}
