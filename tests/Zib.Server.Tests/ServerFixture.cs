/*
 * Gives each test a server with its own data folder and a client that builds, signs and posts the
 * protocol's messages. The usual constructor starts the server in the test's process on a clock
 * that only Wait moves, and logs in; the other takes a child process instead, and the members that
 * differ between the two look at child. A request goes from Send through Signed and Envelope to
 * Post, which keeps the newest token for the next one. LogIn has to come before other signed
 * calls, since the session it reads is part of the signing key. Dispose stops the server and fails
 * the test if errors are left that it did not take.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Model.Proto;

namespace Korvane.Zib.Server.Tests;

/// <summary>A server on small tables, and a logged-in client that speaks the protocol by hand.</summary>
public abstract class ServerFixture : IDisposable
{
    /// <summary>
    /// 1577836800 is the start of 2020-01-01 in UTC, the start date of the Town event in the tables
    /// below.
    /// </summary>
    protected const string Episode = "Town|1577836800";

    /// <summary>
    /// Each of these three keys goes to the server through Options and is also used on the client's
    /// side: this one in Envelope, the others in Paid and Vouched.
    /// </summary>
    const string Key = "a key for tests";
    const string StoreKey = "the store's key for tests";
    const string SocialKey = "the social sign-in's key for tests";

    /// <summary>
    /// The clock begins at 1728000000, so an end of 200 is long past and one of 4000000000 far
    /// ahead: Old and Over have ended, Now and Town are running. Dig recurs every 86400 seconds
    /// from 0, so a turn of it begins exactly when the clock does.
    /// </summary>
    protected static readonly ContentTables Tables = ContentTables.Empty
        .With<CurrencyBlueprint>("""
            _counter: &counter { capacity: 1000000 }
            currencies:
              Gold: *counter
              StarPoint: { <<: *counter, multiplier_currencies: [DoubleStar] }
              LevelPoint: *counter
              QuestLevelPoint: *counter
              SpendPoint: *counter
              Energy: { capacity: 5, generate_auto: true, generate_amount: 1, generate_time: 600, infinity_currency: InfinityEnergy }
              InfinityEnergy: { capacity: 1, is_expirable: true, infinity_group: Lives, infinity_refill_on_activated: true }
              HalfHour: { capacity: 1, categories: [Lives, Stars], duration: 1800 }
              DoubleStar: { capacity: 1, is_expirable: true, multiplier_group: Double, multiplier: 2 }
              DoubleHour: { capacity: 1, categories: [Double], duration: 3600 }
            """)
        .With<InitialUserBlueprint>("currencies: { Gold: 100, Energy: 5 }")
        .With<MiscParamsBlueprint>("{ bonus_level_reward_amount: { Gold: 5 }, min_user_name: 3, max_user_name: 16 }")
        .With<SeasonPathBlueprint>("items: { Old: { id: Old, end_date: 200 }, Now: { id: Now, end_date: 4000000000 } }")
        .With<IapPackageBlueprint>("packages: [{ name: small, google_product: gold.small, us_price: '4.99' }]")
        .With<ShopPackageBlueprint>("""
            packages:
              - { name: Daily, type: CURRENCY, price_currencies: { Gold: 10 }, items: { HalfHour: 1 }, stock_limit: 2, stock_refresh: 86400 }
              - { name: Double, type: FREE, items: { DoubleHour: 1 } }
              - { name: Dear, type: CURRENCY, price_currencies: { Gold: 101 }, items: { HalfHour: 1 } }
              - { name: Over, type: FREE, items: { Gold: 1 }, end_date_time: 200 }
              - { name: Pile, type: IAP, iap_package: small, items: { Gold: 500 } }
              - { name: Reel, type: FREE, items: { Gold: 1 } }
              - { name: Clip, type: FREE, items: { Gold: 2 } }
            """)
        .With<LevelConfigBlueprint>("""
            items:
              Level_1: { id: Level_1, milestones: [100, 200, 300] }
              Level_2: { id: Level_2 }
              Bonus: { id: Bonus, type: LT_BONUS, objectives: { Gold: 0 }, stages: { 1: { id: 1, total_fixed_objects: { Gold: 20 } } } }
            """)
        .With<AdsBlueprint>("""
            ads:
              - { id: ad_double_reward, limit: 2, duration: 300, cycle: 86400, misc_params: '{"Multiplier": 2}' }
              - { id: ad_main_screen_reward, limit: 2, duration: 900, cycle: 86400, misc_params: '{"RewardPackages": ["Reel", "Clip"]}' }
              - { id: ad_store_reward, limit: 1, cycle: 86400, misc_params: '{"RewardPackages": [["Clip"]]}' }
            """)
        .With<RbeEventBlueprint>("""
            event:
              - { id: Town, type: RET_EPISODE, start: 2020-01-01, end: 4000000000, task: [n0, n1, n2] }
              - { id: Dig, type: RET_COLLECT_TOKEN, start: 0, end: 4000000000, recurring: 86400, duration: 86400, task: [hole] }
            """)
        .With<RbeTaskBlueprint>("""
            _wins: &wins [{ action: COLLECT_ITEM, rule: { CURRENCY_IN: QuestLevelPoint } }]
            task:
              - { id: n0, segment: [{ score: 1, ruleset: *wins }] }
              - { id: n1, reward: { Gold: 7 }, segment: [{ score: 1, ruleset: *wins }] }
              - { id: n2, reward: { Gold: 9 }, segment: [{ score: 2, ruleset: *wins }] }
              - id: hole
                segment: [{ score: 50, ruleset: [{ action: BATTLE_COLLECT, rule: { ITEM_IN: Token }, score_rule: { score: { Token: 2 } } }] }]
            """);

    /// <summary>
    /// It belongs to the fixture and not to the server, so a restarted server goes on from the time
    /// already reached.
    /// </summary>
    readonly MovableClock clock = new();
    readonly List<string> errors = [];

    /// <summary>
    /// The content for the next start: Options reads it whenever a server is started in this
    /// process.
    /// </summary>
    ContentTables tables = Tables;
    /// <summary>
    /// Null when the server runs inside the test's process.
    /// </summary>
    readonly ServerProcess? child;

    protected ServerFixture() : this(Tables)
    {
    }

    protected ServerFixture(ContentTables tables)
    {
        // The tables must be set before Options reads them, and the server must run before LogIn
        // can reach it. Options also reads the virtual AllowsCheats, at a time when the body of a
        // derived constructor has not run yet.
        this.tables = tables;
        Server = GameServer.Start(Options);
        LogIn();
    }

    /// <summary>Runs the server program instead, on the content folder and the real clock, so that it can be killed.</summary>
    protected ServerFixture(ServerProcess child)
    {
        this.child = child;
        // Nothing is started or logged in here; Restart does both. Server stays null, so code that
        // serves both kinds must look at child first.
        Server = null!;
    }

    /// <summary>
    /// It outlives a restart, which is how the next server finds the data of the last one, and goes
    /// when the test ends.
    /// </summary>
    protected string Folder { get; } = Directory.CreateTempSubdirectory("zib-server-").FullName;
    /// <summary>
    /// Read anew for each request, since a restarted server may listen at another address.
    /// </summary>
    protected string Url => child?.Url ?? Server.Url;
    protected static string SigningKey => Key;
    protected GameServer Server { get; private set; }
    /// <summary>
    /// Without this, a proxy set on the machine could be used for the requests to the test's
    /// server.
    /// </summary>
    protected HttpClient Http { get; } = new(new SocketsHttpHandler { UseProxy = false });
    /// <summary>
    /// The latest token that an answer carried in its Auth header; null until the first login is
    /// answered.
    /// </summary>
    protected string? Token { get; set; }
    /// <summary>
    /// Empty while a login is under way, so that request is signed with Key alone.
    /// </summary>
    protected string Session { get; set; } = "";

    /// <summary>What the server has told of its own failures so far, which a test that causes them takes: the rest fail it.</summary>
    protected IReadOnlyList<string> TakeErrors()
    {
        // Copied first, because clearing the list would empty the result too.
        var taken = errors.ToList();
        errors.Clear();
        return taken;
    }

    /// <summary>What the server logged of the cheats that it refused.</summary>
    protected List<string> Refusals { get; } = [];

    /// <summary>Whether the server answers the testers' cheat calls.</summary>
    protected virtual bool AllowsCheats => false;

    /// <summary>
    /// Built anew at each read, so it holds the current tables. The lists and the clock are the
    /// fixture's own and carry on over a restart. Judging is wrapped in a lambda that looks the
    /// property up at each call, so a test can set it after the server has started.
    /// </summary>
    protected ServerOptions Options => new(Folder, Key)
    {
        AllowsCheats = AllowsCheats,
        StoreKey = StoreKey,
        SocialKey = SocialKey,
        Clock = clock,
        Tables = tables,
        ReportError = errors.Add,
        ReportRefusal = Refusals.Add,
        Judging = text => Judging?.Invoke(text),
    };

    /// <summary>Hears each text that the server's rules judge, on the server's thread that judges it.</summary>
    protected Action<string>? Judging { get; set; }

    /// <summary>The server's clock: the program runs on the real one.</summary>
    protected long Now => (child == null ? clock.Now : DateTimeOffset.UtcNow).ToUnixTimeSeconds();

    public void Dispose()
    {
        // The server stops before its folder is deleted. The check of the errors comes last, so
        // that a failure there leaves nothing behind and errors raised while stopping count too.
        if (child == null)
            Server.Dispose();
        else
            child.Dispose();
        Http.Dispose();
        Directory.Delete(Folder, recursive: true);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Moves the clock without sleeping. It takes whole seconds, which Post relies on when it
    /// compares the clock with the Date header; a child process does not notice it.
    /// </summary>
    protected void Wait(int seconds) => clock.Now += TimeSpan.FromSeconds(seconds);

    protected void Restart()
    {
        // A server in this process is closed in order, while the child's Start kills the one that
        // runs. Either way the login after it is made with the default device, whatever device was
        // used before.
        if (child == null)
        {
            Server.Dispose();
            Server = GameServer.Start(Options);
        }
        else
        {
            child.Start(Folder);
        }
        LogIn();
    }

    /// <summary>Starts the server again on other content, as after an update of the game's tables.</summary>
    protected void Restart(ContentTables content)
    {
        // Has to be set before the restart, which reads it through Options.
        tables = content;
        Restart();
    }

    /// <summary>
    /// The old token and session are dropped first, so the login is sent as by a client that has
    /// none. Post then stores the new token, and the session is read out of it.
    /// </summary>
    protected CommonLoginResponseProto LogIn(string device = "desk", string id = "", IEnumerable<StoreOrderProto>? pending = null)
    {
        (Token, Session, Device) = (null, "", device);
        var answer = Send("001002", new CommonLoginRequestProto
        {
            Id = id,
            Client = new CommonLoginClientProto { Device = device },
            PendingOrders = { pending ?? [] },
        });
        // The token has parts divided by dots, and the second is JSON in base64url. Its session
        // must be known before the next request, since Envelope adds it to the signing key.
        Session = JsonDocument.Parse(System.Buffers.Text.Base64Url.DecodeFromChars(Token!.Split('.')[1])).RootElement.GetProperty("session")
            .GetString()!;
        return answer.Data.Unpack<CommonLoginResponseProto>();
    }

    /// <summary>A transaction id of the store, signed with the key given, by default the store's.</summary>
    protected static string Paid(string order, string key = StoreKey) =>
        order + "." + Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(order)));

    /// <summary>The device of the latest login.</summary>
    protected string Device { get; private set; } = "";

    /// <summary>
    /// What the social sign-in gives with an account on a device, by default that of the latest login, signed with the key given,
    /// by default its own.
    /// </summary>
    protected string Vouched(int type, string account, string key = SocialKey, string? device = null) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes($"{type}:{account}:{device ?? Device}")));

    protected UserDataModelProto State() => Send("001003").Data.Unpack<API.Proto.CommonInitResponseProto>().UserData;

    /// <summary>
    /// Asks the server at each call, so a test keeps an earlier amount in a variable to compare
    /// with. A currency that the player has no entry for counts as 0.
    /// </summary>
    protected int Amount(string currency) => State().Currencies.GetValueOrDefault(currency)?.Amount ?? 0;

    /// <summary>A score that earns all of a level's stars, by its marks in the tables given.</summary>
    protected static int AllStarsScore(ContentTables content, string level = "Level_1") =>
        content.Table<LevelConfigBlueprint>().Items[level].Milestones.DefaultIfEmpty(0).Max();

    protected BaseResponseProto Play(EndLevelRequestProto result, LevelConfigMode mode = LevelConfigMode.LctNormal)
    {
        // The id is written into the caller's own message, so a result that is played twice keeps
        // it.
        result.Id = result.Id == "" ? "Level_1" : result.Id;
        // A level is started before its result is sent. The mode goes into the start only; a
        // result that needs LevelMode must bring it, as the seasonal ones do.
        Send("101001", new StartLevelRequestProto { LevelId = result.Id, LevelMode = (int)mode });
        return Send("101002", result);
    }

    protected BaseResponseProto Send(string code, IMessage? request = null)
    {
        // For requests that must succeed: another status than 200 fails the test with the server's
        // message. Those that should be refused go to AssertRefused or Post.
        var (status, answer) = Post(code, Signed(request));
        Assert.True(status == 200, $"{code}: {answer.Message}");
        return answer;
    }

    /// <summary>
    /// Each call makes a new id, so two calls with the same message are two requests; to resend one
    /// exactly, post the same bytes twice.
    /// </summary>
    protected byte[] Signed(IMessage? request) => Envelope(request, Guid.NewGuid().ToString(), Now).ToByteArray();

    /// <summary>
    /// The id and the time are left to the caller, so that a test can repeat an id or send a time
    /// other than the server's.
    /// </summary>
    protected BaseRequestProto Envelope(IMessage? request, string id, long time)
    {
        var envelope = new BaseRequestProto { Id = id, Time = time, Data = request == null ? null : Any.Pack(request) };
        // The signature covers the bytes of the envelope while Sign is still empty, so it must be
        // computed after the other fields are set. Changing one of them afterwards makes it
        // invalid.
        envelope.Sign = ByteString.CopyFrom(HMACMD5.HashData(Encoding.ASCII.GetBytes(Key + Session), envelope.ToByteArray()));
        return envelope;
    }

    protected (int Status, BaseResponseProto Answer) Post(string code, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{Url}/{code}") { Content = new ByteArrayContent(body) };
        request.Headers.TryAddWithoutValidation("Auth", Token);
        using var response = Http.Send(request);
        // Shows with each answer that the server goes by the fixture's clock. The header holds
        // whole seconds, and so does the clock.
        if (child == null)
            Assert.Equal(clock.Now, response.Headers.Date);
        // An answer without a fresh token leaves the current one in use.
        Token = response.Headers.TryGetValues("Auth", out var fresh) ? fresh.First() : Token;
        var stream = response.Content.ReadAsStream();
        // The body is zlib data only if the answer says so by a Compress header, whatever that
        // header's value.
        var plain = response.Headers.Contains("Compress") ? new ZLibStream(stream, CompressionMode.Decompress) : stream;
        return ((int)response.StatusCode, BaseResponseProto.Parser.ParseFrom(plain));
    }

    protected void AssertRefused(string code, byte[] body, RefusalCode expected)
    {
        var (status, answer) = Post(code, body);
        // A status of 500 or more is a failure of the server and not a refusal, so it does not
        // pass even if the code matches.
        Assert.InRange(status, 400, 499);
        Assert.Equal(expected, (RefusalCode)answer.Code);
    }

    /// <summary>
    /// Only the time of day is replaced: timers and timestamps taken from this provider still run
    /// on real time.
    /// </summary>
    sealed class MovableClock : TimeProvider
    {
        /// <summary>
        /// 86400 × 20000 is 1728000000, a midnight in UTC that still fits an int. The event ids in
        /// the season's tests are built on this value and change with it.
        /// </summary>
        public DateTimeOffset Now { get; set; } = DateTimeOffset.FromUnixTimeSeconds(86400 * 20000);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
