/*
 * Turns an address into a picture for any number of callers. LoadODLInternal answers at once from
 * memory, or else adds the request to the address's list, which is either running or waiting for a
 * free place. ProcessDownload owns a running list: it transfers with retries, gives its place to
 * the oldest waiting address, then answers everyone on the list. An address is in downloading or
 * in pending, never in both, and Withdraw takes a request out of either.
 */
namespace Korvane.ODL;

/// <summary>
/// Downloads the pictures that tables name as "odl://path#hash": three at a time, each once, cached on disk and in memory.
/// </summary>
public sealed partial class ODLManager : Behaviour
{
    public const string ODL_SCHEME = "odl://";

    const char HASH_DELIMITER = '#';
    const string ODL_CACHE_SUB_FOLDER = "ODL";
    const string PLATFORM_URL = "Android";
    const float TIME_OUT = 20;
    const int RETRY_COUNT = 3;
    const int MAX_PARALLEL = 3;
    const float FadeInDuration = 0.1f;

    static readonly PerRun<Settings> settings = new(() => new Settings());

    /// <summary>
    /// Keyed by the whole address, hash included. The running ProcessDownload holds the same list
    /// object, so a request added midway gets progress and the answer too.
    /// </summary>
    readonly Dictionary<string, List<ODLDownload>> downloading = [];
    /// <summary>
    /// Ordered, because the address that has waited longest is started first.
    /// </summary>
    readonly OrderedDictionary<string, List<ODLDownload>> pending = [];
    readonly Dictionary<string, Sprite> cache = [];
    readonly DownloadCache disk = new(DataFolder.Current.Subfolder(ODL_CACHE_SUB_FOLDER));

    public static string BaseUrl { get => settings.Value.BaseUrl; set => settings.Value.BaseUrl = value; }
    public static bool IsSD { get => settings.Value.IsSD; set => settings.Value.IsSD = value; }
    public static bool DebugLog { get => settings.Value.DebugLog; set => settings.Value.DebugLog = value; }

    /// <summary>Seconds that an unused picture stays on the disk. It is read when the manager is created.</summary>
    public static int ExpirationDelay { get => settings.Value.ExpirationDelay; set => settings.Value.ExpirationDelay = value; }

    public static string Url => $"{BaseUrl}/{PLATFORM_URL}/";

    /// <summary>None once the game has begun to quit.</summary>
    public static ODLManager? Instance
    {
        get
        {
            if (!settings.Value.shuttingDown)
                return settings.Value.instance.IfAlive() ?? SceneObject.Create(nameof(ODLManager)).Add<ODLManager>();
            Log.Warning("ODLManager already destroyed. Returning null.");
            return null;
        }
    }

    /// <summary>
    /// Empties the memory only. The files on disk stay, and pictures already handed out are not
    /// touched.
    /// </summary>
    public static void ClearCache() => Instance?.cache.Clear();

    internal void Withdraw(ODLDownload request)
    {
        // A running transfer goes on even when its last request is withdrawn, while a waiting
        // address that nobody wants any more leaves the queue.
        downloading.GetValueOrDefault(request.OdlUrl)?.Remove(request);
        if (pending.TryGetValue(request.OdlUrl, out var waiting) && waiting.Remove(request) && waiting.Count == 0)
            pending.Remove(request.OdlUrl);
    }

    protected override void OnCreate()
    {
        settings.Value.instance = this;
        Stage.Keep(Owner);
        disk.RemoveUnused(TimeSpan.FromSeconds(ExpirationDelay));
    }

    /// <summary>
    /// From here on Instance gives null, so a late request cannot create a new manager while the
    /// game quits.
    /// </summary>
    protected override void OnAppQuit() => settings.Value.shuttingDown = true;

    protected override void OnDestroy()
    {
        downloading.Clear();
        pending.Clear();
    }

    ODLDownload? LoadODLInternal(string? address, Action<Sprite?>? onLoaded, Action<float>? onLoading, Action? onGivenUp = null)
    {
        if (address == null || !IsValid(address))
        {
            Log.Error($"Invalid ODL url, must start with \"{ODL_SCHEME}\" and name a file below it: {address}");
            return AnswerAtOnce(null);
        }
        if (cache.TryGetValue(address, out var image))
            return AnswerAtOnce(image);

        var request = new ODLDownload(this, address, onLoaded, onLoading) { OnGivenUp = onGivenUp };
        // Joining comes before the limit, since it takes no extra place. With three addresses
        // running, a second request for one of them joins its list, while a fourth address has to
        // wait.
        if (downloading.TryGetValue(address, out var requests) || pending.TryGetValue(address, out requests))
            requests.Add(request);
        else if (downloading.Count >= MAX_PARALLEL)
            pending[address] = [request];
        else
            ProcessDownload(address, [request]).Forget();
        return request;

        ODLDownload? AnswerAtOnce(Sprite? answer)
        {
            onLoading?.Invoke(1);
            onLoaded?.Invoke(answer);
            return null;
        }
    }

