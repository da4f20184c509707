using System.Security.Cryptography;

namespace Korvane.Zib.Server;

/// <summary>Where the server draws its new players' ids and their sessions' secrets from.</summary>
public sealed class Identities
{
    readonly Random? seeded;
    readonly Lock gate = new();

    Identities(Random? seeded) => this.seeded = seeded;

    /// <summary>The system's secure randomness, as a session is a secret: what a server that players reach draws from.</summary>
    public static Identities Secure { get; } = new(null);

    /// <summary>The same draws on every run from one seed, for a game on a virtual clock, where one seed gives one game.</summary>
    public static Identities Seeded(int seed) => new(new Random(seed));

    public Guid NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        Fill(bytes);
        // Marked as a random id, as the system's own are.
        bytes[7] = (byte)(bytes[7] & 0x0F | 0x40);
        bytes[8] = (byte)(bytes[8] & 0x3F | 0x80);
        return new Guid(bytes);
    }

    /// <summary>32 lowercase hexadecimal digits.</summary>
    public string NewSession()
    {
        Span<byte> bytes = stackalloc byte[16];
        Fill(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    void Fill(Span<byte> bytes)
    {
        if (seeded == null)
        {
            RandomNumberGenerator.Fill(bytes);
            return;
        }
        lock (gate)
            seeded.NextBytes(bytes);
    }
}
