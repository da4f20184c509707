/*
 * Turns charged skills into pieces for the character to throw. React picks landing places, spends
 * the charges and lists one throw for each; the CreateWhenFree routine then waits until
 * isBoosterDestroyWhenFinished is false and creates the pieces at the avatar. Create copies the
 * skill's parameters to the piece and gives it a destination, a queue index and its character's
 * id. When a piece has both a view and a destination, OnBoosterAdded passes the landing data on to
 * that view.
 */
namespace Korvane.Zib.Board;

/// <summary>Turns each full charge of a skill into a piece that waits, hidden at the avatar, for the character to throw it.</summary>
public sealed class SpawnBoosterAndActiveCharacterBehaviorSystem : RoutineSystem<GameEntity>
{
    readonly GameContext game;
    readonly GameStateContext state;
    readonly EntityGroup<GameEntity> shownPieces;

    public SpawnBoosterAndActiveCharacterBehaviorSystem(Contexts contexts) : base(contexts.game.GetGroup(GameMatcher.SkillActivated))
    {
        (game, state) = (contexts.game, contexts.gameState);
        // JoinQueue reads the queue without checking for it, so it has to exist before the first
        // throw.
        state.ReplaceBoosterSkillQueue([]);
        shownPieces = game.GetGroup(GameMatcher.View, GameMatcher.BoosterDestination);
        shownPieces.Added += OnBoosterAdded;
    }

    public override void TearDown()
    {
        base.TearDown();
        shownPieces.Added -= OnBoosterAdded;
    }

    protected override bool Filter(GameEntity skill) => skill.isSkillActivated && EntityServices.IsSkillBehaviorCanSpawnBooster(skill);

    protected override void React(List<GameEntity> skills)
    {
        // The filter may leave fewer places than there are skills, or none; TakePlace copes with
        // an empty list.
        var places = GenerateMapServices.GetSpawnableTilePositions(TileType.TpNormal, skills.Count).FindAll(IsOnThisSideOfTrigger);
        var throws = new List<AbilityObject>();
        foreach (var skill in skills)
        {
            for (var left = SpendCharges(skill); left > 0; left--)
                throws.Add(new AbilityObject(skill.booster.value, TakePlace(places), game.OwnerOf(skill).characterId.value, skill));
            // Cleared even when no charge was spent, so that the skill can be activated anew.
            skill.isSkillActivated = false;
        }
        Routines.Start(CreateWhenFree(throws));
    }

    static void OnBoosterAdded(GameEntity piece) =>
        piece.view.value.Get<BoosterBaseView>()?.Populate(piece.boosterDestination.value.WithZ(), piece.boosterIndex.value);

    static int SpendCharges(GameEntity skill)
    {
        // Also keeps a zero out of the division below. A skill that does not run on points has no
        // charges and throws nothing.
        if (skill is not { hasCurrentMpFill: true, hasMpFill: true, mpFill.value: > 0 })
            return 0;
        // With 25 points and 10 needed, this gives 2 charges and leaves 5 towards the next.
        var (charges, rest) = Math.DivRem(skill.currentMpFill.value, skill.mpFill.value);
        skill.ReplaceCurrentMpFill(rest);
        skill.ReplaceTotalActiveFillNumber(skill.totalActiveFillNumber.value + charges);
        return charges;
    }

    /// <summary>
    /// Copies only the components that the skill has, so the piece otherwise keeps its own values.
    /// The blast sizes go into a new collection, while the other values are handed over as they
    /// are.
    /// </summary>
    static void CopyParameters(GameEntity skill, GameEntity piece)
    {
        if (skill.hasAmount)
            piece.ReplaceAmount(skill.amount.value);
        if (skill.hasBlastAreaSize)
            piece.ReplaceBlastAreaSize([.. skill.blastAreaSize.value]);
        if (skill.hasPatterns)
            piece.ReplacePatterns(skill.patterns.value);
        if (skill.hasBoosterAngleOffset)
            piece.ReplaceBoosterAngleOffset(skill.boosterAngleOffset.value);
        if (skill.hasSize)
            piece.ReplaceSize(skill.size.value);
        if (skill.hasBoosterEdges)
            piece.ReplaceBoosterEdges(skill.boosterEdges.value);
        if (skill.hasTimer)
            piece.ReplaceTimer(skill.timer.value);
        if (skill.hasOrangeSkillData)
            piece.ReplaceOrangeSkillData(skill.orangeSkillData.value);
        if (skill.hasActiveTime)
            piece.ReplaceActiveTime(skill.activeTime.value);
    }

    bool IsOnThisSideOfTrigger(Vector3 place)
    {
        if (!state.hasCurrentCameraStageTriggerPosition)
            return true;
        var trigger = state.currentCameraStageTriggerPosition.value.Y;
        // Up to stage 1 the places at or above the trigger count, and from stage 2 those at or
        // below it. A place exactly on the trigger passes in both cases.
        return state.stage.value <= 1 ? place.Y >= trigger : place.Y <= trigger;
    }

    Vector3 TakePlace(List<Vector3> places) => places.Count > 0 ? places.TakeRandom() : state.AvatarPosition;

    IEnumerator<Wait> CreateWhenFree(List<AbilityObject> throws)
    {
        // The charges are already spent by now; only the creation of the pieces is put off, with a
        // check each frame.
        while (state.isBoosterDestroyWhenFinished)
            yield return Wait.NextFrame;
        throws.ForEach(Create);
    }

    void Create(AbilityObject thrown)
    {
        var (name, start) = (thrown.tileName, state.AvatarPosition);
        // A name without object data is not a power tile, so it goes to CreateBoosterEntity.
        var isPower = Resolve<ObjectDataManager>().GetDataById(name)?.Type == TileType.TpPower;
        var piece = isPower
            ? EntityServices.CreatePowerTile(name, start.X, start.Y, isShowDestroyEffectAsset: true)
            : EntityServices.CreateBoosterEntity(name, start.X, start.Y);
        // Leaving before JoinQueue means that a failed creation takes up no index.
        if (piece == null)
            return;

        piece.isThrowBooster = !isPower;
        CopyParameters(thrown.skillEntity, piece);
        piece.AddBoosterDestination(thrown.destination.XY);
        piece.AddBoosterIndex(JoinQueue());
        piece.AddSpawnByCharacter(thrown.characterId);
        Resolve<IBoardHost>().SkillPieceThrown();
    }

    int JoinQueue()
    {
        var (queue, index) = (state.boosterSkillQueue.Value, 0);
        // Finds the lowest free index: with 0, 1 and 3 in the queue the result is 2.
        while (queue.Contains(index))
            index++;
        queue.Enqueue(index);
        return index;
    }

    readonly record struct AbilityObject(string tileName, Vector3 destination, string characterId, GameEntity skillEntity);
}
