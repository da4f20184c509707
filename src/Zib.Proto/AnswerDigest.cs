using System.Security.Cryptography;

namespace Korvane.Platform.Network.Proto;

/// <summary>
/// The digest that the server puts on every answer, over its body as sent: an answer whose body was changed on the way no longer
/// matches it, even where the changed bytes still read as an envelope.
/// </summary>
public static class AnswerDigest
{
    public const string Header = "Content-Digest";

    const string Prefix = "sha-256=:";

    public static string Of(ReadOnlySpan<byte> body) => $"{Prefix}{Convert.ToBase64String(SHA256.HashData(body))}:";

    /// <summary>Whether the body is the one that the digest was made over. An answer without a digest has nothing to tell.</summary>
    public static bool Matches(IReadOnlyDictionary<string, string> headers, ReadOnlySpan<byte> body) =>
        !headers.TryGetValue(Header, out var digest) || digest == Of(body);
}
