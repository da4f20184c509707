using Korvane.Zib.Board;
using Korvane.Zib.Level;

namespace Korvane.Zib.Journeys;

/// <summary>The campaign with a character of its choosing, and its watch on the cards that the character's thrown pieces bring.</summary>
[LongJourney]
public sealed class CardWatchJourneys
{
    // The fox is met after the seventh level, and his rockets are told on the eighth. On the ninth board their card is taken for
    // come up by itself again.
    [Fact]
    public void The_campaign_turns_to_the_fox_once_he_is_met_and_the_watch_names_the_level_whose_rockets_bring_their_card_again() =>
        Journey.Run(1, player =>
        {
            List<string> lines = [];
            List<string> played = [];
            var cards = new CardWatch(player) { OnLine = lines.Add };
            var campaigner = new Campaigner(player)
            {
                Character = "Red_Normal",
                Aside = () =>
                {
                    if (Contexts.sharedInstance.gameState is { hasLevel: true } state && state.Is(StateGame.Play))
                    {
                        var level = $"{state.level.value.Id} {Resolve<ILevelProgressData>().CurrentCharacterId}";
                        if (!played.Contains(level))
                            played.Add(level);
                        if (state.level.value.Id == "Level_9")
                            Contexts.sharedInstance.CardsShown.Add("Kiss");
                    }
                    return false;
                },
            };

            campaigner.PlayUntilWon(9);
            cards.Stop();

            Assert.Equal(["Level_8 Red_Normal", "Level_9 Red_Normal"], played.Where(level => level.StartsWith("Level_8", StringComparison.Ordinal)
                || level.StartsWith("Level_9", StringComparison.Ordinal)));
            Assert.Contains("Level 8: card \"Rockets – Tap it to throw…\"", lines);
            Assert.Contains("Level 9: FAULT: the card of Kiss came up by itself again, though it was told on Level 8", lines);
            Assert.DoesNotContain(lines, line => line.StartsWith("Level 8: FAULT", StringComparison.Ordinal));
            Assert.All(played.Where(level => level.EndsWith("Red_Normal", StringComparison.Ordinal)), level =>
                Assert.True(string.CompareOrdinal(level, "Level_8") >= 0, $"The fox played {level}, before he was met."));
            Assert.Empty(campaigner.Errors);
        }, playsTutorials: true);
}
