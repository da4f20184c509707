/*
 * Works through the queue of power candies whose animation has ended. Execute chooses between
 * idling, blasting the first node and, once play is over, flushing them all. A node's routine uses
 * up its areas one by one; BlastArea finds the pieces, destroys them in waves and may select one
 * further power candy, which winds up and joins the queue in its turn. EndSequence resets the
 * shared flags when the queue has run dry.
 */
using Korvane.Zib.Services;

namespace Korvane.Zib.Board;

/// <summary>Lets the queued power candies blast, one at a time.</summary>
public sealed partial class PowerTileBlastQueueProcessingSystem : EntitySystem
{
    public const int QueueIndex = 1;

    /// <summary>How long after an area goes off the last of its pieces has been hit.</summary>
    public const float WavesDuration = TURN * DESTROY_DELAY_TIME;

    const int TURN = 3;
    const float DESTROY_DELAY_TIME = 0.05f;
    const float DELAY_PLAY_CREATE_ANIMATION = 0.03f;
    const float PLAY_SECOND_BLAST_ANIMATION_DELAY_TIME = 0.3f;
    const float WAITING_FLY = 1.5f;
    const float FlashInterval = 0.01f;

    readonly GameContext game;
    readonly GameStateContext state;
    readonly GameEntity blastQueueEntity;
    /// <summary>
    /// Holds one routine at a time: Blast restarts it, which cuts off a node still running.
    /// </summary>
    readonly BoardRoutines nodeRoutine = new();
    /// <summary>
    /// Flashes, waves and the final release run here side by side, so they carry on when the node's
    /// routine ends or is replaced.
    /// </summary>
    readonly BoardRoutines aftermath = new();
    readonly EntityGroup<GameEntity> windingUp;
    /// <summary>
    /// isProcessing keeps Execute from starting a second node; awaitsWindUp records that a selected
    /// candy was seen while the queue was empty.
    /// </summary>
    bool isProcessing, awaitsWindUp;

    public PowerTileBlastQueueProcessingSystem(Contexts contexts)
    {
        (game, state) = (contexts.game, contexts.gameState);
        windingUp = game.GetGroup(GameMatcher.AllOf(GameMatcher.PowerTileType, GameMatcher.Selected).NoneOf(GameMatcher.TileDestroy));
        blastQueueEntity = game.GetEntityWithQueueContextIndex(QueueIndex) ?? game.CreateEntity();
        blastQueueEntity.ReplaceQueueContextIndex(QueueIndex);
        blastQueueEntity.ReplaceQueueNodes([]);
        blastQueueEntity.ReplaceQueueExecutionTime(0.5f);
    }

    public override void Execute()
    {
        if (!blastQueueEntity.hasQueueNodes || blastQueueEntity.queueNodes.value is not { Count: > 0 } queue)
            Idle();
        else if (!state.Is(StateGame.Play))
            Flush(queue);
        else if (!isProcessing)
            BlastNext(queue);
    }

    public override void TearDown()
    {
        nodeRoutine.StopAll();
        aftermath.StopAll();
    }

    public void Blast(GameEntity owner, Action onCompleted) => nodeRoutine.Restart(OnBlastAnimCompleteRoutine(owner, onCompleted));

    /// <summary>
    /// The pause after a node's last area, before the next node gets its turn.
    /// </summary>
    static float CompletedDelayTime(PowerTileType type) => type switch
    {
        PowerTileType.PtRed => 0.2f,
        PowerTileType.PtOrange or PowerTileType.PtVertical or PowerTileType.PtMulti => 0.5f,
        _ => 0,
    };

    static bool HasAreaLeft(GameEntity node) => node.IsOnBoard && node is { hasBlastAreaSize: true, blastAreaSize.value.Count: > 0 };

    static IEnumerator<Wait> WindUpForNextArea(GameEntity node)
    {
        // Read before the first wait, as the node may die during the animation. A pause of 0.2 s
        // makes 0.53 s between two areas.
        var pause = node.delayBetweenBlasting.value;
        yield return Wait.Seconds(DELAY_PLAY_CREATE_ANIMATION);
        node.IfAlive()?.ReplaceAnimatorState(AnimatorState.Create);
        yield return Wait.Seconds(PLAY_SECOND_BLAST_ANIMATION_DELAY_TIME);
        node.IfAlive()?.ReplaceAnimatorState(AnimatorState.IdleForChainBlast);
        yield return Wait.Seconds(pause);
    }

    static void PlayBlastSound(GameEntity node)
    {
        var isShaped = node.powerTileType.value is PowerTileType.PtVertical or PowerTileType.PtMulti;
        // The second part of the name decides: "a_Red_b" gives "red" and the second sound. Shaped
        // types and names without an underscore give null and fall to the third.
        var colour = isShaped ? null : node.tileName.value.Split('_').ElementAtOrDefault(1)?.ToLowerInvariant();
        AudioManager.Instance.PlayAudioSFX(colour switch
        {
            "yellow" => AudioId.POWER_CANDY_BLAST_01,
            "red" => AudioId.POWER_CANDY_BLAST_02,
            _ => AudioId.POWER_CANDY_BLAST_03,
        });
    }

    static void EnableEffectHighlightTile(List<GameEntity> pieces)
    {
        foreach (var candy in pieces.TakeWhile(piece => piece.Is(TileType.TpNormal)))
            BlastEffects.Show(BlastEffects.Highlight, candy.ViewPosition);
    }

