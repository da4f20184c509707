/*
 * Changes the level in play, the visible screens and the player's currencies at a tester's press.
 * Board actions check IsOnBoard, then replace components in the shared contexts and leave the
 * outcome to the game's own systems. Gold, energy and similar buttons share Grant, and the
 * tutorial buttons share FinishTutorials. Actions start with the menu open, so one call to
 * EventOpenDebugMenu closes it, while a second in the same action would open it again.
 */
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Episode;

namespace Korvane.Zib.Debug;

// The board, the level and the player's resources, and what is shown of them.
public sealed partial class DebugMenuManager
{
    /// <summary>
    /// Preference keys with the values that _Tile_ResetDefault writes over the stored ones.
    /// </summary>
    static readonly (string Key, float Value)[] TileDefaults =
    [
        ("TileNormalGravityScale", 135), ("TileNormalMass", 17), ("TileNormalTileScale", 1), ("TileNormalAngularDrag", 1),
        ("TileNormalBounceness", 0), ("TileNormalFriction", 1), ("TileNormalLinearDrag", 10),
    ];

    static GameStateContext Board => Contexts.sharedInstance.gameState;

    // Every level counts its moves; a bonus level has coins to take in place of objectives.
    static bool IsOnBoard => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && Board.hasMoves;

    // FPS
    [WhileLoading]
    public void _FPS_Optimize() => ShowPanel<Debug_OptimizePerformance>();

    // FTUE
    public void _FTUE_FinishAll() => FinishTutorials(() => TutorialManager.Instance.FinishAllTutorial(), seconds: 15);

    public void _FTUE_FinishMain() => FinishTutorials(() => TutorialManager.Instance.FinishMainFTUE(), seconds: 5);

    // GamePlay
    public void _GamePlay_CharacterUseSkill()
    {
        if (!IsOnBoard)
            return;
        var game = Contexts.sharedInstance.game;
        // Takes the first character found, then the first skill whose referenceId points to it;
        // with several characters on the board the others are left alone. No character, no skill
        // or a skill without MpFill ends the action quietly.
        var character = game.GetEntities(GameMatcher.CharacterId).FirstOrDefault();
        var skill = character == null ? null : game.GetEntities(GameMatcher.Skill).FirstOrDefault(each => each.referenceId.value == character.id.value);
        if (skill == null || !skill.hasMpFill)
            return;
        skill.ReplaceTotalActiveFillNumber(0);
        // Fills the skill to its own maximum before the flag below activates it, so that it does
        // not go off with a part-filled gauge.
        skill.ReplaceCurrentMpFill(skill.mpFill.value);
        skill.isSkillActivated = true;
    }

    // Level
    public void _Level_Change() => ShowPanel<Debug_ChangeLevel>();

    public void _Level_Lose()
    {
        // The menu closes even when no level is on the board; only the change of moves depends on
        // that.
        EventOpenDebugMenu();
        if (IsOnBoard)
            Board.ReplaceMoves(0);
    }

    public void _Level_Shuffle()
    {
        // Shows the panel area with no new panel in it, and hides the build's lines.
        ShowExtraMenu();
        Resolve<QuestProgressData>().ShuffleListRepeatLevel();
    }

    /// <summary>Every objective met at once: the board's own rules then win the level.</summary>
    public void _Level_Win()
    {
        EventOpenDebugMenu();
        if (!IsOnBoard)
            return;
        if (Resolve<ILevelFlowController>().IsBonusLevel)
        {
            // A bonus level has no objectives to clear, so running out of moves is what ends it.
            // In an ordinary level the same change is how _Level_Lose works, hence the branch.
            Board.ReplaceMoves(0);
            return;
        }
        // A board still being laid out, or one of a kind with no goals, has nothing to meet.
        if (!Board.hasObjectives)
            return;
        // Keeps the keys and their order and sets each count to 0, so 12 of one piece and 3 of
        // another become 0 and 0. The component is replaced, not edited in place, so that systems
        // watching it see a change.
        Board.ReplaceObjectives(new OrderedDictionary<string, int>(Board.objectives.value.Select(objective => KeyValuePair.Create(objective.Key, 0))));
    }

    // OnOffToggle
    [WhileLoading]
    public void _OnOffToggle_Debug()
    {
        EventOpenDebugMenu();
        // Hides the whole overlay, its open button included, so the menu cannot be brought back
        // from its own button.
        Owner.SetActive(false);
    }

