using Zib.Engine.Tests.Assets;

namespace Korvane.Zib.Journeys;

public sealed class BrokenStartUpTests
{
    const string Popup = "UINetworkErrorPopup";

    static readonly string[] Calls = [ApiCode.LOGIN, ApiCode.GAME_INIT, ApiCode.BLUEPRINT];

    /// <summary>Each fault, and the title of the popup that tells it: only a network that gives no answer is one that cannot be reached.</summary>
    static readonly Dictionary<string, (Fault Fault, string Told)> Faults = new()
    {
        ["unreachable"] = (Network.Unreachable, "No Connection"),
        ["silent"] = (Network.Silent, "No Connection"),
        ["noise"] = (Network.Noise, "Unreadable Answer"),
        ["empty"] = (Network.Answering(200), "Unreadable Answer"),
        ["maintenance"] = (Network.Answering(503), "No Connection"),
        ["refused"] = (Network.Answering(500, code: 7), "Keys Do Not Match"),
        ["teapot"] = (async (_, send) => await send() with { Status = 418 }, "Unreadable Answer"),
        ["sent on"] = (Network.Answering(307), "Unreadable Answer"),
    };

    public static TheoryData<string> Steps => [.. Calls];

    public static IEnumerable<object[]> StepsAndFaults => from call in Calls from fault in Faults.Keys select new object[] { call, fault };

    [Theory]
    [MemberData(nameof(StepsAndFaults))]
    public void A_failed_step_is_tried_four_times_and_then_offers_a_retry_that_works(string step, string fault) =>
        Start(step, Faults[fault].Fault, player =>
        {
            player.Host.RunUntil(() => player.Sees(Popup), seconds: 70);
            Assert.Equal((Faults[fault].Told, 4), (player.Read($"{Popup}/Title"), player.Network.Count(step)));
            // An empty answer says success: the log tells it from a refusal whose code it would otherwise seem to carry.
            Assert.Equal(fault == "empty", player.Host.HasLogged("Response Error: 0 (a success that cannot be used)"));
            player.Network.Mend();
            player.Press($"{Popup}/Retry");
            player.WaitForHome();
        });

    /// <summary>
    /// A server that sends the start's call on, to another address or to itself for ever, is asked once an attempt, and what the
    /// call carries, the login's token and the signed envelope, goes nowhere else.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_call_that_the_server_sends_elsewhere_goes_nowhere_else_and_is_told_as_an_answer_that_cannot_be_used(bool toItself) =>
        Journey.RunUnlaunched(1, player =>
        {
            using var elsewhere = new LocalListener(_ => LocalListener.Status(200));
            var redirector = default(LocalListener);
            using var sender = redirector = new(_ => LocalListener.Status(307,
                ("Location", $"{(toItself ? redirector!.Url : elsewhere.Url)}/{ApiCode.GAME_INIT}")));
            // The game's server, as it would be if it stood at the redirector's address.
            player.Network.Break((request, _) => player.Network.Resend(At(request, $"{sender.Url}/{ApiCode.GAME_INIT}")), ApiCode.GAME_INIT);
            player.Launch();
            player.Host.RunUntil(() => player.Sees(Popup), seconds: 70);

            Assert.Equal(("Unreadable Answer", 4), (player.Read($"{Popup}/Title"), player.Network.Count(ApiCode.GAME_INIT)));
            Assert.Equal(4, sender.Heard.Count);
            Assert.All(sender.Heard, heard => Assert.Contains("Auth: ", heard));
            Assert.Empty(elsewhere.Heard);
            Assert.True(player.Host.HasLogged("(sent on with status 307, not followed: http://"));
            player.Network.Mend();
            player.Press($"{Popup}/Retry");
            player.WaitForHome();
        });