    /// <summary>
    /// The nearer half, rounded down: five pieces give two flashes. Positions are copied because
    /// the pieces may be destroyed while the flashes still run.
    /// </summary>
    static List<Vector3> GetFlashPos(List<GameEntity> pieces) => [.. pieces.Take(pieces.Count / 2).Select(piece => piece.ViewPosition)];

    static IEnumerator<Wait> FlashTile(List<Vector3> positions)
    {
        foreach (var position in positions)
        {
            BlastEffects.Show(BlastEffects.Flash, position);
            yield return Wait.Seconds(FlashInterval);
        }
    }

    static IEnumerator<Wait> ClearNormalCandies(List<GameEntity> pieces)
    {
        // The last wave takes the remainder: eight pieces go as 2, 2 and 4, and two pieces as 0, 0
        // and 2.
        var size = pieces.Count / TURN;
        for (var wave = 0; wave < TURN; wave++)
        {
            var end = wave < TURN - 1 ? (wave + 1) * size : pieces.Count;
            for (var i = wave * size; i < end; i++)
                pieces[i].IfAlive()?.isTileDestroy = true;
            yield return Wait.Seconds(DESTROY_DELAY_TIME);
        }
    }

    /// <summary>A candy that is merged or cleared while it winds up never reaches the queue, and so would never end its blast.</summary>
    void Idle()
    {
        state.isBlastCombo = false;
        // While a candy winds up, the end is held back. If it vanishes with the queue still empty,
        // the next call ends the sequence, once, since EndSequence clears the flag.
        if (windingUp.Count > 0)
            awaitsWindUp = true;
        else if (awaitsWindUp)
            EndSequence();
    }

    void BlastNext(List<GameEntity> queue)
    {
        var node = queue[0];
        state.isBlastCombo = isProcessing = true;
        Blast(node, () =>
        {
            // The node stays listed until its blast is over; removed earlier, it could be queued
            // again, and an empty queue would make Execute idle in mid-blast.
            queue.Remove(node);
            isProcessing = false;
            if (queue.Count == 0)
                EndSequence();
        });
    }

    /// <summary>Once the level is decided nothing waits its turn. Each node cuts the one before it short after its first area.</summary>
    void Flush(List<GameEntity> queue)
    {
        // The callback here leaves the queue alone, as removing nodes would break this loop. A
        // node cut short never reaches its callback, so the last one resets isProcessing for them
        // all.
        foreach (var node in queue)
            Blast(node, EndSequence);
        queue.Clear();
    }

    void EndSequence()
    {
        state.isPowerTileBlasting = isProcessing = awaitsWindUp = false;
        aftermath.Start(RefreshTile());
    }

    IEnumerator<Wait> OnBlastAnimCompleteRoutine(GameEntity owner, Action onCompleted)
    {
        if (owner.IsOnBoard)
        {
            // Both are read up front, because the owner may no longer exist after the waits.
            var (wasTapped, delay) = (owner.isSelectedByPlayer, CompletedDelayTime(owner.powerTileType.value));
            var hasChained = false;
            // FindTileEntities skips blasting pieces, so the node is not hit by its own areas.
            owner.isBlasting = true;
            while (HasAreaLeft(owner))
            {
                // BlastArea runs on each pass whatever hasChained holds, but after one success
                // mayChain is false, so a node sets off at most one other candy.
                hasChained |= BlastArea(owner, mayChain: !hasChained);
                if (HasAreaLeft(owner))
                    yield return Wait.For(WindUpForNextArea(owner));
            }
            if (owner.IsAlive())
                owner.isDestroy = owner.isTileDestroy = true;
            if (delay > 0)
                yield return Wait.Seconds(delay);
            if (wasTapped)
                Haptics.Impact(HapticStrength.Heavy);
        }
        // Also called for a node that has left the board; otherwise it would stay at the head of
        // the queue and block it.
        onCompleted();
    }

    /// <summary>Uses up the node's next area. Returns whether that set off another power candy.</summary>
    bool BlastArea(GameEntity node, bool mayChain)
    {
        var areas = node.blastAreaSize.value;
        PlayBlastSound(node);
        // Must precede the search, which reads the edge count and angle set here.
        CalculateAngleAndEdges(node);
        var hits = GetDestroyTileEntities(node.ViewPosition, node.areaType.value, areas[0]);
        // This is the node's own list, so the removal is what brings the loop in
        // OnBlastAnimCompleteRoutine to its end.
        areas.RemoveAt(0);

        var (powers, others) = (GetPowerTile(hits), GetNormalTile(hits, node));
        EnableEffectHighlightTile(others);
        aftermath.Start(FlashTile(GetFlashPos(others)));
        var chained = mayChain ? GetBlastEntity(node, powers) : null;
        chained?.isSelected = true;
        // Counted after the removal: true on the first of two areas, false on the last.
        chained?.isPlayLongActiveAnimation = areas.Count > 0;
        aftermath.Start(ClearNormalCandies(others));
        return chained != null;
    }

    /// <summary>Releases the pieces that rockets had claimed and never reached.</summary>
    IEnumerator<Wait> RefreshTile()
    {
        if (!state.hasStageHasFireworkBox || !state.stageHasFireworkBox.value.Contains(state.stage.value))
            yield break;
        // Gives rockets in flight time to land. Pieces left claimed would go on being skipped by
        // matches and blasts.
        yield return Wait.Seconds(WAITING_FLY);
        foreach (var piece in game.LivePieces)
            piece.isDestroyByFireworkBox = false;
    }
}
