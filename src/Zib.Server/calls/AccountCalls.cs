using Korvane.Zib.Model.Proto;
using InitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;

namespace Korvane.Zib.Server;

static class AccountCalls
{

    public static Player NewPlayer(CommonLoginRequestProto login, GameContent content, long now, Identities identities)
    {
        var player = new Player { Id = identities.NewId().ToString(), Device = login.Client?.Device ?? "" };
        var wallet = new Wallet(player.Balances, content, now);
        foreach (var (name, amount) in content.StartingBalances.Where(pair => content.Currencies.ContainsKey(pair.Key)))
            wallet.Add(name, amount);
        foreach (var task in content.Settings.CompletedTutorialTasks)
            player.TutorialKeys[task] = 1;
        return player;
    }

    public static IMessage LogIn(Call call, string serverUrl, Identities identities)
    {
        call.Player.Session = identities.NewSession();
        // Here and not at game init, which is sent again in the middle of a session.
        if (call.Player.OpenLevel is { } abandoned)
            LevelCalls.Lose(call, abandoned);
        call.Competitions.NoteHomeBoards(call.Request<CommonLoginRequestProto>().Client?.Country);
        // Told before the lapsed milestones are paid: those are shown as kept prizes, and no claim of the game's paid them.
        List<PaidClaimProto> paidClaims = [.. EventCalls.PaidBefore(call, call.Request<CommonLoginRequestProto>().PendingClaims)];
        KeptPrizes.PayLapsed(call);
        return new CommonLoginResponseProto
        {
            Asset = serverUrl + SideServices.BundlesPath,
            ShowAgeGate = call.Content.Settings.ShowAgeGate,
            AgeGateChances = { call.Content.Settings.AgeGateChances },
            AgeGateConfigMinimumAge = { call.Content.Settings.MinimumAges },
            CalendarStart = call.Content.CalendarStart,
            GrantedOrders = { ShopCalls.GrantedBefore(call, call.Request<CommonLoginRequestProto>().PendingOrders) },
            MovedLinks = { call.Player.MovedLinks ?? [] },
            PaidClaims = { paidClaims },
        };
    }

    public static IMessage Init(Call call)
    {
        // This call carries the token of the login's answer, so the answer came, and what it told of moved links was told.
        call.Player.MovedLinks = null;
        return GameState(call);
    }

    static InitResponse GameState(Call call) => new()
    {
        UserData = new UserDataModelProto
        {
            PlayerId = call.Player.Id,
            PlayerName = call.Player.Name,
            QuestProgress = new QuestProgressProto
            {
                Status = call.Player.OpenLevel == null ? QuestStatus.Ended : QuestStatus.Started,
                LossCount = call.Player.LossCount,
            },
            Currencies = { call.Wallet.Records() },
            SeasonProgress =
            {
                call.Content.Seasons.ToDictionary(
                    season => season.Id,
                    season =>
                        new SeasonProgressProto { SeasonId = season.Id, Stars = call.Player.SeasonStars.GetValueOrDefault(season.Id) }),
            },
            RbeEvent = { call.Events.All, call.Competitions.All },
            FtueProgress = new FTUEProgressProto { FtueKeys = { call.Player.TutorialKeys } },
            UserProps = { PlayerProperties(call) },
            // Before the client data, which forgets the notes of what was shown.
            KeptPrizes = { KeptPrizes.Unshown(call) },
            UnlockSeasonProgress = new UnlockSeasonProgressProto { UnlockProgress = { call.Player.ClientData } },
        },
    };

    /// <summary>The player's property that says it signed up before release, for the early-bird gift.</summary>
    public const string PreRegistered = "PreRegistered";

    /// <summary>
    /// What the game is told of the player besides its state: its segments of this moment, whether it signed up early, and which
    /// raffles it has entered.
    /// </summary>
    static Dictionary<string, string> PlayerProperties(Call call)
    {
        var properties = Segments.With(call.Player.Properties, Segments.Of(call.Content.Tables, call.Wallet, call.Now));
        if (call.Content.Settings.PreRegistered)
            properties[PreRegistered] = "1";
        // The passes whose raffle holds an entry of the player's, and never the address that it holds.
        foreach (var pass in call.Player.RaffleEntries.Keys)
            properties[RaffleEntered + pass] = "1";
        return properties;
    }

    /// <summary>Before a star pass's running id, the player's property that says that its raffle holds the player's entry.</summary>
    public const string RaffleEntered = "Raffle:";

    /// <summary>Whether the player finds the early-bird gift: every player while the content says so, else one that was marked.</summary>
    public static bool IsPreRegistered(Call call) =>
        call.Content.Settings.PreRegistered || call.Player.Properties.GetValueOrDefault(PreRegistered) == "1";

    public static IMessage Blueprint(Call call)
    {
        var request = call.Request<CommonBlueprintRequestProto>();
        return call.Content.Tables.Bundle(request.Language, request.Blueprints);
    }

    public static IMessage? UpdateTutorial(Call call)
    {
        var request = call.Request<UpdateFTUERequestProto>();
        // A 0 sent back at game init would undo a task that the device has completed.
        foreach (var (task, _) in request.FtueProgress.Where(pair => pair.Value == 1))
            call.Player.TutorialKeys[task] = 1;
        call.MergeClientData(request.ClientData);
        return null;
    }

    public static IMessage? UpdateClientData(Call call)
    {
        call.MergeClientData(call.Request<UpdateUnlockSeasonPathRequestProto>().SeasonPathUnlockProgress);
        return null;
    }

    /// <summary>The name is one that the game takes: judged before the call holds the store.</summary>
    public static void JudgeProfile(Any? data, GameContent content) => Refusal.Unless(
        content.IsName(Call.Unpack<UpdateProfileRequestProto>(data).PlayerName), RefusalCode.InvalidInput, "That is no name that the game takes.");

    /// <summary>Renames the player, with the name's accents composed, so that one name typed either way is kept as one.</summary>
    public static IMessage? UpdateProfile(Call call)
    {
        call.Player.Name = PlayerNames.Composed(call.Request<UpdateProfileRequestProto>().PlayerName);
        call.Competitions.Renamed();
        return null;
    }
}
