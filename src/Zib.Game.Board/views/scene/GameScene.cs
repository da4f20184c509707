/*
 * Builds the object tree of the play scene and sets the global state it relies on. Build installs
 * the level layouts and sets gravity and the collision rules, then fills the engine's templates
 * and the background's renderer, and last returns the root nodes. Both cameras carry a
 * BoardFraming, so backdrop and board are scaled to the same view width. The dim sheet hangs under
 * the main camera and moves with it.
 */
namespace Korvane.Zib.Board;

/// <summary>The scene in which levels are played. The backdrop stands to one side, before a camera of its own that never moves.</summary>
public static class GameScene
{
    public const string DefaultBackdrop = "town";
    public const float CameraDepth = -10;

    const float Gravity = 13;
    const float IntroHeight = 1;

    // Covers the tallest screen; a wider one crops the sky and the foreground.
    static readonly Vector2 BackdropSize = new Vector2(1, 20 / 9f) * BoardFraming.ViewWidth * 1.01f;
    /// <summary>
    /// Exceeds the view, which at an aspect of 9/20 is 6.1 wide and about 13.6 high, so that no
    /// edge shows.
    /// </summary>
    static readonly Vector2 SheetSize = new(12, 24);

    public static string BackdropAddress(string name) => $"Backdrops[{name}]";

    public static SpriteRenderer Backdrop(Sprite? picture, int order) => new(picture)
    {
        Size = BackdropSize,
        Order = order,
        IsUnderlay = true,
        IsStill = true,
    };

    [Scene(GameConstants.SCENE_GAME)]
    static IEnumerable<SceneObject> Build(MiniGameEngine engine, ConfigurableBackground background)
    {
        LevelLayouts.Install();
        PhysicsWorld.Gravity = new(0, -Gravity);
        LetChainsHangFree();
        engine.tileNormalView = Templates.Find(GameConstants.TILE_NORMAL);
        engine.fxTrailCharge = Templates.Find(TrailMoveToCharacterSystem.TRAIL_OBJ_NAME);
        engine.fxCandyFlash = Templates.Find(SweetEffects.CandyFlash);
        engine.candyBlastVFX = [.. SweetEffects.Blasts.Select(Templates.Find)];
        // The Backdrop node below carries this same renderer, so a change made through the
        // background shows in the scene.
        background.spriteRenderer = Backdrop(Sprites.Get(BackdropAddress(DefaultBackdrop)), BoardOrder.Backdrop);
        var camera = new Camera { IsMain = true };
        var backdropCamera = new Camera { Depth = -1, ClearColor = Color.Rgb(0xBFE6FA), CullingMask = Layer.Default };
        var aside = RenderBackgroundSystem.DEFAULT_LEVEL_BACKGROUND_POSITION;
        // BoardPlane cancels the camera's depth: -10 + 10 puts the sheet's parent at z 0.
        return
        [
            Node("BackgroundCamera", backdropCamera, new BoardFraming()).At(aside with { Z = CameraDepth }),
            Node("Backdrop", background, background.spriteRenderer).At(aside),
            Node("Main Camera", camera, new BoardFraming(), new CameraPositionListener(),
                Node("BoardPlane", DimSheet()).At(0, 0, -CameraDepth)).At(0, IntroHeight, CameraDepth),
            Node("TouchController", new ColliderPicker { Camera = camera }, new RefusedTapAnswer()),
            Node(GameConstants.ENVIRONMENT),
            Node("RootTileObj", new RootTileObj()),
            Node("MiniGameEngine", engine),
            Resolve<IBoardHost>().BuildScreen(camera),
        ];
    }

    // Chains begin in walls and end in locks, and would shake for ever if those pushed them out.
    static void LetChainsHangFree()
    {
        // Each chain layer is paired with all four layers, so chains also pass through each other.
        Layer[] chains = [Layer.Chain, Layer.ChainBlocker];
        foreach (var other in chains.Append(Layer.Enviroment).Append(Layer.Lock))
        {
            foreach (var chain in chains)
                PhysicsWorld.SetLayersCollide(chain, other, false);
        }
    }

    /// <summary>
    /// Starts transparent with its collider off, so it takes no tap until DimView turns the
    /// collider on. DimView requires both components on its own node.
    /// </summary>
    static SceneObject DimSheet() => Node("Dim", new DimView(), new Tappable(),
        new SpriteRenderer("BoardFx[sheet]") { Size = SheetSize, Color = Color.Rgb(0x140826, 0), Order = BoardOrder.Dim },
        new BoxCollider(SheetSize.X, SheetSize.Y) { IsTrigger = true, Enabled = false });
}
