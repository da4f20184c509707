using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zib.Engine.Tests.Assets;

/// <summary>
/// A server on the loopback that answers every request as it is told and keeps what each one carried, head and body, as text:
/// a peer that does what no well-behaved server does, such as sending its caller elsewhere, or one that plays each connection
/// its own way, such as going away in the middle of an answer.
/// </summary>
public sealed class LocalListener : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly ConcurrentQueue<string> heard = new();
    readonly Action<TcpClient> play;

    /// <param name="answer">The whole answer, status line, headers and body, to the request's text.</param>
    public LocalListener(Func<string, string> answer)
    {
        play = client => Answer(client, answer);
        Listen();
    }

    /// <param name="play">What it does with each connection, on a thread of the connection's own; it closes the client itself.</param>
    public LocalListener(Action<TcpClient> play)
    {
        this.play = play;
        Listen();
    }

    public string Url => $"http://{listener.LocalEndpoint}";

    /// <summary>Every request that reached it, in the order they came.</summary>
    public IReadOnlyList<string> Heard => [.. heard];

    /// <summary>An answer with no body.</summary>
    public static string Status(int status, params (string Name, string Value)[] headers) =>
        $"HTTP/1.1 {status} Status\r\n{string.Concat(headers.Select(header => $"{header.Name}: {header.Value}\r\n"))}"
        + "Content-Length: 0\r\nConnection: close\r\n\r\n";

    public void Dispose() => listener.Dispose();

    void Listen()
    {
        listener.Start();
        new Thread(Serve) { IsBackground = true, Name = "LocalListener" }.Start();
    }

    void Serve()
    {
        try
        {
            while (true)
            {
                var client = listener.AcceptTcpClient();
                new Thread(() => Play(client)) { IsBackground = true }.Start();
            }
        }
        catch (Exception error) when (IsOver(error))
        {
            // The test is over.
        }
    }

    void Play(TcpClient client)
    {
        try
        {
            play(client);
        }
        catch (Exception error) when (IsOver(error) || error is IOException)
        {
            // The caller went first, as one that gave up waiting does: a thread that threw here would end the whole run.
            client.Dispose();
        }
    }

    static bool IsOver(Exception error) => error is SocketException or ObjectDisposedException or InvalidOperationException;

    void Answer(TcpClient client, Func<string, string> answer)
    {
        using (client)
        {
            var stream = client.GetStream();
            var request = ReadRequest(stream);
            heard.Enqueue(request);
            stream.Write(Encoding.UTF8.GetBytes(answer(request)));
        }
    }

    /// <summary>The head, and as much of the body as it says that it has.</summary>
    public static string ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var chunk = new byte[4096];
        while (stream.Read(chunk) is > 0 and var count)
        {
            bytes.AddRange(chunk.AsSpan(0, count));
            var text = Encoding.Latin1.GetString([.. bytes]);
            if (text.IndexOf("\r\n\r\n", StringComparison.Ordinal) is >= 0 and var end
                && bytes.Count - end - 4 >= LengthOf(text[..end]))
                return text;
        }
        return Encoding.Latin1.GetString([.. bytes]);
    }

    static int LengthOf(string head) => head.Split("\r\n")
        .Where(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
        .Select(line => int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture))
        .FirstOrDefault();
}
