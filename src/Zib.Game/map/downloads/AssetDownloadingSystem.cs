/*
 * Turns a set of keys into a running download with a result. DownloadAssets registers a record in
 * the shared Collection, and InternalDownloadAssets does the work: it checks size and free space,
 * checks that the keys lead to bundles, downloads, and takes the record out again at the end.
 * UpdateProgress polls the handle beside it and feeds the record's progress. Download failures
 * come back as a Result, from the checks or through GetErrorResult.
 */
using Korvane.Engine.Native;

namespace Korvane.Zib.UI;

public enum DownloadTag
{
    AllAssets,
    Episode,
}

/// <summary>Fetches the bundles of a set of keys into the cache, and turns every outcome into a result.</summary>
public static class AssetDownloadingSystem
{
    const float ProgressInterval = 0.1f;

    static readonly PerRun<AssetDownloadingCollection> collection = new(() => new AssetDownloadingCollection());

    public enum Result
    {
        ErrInsufficientStorage,
        ErrTimeOut,
        ErrNetwork,
        ErrInvalidKey,
        ErrUnknown,
        ErrPackedModeNotSupported,
        SuccessZeroSize,
        Success,
        ErrNoKeys,
    }

    /// <summary>The downloads that run now.</summary>
    public static AssetDownloadingCollection Collection => collection.Value;

    public static bool IsSuccess(this Result result) => result is Result.Success or Result.SuccessZeroSize;

    public static AssetDownloadingRecord DownloadAssets(IEnumerable<string>? keys, DownloadTag registerTag)
    {
        var wanted = keys?.ToArray();
        var record = new AssetDownloadingRecord(wanted ?? [], registerTag);
        // Added before the work starts, because that can end before its first wait, as with null
        // keys, and its removal must find the record.
        Collection.Add(record);
        record.Task = InternalDownloadAssets(wanted, record.Progress, () => Collection.Remove(record));
        return record;
    }

    /// <exception cref="DownloadException">The size is not known, because the catalog cannot be had.</exception>
    public static async Task<Result> CheckDownloadSize(IEnumerable<string> keys)
    {
        var size = await Resolve<IBundleManager>().GetDownloadSize(keys);
        if (size < 1)
        {
            Log.Info("[AssetDownloadingController] -- nothing to download");
            return Result.SuccessZeroSize;
        }
        try
        {
            // The shift multiplies the free space by 1,048,576, so 100 becomes 104,857,600 to
            // compare with the size. The cast comes first, so that the shift is done in 64 bits.
            return size > (long)KorvaneNative.GetFreeSpace() << 20 ? Result.ErrInsufficientStorage : Result.Success;
        }
        catch (IOException)
        {
            Log.Error("[SessionManager] -- error retrieve the free space");
            return Result.ErrUnknown;
        }
    }

    /// <summary>
    /// One location found for the keys is enough for Success; not every key needs its own.
    /// </summary>
    public static Result CheckLocations(IEnumerable<string>? keys) =>
        keys == null ? Result.ErrNoKeys : AssetLibrary.Locate(keys).Count > 0 ? Result.Success : Result.ErrInvalidKey;

    public static Result GetErrorResult(Exception error)
    {
        // The failure kind of a DownloadException decides first. Otherwise the message is
        // searched, ignoring case, and the first phrase in this order that it contains wins.
        var result = (error as DownloadException)?.Failure switch
        {
            HttpFailure.Unreachable or HttpFailure.Cut => Result.ErrNetwork,
            HttpFailure.TimedOut => Result.ErrTimeOut,
            _ => Mentions("destination host") ? Result.ErrNetwork
                : Mentions("timeout") ? Result.ErrTimeOut
                : Mentions("invalidkeyexception") ? Result.ErrInvalidKey
                : Result.ErrUnknown,
        };
        // A server out of reach is the network's condition, met with the retry popup, and not a fault of the game.
        if (result is Result.ErrNetwork or Result.ErrTimeOut)
            Log.Warning($"[AssetDownloadingSystem] -- error in downloading {result}");
        else
            Log.Error($"[AssetDownloadingSystem] -- error in downloading {result}");
        return result;

        bool Mentions(string words) => error.Message.Contains(words, StringComparison.OrdinalIgnoreCase);
    }

    static async Task<Result> InternalDownloadAssets(string[]? keys, ReactiveProperty<float> progress, Action onFinished)
    {
        try
        {
            if (keys == null)
                return Result.ErrNoKeys;
            // Returns on SuccessZeroSize too, so a set with nothing to fetch doesn't reach the
            // download.
            if (await CheckDownloadSize(keys) is var room and not Result.Success)
                return room;
            if (CheckLocations(keys) is var located and not Result.Success)
                return located;
            var download = AssetLibrary.Download(AssetLibrary.Locate(keys));
            _ = Routine.Start(UpdateProgress(download, progress));
            return (await download).Error is { } error ? GetErrorResult(error) : Result.Success;
        }
        catch (DownloadException error)
        {
            return GetErrorResult(error);
        }
        finally
        {
            // Runs on every way out, early returns included, so the record leaves Collection after
            // a failure as well.
            onFinished();
        }
    }

    // Bundles that were cached already count as done from the start, so they are left out of the fraction.
    static IEnumerator<Wait> UpdateProgress(LoadHandle<long> download, ReactiveProperty<float> progress)
    {
        // With a start of 0.4, a handle progress of 0.7 is reported as 0.3 / 0.6 = 0.5.
        var start = download.Progress;
        while (!download.IsDone)
        {
            progress.Value = MathX.InverseLerp(start, 1, download.Progress);
            yield return Wait.RealSeconds(ProgressInterval);
        }
        // The download can end between two polls, so the last step to 1 is made here. A failed one
        // keeps its last fraction.
        if (download.Succeeded)
            progress.Value = 1;
    }
}
