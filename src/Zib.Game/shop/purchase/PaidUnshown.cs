using System.Globalization;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Model.Proto;
using Korvane.Zib.Services;

namespace Korvane.Shop;

/// <summary>
/// What purchases and claims paid and the screen that asked for it has not yet shown. A purchase whose screen shows its goods in
/// "Your rewards", or a claim whose screen shows its rewards after the answer, is noted on the disk as the grant reaches the game,
/// before the store lets go of it, and stays noted until its screen stands with every reward in its place; so is a purchase that
/// the server granted in an earlier run, which the store delivers again. The login names those to the game before the player's
/// data is loaded, so that the counters leave them out from home's first frame. What a run leaves noted is shown on coming home
/// at the next start, once; until it flies, the counters leave it out.
/// </summary>
public sealed class PaidUnshown
{
    public const string SAVE_KEY = "purchase_paid_unshown";

    /// <summary>The transactions shown that the store still holds, and names again at the next login and delivers again.</summary>
    public const string SHOWN_KEY = "purchase_paid_shown";

    /// <summary>
    /// The claims sent for a screen that shows what they pay, whose answer has not come: the server may have paid one all the
    /// same, and a run that ends before the answer leaves it to the next load of the player's data to tell.
    /// </summary>
    public const string SENT_KEY = "claim_sent_unanswered";

    /// <summary>The package of the purchase under way whose screen shows what it gives in "Your rewards".</summary>
    string? expected;

    /// <summary>The next request is such a purchase.</summary>
    bool isArmed;

    /// <summary>The claims under way whose screen shows what they pay once they are answered (<see cref="ClaimOf"/>).</summary>
    readonly HashSet<string> expectedClaims = [];

    /// <summary>Noted in this session for a popup of its own, which is still to stand.</summary>
    readonly HashSet<string> onItsWay = [];

    /// <summary>Of those, the ones whose popup has been asked for.</summary>
    readonly HashSet<string> claimed = [];

    /// <summary>Of those, the ones whose popup keeps them out of the counters itself.</summary>
    readonly HashSet<string> handedOver = [];

    /// <summary>What this session keeps out of the counters, by the purchase.</summary>
    readonly Dictionary<string, List<(string Name, int Amount)>> held = [];

    /// <summary>Noted on the login's word, which the store still holds: it delivers them again in this session.</summary>
    readonly HashSet<string> storeHolds = [];

    /// <summary>
    /// The orders of free or gold packages of this session sent and not answered, by package; and those whose answer never came
    /// and whose network popup the player turned down, which the next shop load settles.
    /// </summary>
    readonly Dictionary<string, ShopOrder> orders = [];

    /// <summary>Orders sent in an earlier run, or before a load of the player's data, that the next shop load settles.</summary>
    readonly List<ShopOrder> loadedOrders = [];

    /// <summary>What waits for an order of its package to be settled, as a purchase of it again.</summary>
    readonly Dictionary<string, List<Action<bool>>> waitingOnOrders = [];

    /// <summary>What the login told: the store's transactions, and which of them the server granted before.</summary>
    (IReadOnlyCollection<string> Unconfirmed, List<GrantedOrderProto> Granted)? atLogin;

    /// <summary>The unanswered claims that the login told the server carried out, by <see cref="ClaimOf"/>, with what each paid.</summary>
    readonly Dictionary<string, IReadOnlyList<IResourceItem>> paidAtLogin = [];

    List<Paid>? noted;

    public PaidUnshown()
    {
        Resolve<ShopPurchaseSignal>().AddListener(OnRequested);
        Resolve<ShopPurchaseFailSignal>().AddListener(name => expected = expected == name ? null : expected);
    }

    public bool HasDue => Noted().Any(paid => !onItsWay.Contains(paid.Key));

    /// <summary>The request that follows at once is of a screen that shows what it buys in "Your rewards", once it is granted.</summary>
    public void Expect() => isArmed = true;