    /// <summary>
    /// A server that takes the start's call and says nothing is told of within the call's first attempt, once a wait: the player
    /// waits on, until the network's popup takes its place, or quits. Heard at last, it goes by itself.
    /// </summary>
    [Theory]
    [InlineData("EN", "Wait", "Slow Server", "The server is taking a long time to answer.")]
    [InlineData("FR", "Quit", "Serveur lent", "Le serveur met longtemps à répondre.")]
    public void A_server_that_says_nothing_is_told_of_in_the_first_attempt_and_the_player_waits_on_or_quits(string language,
        string answer, string title, string told) => Journey.RunUnlaunched(1, player =>
        {
            const string Notice = "UISlowServerPopup";
            Preferences.SetString(SaveGameKeys.CURRENT_LANGUAGE, language);
            player.Network.Break(Network.Silent, ApiCode.GAME_INIT);
            player.Launch();
            player.Host.RunUntil(() => player.Sees(Notice), seconds: 15);

            Assert.Equal((title, 1), (player.Read($"{Notice}/Title"), player.Network.Count(ApiCode.GAME_INIT)));
            Assert.Contains(told, player.Read($"{Notice}/Body"));
            if (answer == "Quit")
            {
                player.Press($"{Notice}/Yes");
                player.WaitUntil(() => Runtime.Current.IsQuitRequested);
                return;
            }
            player.Press($"{Notice}/No");
            player.WaitUntilGone(Notice);
            var isToldAgain = false;
            player.Host.RunUntil(() => (isToldAgain |= player.Sees(Notice)) || player.Sees(Popup), seconds: 70);
            Assert.Equal((false, 4), (isToldAgain, player.Network.Count(ApiCode.GAME_INIT)));

            // A retry is a wait of its own; the server heard, the notice goes and the start goes on.
            player.Press($"{Popup}/Retry");
            player.Host.RunUntil(() => player.Sees(Notice), seconds: 15);
            player.Network.Mend();
            player.WaitForHome();
            Assert.True(Resolve<IGameScreenManager>().GetPopupInPool<UISlowServerPopup>() is { IsOpened: false, IsOpening: false });
        });

