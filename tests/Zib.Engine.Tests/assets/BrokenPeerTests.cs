using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Zib.Engine.Tests.Assets;

/// <summary>
/// A server that goes away in the middle of an answer, or stops answering with the connection still open: every request ends,
/// in a failure that says which, within its time limit, and the frames go on.
/// </summary>
public sealed class BrokenPeerTests : IDisposable
{
    const string Head = "HTTP/1.1 200 OK\r\nContent-Length: 4000\r\n\r\n";

    readonly LocalListener listener;
    readonly List<TcpClient> held = [];
    string behaviour = "";

    public BrokenPeerTests() => listener = new LocalListener(Play);

    public void Dispose()
    {
        listener.Dispose();
        lock (held)
            held.ForEach(client => client.Dispose());
    }

    [Theory]
    [InlineData("killed before answering", HttpFailure.Unreachable, false)]
    [InlineData("killed mid-answer", HttpFailure.Cut, false)]
    [InlineData("killed mid-answer", HttpFailure.Cut, true)]
    [InlineData("silent", HttpFailure.TimedOut, false)]
    [InlineData("half-answered and silent", HttpFailure.TimedOut, false)]
    public void A_request_to_a_peer_that_fails_it_ends_in_that_failure_within_its_time(string peer, HttpFailure failure, bool waitsForWork)
    {
        behaviour = peer;
        using var host = new HeadlessHost(configure: options => options with { WaitsForBackgroundWork = waitsForWork });
        var request = new HttpRequest($"{listener.Url}/call")
        {
            Method = HttpMethod.Post,
            Body = [1, 2, 3],
            // Long enough that a busy machine's late start of the peer's thread is not taken for its silence.
            Timeout = TimeSpan.FromSeconds(3),
        };
        var watch = Stopwatch.StartNew();
        var exchange = Http.Send(request);
        var frames = 0;
        for (; !exchange.IsCompleted && watch.Elapsed < TimeSpan.FromSeconds(20); frames++)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.True(exchange.IsCompleted, $"The request to a peer {peer} was still out after {watch.Elapsed.TotalSeconds:0} s.");
        Assert.Equal(failure, host.Run(exchange).Failure);
        Assert.InRange(watch.Elapsed.TotalSeconds, 0, 12);
    }

    void Play(TcpClient client)
    {
        var stream = client.GetStream();
        LocalListener.ReadRequest(stream);
        if (behaviour.StartsWith("half-answered", StringComparison.Ordinal) || behaviour == "killed mid-answer")
        {
            stream.Write(Encoding.Latin1.GetBytes(Head + new string('x', 1000)));
            stream.Flush();
        }
        if (behaviour.StartsWith("killed", StringComparison.Ordinal))
        {
            // As the kernel closes the sockets of a process that was killed: at once, with what was unread thrown away.
            client.Client.LingerState = new LingerOption(true, 0);
            client.Dispose();
            return;
        }
        lock (held)
            held.Add(client);
    }
}
