using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

/// <summary>The opening of the campaign. <c>./dev.sh campaign</c> plays all of it.</summary>
[LongJourney]
public sealed class CampaignJourneys
{
    [Fact]
    public void A_player_without_a_life_waits_for_one_and_plays_on() => Journey.Run(1, player =>
    {
        var campaigner = new Campaigner(player);
        campaigner.PlayUntilWon(2);

        Assert.Empty(campaigner.Errors);
        Assert.InRange(campaigner.WaitedForLives.TotalMinutes, 10, 120);
        player.AssertBalancesMatchServer();
    }, WithoutLives);

    internal static ContentTables WithoutLives(ContentTables tables) => tables.Patch<InitialUserBlueprint>("currencies: { Energy: 0 }")
        .Patch<LevelConfigBlueprint>("items: { Level_1: { level_mode: LCT_NORMAL } }");
}

/// <summary>The opening's next two levels, beside it: the first two are won through the server's own calls.</summary>
[LongJourney]
public sealed class CampaignOpeningOnwardJourneys
{
    [Fact]
    public void A_player_without_a_life_past_the_first_two_levels_waits_for_one_and_plays_on() => Journey.Run(1, player =>
    {
        player.WinUnseen(2);
        player.Restart();
        player.WaitForMapToRest();
        Assert.Equal(0, player.Balance("Energy"));

        var campaigner = new Campaigner(player);
        campaigner.PlayUntilWon(2);

        Assert.Empty(campaigner.Errors);
        Assert.InRange(campaigner.WaitedForLives.TotalMinutes, 10, 120);
        player.AssertBalancesMatchServer();
    }, CampaignJourneys.WithoutLives);
}

/// <summary>The campaign on from where its opening left the player, beside it: the journeys of one class run one after another.</summary>
[LongJourney]
public sealed class CampaignOnwardJourneys
{
    // The first levels are won through the server's own calls, as the campaign would have won them; the game then starts
    // again where they left the player, and the next are played.
    [Fact]
    public void A_player_plays_on_from_the_first_levels_won() => Journey.Run(1, player =>
    {
        player.WinUnseen(4);
        player.Restart();
        player.WaitForMapToRest();

        var campaigner = new Campaigner(player);
        campaigner.PlayUntilWon(2);

        Assert.Empty(campaigner.Errors);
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
        player.WinUnseen(6);
        player.Restart();
        player.WaitForMapToRest();
        Assert.Equal(0, player.Balance("Red_Normal"));

        var campaigner = new Campaigner(player);
        campaigner.PlayUntilWon(1);
        player.WaitForMapToRest();

        Assert.Empty(campaigner.Errors);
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

        var campaigner = new Campaigner(player);
        campaigner.PlayUntilWon(1);

        Assert.Empty(campaigner.Errors);
        Assert.Equal(1, player.Balance("Red_Normal"));
        player.AssertBalancesMatchServer();
    });
}
