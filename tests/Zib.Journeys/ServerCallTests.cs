/*
 * Drives API calls through a running game and checks what the shared call handling does when the
 * network fails, the server is in maintenance, login is still pending or the clocks disagree. Each
 * test sends pings through Echo, whose result is the word it was called with, so a lost or swapped
 * answer shows in the result. Tests that need a fault put it on the ping with Break before
 * sending, and Mend lifts it where a later call must succeed. The checks then read results,
 * recorded requests, signals or the log.
 */
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Common;
using Korvane.Platform.Network.Proto;

namespace Korvane.Zib.Journeys;

public sealed class ServerCallTests
{
    [Fact]
    public void Overlapping_calls_of_one_handler_each_get_their_own_answer_even_through_the_popup() => Journey.Run(1, player =>
    {
        var echo = new Echo(asksToRetry: true);
        player.Network.Break(Network.Unreachable, ApiCode.PING);
        Task<string?>[] calls = [echo.SendRawAsync("first"), echo.SendRawAsync("second")];
        player.WaitFor("UINetworkErrorPopup");
        player.Network.Mend();
        player.Press("UINetworkErrorPopup/Retry");

        // WhenAll keeps the order of the tasks, not of their completion, so a word shared between
        // the calls would read "second second". One press of Retry has to finish both.
        Assert.Equal("first second", string.Join(" ", player.Host.Run(Task.WhenAll(calls))));
        // Inactive popups count too, so a second one that was opened and then hidden would fail
        // this.
        Assert.Single(Stage.FindAll<UI.UINetworkErrorPopup>(includeInactive: true));
    });

    [Fact]
    public void Every_call_has_all_its_resends_each_in_a_new_envelope() => Journey.Run(1, player =>
    {
        var (echo, failuresLeft) = (new Echo(resends: 2), 0);
        // The decrement comes after the comparison: with 2, two sends get noise and the third goes
        // through.
        player.Network.Break((request, send) => failuresLeft-- > 0 ? Network.Noise(request, send) : send(), ApiCode.PING);
        // The repeated pair shows that resends used by one call are not taken from the next. Three
        // failures outlast the first send and its two resends, so that call ends in null.
        foreach (var (failures, result) in new[] { (2, "ok"), (2, "ok"), (3, null) })
        {
            failuresLeft = failures;
            Assert.Equal(result, player.Host.Run(echo.SendRawAsync("ok")));
        }
        var pings = player.Network.Requests.Where(request => request.Url.EndsWith(ApiCode.PING, StringComparison.Ordinal));
        // Three calls of three sends each make nine, and a resend that reused its envelope's Id
        // would lower the count.
        Assert.Equal(9, pings.Select(request => BaseRequestProto.Parser.ParseFrom(request.Body).Id).Distinct().Count());
        Assert.Equal([BaseAPIHandler.NoAnswer], echo.Errors);
    });

    [Fact]
    public void Maintenance_is_announced_and_does_not_block_later_calls() => Journey.Run(1, player =>
    {
        var (echo, notices) = (new Echo(), new List<long>());
        var body = new BaseResponseProto { Data = Any.Pack(new MaintenanceErrorProto { End = 9 }) }.ToByteArray();
        ServiceLocator.Get<OnServerMaintainSignal>().AddListener(notice => notices.Add(notice.End));
        player.Network.Break((_, _) => Task.FromResult(new HttpResponse(503, body)), ApiCode.PING);
        Assert.Null(player.Host.Run(echo.SendRawAsync("lost")));
        player.Network.Mend();

        Assert.Equal("heard", player.Host.Run(echo.SendRawAsync("heard")));
        Assert.Equal([9], notices);
    });

    [Fact]
    public void A_call_before_login_is_refused_and_does_not_block_the_login() => Journey.RunUnlaunched(1, player =>
    {
        player.Launch();
        var refused = default(Exception);
        // Once an exception is held, ??= no longer runs its right side, so no further early call
        // is sent in later scenes.
        Stage.SceneLoaded += _ => refused ??= Record.Exception(() => new Echo().SendRaw("early"));
        player.WaitForHome();
        Assert.Equal("Need to login first", refused?.Message);
    });

    [Fact]
    public void Queued_actions_carry_their_time_and_one_that_keeps_failing_empties_the_queue() => Journey.Run(1, player =>
    {
        var (queue, echo, failures) = (ServiceLocator.Get<IQueueActionManager>(), new Echo(), 0);
        ServiceLocator.Get<QueueActionFailedSignal>().AddListener(() => failures++);
        player.Network.Break(Network.Unreachable, ApiCode.PING);
        queue.AddAction(new BaseQueueAction(echo, null, time: 1234, retry: 1));
        queue.AddAction(new BaseQueueAction(echo, null, time: 5678, retry: 1));
        for (var second = 0; second < 5; second++)
        {
            queue.DoUpdate();
            player.Host.Advance(1);
        }
        var times = player.Network.Requests.Select(request => request.Headers.GetValueOrDefault("X-Client-Action-Time")).OfType<string>();
        // The first action is sent once and retried once. The second, 5678, never goes out,
        // because the failure drops it from the queue.
        Assert.Equal(["1234", "1234"], times);
        Assert.Equal(1, failures);
    });

    [Fact]
    public void A_device_with_a_wrong_clock_dates_its_envelopes_by_the_servers() => Journey.RunUnlaunched(1, player =>
    {
        // Negative, so the server runs three days behind the device, far outside the five seconds
        // allowed below.
        var ahead = TimeSpan.FromDays(-3);
        var refusedTimes = 0;
        Log.Written += entry => refusedTimes += entry.Message.Contains(nameof(Server.RefusalCode.OutOfTime), StringComparison.Ordinal) ? 1 : 0;
        // Nothing has told the device the server's time before its first login, whose envelope is sent again with it.
        player.Host.AllowError(nameof(Server.RefusalCode.OutOfTime));
        player.ServerClockAhead = ahead;
        player.Launch();
        player.WaitForHome();
        Assert.Equal("dated", player.Host.Run(new Echo().SendRawAsync("dated")));
        player.Restart();
        Assert.Equal("dated", player.Host.Run(new Echo().SendRawAsync("dated")));

        var serverNow = (player.Host.WallClock.GetUtcNow() + ahead).ToUnixTimeSeconds();
        var last = BaseRequestProto.Parser.ParseFrom(player.Network.Requests.Last(request => request.Url.EndsWith(ApiCode.PING, StringComparison.Ordinal)).Body);
        Assert.InRange(last.Time, serverNow - 5, serverNow + 5);
        // The count spans both launches, so at most one login may be refused, the restart
        // included.
        Assert.InRange(refusedTimes, 0, 1);
    });

    /// <summary>A ping whose result is the word that it was sent with.</summary>
    [GameAPI(ApiCode.PING)]
    sealed class Echo(int resends = 0, bool asksToRetry = false) : ZibBaseAPIHandler<string>
    {
        public List<int> Errors { get; } = [];

        public override int TotalRetry => resends;
        public override bool ShowRetryPopup => asksToRetry;

        protected override Any? RequestProtoData(object?[] data)
        {
            // The ping carries no data, so the word is kept on this side for HandleSuccessResponse
            // to recall. It must be kept per call, as overlapping calls share one handler.
            Remember(data[0]!);
            return null;
        }

        protected override string HandleSuccessResponse(BaseResponseProto response) => Recall<string>();

        protected override void HandleErrorResponse(int code) => Errors.Add(code);
    }
}
