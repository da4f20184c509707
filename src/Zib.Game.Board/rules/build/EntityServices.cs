/*
 * Builds entities in the shared game context, mostly through one common core. CreateTileEntity and
 * CreatePowerTile look up a row and pass through CreatePiece, which adds what both kinds share;
 * each then adds its own components. Boosters and event tokens are tile entities with one
 * addition, whereas an environment uses neither the table nor CreatePiece. The remaining public
 * methods sort pieces by index or tell which ones lie in the current stage.
 */
using System.Collections.Frozen;

namespace Korvane.Zib.Board;

/// <summary>Makes every piece from its row of the objects table. A name without a row is logged, and makes nothing.</summary>
public static partial class EntityServices
{
    static readonly FrozenDictionary<PowerTileType, float> BLAST_DELAY_TIME = new Dictionary<PowerTileType, float>
    {
        [PowerTileType.PtYellow] = 0.95f,
        [PowerTileType.PtRed] = 0.95f,
        [PowerTileType.PtOrange] = 0.95f,
        [PowerTileType.PtVertical] = 0.95f,
    }.ToFrozenDictionary();

    /// <summary>
    /// Rises by one with each piece made, so that sorting by entityIndex gives the order of
    /// creation.
    /// </summary>
    static readonly PerRunValue<int> entityIndex = new();

    static GameContext Game => Contexts.sharedInstance.game;
    static GameStateContext State => Contexts.sharedInstance.gameState;

    public static GameEntity? CreateTileEntity(string tileName, float x, float y, float z)
    {
        if (Resolve<ObjectDataManager>().GetDataById(tileName) is not { } row)
            return null;
        var piece = CreatePiece(tileName, new Vector3(x, y, z), row.Type, row.IsClickable, AreaSizes(row));
        piece.AddSpriteName(row.SpriteName);
        piece.AddMass(row.Mass);
        AddOptionalTraits(piece, row);
        // IsTNTBlocker reads the type and the name, so this has to come after CreatePiece has
        // added them.
        piece.isDelaySpawnObjective = IsTNTBlocker(piece);
        piece.isCameraTrigger = row.IsCameraTrigger;
        piece.isDestroyByNearby = row.IsDestroyedByNearby;
        piece.isHardTile = IsHardTile(tileName);
        piece.isDestroyByBlast = row.IsDestroyedByBlast;
        if (row.AssetPath != "")
            piece.AddAssetPath(row.AssetPath);
        return piece;
    }

    /// <summary>
    /// A power candy always gets an area type, a tile size, a power type and a blast delay. Its
    /// delay between blasts and its skill points are added even when they are 0, where
    /// AddOptionalTraits would leave them out.
    /// </summary>
    public static GameEntity? CreatePowerTile(string tileName, float posX, float posY, bool isShowDestroyEffectAsset)
    {
        if (Resolve<ObjectDataManager>().GetDataById(tileName) is not { } row)
            return null;
        var candy = CreatePowerTileEntity(
            tileName, row.AssetPath, row.PowerTileType, isShowDestroyEffectAsset ? row.DestroyEffectAsset : "", posX, posY,
            row.BlastAreaType, row.TileSize, AreaSizes(row), row.IsClickable, row.Type, row.ChargeSkillPoint);
        candy.AddAnimatorState(AnimatorState.Create);
        candy.AddMass(row.Mass);
        candy.AddDelayBetweenBlasting(row.DelayBetweenBlasting);
        return candy;
    }

    public static GameEntity? CreateBoosterEntity(string tileName, float x, float y)
    {
        var piece = CreateTileEntity(tileName, x, y, 0);
        // CreateTileEntity adds no animator state, so the component can be added here and need not
        // be replaced. A missing piece is passed on as null.
        piece?.AddAnimatorState(AnimatorState.BoosterAppear);
        return piece;
    }

    /// <summary>
    /// The result has no tile name, type or entity index, so it cannot be given to
    /// SortAscendingByEntityIndex or to the tests that read a type.
    /// </summary>
    public static GameEntity CreateEnvironmentEntity(string assetPath)
    {
        var environment = Game.CreateEntity();
        environment.AddInitPosition(0, 0, 0);
        environment.AddEnviromentAssetPath(assetPath);
        return environment;
    }

    /// <summary>A token at the stage's first spawn root. None while the stage has no root.</summary>
    public static GameEntity? CreateEventTokenEntity(string id)
    {
        if (!State.hasSpawnObjectRoots || State.spawnObjectRoots.value is not [var root, ..])
            return null;
        var token = CreateTileEntity(id, root.Position.X, root.Position.Y, 0);
        token?.isEventToken = true;
        return token;
    }

