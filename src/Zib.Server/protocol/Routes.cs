namespace Korvane.Zib.Server;

/// <summary>Every call that needs a login, by its code.</summary>
static class Routes
{
    public const string Login = "001002";

    public static Func<Call, IMessage?>? Find(string code) => code switch
    {
        "001001" or "101009" => _ => null,
        "001003" => AccountCalls.Init,
        "001004" => AccountCalls.Blueprint,
        "101004" => AccountCalls.UpdateTutorial,
        "101007" => AccountCalls.UpdateClientData,
        "101010" => AccountCalls.UpdateProfile,
        "101014" => EventCalls.EnterRaffle,
        "101001" => LevelCalls.Start,
        "101008" => LevelCalls.Update,
        "101002" => LevelCalls.End,
        "101015" => LevelCalls.UpdateScore,
        "004005" => EventCalls.Join,
        "004001" => EventCalls.ClaimTasks,
        "004002" => EventCalls.ClaimStanding,
        "004003" => EventCalls.Leaderboard,
        "004007" => EventCalls.LeaderboardOf,
        "002002" => ShopCalls.Load,
        "002003" => ShopCalls.Purchase,
        "002004" => ShopCalls.GrantStorePurchase,
        CheatCalls.Resources => CheatCalls.GrantResources,
        CheatCalls.EventTasks => CheatCalls.AdvanceTasks,
        _ => null,
    };
}