    /// <summary>
    /// A grant has reached the game. It is noted if the screen that bought it shows it in "Your rewards", or if it was paid for in
    /// an earlier run, whose screen is gone; a purchase already noted is noted once.
    /// </summary>
    /// <param name="key">The purchase's own transaction.</param>
    public void Note(string key, string package, IEnumerable<IResourceItem> items, bool paidEarlier)
    {
        if (paidEarlier)
        {
            // The store lets go of it as this returns.
            storeHolds.Remove(key);
            // Shown in an earlier run, whose store had not yet let go of it.
            if (ShownThatTheStoreHolds().Contains(key))
                return;
        }
        var forItsScreen = !paidEarlier && package == expected;
        if (forItsScreen)
            expected = null;
        if (forItsScreen || paidEarlier)
            Keep(key, package, items, forItsScreen);
    }

    /// <summary>The name that a task's claim is noted under: its event's running id and its task's.</summary>
    public static string ClaimOf(IEventTask task) => ClaimOf(task.Event.Id, task.StaticData.Id);

    static string ClaimOf(string eventId, string taskId) => $"{ClaimPrefix}{eventId}:{taskId}";

    /// <summary>The name that the claim of a competitive event's final rank is noted under: the event's running id.</summary>
    public static string StandingOf(string eventId) => $"{StandingPrefix}{eventId}";

    /// <summary>
    /// The claim that follows, a task's (<see cref="ClaimOf"/>) or a final rank's (<see cref="StandingOf"/>), is of a screen that
    /// shows what it pays once it is answered. It is noted on the disk before it is sent, until its answer comes.
    /// </summary>
    public void ExpectClaim(string claim)
    {
        expectedClaims.Add(claim);
        if (Sent() is var sent && !sent.Contains(claim))
            SaveSent([.. sent, claim]);
    }

    public void ExpectClaim(IEventTask task) => ExpectClaim(ClaimOf(task));

    /// <summary>
    /// A claim's answer has reached the game, before its rewards are booked: noted if its screen is to show them, which takes the
    /// note by <see cref="Claim"/> with the claim's name.
    /// </summary>
    /// <param name="key">The answer's own id.</param>
    public void Claimed(string claim, string key, IEnumerable<IResourceItem> items)
    {
        if (expectedClaims.Remove(claim))
            Keep(key is { Length: > 0 } ? key : $"{claim}@{Clock.UtcNow.Ticks}", claim, items, forItsScreen: true);
        Answered([claim]);
    }

    /// <summary>
    /// The claim has ended with nothing to note: refused, unanswered or never sent. One settled, as by a refusal that says that it
    /// paid nothing, is no longer noted as sent: the next load does not ask after it. After a note it changes nothing.
    /// </summary>
    public void ClaimEnded(string claim, bool isSettled = false)
    {
        expectedClaims.Remove(claim);
        if (isSettled)
            Answered([claim]);
    }

    public void ClaimEnded(IEventTask task) => ClaimEnded(ClaimOf(task));

    /// <summary>
    /// Claims a task for a screen that shows what it pays: noted before it is sent (<see cref="ExpectClaim"/>), ended however
    /// the claim ends, and what its answer noted handed to <paramref name="paid"/> for the screen to take, none where it paid
    /// nothing.
    /// </summary>
    /// <param name="onlyIfSent">
    /// The claim sends nothing where the task is claimed already or its claim is on its way: no answer comes for it, so it is not
    /// noted as sent; what an answer noted for the task is handed over all the same.
    /// </param>
    public async Task<T> ClaimNoted<T>(IEventTask task, Func<Task<T>> claim, Action<IReadOnlyList<string>> paid, bool onlyIfSent = false)
    {
        if (!onlyIfSent || task is { Claimed.Value: false, SendingClaim: false })
            ExpectClaim(task);
        try
        {
            return await claim();
        }
        finally
        {
            ClaimEnded(task);
            paid(Claim(ClaimOf(task)));
        }
    }

