namespace Korvane.Zib.Board;

/// <summary>The questions that nearly every rule asks.</summary>
public static partial class BoardQueries
{
    static readonly EntityMatcher<GameEntity> Live = GameMatcher.AllOf(GameMatcher.TileType).NoneOf(GameMatcher.TileDestroy);

    extension(GameEntity piece)
    {
        public Vector3 ViewPosition => piece.view.value.Position;

        /// <summary>Whether the entity and the object that shows it both still exist. Ask after any wait.</summary>
        public bool IsOnBoard => !piece.IsGone && piece.hasView && piece.view.value.IsAlive();

        /// <summary>On the board, and not yet hit.</summary>
        public bool IsInPlay => piece.IsOnBoard && !piece.isTileDestroy;

        public bool HasLivesLeft => piece is { hasNumberLife: true, numberLife.value: > 0 };

        public bool Is(TileType type) => piece.hasTileType && piece.tileType.value == type;

        public bool IsNamed(string tileName) => piece.hasTileName && piece.tileName.value == tileName;

        public bool HasAction(ActionType action) => piece.hasActionType && piece.actionType.value == action;
    }

    extension(GameContext game)
    {
        /// <summary>Every piece that has not been hit.</summary>
        public EntityGroup<GameEntity> LivePieces => game.GetGroup(Live);
    }

    extension(GameStateContext state)
    {
        public bool Is(StateGame value) => state.hasStateGame && state.stateGame.value == value;

        /// <summary>Whether a chain shields the piece from a blast at that point.</summary>
        public bool IsBehindChain(Vector3 from, GameEntity piece, Span<LineHit> hits) =>
            state.hasStageHasChain && state.stageHasChain.value.Contains(state.stage.value)
            && HasChainBetween(from, piece.ViewPosition, hits);
    }
}