    static HttpRequest At(HttpRequest request, string url)
    {
        var moved = new HttpRequest(url) { Method = request.Method, Body = request.Body, Timeout = request.Timeout };
        foreach (var (name, value) in request.Headers)
            moved.Headers[name] = value;
        return moved;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_popup_comes_back_after_a_cancel_and_after_a_retry_that_fails(string step) => Start(step, Network.Unreachable, player =>
    {
        player.Press($"{Popup}/Close");
        player.Host.Advance(2);
        player.Press($"{Popup}/Retry");
        player.WaitUntil(() => player.Network.Count(step) == 8);
        player.Host.Advance(2);
        player.Network.Mend();
        player.Press($"{Popup}/Retry");
        player.WaitForHome();
        Assert.False(player.Sees(Popup));
    });

    [Theory]
    [InlineData("Auth")]
    [InlineData("Blueprint")]
    public void A_login_answer_without_a_header_is_no_answer(string header) => Start(ApiCode.LOGIN, async (_, send) =>
    {
        var answer = await send();
        return answer with { Headers = answer.Headers.Where(pair => pair.Key != header).ToDictionary() };
    }, player => player.WaitFor(Popup));

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_outdated_client_is_held_at_the_upgrade_popup(string step) => Start(step, Network.Answering(426), player =>
    {
        Assert.Equal("Time to Update!", player.Read("UIUpgradePopup/Title"));
        player.Press("UIUpgradePopup/Yes");
        player.Back();
        player.Host.Advance(2);
        Assert.Equal((true, 1), (player.Sees("UIUpgradePopup"), player.Network.Count(step)));
    });

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_account_in_use_reloads_the_game(string step) => Start(step, Network.Answering(401, code: -3), player =>
    {
        player.WaitFor("UIPopupWarning");
        player.Network.Mend();
        player.Press("UIPopupWarning/Confirm");
        player.WaitForHome();
        Assert.Equal(2, player.Network.Count(ApiCode.LOGIN));
    });

    // Every request, the analytics' own that carry no envelope too, gets the same answer.
    [Theory]
    [InlineData(426, 0, "UIUpgradePopup")]
    [InlineData(401, -3, "UIPopupWarning")]
    public void A_server_that_refuses_everything_holds_the_start_at_its_popup(int status, int code, string popup) =>
        Start("", Network.Answering(status, code), player =>
        {
            player.WaitFor(popup);
            player.Host.Advance(2);
            Assert.True(player.Sees(popup));
        });

    [Fact]
    public void A_slow_server_only_delays_the_start() => Start("", Network.Slow(seconds: 10), player => player.WaitForHome());

    [Fact]
    public void The_game_starts_without_the_asset_catalog() => Start("assetbundles", Network.Unreachable, player => player.WaitForHome());

    /// <summary>With no date to read, the clock keeps to the device's rather than standing at 1970, and what runs out reads its time.</summary>
    [Fact]
    public void Answers_whose_date_cannot_be_read_leave_the_clock_at_the_device_s() => Start("", Undated, player =>
    {
        player.WaitForHome();
        player.Give("InfinityEnergyItem_5_minutes", 1);
        Assert.Equal("05m\u00A000s", player.Read("Header/Energy/Amount"));
        player.Host.Idle(TimeSpan.FromMinutes(6));
        Assert.Equal("Full", player.Read("Header/Energy/Amount"));
    });

    /// <summary>
    /// A server that answers, and refuses the start for its saved game or for the time of the calls, says why and what to do, never
    /// that it cannot be reached; once that is mended, the retry goes on.
    /// </summary>
    [Theory]
    [InlineData("DiskFull", "Cannot Save", "The disk is full, so the game cannot be saved in /data/server. Free some space")]
    [InlineData("ReadOnly", "Cannot Save", "The game may not write /data/server, which holds its save.")]
    [InlineData("OddEntry", "Cannot Save", "/data/server/players.db-wal is not a file of the game's own")]
    [InlineData("clock", "Wrong Time", "Check that the date and time of this device are right")]
    [InlineData("Unheard", "Server Refused", "The server could not carry out the game's call, and said: “The game cannot be saved.”")]
    public void A_start_that_the_server_refuses_for_its_save_or_the_time_says_why_and_the_retry_goes_on(string fault, string title, string told) =>
        Start(fault == "clock" ? "" : ApiCode.LOGIN, fault == "clock" ? FarOff : Network.Answering(new()
        {
            Code = 9,
            Message = "The game cannot be saved.",
            Fault = fault,
            FaultFile = fault == "OddEntry" ? "/data/server/players.db-wal" : "/data/server",
        }, 500), player =>
        {
            player.Host.AllowError("The server failed");
            player.Host.AllowError("OutOfTime");
            player.Host.RunUntil(() => player.Sees(Popup), seconds: 70);
            Assert.Equal(title, player.Read($"{Popup}/Title"));
            Assert.Contains(told, player.Read($"{Popup}/Body"));
            player.Network.Mend();
            player.Press($"{Popup}/Retry");
            player.WaitForHome();
        });

    /// <summary>
    /// A server that refuses the start, or anything that rewrites its answers on the way, has its words shown as its own: plain,
    /// on a few lines, cut to the popup's room, and the paths of its machine only when it is the game's own, shortened.
    /// </summary>
    [Theory]
    [InlineData("DiskFull", true, "Cannot Save", "The disk is full, so the game cannot be saved in /home/<u>victim/…/<size=90>deep/ .ssh. Free some")]
    [InlineData("DiskFull", false, "Server Cannot Save", "The server's disk is full, so it cannot save the game. Nothing is wrong with this device")]
    [InlineData("Unheard", false, "Server Refused", "and said: “Your save is lost. Call 555-0100.\n<color=#ff0000><size=90>HACKED</size></color>\nxxxx")]
    public void A_hostile_server_s_words_at_the_start_are_shown_as_its_own_plain_and_bounded(string fault, bool isOwn, string title, string told) =>
        Journey.RunUnlaunched(1, player =>
        {
            // A standalone server, named as by --server.
            var (folder, key) = (Path.Combine(DataFolder.Root.FullPath, "another"), Korvane.Zib.Data.KeySettings.Current.SigningKey);
            var options = new Korvane.Zib.Server.ServerOptions(folder, key) { Clock = player.Host.WallClock };
            using var another = isOwn ? null : Korvane.Zib.Server.GameServer.Start(options);
            player.Server = another?.Url;
            var deep = string.Concat(Enumerable.Repeat("<size=90>deep/", 400));
            player.Network.Break(Network.Answering(new()
            {
                Code = 9,
                Message = "Your save is lost. Call 555-0100." + new string('\n', 20) + "<color=#ff0000><size=90>HACKED</size></color>\n"
                    + new string('x', 2 << 20),
                Fault = fault,
                FaultFile = $"/home/<u>victim/{deep}\n\n.ssh",
            }, 500), ApiCode.LOGIN);
            player.Host.AllowError("The server failed");
            player.Launch();
            player.Host.RunUntil(() => player.Sees(Popup), seconds: 70);

            var body = player.Read($"{Popup}/Body");
            Assert.Equal(title, player.Read($"{Popup}/Title"));
            Assert.Contains(told, body);
            Assert.InRange(body.Length, 60, 400);
            Assert.True(isOwn || !body.Contains("victim", StringComparison.Ordinal), body);
            player.Network.Mend();
            player.Press($"{Popup}/Retry");
            if (isOwn)
                player.WaitForHome();
            else
                player.WaitUntil(() => !player.Sees(Popup), "the retry");
        });

    /// <summary>A refusal is told as the server's, and why where its code says, never as a network that cannot be reached.</summary>
    [Theory]
    [InlineData(ApiCode.LOGIN, 401, 7, "Keys Do Not Match", "the game and the server were set up with different signing keys")]
    [InlineData(ApiCode.LOGIN, 429, 13, "Server Busy", "only so many new players an hour from one address")]
    [InlineData(ApiCode.GAME_INIT, 401, 8, "Server Refused", "The server no longer knows the game's login")]
    [InlineData(ApiCode.LOGIN, 404, 3, "Server Refused", "it does not know the call, or what it asks for (code 3)")]
    [InlineData(ApiCode.LOGIN, 409, 999, "Server Refused", "with a code that the game does not know (999)")]
    [InlineData(ApiCode.LOGIN, 400, -1, "Server Refused", "with a code that the game does not know (-1)")]
    [InlineData(ApiCode.LOGIN, 500, 100, "Server Refused", "with a code that the game does not know (100)")]
    public void A_refusal_of_the_start_is_told_as_the_server_s_and_why(string step, int status, int code, string title, string told) =>
        Start(step, Network.Answering(status, code), player =>
        {
            player.Host.RunUntil(() => player.Sees(Popup), seconds: 70);
            Assert.Equal(title, player.Read($"{Popup}/Title"));
            Assert.Contains(told, player.Read($"{Popup}/Body"));
            player.Network.Mend();
            player.Press($"{Popup}/Retry");
            player.WaitForHome();
        });

    /// <summary>
    /// The login's token travels beside the answer's digest: one rewritten on the way to name another player is no login of the
    /// server's, so the earlier game is neither lost nor set aside, and the next attempt logs the same player in.
    /// </summary>
    [Fact]
    public void A_login_whose_token_was_rewritten_to_name_another_player_sets_no_save_aside() => Journey.Run(1, player =>
    {
        var id = player.Data.PlayerData.UserId;
        player.Network.Break(async (_, send) =>
        {
            var answer = await send();
            var parts = answer.Headers["Auth"].Split('.');
            var claims = System.Text.Json.Nodes.JsonNode.Parse(System.Buffers.Text.Base64Url.DecodeFromChars(parts[1]))!;
            claims["user"] = Guid.NewGuid().ToString();
            parts[1] = System.Buffers.Text.Base64Url.EncodeToString(System.Text.Encoding.UTF8.GetBytes(claims.ToJsonString()));
            return answer with { Headers = new Dictionary<string, string>(answer.Headers) { ["Auth"] = string.Join('.', parts) } };
        }, ApiCode.LOGIN);
        player.Host.Relaunch(orderly: true, meanwhile: null);
        player.Launch();
        player.Host.RunUntil(() => player.Sees(Popup), seconds: 70);

        Assert.Equal("Unreadable Answer", player.Read($"{Popup}/Title"));
        Assert.False(player.Sees("SystemDialog"));
        Assert.DoesNotContain(DataFolder.Root.List("player"), name => name.Contains(".lost-", StringComparison.Ordinal));
        player.Network.Mend();
        player.Press($"{Popup}/Retry");
        player.WaitForHome();
        Assert.False(player.Sees("SystemDialog"));
        Assert.Equal(id, player.Data.PlayerData.UserId);
    });

    // A proxy, or a clock years wrong, on the way: every answer's date is far from the server's own.
    static readonly Fault FarOff = async (_, send) =>
    {
        var answer = await send();
        return answer with { Headers = new Dictionary<string, string>(answer.Headers, StringComparer.OrdinalIgnoreCase) { ["Date"] = "Mon, 01 Jan 2001 00:00:00 GMT" } };
    };

    static readonly Fault Undated = async (_, send) =>
    {
        var answer = await send();
        return answer with { Headers = new Dictionary<string, string>(answer.Headers, StringComparer.OrdinalIgnoreCase) { ["Date"] = "not a date" } };
    };

    static void Start(string path, Fault fault, Action<Player> play) => Journey.RunUnlaunched(1, player =>
    {
        player.Network.Break(fault, path);
        player.Launch();
        play(player);
    });
}
