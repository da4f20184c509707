/*
 * Hashes bytes, reads token payloads and zipped text, and asks a server how large a file is. The
 * methods share no state and do not call each other. They fail differently: the size query returns
 * false, while the token and zip readers throw.
 */
using System.Buffers.Text;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Korvane.Common;

public static partial class Utils
{
    public static string Md5Sum(byte[] bytes) => Convert.ToHexString(MD5.HashData(bytes));

    /// <summary>
    /// HashData takes the key first, the reverse of this method's parameters.
    /// </summary>
    public static byte[] GenerateHMACMD5(byte[] messageBytes, byte[] publicKey) => HMACMD5.HashData(publicKey, messageBytes);

    /// <summary>The JSON of a signed token. The signature is not checked: that is the server's job.</summary>
    public static string GetTokenPayLoad(string token) => Array.ConvertAll(token.Split('.'), part => Base64Url.DecodeFromChars(part)) switch
    {
        { Length: > 3 } => throw new NotSupportedException("Getting payload for encrypted tokens is not supported."),
        [_, var payload, ..] => Encoding.UTF8.GetString(payload),
        _ => throw new FormatException("The token has no payload."),
    };

    /// <summary>The text of each entry, by its path in the archive.</summary>
    public static Dictionary<string, string> GetAllDataFilesFromZipBuffer(byte[] buffers)
    {
        // Two entries with the same path make ToDictionary throw.
        using var archive = new ZipArchive(new MemoryStream(buffers));
        return archive.Entries.ToDictionary(entry => entry.FullName, entry =>
        {
            using var reader = new StreamReader(entry.Open());
            return reader.ReadToEnd();
        });
    }

    /// <summary>Blocks until the server answers: call it from background work.</summary>
    public static bool GetWebFileSize(string url, out int size)
    {
        size = 0;
        try
        {
            using var client = new HttpClient(Http.NewHandler());
            // HEAD asks for the headers alone, so the size arrives without the body.
            using var answer = client.Send(new HttpRequestMessage(HttpMethod.Head, url));
            // A missing length fails this pattern just as one above int.MaxValue does, so the cast
            // below cannot overflow.
            if (!answer.IsSuccessStatusCode || answer.Content.Headers.ContentLength is not (<= int.MaxValue and var length))
                return false;
            size = (int)length;
            return true;
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException
            or InvalidOperationException or NotSupportedException or UriFormatException)
        {
            return false;
        }
    }
}
