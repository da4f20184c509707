using Korvane.Platform.Network.Proto;

namespace Korvane.Zib.Server;

/// <summary>Social accounts linked to players, and the end of a player.</summary>
static class SocialCalls
{
    /// <summary>The envelope code of a link to an account that another player holds; that player's summary comes with it.</summary>
    public const int HeldByAnother = 1;

    const int AlreadyLinked = 2;
    const int LongestAccount = 128;

    /// <summary>006006: the accounts linked to the player.</summary>
    public static IMessage Linked(Call call) => Summary(call.Player, call.Wallet);

    /// <summary>006001: links an account that the player proves to hold. One that another player has is not moved.</summary>
    public static IMessage Link(Call call)
    {
        var request = call.Request<UserConnectRequestProto>();
        CheckAccount(request);
        Refusal.Unless(call.Content.SocialAccounts.IsProven(request.Type, request.Account, call.Player.LastDevice, request.Token), RefusalCode.NotSigned,
            "The sign-in does not vouch for that account.");
        var holder = call.Accounts.HolderOf(request.Type, request.Account);
        if (holder != null && holder != call.Player.Id && call.Accounts.Find(holder) is { } other)
        {
            call.Player.ProvenLink = new HeldLink(request.Type, request.Account, other.Id);
            call.Accounts.OfferSwitch(call.Player.LastDevice, other.Id);
            call.EnvelopeCode = HeldByAnother;
            return Summary(other, new Wallet(other.Balances, call.Content, call.Now));
        }

        call.EnvelopeCode = call.Player.SocialLinks.GetValueOrDefault(request.Type) == request.Account ? AlreadyLinked : 0;
        call.Player.SocialLinks[request.Type] = request.Account;
        call.Accounts.Link(request.Type, request.Account, call.Player.Id);
        return Summary(call.Player, call.Wallet);
    }

    /// <summary>
    /// 006005: unlinks the player's account of a kind, or frees the account named, from whoever holds it. Only the player that
    /// proved to hold an account, while another player had it, may free it from that player; nobody else frees anything.
    /// </summary>
    public static IMessage? Unlink(Call call)
    {
        var request = call.Request<UserConnectRequestProto>();
        Refusal.Unless(SocialAccounts.IsKind(request.Type), RefusalCode.InvalidInput, "There is no such kind of account.");
        var own = call.Player.SocialLinks.GetValueOrDefault(request.Type);
        if (request.Account == "" || request.Account == own)
        {
            // Code 1, which the game takes as done: nothing of that kind is linked.
            Refusal.Unless(own != null, RefusalCode.InvalidInput, "No account of that kind is linked.");
            call.Player.SocialLinks.Remove(request.Type);
            call.Accounts.Unlink(request.Type, own);
            return null;
        }

        var proven = call.Player.ProvenLink;
        Refusal.Unless(proven != null && proven.Type == request.Type && proven.Account == request.Account, RefusalCode.NotAvailable,
            "Only a player that proved to hold an account may free it.");
        call.Player.ProvenLink = null;
        if (call.Accounts.HolderOf(request.Type, request.Account) is { } holder && holder == proven.Holder
            && call.Accounts.Find(holder) is { } other)
        {
            other.SocialLinks.Remove(request.Type);
            // The player that had it is told at its next start, as another device has taken it.
            other.MovedLinks = [.. (other.MovedLinks ?? []).Append(request.Type).Distinct()];
            call.Accounts.Save(other);
            call.Accounts.Unlink(request.Type, request.Account);
        }
        return null;
    }

    /// <summary>101016: ends the player, who names itself, with its links; the device then starts a new one.</summary>
    public static IMessage? Delete(Call call)
    {
        var request = call.Request<DeleteAccountRequestProto>();
        Refusal.Unless(request.Token == call.Player.Id, RefusalCode.NotAvailable, "A player can end only itself.");
        call.Accounts.Delete(call.Player);
        call.IsDeleted = true;
        return null;
    }

    static void CheckAccount(UserConnectRequestProto request)
    {
        Refusal.Unless(SocialAccounts.IsKind(request.Type), RefusalCode.InvalidInput, "There is no such kind of account.");
        Refusal.Unless(request.Account.Length is > 0 and <= LongestAccount, RefusalCode.InvalidInput, "That is no account.");
    }

    static UserConnectResponseProto Summary(Player player, Wallet wallet) => new()
    {
        Id = player.Id,
        Username = player.Name,
        Level = wallet.Amount("QuestLevelPoint") + 1,
        LevelPoint = wallet.Amount("LevelPoint"),
        SoftCurrency = wallet.Amount("Gold"),
        HardCurrency = wallet.Amount("Gem"),
        ConnectedAccounts = { player.SocialLinks },
    };
}
