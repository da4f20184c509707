using Korvane.Shop;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>Builds a small level from inline YAML in the real game scene, and plays it by real taps.</summary>
public abstract class BoardTest : GameTest
{
    /// <summary>The height of the centre of a sweet that lies on the floor of the default well.</summary>
    protected const float Floor = -2.75f;

    /// <summary>Ten sweets wide, with a flat floor at -3.</summary>
    const string DefaultWell = "well: { outline: [[-2.5, 3], [-2.5, -3]], mirror: true, rounding: 0 }";

    const string LevelId = "Fixture";

    /// <summary>Moves to spare, a goal out of reach, and nothing that drops in: only what the layout places is on the board.</summary>
    static readonly (string Key, string Value)[] DefaultConfig =
        [("move", "10"), ("objectives", "{ Red: 99 }"), ("stages", "{ 1: { id: 1 } }")];

    protected static GameContext Game => Contexts.sharedInstance.game;
    protected static GameStateContext State => Contexts.sharedInstance.gameState;
    protected static int Moves => State.moves.value;

    /// <summary>The pieces that have not been hit, oldest first.</summary>
    protected static List<GameEntity> Pieces => [.. Game.LivePieces];

    protected float MoveModifier { get; set; } = 1;

    /// <summary>The character that plays. Set it before the level starts.</summary>
    protected string CharacterId { get; set; } = GameConstants.YELLOW_NORMAL;

    /// <summary>Whether something is under way that a player would wait for.</summary>
    static bool IsBusy =>
        State.isPowerTileBlasting || State.isUseAbility || State.isBlockerActive || State.isTileIsGeneratingInStage
        || State.isCameraMovement || Game.GetEntities(GameMatcher.TileType).Any(
            piece => piece.isTileDestroy || piece.isSelected || piece.isMergeable || IsMoving(piece));

    protected static List<GameEntity> Named(string tileName) => Pieces.FindAll(piece => piece.IsNamed(tileName));

    protected static GameEntity PieceAt(float x, float y = Floor) =>
        Pieces.Where(piece => piece.hasView).MinBy(piece => Vector2.Distance(piece.ViewPosition.XY, new(x, y)))!;

    /// <summary>The system of that type in the running board's list.</summary>
    protected static T RunningSystem<T>() where T : EntitySystem =>
        Resolve<IGameController>().MiniGameSystems!.Members.Cast<SystemList>().SelectMany(list => list.Members).OfType<T>().Single();

    /// <summary>Starts a level, and returns once it is at rest and takes taps.</summary>
    /// <param name="layout">As in a file of <c>content/levels</c>. Without a <c>well</c> it gets the default one.</param>
    /// <param name="config">Entries of the level's row, separated by commas.</param>
    /// <param name="objects">Entries for the objects table, likewise.</param>
    protected void Play(string layout, string config = "", string objects = "", Mode mode = Mode.Normal)
    {
        Prepare(layout, config, objects, mode);
        Enter();
    }

    /// <summary>Stops short of the scene, for a test that has more to set up.</summary>
    protected void Prepare(string layout, string config = "", string objects = "", Mode mode = Mode.Normal)
    {
        var defaults = DefaultConfig.Where(entry => !config.Contains($"{entry.Key}:")).Select(entry => $"{entry.Key}: {entry.Value}, ");
        var row = $"id: {LevelId}, env_id: {LevelId}, order: 9999, progression_value: 9999, {string.Concat(defaults)}{config}";
        TestTables.Load(content => Patch(content
            .Patch<LevelConfigBlueprint>($"items: {{ {LevelId}: {{ {row} }} }}")
            .Patch<ObjectsBlueprint>($"items: {{ {objects} }}")));
        StartSession(mode);
        RegisterLayout(layout.Contains("well:") ? layout : $"{DefaultWell}\n{layout}");
        Choose(LevelId);
    }

    /// <summary>Makes a level of the table the one to be played.</summary>
    protected static void Choose(string levelId) =>
        Resolve<PreLevelConfigData>().ReplaceLevelData(Resolve<ILevelConfigDataManager>().GetDataById(levelId)!, isFTUELevel: false);

    protected void Enter()
    {
        Host.Run(Stage.LoadAsync(GameConstants.SCENE_GAME));
        AwaitReady();
    }

    protected void AwaitReady()
    {
        BoardStand.AwaitStart(Host);
        Settle();
    }

    /// <summary>Changes further tables for the level.</summary>
    protected virtual ContentTables Patch(ContentTables content) => content;

    protected void Tap(GameEntity piece) => BoardStand.Tap(Host, piece);

    protected void TapAndSettle(GameEntity piece)
    {
        Tap(piece);
        Settle();
    }

    /// <summary>Plays on until nothing has been under way for half a second.</summary>
    protected void Settle()
    {
        var quietFrames = 0;
        Host.RunUntil(() =>
            (quietFrames = IsBusy ? 0 : quietFrames + 1) > 30 || State.Is(StateGame.Win), what: "the board to come to rest");
    }

    protected void AwaitState(StateGame state) => Host.RunUntil(() => State.Is(state), what: $"the state {state}");

    static bool IsMoving(GameEntity piece) => !piece.hasView || piece.view.value.Get<PhysicsBody>()?.Velocity.Length() > 0.05f;

    static void RegisterLayout(string yaml)
    {
        var file = YamlFile.Parse($"{LevelId}.yaml", yaml);
        List<ContentError> errors = [.. file.Errors];
        LayoutBuilder.Build(file, Resolve<ObjectDataManager>().Data, errors);
        Assert.Empty(errors);
        Templates.Register(LevelId, () => LayoutBuilder.Build(file, Resolve<ObjectDataManager>().Data, []));
    }

    void StartSession(Mode mode)
    {
        ServiceLocator.Set<IBundleManager>(new AABundleManager());
        ServiceLocator.Set<IShopContent>(new ShopContent());
        BoardStand.StartNewPlayer(CharacterId, MoveModifier);
        Resolve<GameData>().GenerateDefaultPlayerData();
        Resolve<ILevelFlowController>().SwitchMode(mode);
        PopupStand.SpawnStandingUI(Host);
    }
}
