/*
 * Runs account calls against a server as several devices, switching between them by logging in
 * again, since later calls go out under the latest login. Call 006001 links an account, 006005
 * unlinks or frees it, 006006 lists the links and 101016 ends the player. A link answers with code
 * 0 when made, 1 when another player holds the account and 2 when the caller already has it. The
 * order of logins within a test matters, because what a device has proved decides which players it
 * may play afterwards.
 */
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;

namespace Korvane.Zib.Server.Tests;

/// <summary>The age gate's settings, social accounts linked to players, their moves between players, and the end of a player.</summary>
public sealed class AccountTests : ServerFixture
{
    /// <summary>
    /// These numbers go out as a request's Type and come back as the keys of the linked accounts.
    /// </summary>
    const int Social = 1;
    const int GameService = 2;
    const int GameCentre = 3;

    [Fact]
    public void A_login_tells_the_age_gate_and_its_chances_from_the_settings()
    {
        var login = LogIn();
        Assert.True(login.ShowAgeGate);
        Assert.Equal(4, login.AgeGateChances.Count);
        // The four chances are shares of a whole, so a change to one in the settings must be
        // balanced by the others.
        Assert.Equal(100, login.AgeGateChances.Values.Sum());
        Assert.Equal(14, login.AgeGateConfigMinimumAge["KR"]);
        Assert.False(login.AgeGateConfigMinimumAge.ContainsKey("US"));
    }

    [Fact]
    public void An_account_of_any_kind_is_linked_only_with_its_sign_ins_word_for_it()
    {
        foreach (var type in new[] { Social, GameService, GameCentre })
        {
            AssertRefused("006001", Signed(Connect(type, "pip", token: "")), RefusalCode.NotSigned);
            AssertRefused("006001", Signed(Connect(type, "pip", Vouched(type, "pip", "a made-up key"))), RefusalCode.NotSigned);
            // The key is right here, but the word is for account pop while the request names pip.
            AssertRefused("006001", Signed(Connect(type, "pip", Vouched(type, "pop"))), RefusalCode.NotSigned);
        }
        // A word for one kind vouches for no other kind.
        AssertRefused("006001", Signed(Connect(GameService, "pip", Vouched(Social, "pip"))), RefusalCode.NotSigned);
        Assert.Empty(Linked());

        Assert.Equal(0, Send("006001", Connect(Social, "pip")).Code);
        // Linking the same account again is no refusal: it answers 2 and leaves the link as it
        // was.
        Assert.Equal(2, Send("006001", Connect(Social, "pip")).Code);
        Assert.Equal(0, Send("006001", Connect(GameService, "g-7")).Code);
        Assert.Equal(new Dictionary<int, string> { [Social] = "pip", [GameService] = "g-7" }, Linked());

        Assert.Equal(200, Post("006005", Signed(new UserConnectRequestProto { Type = Social })).Status);
        Assert.Equal(new Dictionary<int, string> { [GameService] = "g-7" }, Linked());
        // With no Account given, the call unlinks the caller's own account of that type. The first
        // call removed it, so a second finds nothing to unlink.
        AssertRefused("006005", Signed(new UserConnectRequestProto { Type = Social }), RefusalCode.InvalidInput);
    }

