using Korvane.TutorialSystem;
using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

/// <summary>The opening of the campaign. <c>./dev.sh campaign</c> plays all of it.</summary>
[LongJourney]
public sealed class CampaignJourneys
{
    [Fact]
    public void A_player_without_a_life_waits_for_one_and_plays_on() => Journey.Run(1, player =>
    {
        var campaigner = Campaign.PlayOn(player, levels: 2);

        Assert.InRange(campaigner.WaitedForLives.TotalMinutes, 10, 120);
        player.AssertBalancesMatchServer();
    }, WithoutLives);

    internal static ContentTables WithoutLives(ContentTables tables) => tables.Patch<InitialUserBlueprint>("currencies: { Energy: 0 }")
        .Patch<LevelConfigBlueprint>("items: { Level_1: { level_mode: LCT_NORMAL } }");
}

/// <summary>What the campaign's parts share: each later part begins where the one before it leaves the player.</summary>
static class Campaign
{
    /// <summary>
    /// The first levels won through the server's own calls, as the campaign would have won them, and the game started again
    /// where they left the player, with the map at rest.
    /// </summary>
    public static void PastLevelsWon(Player player, int won)
    {
        player.WinUnseen(won);
        player.Restart();
        player.WaitForMapToRest();
    }

    /// <summary>The next levels played as the campaign plays them, with nothing gone wrong on the way.</summary>
    public static Campaigner PlayOn(Player player, int levels)
    {
        var campaigner = new Campaigner(player);
        campaigner.PlayUntilWon(levels);
        Assert.Empty(campaigner.Errors);
        return campaigner;
    }
}

/// <summary>The opening's next two levels, beside it: the first two are won through the server's own calls.</summary>
[LongJourney]
public sealed class CampaignOpeningOnwardJourneys
{
    [Fact]
    public void A_player_without_a_life_past_the_first_two_levels_waits_for_one_and_plays_on() => Journey.Run(1, player =>
    {
        Campaign.PastLevelsWon(player, won: 2);
        Assert.Equal(0, player.Balance("Energy"));

        var campaigner = Campaign.PlayOn(player, levels: 2);

        Assert.InRange(campaigner.WaitedForLives.TotalMinutes, 10, 120);
        player.AssertBalancesMatchServer();
    }, CampaignJourneys.WithoutLives);
}

/// <summary>The campaign on from where its opening left the player, beside it: the journeys of one class run one after another.</summary>
[LongJourney]
public sealed class CampaignOnwardJourneys
{
    // The first levels are won through the server's own calls, as the campaign would have won them; the game then starts
    // again where they left the player, and the next is played.
    [Fact]
    public void A_player_plays_on_from_the_first_levels_won() => Journey.Run(1, player =>
    {
        Campaign.PastLevelsWon(player, won: 4);
        Campaign.PlayOn(player, levels: 1);
        player.AssertBalancesMatchServer();
    });
}

/// <summary>The level after the onward part's, beside it: the five before it are won through the server's calls.</summary>
[LongJourney]
public sealed class CampaignSixthLevelJourneys
{
    [Fact]
    public void A_player_plays_the_sixth_level_from_the_first_five_won() => Journey.Run(1, player =>
    {
        Campaign.PastLevelsWon(player, won: 5);
        Campaign.PlayOn(player, levels: 1);
        player.AssertBalancesMatchServer();
    });
}

/// <summary>The campaign on from where its onward part left the player, beside both.</summary>
[LongJourney]
public sealed class CampaignFirstCharacterJourneys
{
    // The first character is met at the seventh win: the six before it are won through the server's own calls. Home then
    // shows the meeting.
    [Fact]
    public void A_player_meets_the_first_character_at_the_seventh_win() => Journey.Run(1, player =>
    {
        Campaign.PastLevelsWon(player, won: 6);
        Assert.Equal(0, player.Balance("Red_Normal"));

        Campaign.PlayOn(player, levels: 1);
        player.WaitForMapToRest();

        Assert.Equal(1, player.Balance("Red_Normal"));
        player.AssertBalancesMatchServer();
    });
}

/// <summary>The campaign past the first character, beside the rest: the seven levels up to its meeting are won through the server's calls.</summary>
[LongJourney]
public sealed class CampaignPastTheFirstCharacterJourneys
{
    [Fact]
    public void A_player_plays_on_past_the_first_character_met() => Journey.Run(1, player =>
    {
        player.WinUnseen(7);
        // Home opens with what the seventh win brought, as after a win on the board: the campaign takes it as it comes.
        player.Restart();
        Assert.Equal(1, player.Balance("Red_Normal"));

        Campaign.PlayOn(player, levels: 1);

        Assert.Equal(1, player.Balance("Red_Normal"));
        player.AssertBalancesMatchServer();
    });
}

/// <summary>
/// A new player's first seven levels, played through home with the popups and the lessons that it brings up on the way: from the
/// fifth on, the super streak opens as the collection's lesson begins, and the two take turns.
/// </summary>
[LongJourney]
public sealed class CampaignThroughHomeJourneys
{
    [Fact]
    public void A_new_player_plays_the_first_seven_levels_through_home_s_popups_and_lessons() => Journey.Run(1, player =>
    {
        Campaign.PlayOn(player, levels: 7);

        Assert.True(TutorialManager.CheckCompletedTask(TutorialTaskName.UnlockCollectionScreen));
        Assert.True(TutorialManager.CheckCompletedTask(TutorialTaskName.UnlockWinStreak));
        player.AssertBalancesMatchServer();
    }, LevelStand.Shortened, playsTutorials: true);
}

/// <summary>A level the bot cannot win, which a campaign with a bound on its losses leaves for home.</summary>
public sealed class CampaignLossesJourneys
{
    [Fact]
    public void A_campaign_bound_to_two_losses_leaves_a_level_it_cannot_win_and_rests_at_home() => Journey.Run(1, player =>
    {
        Campaign.PastLevelsWon(player, won: 3);
        Campaigner? campaigner = null;
        campaigner = new Campaigner(player)
        {
            MostLosses = 2,
            // Played on past its bound, it would lose for ever: the third loss ends the journey instead.
            OnNews = _ => Assert.True(campaigner!.Losses <= 2, $"It played on after {campaigner.Losses} losses."),
        };

        campaigner.PlayUntilWon(1);

        Assert.Equal((0, 2), (campaigner.Wins, campaigner.Losses));
        Assert.Empty(campaigner.Errors);
        Assert.True(player.IsAtHome, player.Surroundings());
        player.AssertBalancesMatchServer();
    }, tables => tables.Patch<LevelConfigBlueprint>("items: { Level_4: { move: 1 } }"));
}

/// <summary>A player further on, as the soaks begin one: its levels won out of sight from episode to episode.</summary>
[LongJourney]
public sealed class WonOnwardJourneys
{
    [Fact]
    public void Levels_won_out_of_sight_past_two_episodes_end_leave_the_player_at_the_next_level_of_the_third() => Journey.Run(1, player =>
    {
        player.WinUnseenOnward(17);
        player.WinUnseenOnward(28);
        player.Restart();

        Assert.Equal(45, player.Balance(GameConstants.LEVEL_POINT));
        Assert.Equal(("Episode_3", "Level_46"),
            (player.Episode.EpisodeData.Id, Korvane.Common.KorvaneShorthand.Resolve<Level.ILevelProgressData>().LevelData.Id));
        player.AssertBalancesMatchServer();
    });
}
