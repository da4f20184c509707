namespace Korvane.Zib.Server;

/// <summary>
/// The testers' calls, which only a server started with its developer switch answers. The client has already applied what they
/// ask, so the server follows it; the level cheats use the ordinary level calls and their limits.
/// </summary>
static class CheatCalls
{
    public const string Resources = "c001001";
    public const string EventTasks = "c003001";
    public const string PreRegister = "c006001";

    public static bool IsCheat(string code) => code is Resources or EventTasks or PreRegister;

    /// <summary>Signed amounts, as the client applied them: a subtraction stops at nothing left. The answer carries no balances.</summary>
    public static IMessage GrantResources(Call call)
    {
        var request = call.Request<CheatUserResourceRequestProto>();
        Refusal.Unless(request.Items.Keys.All(call.Content.Currencies.ContainsKey), RefusalCode.NotFound, "There is no such currency.");
        foreach (var (name, amount) in request.Items)
        {
            if (amount >= 0)
                call.Wallet.Add(name, amount);
            else
                call.Wallet.TakeAtMost(name, -(long)amount);
        }
        return new CheatUserResourceResponseProto();
    }

    /// <summary>Counts the player as having signed up before release, as the store would: every later start says so.</summary>
    public static IMessage? MarkPreRegistered(Call call)
    {
        call.Player.Properties[AccountCalls.PreRegistered] = "1";
        return null;
    }

    /// <summary>Adds to the named tasks of the events' current cycles, each up to its target. The answer carries their states.</summary>
    public static IMessage? AdvanceTasks(Call call)
    {
        var request = call.Request<CheatRbeTaskRequestProto>();
        Refusal.Unless(request.Items.Values.All(amount => amount >= 0), RefusalCode.InvalidInput, "An amount is negative.");
        foreach (var (task, amount) in request.Items)
            Refusal.Unless(call.Events.Force(task, amount), RefusalCode.NotFound, $"No running event has the task {task}.");
        return null;
    }
}
