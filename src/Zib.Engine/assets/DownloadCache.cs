using System.Globalization;
using System.Security.Cryptography;

namespace Zib.Engine.Assets;

/// <param name="failure">Why there was no answer; none when there was one and it was refused.</param>
public sealed class DownloadException(string message, HttpFailure failure = HttpFailure.None) : Exception(message)
{
    public HttpFailure Failure { get; } = failure;
}

/// <summary>Downloaded files on the disk, each under an entry name and the hash of its bytes. One version of an entry is kept.</summary>
public sealed class DownloadCache(DataFolder folder)
{
    const string LastUse = "used";

    // Entries are removed after months unused, so a use is recorded to the hour: a launch that finds its files cached does not
    // rewrite each one's stamp again and again.
    const long StampSeconds = 60 * 60;

    /// <summary>The first 128 bits of the SHA-256, in lower-case hexadecimal.</summary>
    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16));

    public static bool IsHash(string? text) => text is { Length: 32 } && text.All(char.IsAsciiHexDigit);

    /// <summary>The cached bytes. A damaged file is logged and removed.</summary>
    public byte[]? Read(string entry, string hash)
    {
        if (!IsHash(hash) || folder.ReadBytes($"{entry}/{hash}") is not { } bytes)
            return null;
        if (Matches(bytes, hash))
            return bytes;
        Log.Warning($"The cached copy of {entry} is damaged and was removed.");
        Remove(entry);
        return null;
    }

    /// <summary>From the disk, or else downloaded, checked and stored. Without a hash it is only downloaded.</summary>
    /// <exception cref="DownloadException">The transfer failed, or what arrived does not have the hash.</exception>
    public async Task<byte[]> Fetch(string entry, string? hash, HttpRequest request, CancellationToken cancel = default)
    {
        if (!Folder.IsSafeName(entry) || hash != null && !IsHash(hash))
            throw new DownloadException($"'{entry}' with the hash '{hash}' is not a name for the cache.");
        if (hash != null && Read(entry, hash) is { } cached)
        {
            request.Progress = 1;
            Store(entry, hash, null);
            await Delay.NextFrame(CancellationToken.None);
            return cached;
        }

        var response = await Http.Send(request, cancel);
        if (!response.IsSuccess)
            throw new DownloadException($"Cannot download {entry}: {Describe(response)}.", response.Failure);
        if (hash != null && !Matches(response.Body, hash))
            throw new DownloadException($"Cannot download {entry}: it arrived damaged.");
        if (hash != null)
            Store(entry, hash, response.Body);
        return response.Body;
    }

    public void Remove(string entry)
    {
        if (Folder.IsSafeName(entry))
            FilesOf(entry).ForEach(folder.Delete);
    }

    /// <summary>Removes the entries that nobody has asked for in that long.</summary>
    public void RemoveUnused(TimeSpan age)
    {
        foreach (var stamp in folder.List(pattern: LastUse).Where(name => name.Contains('/')))
        {
            if (!long.TryParse(folder.ReadText(stamp), CultureInfo.InvariantCulture, out var used)
                || Clock.UnixSeconds - used > age.TotalSeconds)
                Remove(stamp[..stamp.LastIndexOf('/')]);
        }
    }

    internal static string Describe(HttpResponse response) => response.Failure switch
    {
        HttpFailure.Unreachable => "cannot reach the destination host",
        HttpFailure.TimedOut => "timeout",
        HttpFailure.Cut => "the destination host broke off",
        HttpFailure.Cancelled => "cancelled",
        _ => $"status {response.Status}",
    };

    bool WasUsedLately(string entry) =>
        long.TryParse(folder.ReadText($"{entry}/{LastUse}"), CultureInfo.InvariantCulture, out var used)
        && Clock.UnixSeconds - used is >= 0 and < StampSeconds;

    static bool Matches(byte[] bytes, string hash) => HashOf(bytes).Equals(hash, StringComparison.OrdinalIgnoreCase);

    // Entry names may nest, so the files of deeper folders belong to other entries.
    List<string> FilesOf(string entry) => [.. folder.List(entry).Where(name => name.LastIndexOf('/') == entry.Length)];

    void Store(string entry, string hash, byte[]? bytes)
    {
        try
        {
            if (bytes != null)
            {
                Remove(entry);
                folder.Write($"{entry}/{hash}", bytes);
            }
            else if (WasUsedLately(entry))
            {
                return;
            }
            folder.Write($"{entry}/{LastUse}", Clock.UnixSeconds.ToString(CultureInfo.InvariantCulture));
        }
        catch (IOException error)
        {
            Log.Warning($"{entry} was not cached. {error.Message}");
        }
    }
}
