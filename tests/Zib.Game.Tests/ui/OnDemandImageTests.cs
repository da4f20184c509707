/*
 * Drives the on-demand image loader against a transport that answers only when a test says so.
 * HoldRequests puts each request in the sent list with an unfinished answer, Ask starts a load and
 * notes its arrival, and Deliver finishes one answer by its index. Indexes follow the order of
 * sending, so a test can tell both how many transfers began and which came next.
 */
using System.Text;
using Korvane.ODL;

namespace Korvane.Zib.Tests.UI;

public sealed class OnDemandImageTests : GameTest
{
    static readonly byte[] Picture = Encoding.UTF8.GetBytes("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 30 20"/>""");

    readonly List<(HttpRequest Request, TaskCompletionSource<HttpResponse> Answer)> sent = [];
    readonly List<string> arrived = [];

    public OnDemandImageTests() => HoldRequests();

    [Fact]
    public void Three_run_at_once_duplicates_merge_and_a_withdrawn_request_takes_no_other_with_it()
    {
        // The two requests for "a" share one transfer, so a, b and c fill the three places and d
        // has to wait.
        foreach (var name in (string[])["a", "a", "b", "c"])
            Ask(name);
        var withdrawn = Ask("d");
        Ask("d");
        withdrawn!.Dispose();
        Assert.Equal(3, sent.Count);

        // The end of "a" answers both who asked for it and frees a place. "d" then starts as the
        // fourth request, though the first to ask for it has withdrawn.
        Deliver(0);
        Assert.EndsWith("/odl/dev/Android/d.hd", sent[3].Request.Url);
        Deliver(3);
        // "a" is already loaded, so its callback runs within the call and there is no download to
        // hand back.
        Assert.Null(Ask("a"));
        Assert.Equal(["a", "a", "d", "a"], arrived);
    }

    [Fact]
    public void A_corrupt_transfer_is_tried_again_and_the_next_run_reads_the_disk()
    {
        Ask("a");
        // Five bytes short, the body no longer matches the hash in the address, which leads to a
        // second request.
        Deliver(0, Picture[..^5]);
        Deliver(1);

        Host.Relaunch();
        // The relaunched game needs the held transport again; the sent list is kept, so a count of
        // two at the end proves that nothing was fetched anew.
        HoldRequests();
        Ask("a");
        Host.Step(3);
        Assert.Equal(["a", "a"], arrived);
        Assert.Equal(2, sent.Count);
    }

    [Fact]
    public void A_slow_transfer_goes_on_and_a_stalled_one_ends_the_awaited_forms_with_no_picture()
    {
        Sprite?[]? all = null;
        ODLManager.LoadODLAsync([Address("a")], images => all = images);
        var single = ODLManager.LoadODL(Address("a"));
        // Progress creeps up by 2,400 steps of 0.0002, about 0.48 in all, and the one transfer is
        // neither dropped nor repeated.
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            sent[0].Request.Progress += 0.0002f;
            Host.Step();
        }
        Assert.Single(sent);

        // Now progress stands still. Both forms of the call end with null, after three requests in
        // all.
        Assert.Null(Host.Run(single, seconds: 65));
        Assert.Equal([null], all!);
        Assert.Equal(3, sent.Count);

        all = null;
        ODLManager.LoadODLAsync([], images => all = images);
        Assert.Empty(all!);
    }

    [Theory]
    [InlineData("events/banner")]
    [InlineData("odl://../../save#0123456789abcdef0123456789abcdef")]
    [InlineData("odl:///etc/passwd")]
    public void An_invalid_address_is_answered_with_no_picture_and_no_transfer(string address)
    {
        Host.AllowError("Invalid ODL url");
        Assert.Null(Host.Run(ODLManager.LoadODL(address)));
        Assert.Empty(sent);
    }

    static string Address(string name) => $"odl://{name}#{DownloadCache.HashOf(Picture)}";

    ODLDownload? Ask(string name) => ODLManager.LoadODLAsync(Address(name), image => arrived.Add(image == null ? "none" : name));

    void HoldRequests() => Http.Transport = (request, _) =>
    {
        sent.Add((request, new TaskCompletionSource<HttpResponse>()));
        return sent[^1].Answer.Task;
    };

    /// <summary>
    /// The two steps give the loader frames in which to take up the answer and start what waits.
    /// </summary>
    void Deliver(int index, byte[]? body = null)
    {
        sent[index].Answer.SetResult(new HttpResponse(200, body ?? Picture));
        Host.Step(2);
    }
}