    /// <summary>
    /// Both pieces need an index, which CreatePiece gives. Indices 4 and 9 compare as negative, so
    /// the older piece comes first.
    /// </summary>
    public static int SortAscendingByEntityIndex(GameEntity first, GameEntity second) =>
        first.entityIndex.value.CompareTo(second.entityIndex.value);

    /// <summary>
    /// Returns a new list, so the caller can go through it without enumerating LivePieces itself.
    /// </summary>
    public static List<GameEntity> FindEntitiesToSetRotateForTennisBall() => [.. Game.LivePieces.Where(IsInCurrentStage)];

    /// <summary>Whether the piece is shown between the foot of the current stage and the header.</summary>
    public static bool IsInCurrentStage(GameEntity piece) => piece.hasView && IsInCurrentStage(piece.ViewPosition);

    /// <summary>Whether a place on the board lies between the foot of the current stage and the header.</summary>
    public static bool IsInCurrentStage(Vector3 position) =>
        position.Y >= State.stagePosition.value.Y && (!State.hasCharacterAvatarPosition || position.Y <= State.characterAvatarPosition.value.Y);

    static GameEntity CreatePowerTileEntity(
        string tileName, string assetPath, PowerTileType tileType, string destroyEffect, float x, float y,
        BlastAreaType areaType, TileSize size, List<Vector2> areaSize, bool isTapable, TileType type, int fillCharacterMP)
    {
        var candy = CreatePiece(tileName, new Vector3(x, y, 0), type, isTapable, areaSize);
        candy.AddAreaType(areaType);
        candy.AddTileSize(size);
        candy.AddPowerTileType(tileType);
        // A power type that is missing from the table gets a delay of 0; PtRed, which is listed,
        // gets 0.95.
        candy.AddBlastDelayTime(BLAST_DELAY_TIME.GetValueOrDefault(tileType));
        candy.AddFillCharacterMP(fillCharacterMP);
        if (destroyEffect != "")
            candy.AddDestroyEffectName(destroyEffect);
        if (assetPath != "")
            candy.AddAssetPath(assetPath);
        return candy;
    }

    /// <summary>
    /// Adds only what tiles and power candies have in common. A component added here must not be
    /// added again by the callers, which put theirs on the same entity afterwards.
    /// </summary>
    static GameEntity CreatePiece(string tileName, Vector3 position, TileType type, bool isTapable, List<Vector2> areaSizes)
    {
        var piece = Game.CreateEntity();
        piece.AddInitPosition(position.X, position.Y, position.Z);
        piece.AddTileName(tileName);
        piece.AddEntityIndex(entityIndex.Value++);
        piece.AddTileType(type);
        piece.isTapable = isTapable;
        // Tests the score and names it in one step. A type that scores 0 gets no score component,
        // and one that scores 10 gets a component holding 10.
        if (BoardQueries.GetScore(type) is > 0 and var score)
            piece.AddTileScore(score);
        if (areaSizes.Count > 0)
            piece.AddBlastAreaSize(areaSizes);
        return piece;
    }

    /// <summary>
    /// Leaves a component out when the row has nothing for it, because groups and has-flags go by
    /// presence. A balloon whose row says TsNone, for instance, has no tile size and fails the
    /// filter of BalloonBlockerSystem.
    /// </summary>
    static void AddOptionalTraits(GameEntity piece, ObjectData row)
    {
        if (row.ActionType != ActionType.AtNone)
            piece.AddActionType(row.ActionType);
        if (row.DestroyEffectAsset != "")
            piece.AddDestroyEffectName(row.DestroyEffectAsset);
        if (row.DestroyerName != "")
            piece.AddTileDestroyerName(row.DestroyerName);
        if (row.SpawnTileAfterDestroy != "")
            piece.AddSpawnTileAfterDestroy(row.SpawnTileAfterDestroy);
        // A row with 0 lives adds no life component, so numberLife may be read only where its
        // presence is known.
        if (row.NumberLife > 0)
            piece.AddNumberLife(row.NumberLife);
        if (row.PaintColor != "")
            piece.AddPaintColor(row.PaintColor);
        if (row.TileSize != TileSize.TsNone)
            piece.AddTileSize(row.TileSize);
        if (row.DelayBetweenBlasting > 0)
            piece.AddDelayBetweenBlasting(row.DelayBetweenBlasting);
        if (row.ChargeSkillPoint > 0)
            piece.AddFillCharacterMP(row.ChargeSkillPoint);
    }

    /// <summary>
    /// Row becomes X and Column becomes Y, so a size of 2 rows and 3 columns gives (2, 3). A row
    /// without sizes gives an empty list, and CreatePiece then adds no blast area.
    /// </summary>
    internal static List<Vector2> AreaSizes(ObjectData row) => [.. row.BlastAreaSize.Select(size => new Vector2(size.Row, size.Column))];
}
