namespace Korvane.Zib.Board;

/// <summary>Gives the walls below it other bricks, if they still have the plain ones.</summary>
public sealed class BackgroundBrickView : Behaviour
{
    public const string PlainBricks = "Tile_brick";

    List<SplineShape> spriteShapeControllers = [];

    public void SetBrickView(string textureName) => Resolve<IBundleManager>().LoadAssetAsync<Sprite>(textureName, bricks =>
    {
        if (bricks == null)
            return;
        foreach (var shape in spriteShapeControllers.Where(shape => shape.Skin?.Fill?.Name.Contains(PlainBricks) == true))
            shape.Skin = new ShapeSkin(bricks.Name, bricks);
    });

    protected override void OnCreate() => spriteShapeControllers = GetAllInChildren<SplineShape>();
}