    [Fact]
    public void An_account_held_by_another_player_is_told_and_only_its_proven_holder_may_free_it_or_play_that_player()
    {
        var first = State().PlayerId;
        Send("006001", Connect(Social, "pip"));
        // Gives the first player progress to be recognised by: the holder's summary below must
        // show level point 1 and soft currency 100.
        Play(new EndLevelRequestProto { IsWin = true, Stars = 1, Score = 100 });

        // A player that did not prove to hold the account frees nothing, and no device plays the player by its id alone.
        LogIn(device: "intruder");
        AssertRefused("006005", Signed(new UserConnectRequestProto { Type = Social, Account = "pip" }), RefusalCode.NotAvailable);
        LogIn(device: "intruder", id: first);
        // Asking for a player by id is not refused outright: the login succeeds but plays some
        // other player.
        Assert.NotEqual(first, State().PlayerId);
        // Emptied so that the check further down speaks only of the phone's logins.
        Refusals.Clear();

        LogIn(device: "phone");
        var second = State().PlayerId;
        var held = Send("006001", Connect(Social, "pip"));
        // Code 1 links nothing, yet this call carries a valid word for pip, and that is what lets
        // the phone play or free the holder from here on.
        Assert.Equal(1, held.Code);
        var holder = held.Data.Unpack<UserConnectResponseProto>();
        Assert.Equal((first, 1, 100), (holder.Id, holder.LevelPoint, holder.SoftCurrency));
        Assert.Empty(Linked());

        // The device that proved to hold it may now play the player that has it, and keep doing so.
        LogIn(device: "phone", id: first);
        Assert.Equal(first, State().PlayerId);
        LogIn(device: "phone", id: first);
        Assert.Equal(first, State().PlayerId);
        Assert.Empty(Refusals);

        // Or free it for its own player, which then links it.
        LogIn(device: "phone", id: second);
        Assert.Equal(second, State().PlayerId);
        Send("006005", new UserConnectRequestProto { Type = Social, Account = "pip" });
        // Freeing works once: pip no longer has a holder to be freed from.
        AssertRefused("006005", Signed(new UserConnectRequestProto { Type = Social, Account = "pip" }), RefusalCode.NotAvailable);
        Assert.Equal(0, Send("006001", Connect(Social, "pip")).Code);

        // The player that had it is told at its next start, and once: the game's state comes only after the login's answer.
        Assert.Equal([Social], LogIn(device: "desk", id: first).MovedLinks);
        Assert.Equal(first, State().PlayerId);
        Assert.Empty(Linked());
        Assert.Empty(LogIn(device: "desk", id: first).MovedLinks);
        LogIn(device: "phone", id: second);
        // Only the player that lost the link is told of the move, not the one that gained it.
        Assert.Empty(LogIn(device: "phone", id: second).MovedLinks);
    }

    [Fact]
    public void A_sign_ins_word_proves_an_account_only_from_the_device_that_signed_in()
    {
        var first = State().PlayerId;
        // Made before the intruder logs in, so that these words belong to the first device's
        // sign-in.
        var overheard = new[] { Social, GameService }.ToDictionary(type => type, type => Vouched(type, "pip"));
        foreach (var type in overheard.Keys)
            Assert.Equal(0, Send("006001", Connect(type, "pip")).Code);

        // Another device that replays what this one sent neither takes the account, nor frees it, nor plays its player.
        LogIn(device: "intruder");
        var intruder = State().PlayerId;
        foreach (var (type, token) in overheard)
        {
            AssertRefused("006001", Signed(Connect(type, "pip", token)), RefusalCode.NotSigned);
            AssertRefused("006005", Signed(new UserConnectRequestProto { Type = type, Account = "pip" }), RefusalCode.NotAvailable);
        }
        LogIn(device: "intruder", id: first);
        Assert.Equal(intruder, State().PlayerId);
        Refusals.Clear();

        // The links were never moved, so the first player has nothing to be told and still holds
        // both.
        Assert.Empty(LogIn(device: "desk", id: first).MovedLinks);
        Assert.Equal(new Dictionary<int, string> { [Social] = "pip", [GameService] = "pip" }, Linked());
    }

    [Fact]
    public void A_player_ends_only_itself_and_its_device_then_starts_a_new_one()
    {
        var first = State().PlayerId;
        Send("006001", Connect(Social, "pip"));
        // The token must be the caller's own player id; another value, or none, ends nobody.
        AssertRefused("101016", Signed(new DeleteAccountRequestProto { Token = "someone else" }), RefusalCode.NotAvailable);
        AssertRefused("101016", Signed(new DeleteAccountRequestProto()), RefusalCode.NotAvailable);
        Assert.Equal(first, State().PlayerId);

        Send("101016", new DeleteAccountRequestProto { Token = first });
        // The token of the last login dies with its player, so the device must log in again before
        // any other call.
        AssertRefused("001003", Signed(null), RefusalCode.NotLoggedIn);
        LogIn(id: first);
        Assert.NotEqual(first, State().PlayerId);
        // Code 0 rather than 1 shows that the ended player no longer holds pip.
        Assert.Equal(0, Send("006001", Connect(Social, "pip")).Code);
        // Read the double negative as: each refusal logged must mention another device. An empty
        // log passes too.
        Assert.DoesNotContain(Refusals, line => !line.Contains("another device", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only a null token is replaced by a valid word; any other is sent as it stands, which is how
    /// tests send a wrong one.
    /// </summary>
    UserConnectRequestProto Connect(int type, string account, string? token = null) =>
        new() { Type = type, Account = account, Token = token ?? Vouched(type, account) };

    /// <summary>
    /// Copied into a plain dictionary so that the comparison goes by key and value, whatever order
    /// the server sends them in.
    /// </summary>
    Dictionary<int, string> Linked() =>
        Send("006006").Data.Unpack<UserConnectResponseProto>().ConnectedAccounts.ToDictionary(pair => pair.Key, pair => pair.Value);
}