    /// <summary>As the claim above, ending with what the claim ended with and what its answer noted.</summary>
    public async Task<(T Result, IReadOnlyList<string> Paid)> ClaimNoted<T>(IEventTask task, Func<Task<T>> claim)
    {
        IReadOnlyList<string> paid = [];
        var result = await ClaimNoted(task, claim, keys => paid = keys);
        return (result, paid);
    }

    /// <summary>
    /// As the claim above, for one that ends with nothing: ends with what its answer noted, which it also hands to
    /// <paramref name="paid"/>, where given, however the claim ends.
    /// </summary>
    public async Task<IReadOnlyList<string>> ClaimNoted(IEventTask task, Func<Task> claim, Action<IReadOnlyList<string>>? paid = null)
    {
        IReadOnlyList<string> taken = [];
        await ClaimNoted(task, async () =>
        {
            await claim();
            return true;
        }, keys =>
        {
            taken = keys;
            paid?.Invoke(keys);
        });
        return taken;
    }

    /// <summary>The server has answered the claims of these tasks of the event: their answer reached the game.</summary>
    public void Answered(string eventId, IEnumerable<string> taskIds) => Answered(taskIds.Select(task => ClaimOf(eventId, task)));

    void Answered(IEnumerable<string> claims)
    {
        var sent = Sent();
        if (sent.RemoveAll(claims.Contains) > 0)
            SaveSent(sent);
    }

    /// <summary>
    /// A claim sent in an earlier run, or in this one before a reload, whose answer never came: one that the server holds as
    /// carried out paid what it holds, which is in the balances loaded and is shown on coming home. One that the server does not
    /// hold as carried out paid nothing.
    /// </summary>
    void TakeUnanswered()
    {
        var sent = Sent();
        if (sent.Count == 0 || ResolveExisting<GameData>()?.EventData is not { } events)
            return;
        var tasks = events.Events.SelectMany(each => each.Tasks).DistinctBy(ClaimOf).ToDictionary(ClaimOf);
        foreach (var claim in sent.Where(claim => !expectedClaims.Contains(claim) && ShopOrder.Read(claim) is null).ToList())
        {
            sent.Remove(claim);
            if (PaidBy(claim, events, tasks) is { } paid)
                Keep($"{claim}@unanswered", claim, paid, forItsScreen: false);
        }
        paidAtLogin.Clear();
        SaveSent(sent);
    }

