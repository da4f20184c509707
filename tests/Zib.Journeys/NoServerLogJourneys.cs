using Korvane.Common;
using Korvane.Shop;
using Korvane.TutorialSystem;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A server out of reach is the network's condition, which a player offline meets, and not a fault: every call and load that
/// finds no server logs its failure in its own words as a warning, and no error. What answers and cannot be used stays an error.
/// </summary>
public sealed class NoServerLogJourneys
{
    public static TheoryData<string> Ways => ["unreachable", "silent"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_game_that_starts_without_its_server_logs_no_error(string way) => Journey.RunUnlaunched(1, player =>
    {
        player.Network.Break(Fault(way));
        player.Launch();
        player.Host.Advance(60);
        AssertOnlyWarned(player, "response is null");
    });

    [Theory]
    [MemberData(nameof(Ways))]
    public void Home_whose_server_goes_away_logs_no_error_for_what_it_loads(string way) => Journey.RunUnlaunched(1, player =>
    {
        // The shop's catalogue finds no server as the game starts, and then the whole server goes as a lesson's step is kept.
        player.Network.Break(Fault(way), ApiCode.SHOP_LOAD);
        player.Launch();
        player.WaitForHome();
        player.Network.Break(Fault(way));
        player.Data.FTUEData.FTUEKeys["7"] = 0;
        Resolve<TutorialTaskCompleteSignal>().Dispatch(7);
        player.Host.Advance(60);
        AssertOnlyWarned(player, "Shop load failed 100", "FTUE ERROR", "response is null");

        // The next call that the server answers shows that it is back, and the step reaches it.
        player.Network.Mend();
        LevelStand.WinAndGoHome(player);
        player.WaitUntil(() => player.Data.FTUEData.PendingFTUE.Count == 0, "the step to reach the server");
    });

    [Fact]
    public void A_shop_load_answered_with_what_cannot_be_read_stays_an_error() => Journey.RunUnlaunched(1, player =>
    {
        player.Host.AllowError("Shop load failed");
        player.Network.Break(Network.Noise, ApiCode.SHOP_LOAD);
        player.Launch();
        player.WaitForHome();
        player.Host.Advance(10);
        Assert.Contains(player.Host.Logged, entry => entry is { Level: LogLevel.Error, Message: "Shop load failed 100" });
    });

    static Fault Fault(string way) => way == "silent" ? Network.Silent : Network.Unreachable;

    static void AssertOnlyWarned(Player player, params string[] words)
    {
        var errors = player.Host.Logged.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message.Split('\n')[0]).ToList();
        Assert.True(errors.Count == 0, $"Logged as errors: {string.Join(" | ", errors.Distinct())}");
        var unsaid = words.Where(said => !player.Host.Logged.Any(entry => entry.Level == LogLevel.Warning && entry.Message.Contains(said)));
        Assert.True(!unsaid.Any(), $"Not warned: {string.Join(" | ", unsaid)}");
    }
}