    static bool IsValid(string address) =>
        address.StartsWith(ODL_SCHEME, StringComparison.Ordinal) && Folder.IsSafeName(Split(address).Path);

    static (string Path, string? Hash) Split(string address) => address.LastIndexOf(HASH_DELIMITER) is >= 0 and var at
        ? (address[..at].Replace(ODL_SCHEME, ""), address[(at + 1)..])
        : (address.Replace(ODL_SCHEME, ""), null);

    async Task ProcessDownload(string address, List<ODLDownload> requests)
    {
        // This runs before the first await, so the place is taken by the time the caller goes on,
        // and the count that LoadODLInternal checks is up to date.
        downloading[address] = requests;
        var (path, hash) = Split(address);
        if (!DownloadCache.IsHash(hash))
        {
            Log.Warning($"ODL \"{address}\" doesn't contain hash which might result bundles can't be cached.");
            hash = null;
        }

        // Null stands for a failed attempt. The next one follows without a pause, and after the
        // third the null goes on to Answer.
        byte[]? package = null;
        for (var attempt = 0; attempt < RETRY_COUNT && package == null; attempt++)
            package = await Transfer(path, hash, requests);

        // The address must leave before the callbacks run. One that asks for it again then finds
        // the cache or starts afresh, instead of joining a list already being answered, and one
        // that disposes its request does not change that list while it is walked. The next waiting
        // address also takes the free place ahead of anything the callbacks ask for.
        downloading.Remove(address);
        if (pending.Count > 0)
        {
            var (next, waiting) = pending.GetAt(0);
            pending.RemoveAt(0);
            ProcessDownload(next, waiting).Forget();
        }
        Answer(address, requests, package);
    }

    async Task<byte[]?> Transfer(string path, string? hash, List<ODLDownload> requests)
    {
        // Cancelled by a stall below, or together with the manager's own lifetime.
        using var abandon = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        var request = new HttpRequest($"{Url}{path}.{(IsSD ? "sd" : "hd")}") { Timeout = TimeSpan.FromSeconds(300) };
        var fetch = disk.Fetch(path, hash, request, abandon.Token);
        // Measures time without progress, not total time. From a mark of 0.50, a rise to 0.505
        // keeps the mark and the time adds up, while 0.511 moves the mark and sets the time to
        // zero. At 20 seconds the attempt is given up.
        var (stalledAt, stalledFor) = (0f, 0f);
        while (!fetch.IsCompleted)
        {
            Report(requests, request.Progress);
            (stalledAt, stalledFor) = request.Progress - stalledAt > 0.01f
                ? (request.Progress, 0)
                : (stalledAt, stalledFor + Clock.DeltaTime);
            if (stalledFor >= TIME_OUT)
            {
                abandon.Cancel();
                return null;
            }
            await Delay.NextFrame(Lifetime);
        }
        // Sent however the fetch ended, so 1 says that the attempt is over, not that there is a
        // picture. A retry reports from its own progress again.
        Report(requests, 1);
        if (DebugLog)
            Log.Info($"ODL {path}: {fetch.Exception?.InnerException?.Message ?? "done"}");
        // Result would throw for a failed or cancelled fetch, so those become null and count as a
        // failed attempt.
        return fetch.IsCompletedSuccessfully ? fetch.Result : null;
    }

    static void Report(List<ODLDownload> requests, float progress)
    {
        // A callback shared by several requests runs once per report. The list is a copy, so a
        // callback may add or withdraw requests during the loop.
        foreach (var onLoading in requests.Select(request => request.OnLoading).Distinct().ToList())
            Guard.Run(onLoading, progress);
    }

    void Answer(string address, List<ODLDownload> requests, byte[]? package)
    {
        if (package == null)
        {
            // Here onLoaded is not called. Only callers that gave an OnGivenUp learn of the
            // failure.
            requests.ForEach(request => Guard.Run(request.OnGivenUp));
            return;
        }
        // A download ahead of need has no callback, and leaves its package unopened on the disk.
        var callbacks = requests.Select(request => request.OnLoaded).OfType<Action<Sprite?>>().Distinct().ToList();
        var image = callbacks.Count > 0 ? Open(address, package) : null;
        callbacks.ForEach(onLoaded => Guard.Run(onLoaded, image));
    }

    Sprite? Open(string address, byte[] package)
    {
        try
        {
            // The server serves the content's own pictures; the same bytes are drawn from what the build baked of them.
            var path = Split(address).Path;
            // The entry is stored only once the picture has been made. Bytes in a bad format leave
            // the cache as it was, and the callers get null.
            return cache[address] = Sprite.FromSvg(path, package, $"odl/{path}.svg");
        }
        catch (FormatException)
        {
            return null;
        }
    }

    sealed class Settings
    {
        public string BaseUrl = "http://127.0.0.1/odl/dev";
        public bool IsSD;
        public bool DebugLog;
        /// <summary>
        /// In seconds: 12,960,000 / 86,400 is 150 days.
        /// </summary>
        public int ExpirationDelay = 12_960_000;
        public bool shuttingDown;
        public ODLManager? instance;
    }
}