    /// <summary>What the server holds that the claim paid, as the player's data loaded tells; none where it paid nothing.</summary>
    IEnumerable<IResourceItem>? PaidBy(string claim, EventData events, Dictionary<string, IEventTask> tasks)
    {
        // The band of the final rank that the event holds as claimed; one whose cycle is over is the server's to tell.
        if (claim.StartsWith(StandingPrefix, StringComparison.Ordinal))
        {
            return events.Events.FirstOrDefault(each => StandingOf(each.Id) == claim)
                is Korvane.Event.Model.CompetitiveEvent { Claimed.Value: true, Leaderboard.Rank: > 0 } race
                    ? BandOf(race, race.Leaderboard.Rank)
                    : null;
        }
        if (tasks.TryGetValue(claim, out var task))
        {
            return task.Claimed.Value
                ? task.StaticData.Rewards.Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Name, reward.Value))
                : null;
        }
        // Of a cycle that is over, as for a player back weeks later: only the login's word tells what the claim paid.
        return paidAtLogin.GetValueOrDefault(claim);
    }

    /// <summary>
    /// A free or gold package is about to be asked of the server. One whose screen shows what it gives in "Your rewards" is noted on
    /// the disk too, with the count of it bought until now: a run that ends before the answer leaves it to the next shop load to tell.
    /// </summary>
    public void OrderSent(IShopPackage package, TransactionContext context)
    {
        var name = package.BlueprintData.Name;
        ShopOrder order = new(name, package.Purchased, ServerTime.Now) { Context = context, IsNoted = name == expected };
        orders[name] = order;
        if (order.IsNoted)
            SaveSent([.. Sent().Where(entry => ShopOrder.Read(entry)?.Package != name), order.Written]);
    }

    /// <summary>The server has answered the order of the package, granted or refused: it is settled.</summary>
    public void OrderAnswered(string package)
    {
        if (orders.Remove(package, out var order))
            Forget(order);
        Settled(package, isKnown: true);
    }

    /// <summary>
    /// The order of the package got no answer and the player turned its network popup down. The server may have carried it out,
    /// so the game asks for the shop's purchase counts at the next answer of the server, and finishes it then if it went through.
    /// </summary>
    public void OrderUnanswered(string package)
    {
        if (!orders.TryGetValue(package, out var order))
            return;
        order.AfterLoad = Resolve<ShopLoadCommand>().Asked;
        Resolve<OnRequestFinishedSuccessSignal>().AddOnce(AskTheShop);
    }

    /// <summary>Whether an order of the package is on its way or not yet settled: what it bought is not known.</summary>
    public bool IsInDoubt(string package) => orders.ContainsKey(package) || loadedOrders.Any(order => order.Package == package);

    /// <summary>
    /// Runs once no order of the package is in doubt, at once if none is; with false if the server could not tell, as when its
    /// shop load failed.
    /// </summary>
    public void WhenSettled(string package, Action<bool> then)
    {
        if (!IsInDoubt(package))
        {
            then(true);
            return;
        }
        if (!waitingOnOrders.TryGetValue(package, out var waiting))
            waitingOnOrders[package] = waiting = [];
        waiting.Add(then);
        Resolve<ShopLoadSignal>().Dispatch();
    }

    static void AskTheShop() => Resolve<ShopLoadSignal>().Dispatch();

    /// <summary>
    /// The shop's purchase counts have come, from the load asked as <paramref name="asked"/>; none when the load failed, which
    /// settles nothing, and lets what waits on an order go on as failed.
    /// </summary>
    public void ShopLoaded(ShopLoadResponseProto? answer, int asked)
    {
        if (answer is null)
        {
            foreach (var package in waitingOnOrders.Keys.ToList())
                Settled(package, isKnown: false);
            if (IsAnyOrderGivenUp)
                Resolve<OnRequestFinishedSuccessSignal>().AddOnce(AskTheShop);
            return;
        }
        var records = answer.Packages.ToLookup(record => record.Id);
        var table = ResolveExisting<IShopDataManager>();
        foreach (var order in loadedOrders.Where(order => asked > order.AfterLoad).ToList())
        {
            loadedOrders.Remove(order);
            Release(order.HeldKey);
            // Its goods are in the balances loaded: they are shown on coming home.
            Settle(order, table?.Items.FirstOrDefault(each => each.Name == order.Package), records,
                bought => Keep($"{order.Written}@unanswered", order.Package, Goods(bought), forItsScreen: false));
        }
        foreach (var order in orders.Values.Where(order => order.AfterLoad is { } after && asked > after).ToList())
        {
            orders.Remove(order.Package);
            var item = ResolveExisting<IShopContent>()?.GetPackage(order.Package)?.BlueprintData;
            Settle(order, item, records, bought => FinishLate(order, bought));
        }
        // A load asked before the order was given up, or before the player's data was loaded, says nothing of it.
        if (IsAnyOrderGivenUp)
            Resolve<ShopLoadSignal>().Dispatch();
    }

    /// <summary>Orders that only a later shop load tells of: given up here, or sent before a load of the player's data.</summary>
    bool IsAnyOrderGivenUp => orders.Values.Any(order => order.AfterLoad != null) || loadedOrders.Count > 0;

    /// <summary>The server's records tell of the order: one that went through is booked by <paramref name="wentThrough"/>.</summary>
    void Settle(ShopOrder order, ShopPackageItem? item, ILookup<string, ShopLoadResponseProto.Types.ShopPackageProto> records,
        Action<ShopPackageItem> wentThrough)
    {
        if (item is not null && order.WentThrough(records[order.Package].FirstOrDefault(), item))
            wentThrough(item);
        Forget(order);
        Settled(order.Package, isKnown: true);
    }

    /// <summary>
    /// The server carried out an order whose answer was lost and given up: the game books it now as the answer would have, and shows
    /// it on coming home, where the screen that asked for it has gone.
    /// </summary>
    void FinishLate(ShopOrder order, ShopPackageItem item)
    {
        Log.Info($"The order of {order.Package} went through on the server, though its answer was lost: it is booked now.");
        var key = $"{order.Written}@late";
        Resolve<ShopPurchaseFinishSignal>().Dispatch(true, order.Package,
            item.Items.Select(each => Any.Pack(new CurrencyResourceProto { Name = each.Key, Amount = each.Value })).ToList(), null,
            new TransactionData(key, order.Context));
        Keep(key, order.Package, Goods(item), forItsScreen: false);
    }

    static IEnumerable<IResourceItem> Goods(ShopPackageItem item) =>
        item.Items.Select(each => ResourceItemUtilities.LoadResourceItem(each.Key, each.Value));

    void Settled(string package, bool isKnown)
    {
        if (isKnown && IsInDoubt(package) || !waitingOnOrders.Remove(package, out var waiting))
            return;
        waiting.ForEach(then => then(isKnown));
    }

    void Forget(ShopOrder order)
    {
        if (!order.IsNoted)
            return;
        var sent = Sent();
        if (sent.Remove(order.Written))
            SaveSent(sent);
    }

    /// <summary>
    /// At a load of the player's data: the orders that the disk holds from an earlier run, and those of this session given up, are
    /// in doubt until a shop load asked after it. Their goods may be in the balances loaded, so the counters leave them out meanwhile.
    /// </summary>
    void TakeOrders()
    {
        foreach (var order in loadedOrders)
            Release(order.HeldKey);
        loadedOrders.Clear();
        foreach (var order in orders.Values.Where(order => order.AfterLoad != null).ToList())
        {
            orders.Remove(order.Package);
            loadedOrders.Add(order);
        }
        var inFlight = orders.Values.Select(order => order.Written).ToHashSet();
        foreach (var order in Sent().Where(entry => !inFlight.Contains(entry)).Select(ShopOrder.Read).OfType<ShopOrder>())
        {
            if (loadedOrders.Any(each => each.Written == order.Written))
                continue;
            loadedOrders.Add(order with { IsNoted = true });
        }
        var asked = Resolve<ShopLoadCommand>().Asked;
        foreach (var order in loadedOrders)
            order.AfterLoad = asked;
        var table = ResolveExisting<IShopDataManager>();
        foreach (var order in loadedOrders.Where(order => order.IsNoted))
        {
            if (table?.Items.FirstOrDefault(each => each.Name == order.Package) is { } item)
                Hold(Paid.Of(order.HeldKey, order.Package, Goods(item)));
        }
    }

    void Keep(string key, string package, IEnumerable<IResourceItem> items, bool forItsScreen)
    {
        if (Noted().Any(paid => paid.Key == key))
            return;
        var paid = Paid.Of(key, package, items);
        Save([.. Noted(), paid]);
        if (forItsScreen)
            onItsWay.Add(key);
        Hold(paid);
    }

    // A request of another screen, of the same package too, is shown by that screen in its own way, or by none.
    void OnRequested(string package, bool silent, TransactionContext context)
    {
        if (isArmed)
            expected = package;
        else if (package == expected)
            expected = null;
        isArmed = false;
    }

    /// <summary>The purchase of the package that its screen is about to show, the oldest first; none if nothing is noted for it.</summary>
    public IReadOnlyList<string> Claim(string package)
    {
        if (Noted().FirstOrDefault(paid => paid.Package == package && onItsWay.Contains(paid.Key) && !claimed.Contains(paid.Key)) is not { } paid)
            return [];
        claimed.Add(paid.Key);
        return [paid.Key];
    }

    /// <summary>What no screen of this session is to show: each now on its way to the popup that the caller opens.</summary>
    public (IReadOnlyList<string> Keys, List<IResourceItem> Items) TakeDue()
    {
        List<Paid> due = [.. Noted().Where(paid => !onItsWay.Contains(paid.Key))];
        onItsWay.UnionWith(due.Select(paid => paid.Key));
        claimed.UnionWith(due.Select(paid => paid.Key));
        var items = due.SelectMany(paid => paid.Items)
            .GroupBy(item => item.Name, (name, each) => ResourceItemUtilities.LoadResourceItem(name, each.Sum(item => item.Amount)))
            .ToList();
        return ([.. due.Select(paid => paid.Key).Distinct()], items);
    }

    /// <summary>The popup that shows these keeps them out of the counters from now on.</summary>
    public void PopupHolds(IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
        {
            Release(key);
            handedOver.Add(key);
        }
    }

    /// <summary>
    /// The screen that was to show these will not, as when it went before its show was over: they are shown on coming home, and
    /// until then the counters leave them out.
    /// </summary>
    public void NotShown(IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
        {
            LeaveItsScreen(key);
            if (Noted().FirstOrDefault(paid => paid.Key == key) is { } paid)
                Hold(paid);
        }
    }

    /// <summary>Their popup stands whole: they have been shown.</summary>
    public void Shown(IReadOnlyList<string> keys)
    {
        if (keys.Count == 0)
            return;
        // Written first: were the run to end between the two, the next start finds it shown and drops the note.
        if (keys.Where(storeHolds.Remove).ToList() is { Count: > 0 } held)
            SaveShown([.. ShownThatTheStoreHolds(), .. held]);
        foreach (var key in keys)
        {
            Release(key);
            LeaveItsScreen(key);
        }
        // The costumes and avatars among them have been shown too: home's popup of rewards that came with none shows them no more.
        var names = Noted().Where(paid => keys.Contains(paid.Key)).SelectMany(paid => paid.Items).Select(item => item.Name).ToList();
        if (names.Count > 0)
            GameUtils.RemoveCollectedReward(names);
        Save([.. Noted().Where(paid => !keys.Contains(paid.Key))]);
    }

    // No screen of this session has it on its way any longer.
    void LeaveItsScreen(string key)
    {
        onItsWay.Remove(key);
        claimed.Remove(key);
        handedOver.Remove(key);
    }

    /// <summary>
    /// The login's word, taken at the load of the player's data that follows: the store's unconfirmed transactions, and those of
    /// them that the server granted before, whose goods are in the balances that the session begins with.
    /// </summary>
    public void AtLogin(IReadOnlyCollection<string> unconfirmed, IEnumerable<GrantedOrderProto> granted,
        IEnumerable<PaidClaimProto> paidClaims)
    {
        atLogin = (unconfirmed, [.. granted]);
        paidAtLogin.Clear();
        foreach (var claim in paidClaims)
            paidAtLogin[ClaimOf(claim.EventId, claim.Task)] = ResourceItemUtilities.LoadFlatResourceItems(claim.Items);
    }

    /// <summary>The claims noted as sent whose answer never came, for the login to ask the server about.</summary>
    public IEnumerable<(string EventId, string Task)> UnansweredClaims() =>
        Sent().Where(claim => ShopOrder.Read(claim) is null && claim.StartsWith(ClaimPrefix, StringComparison.Ordinal))
            .Select(claim => claim[ClaimPrefix.Length..])
            .Where(named => named.LastIndexOf(':') > 0)
            .Select(named => (named[..named.LastIndexOf(':')], named[(named.LastIndexOf(':') + 1)..]));

    const string ClaimPrefix = "claim:";

    const string StandingPrefix = "standing:";

    /// <summary>What the band of the rank pays into the player's currencies.</summary>
    public static List<IResourceItem> BandOf(Korvane.Event.Model.CompetitiveEvent race, int rank) =>
    [
        .. (Resolve<RbeRewardDataManager>().GetDataById(race.CompetitiveRecord.Reward)?.GetRewardByRank(rank, race.CompetitiveRecord.SegmentSize)
                ?? new Dictionary<string, int>())
            .Where(reward => !LeaderboardExtension.IsLeaderPoint(reward.Key))
            .Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Key, reward.Value)),
    ];

    /// <summary>At each load of the player's data: what is noted stays out of the counters, but where a popup keeps it out itself.</summary>
    public void Take()
    {
        TakeLogin();
        TakeUnanswered();
        foreach (var key in held.Keys.ToList())
            Release(key);
        foreach (var paid in Noted().Where(paid => !handedOver.Contains(paid.Key)))
            Hold(paid);
        TakeOrders();
    }

    /// <summary>
    /// Notes what the server granted of the store's transactions and no popup has shown. A transaction shown is remembered as
    /// shown for as long as the store holds it, as the login names it again until the store is told to let go.
    /// </summary>
    void TakeLogin()
    {
        if (atLogin is not var (unconfirmed, granted))
            return;
        atLogin = null;
        var shown = ShownThatTheStoreHolds();
        if (shown.RemoveWhere(key => !unconfirmed.Contains(key)) > 0)
            SaveShown(shown);
        var kept = Noted().Where(paid => !shown.Contains(paid.Key)).ToList();
        var changed = kept.Count != Noted().Count;
        foreach (var order in granted.Where(order => unconfirmed.Contains(order.TransactionId) && !shown.Contains(order.TransactionId)))
        {
            storeHolds.Add(order.TransactionId);
            if (kept.Any(paid => paid.Key == order.TransactionId))
                continue;
            changed = true;
            kept.Add(Paid.Of(order.TransactionId, order.Package, ResourceItemUtilities.LoadFlatResourceItems(order.Items)));
        }
        if (changed)
            Save(kept);
    }

    void Hold(Paid paid)
    {
        if (held.ContainsKey(paid.Key))
            return;
        held[paid.Key] = paid.Items;
        foreach (var (name, amount) in paid.Items)
            CounterHold.Hold(name, amount);
    }

    void Release(string key)
    {
        if (!held.Remove(key, out var items))
            return;
        foreach (var (name, amount) in items)
            CounterHold.Release(name, amount);
    }

    // Read once for the session, which alone writes it: home's queue asks every frame whether anything is due. A session being
    // taken down, as a reload does, has no save left to read: what it noted stays on the disk for the next one to show.
    List<Paid> Noted() => noted ?? (ResolveExisting<ISaveData>() is { } save ? noted =
    [
        .. save.Get(SAVE_KEY, new List<string>()).Select(Paid.Read).OfType<Paid>()
            .GroupBy(paid => paid.Key, (key, each) => each.Count() == 1 ? each.First() : new(key, each.First().Package, [.. each.SelectMany(paid => paid.Items)])),
    ] : []);

    List<string> Sent() => ResolveExisting<ISaveData>()?.Get(SENT_KEY, new List<string>()) ?? [];

    void SaveSent(List<string> claims) => Resolve<ISaveData>().Save(SENT_KEY, claims, commitImmediately: true);

    HashSet<string> ShownThatTheStoreHolds() => [.. Resolve<ISaveData>().Get(SHOWN_KEY, new List<string>())];

    void SaveShown(IEnumerable<string> keys) => Resolve<ISaveData>().Save(SHOWN_KEY, keys.Distinct().ToList(), commitImmediately: true);

    void Save(List<Paid> kept)
    {
        noted = kept;
        Resolve<ISaveData>().Save(SAVE_KEY, kept.Select(paid => paid.Written).ToList(), commitImmediately: true);
    }

    /// <summary>
    /// A free or gold package asked of the server, with the count of it that the player had bought at that moment, in the server's
    /// seconds. Written "shop:" and those three, between colons.
    /// </summary>
    sealed record ShopOrder(string Package, int Count, long Moment)
    {
        const string Prefix = "shop:";

        public TransactionContext Context { get; init; }

        /// <summary>Noted on the disk, for a screen that shows what it gives in "Your rewards".</summary>
        public bool IsNoted { get; init; }

        /// <summary>Given up after the shop load of this number was asked: only a later one tells of it.</summary>
        public int? AfterLoad { get; set; }

        public string Written => string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Package}:{Count}:{Moment}");

        public string HeldKey => $"{Written}@in-doubt";

        public static ShopOrder? Read(string written)
        {
            if (!written.StartsWith(Prefix, StringComparison.Ordinal) || written.Split(':') is not [_, .. var middle, var count, var moment]
                || middle.Length == 0)
                return null;
            return int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var bought)
                && long.TryParse(moment, NumberStyles.None, CultureInfo.InvariantCulture, out var at)
                    ? new(string.Join(':', middle), bought, at)
                    : null;
        }

        /// <summary>
        /// Whether the server's record of the package shows a delivery since the order was sent. The server writes a package's record
        /// at each of its deliveries alone: its count in the period, and the period's start, or the moment itself where the package
        /// restocks a period after each purchase.
        /// </summary>
        public bool WentThrough(ShopLoadResponseProto.Types.ShopPackageProto? record, ShopPackageItem item)
        {
            if (record is null)
                return false;
            var refresh = item.StockRefresh;
            if (refresh <= 0)
                return record.Purchased > Count;
            if (item.StartDateTime > 0)
            {
                var period = item.StartDateTime + (Moment - item.StartDateTime) / refresh * refresh;
                return record.LastRestock > period || record.LastRestock == period && record.Purchased > Count;
            }
            // A record that had restocked by the order's moment was not written since.
            return Moment - record.LastRestock < refresh && record.Purchased > Count;
        }
    }

    /// <summary>Written as its key, its package and its items, each "name:amount", between bars.</summary>
    sealed record Paid(string Key, string Package, List<(string Name, int Amount)> Items)
    {
        /// <summary>What was paid of each, leaving out what paid none.</summary>
        public static Paid Of(string key, string package, IEnumerable<IResourceItem> items) =>
            new(key, package, [.. items.Where(item => item.GetAmount() > 0).Select(item => (item.GetName(), item.GetAmount()))]);

        public string Written => string.Join('|', [Key, Package, .. Items.Select(item => string.Create(CultureInfo.InvariantCulture, $"{item.Name}:{item.Amount}"))]);

        /// <summary>An earlier build noted each item alone, of no purchase that it named.</summary>
        public static Paid? Read(string written) => written.Split('|') switch
        {
            [var item] => ItemOf(item) is { } one ? new("", "", [one]) : null,
            [var key, var package, .. var items] => new(key, package, [.. items.Select(ItemOf).OfType<(string, int)>()]),
            _ => null,
        };

        static (string, int)? ItemOf(string written) =>
            written.LastIndexOf(':') is > 0 and var colon
            && int.TryParse(written.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
                ? (written[..colon], amount)
                : null;
    }
}

/// <summary>Shows on coming home what purchases gave that no popup has shown: the run that bought them ended first.</summary>
public sealed class ShowPaidUnshown : ShowEventPopupOnHomeScreen<HomeScreenRewardsPopupController>
{
    readonly PaidUnshown paid = Resolve<PaidUnshown>();

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.COLLECTED_REWARD;

    public override bool ShouldRun
    {
        get => paid.HasDue && IsSplashScreenGone;
        set { }
    }

    protected override Action<Action<HomeScreenRewardsPopupController?>> Show => onShow =>
    {
        var (keys, items) = paid.TakeDue();
        if (items.Count == 0)
        {
            paid.Shown(keys);
            onShow(null);
            return;
        }
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(items, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: true) { Paid = keys },
            popup => onShow(popup as HomeScreenRewardsPopupController));
    };
}