    public void _OnOffToggle_Footer()
    {
        EventOpenDebugMenu();
        HideToggle<HomeFooterView>();
    }

    public void _OnOffToggle_Header() => EventOpenDebugMenu();

    public void _OnOffToggle_HomeUI()
    {
        EventOpenDebugMenu();
        // Each part is flipped on its own, not set to a common state: a footer already hidden
        // comes back while the rest disappears. Views not yet made are passed over.
        HideToggle<HomeFooterView>();
        HideToggle<UISeasonPathWidgetView>();
        ShowOrHideObject(HomeScreenCharacterController.Current?.Owner);
        if (ResolveExisting<IEpisodeView>() is EpisodeView episodes)
            ShowOrHideObject(episodes.Owner);
    }

    [WhileLoading]
    public void _OnOffToggle_Info()
    {
        ShowOrHideObject(infoRows);
        EventOpenDebugMenu();
    }

    public void _OnOffToggle_InGameUI() => Resolve<OnInGameUIStatusChanged>().Dispatch();

    // Resource
    public void _Resource_Add1000Gold() => Grant(GameConstants.GOLD_NAME, 1000);

    public void _Resource_Add1Energy() => Grant(GameConstants.ENERGY_NAME, 1);

    public void _Resource_AddCharacter() => ShowPanel<Debug_UnLockCharacter>();

    /// <summary>Two of this game's costume avatars, kept on this device only.</summary>
    public void _Resource_AddCharacterAndAvatar()
    {
        Game.ResourceData.UpdateCurrencyItem("Avatar_yellow_Sailor", 1);
        Game.ResourceData.UpdateCurrencyItem("Avatar_red_Pirate", 1);
    }

    public void _Resource_AddInfinityEnergy30Min() => Grant("InfinityEnergyItem_30_minutes", 1);

    public void _Resource_AddInfinityEnergy5Min() => Grant("InfinityEnergyItem_5_minutes", 1);

    public void _Resource_AddMaxEnergy()
    {
        var energy = Game.ResourceData.GetCurrency(GameConstants.ENERGY_NAME);
        // Grants only the gap: with a capacity of 5 and 2 held, 3. Energy above the capacity gives
        // a negative amount, which takes the surplus away, and a missing currency gives 0.
        Grant(GameConstants.ENERGY_NAME, (energy?.BlueprintData.Capacity ?? 0) - (energy?.Amount ?? 0));
    }

    public void _Resource_AddPlus5MoveToken() => Grant("Plus5Moves", 5);

    public void _Resource_AddPowerCandy() => ShowPanel<Debug_AddPowerCandy>();

    public void _Resource_AddVip() => Grant("VIP", 1);

    public void _Resource_AddVipFree() => Grant("VIPFree", 1);

    public void _Resource_CheckSpendPoint() =>
        Log.Info($"_Resource_CheckSpendPoint===={string.Join(", ", Game.ResourceData.CurrencyResources.Values.Select(each => $"{each.Name}: {each.Amount}"))}");

    public void _Resource_HomeRewardVFX()
    {
        Resolve<PlayRewardHomeScreenVFX>().Dispatch();
        EventOpenDebugMenu();
    }

    public void _Resource_Sub1000Gold() => Grant(GameConstants.GOLD_NAME, -1000);

    // RuleEngine
    public void _RuleEngine_ValidateRule() => ShowPanel<Debug_RuleEngine>();

    // Tile
    [WhileLoading]
    public void _Tile_ResetDefault()
    {
        foreach (var (key, value) in TileDefaults)
            Preferences.SetFloat(key, value);
        // Follows the writes, so that the restarted game finds the default values stored.
        ReloadGame();
    }

    [WhileLoading]
    public void _Tile_SetParam() => ShowPanel<Debug_TileParameter>();

    /// <summary>
    /// A negative amount takes away, as _Resource_Sub1000Gold does. It also toggles the menu, so
    /// call it only while the menu is open.
    /// </summary>
    void Grant(string currency, int amount)
    {
        DebugGrants.Grant(currency, amount);
        EventOpenDebugMenu();
    }

    void FinishTutorials(Action finish, float seconds)
    {
        ShowExtraMenu();
        finish();
        // Only the reload is delayed, by 15 seconds for all tutorials or 5 for the main one. The
        // save below runs at once, after finish, so it comes before the restart.
        Timers.After(TimeSpan.FromSeconds(seconds), SceneLoader.ReloadGame);
        Resolve<SessionManager>().SaveAllToLocal();
    }
}
