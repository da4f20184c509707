using System.Collections;
using System.IO.Compression;
using System.Text;
using CsCheck;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Content.Tests;
using Korvane.Zib.Driver;
using Korvane.Zib.Net;

namespace Korvane.Zib.Tools.Soak.Answers;

/// <summary>
/// How a server that answers as it likes, or anything on the way that rewrites plain answers and their digest, lies to the game.
/// Each lie is made from the seed's chance alone; a lie added here is tried by every trial of the answers' soak.
/// </summary>
enum AnswerLie
{
    /// <summary>A failure whose message, packed small, inflates past the most that an answer may hold.</summary>
    Bomb,

    /// <summary>
    /// A failure whose message is long, up to millions of characters, in a shape that a reader may go back on: runs of "&lt;",
    /// of "&lt;color" and of "&lt;size=" with one far "&gt;" or none, or generated text repeated; packed, as a server may pack it.
    /// </summary>
    LongWords,

    /// <summary>The server's own answer, with the counts of its payload at their extremes: the least and most of their type, -1.</summary>
    Numbers,

    /// <summary>The server's own answer, with the times of its payload, its 64-bit numbers, at their extremes.</summary>
    Times,

    /// <summary>
    /// The server's own answer, with what a server says and other players' names generated as the text checks generate theirs,
    /// and the texts of the tables it brings made runs of "&lt;", "&lt;color" and "&lt;size=" of up to 64,000.
    /// </summary>
    Texts,

    /// <summary>
    /// The server's own answer, with the texts of the tables it brings made format texts of every shape, as the text checks
    /// generate theirs: most keep their own placeholders, made wider and more precise than any room and repeated, and the rest
    /// have long custom formats, broken and nested braces.
    /// </summary>
    Placeholders,
}

/// <summary>
/// Lies in one answer in <see cref="Share"/>, until it has told as many as it was given; the rest pass as the server gave them.
/// </summary>
sealed class HostileAnswers(int seed, int count) : Mischief<AnswerLie>(count)
{
    const double Share = 0.25;

    /// <summary>The most characters of generated text in one answer: room for several of the longest runs.</summary>
    const int TextsPerAnswer = 4 << 20;

    /// <summary>Fields whose strings are a server's words or another player's name, which no id or key of the game's is.</summary>
    static readonly HashSet<string> Words = ["message", "name", "username", "player_name", "playerName", "title", "description"];

    /// <summary>Fields whose numbers are counts that a player sees: balances, levels, scores, stars, ranks.</summary>
    static readonly HashSet<string> Counts =
        ["amount", "level", "level_point", "score", "stars", "star", "rank", "softCurrency", "hardCurrency", "xp", "win_count", "loss_count", "count"];

    static readonly int[] Ints = [int.MinValue, int.MaxValue, -1, int.MinValue + 1, int.MaxValue - 1];

    static readonly long[] Longs = [long.MaxValue, long.MinValue, -1, long.MaxValue - 1, (long)int.MaxValue + 1];

    /// <summary>
    /// The lies that the tables' answer carries, every time that it comes while lies are left: it comes once in a trial or twice,
    /// and only a lie in its texts, or one that refuses it, reaches them.
    /// </summary>
    static readonly AnswerLie[] TableLies = [AnswerLie.Bomb, AnswerLie.LongWords, AnswerLie.Texts, AnswerLie.Placeholders];

    static readonly string[] Runs = ["<", "<color", "<size=", "<color=red><size=", "</color"];

    static readonly Lazy<byte[]> bomb = new(() => Packed(new BaseResponseProto { Code = BaseAPIHandler.ERR_SERVER_FAULT }.ToByteArray(),
        Encoding.ASCII.GetBytes("<color"), 8 * Http.LargestAnswer));

    static readonly Lazy<Dictionary<string, MessageDescriptor>> types = new(() => AnyExtensions.AnyTypes
        .Where(type => !type.IsAbstract && type.GetConstructor(System.Type.EmptyTypes) != null)
        .Select(type => ((IMessage)Activator.CreateInstance(type)!).Descriptor)
        .DistinctBy(descriptor => descriptor.FullName)
        .ToDictionary(descriptor => descriptor.FullName));

    readonly Random chance = new(seed ^ 0x11a5);
    readonly List<string> changes = [];

    /// <summary>How many characters of generated text the answer being rewritten may still take.</summary>
    int budget;

    /// <summary>Told of each lie as it is told.</summary>
    public Action<string>? OnLie { get; init; }

    /// <summary>
    /// Whether a lie told since the last <see cref="Forget"/> was one that the game cannot tell from the truth, such as a balance of
    /// none: a game held up by it, as a player with no lives is, is right to wait.
    /// </summary>
    public bool IsBelieved { get; private set; }

    public void Forget() => IsBelieved = false;

    public async Task<HttpResponse> Carry(HttpRequest request, Func<Task<HttpResponse>> send)
    {
        var code = Ledger.CodeOf(request);
        var isTables = code == ApiCode.BLUEPRINT;
        if (code is null || !Strikes(chance, isTables ? 1 : Share))
            return await send();
        var lie = isTables ? TableLies[chance.Next(TableLies.Length)] : (AnswerLie)chance.Next(ByKind.Count);
        ByKind[lie]++;
        IsBelieved |= lie is AnswerLie.Numbers or AnswerLie.Times;
        changes.Clear();
        budget = TextsPerAnswer;
        var answer = lie switch
        {
            AnswerLie.Bomb => Failure(bomb.Value),
            AnswerLie.LongWords => LongWords(request),
            _ => Rewritten(await send(), lie),
        };
        OnLie?.Invoke($"  {lie} on {code}: {answer.Body.Length:N0} bytes, status {answer.Status}"
            + (changes.Count > 0 ? $", {changes.Count} changed: {string.Join(", ", changes.Take(8))}" : ""));
        return answer;
    }

    HttpResponse LongWords(HttpRequest request)
    {
        var length = chance.Next(4) == 0 ? chance.Next(1_000_000, 6_000_001) : chance.Next(1_000, 200_000);
        var unit = chance.Next(3) == 0 ? HostileText.Long.Generate(Pcg(), null, out _) : Runs[chance.Next(Runs.Length)];
        var words = HostileText.Repeat(unit.Length == 0 ? "<" : unit, length) + (chance.Next(2) == 0 ? ">" : "");
        var envelope = new BaseResponseProto { Code = BaseAPIHandler.ERR_SERVER_FAULT, Message = words, Id = Network.EnvelopeIdOf(request) };
        return Failure(Pack(envelope.ToByteArray()));
    }

    // A server's failure, packed, with a digest that matches it.
    static HttpResponse Failure(byte[] packed) => new(500, packed)
    {
        Headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { [AnswerDigest.Header] = AnswerDigest.Of(packed), ["Compress"] = "zlib" },
    };

    // The answer as the server gave it, read, rewritten and sealed again with a digest of its own, as one on the way would.
    HttpResponse Rewritten(HttpResponse answer, AnswerLie lie)
    {
        if (answer.Status == 0 || answer.Body.Length == 0)
            return answer;
        var isPacked = answer.Headers.ContainsKey("Compress");
        BaseResponseProto envelope;
        try
        {
            envelope = BaseResponseProto.Parser.ParseFrom(isPacked ? BaseAPIHandler.DecompressString(answer.Body) : answer.Body);
        }
        catch (Exception error) when (error is InvalidProtocolBufferException or InvalidDataException)
        {
            return answer;
        }
        Rewrite(envelope, lie, 0);
        var body = envelope.ToByteArray();
        if (isPacked)
            body = Pack(body);
        var headers = new Dictionary<string, string>(answer.Headers, StringComparer.OrdinalIgnoreCase);
        if (headers.ContainsKey(AnswerDigest.Header))
            headers[AnswerDigest.Header] = AnswerDigest.Of(body);
        return answer with { Body = body, Headers = headers };
    }

    void Rewrite(IMessage message, AnswerLie lie, int depth)
    {
        // The tables' numbers are the content's, which a lie would only make disagree with itself: of them, only the texts lie.
        if (depth > 12 || message is CommonBlueprintResponseProto && lie is not (AnswerLie.Texts or AnswerLie.Placeholders))
            return;
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            var value = field.Accessor.GetValue(message);
            // The envelope's own code and id say whose answer it is and whether it refuses: lies of theirs are other kinds'.
            if (depth == 0 && field.Name is "code" or "id")
                continue;
            if (field.IsMap && value is IDictionary map)
            {
                foreach (var key in map.Keys.Cast<object>().ToList())
                    map[key] = Changed(field.MessageType.FindFieldByNumber(2), map[key], lie, depth, isMapValue: true);
            }
            else if (field.IsRepeated && value is IList list)
            {
                for (var at = 0; at < list.Count; at++)
                    list[at] = Changed(field, list[at], lie, depth, isMapValue: false);
            }
            else if (Changed(field, value, lie, depth, isMapValue: false) is var changed && !Equals(changed, value))
                field.Accessor.SetValue(message, changed);
        }
    }

    object? Changed(FieldDescriptor field, object? value, AnswerLie lie, int depth, bool isMapValue)
    {
        switch (value)
        {
            case Any any when types.Value.GetValueOrDefault(Any.GetTypeName(any.TypeUrl)) is { } type:
                {
                    var inner = type.Parser.ParseFrom(any.Value);
                    Rewrite(inner, lie, depth + 1);
                    return Any.Pack(inner);
                }
            case IMessage inner:
                Rewrite(inner, lie, depth + 1);
                return inner;
            case int when lie == AnswerLie.Numbers && Counts.Contains(field.Name) && chance.Next(2) == 0:
                return Noted(field, Ints[chance.Next(Ints.Length)]);
            case long when lie == AnswerLie.Times && chance.Next(2) == 0:
                return Noted(field, Longs[chance.Next(Longs.Length)]);
            case string words when lie == AnswerLie.Texts && (IsWords(field) && !IsTable(field) || isMapValue && IsText(field)):
                return Noted(field, Text(words));
            case string words when lie == AnswerLie.Placeholders && isMapValue && IsText(field):
                return Noted(field, Placeholders(words));
            default:
                return value;
        }
    }

    object Noted(FieldDescriptor field, object value)
    {
        changes.Add($"{field.ContainingType.Name}.{field.Name} = {(value is string words ? $"{words.Length:N0} characters" : value)}");
        return value;
    }

    // A resource's name is the id of its currency, which the game looks up.
    static bool IsWords(FieldDescriptor field) => Words.Contains(field.Name) && !field.ContainingType.Name.Contains("Resource", StringComparison.Ordinal);

    // A table's names are ids, which the game looks up.
    static bool IsTable(FieldDescriptor field) => field.File.Package.Contains("blueprint", StringComparison.OrdinalIgnoreCase);

    // The values of a table of texts, whose keys are the game's.
    static bool IsText(FieldDescriptor field) => field.ContainingType.ContainingType?.FullName.EndsWith("LocalizationBlueprint", StringComparison.Ordinal) == true;

    // Within a budget for the answer, so that the soak's own texts stay a small part of what it measures.
    string Text(string words)
    {
        var text = chance.Next(3) switch
        {
            _ when budget <= 0 => HostileText.Short.Generate(Pcg(), null, out _),
            0 => HostileText.Repeat(Runs[chance.Next(Runs.Length)], 6 * chance.Next(1, 64_001)) + (chance.Next(2) == 0 ? ">" : ""),
            1 => HostileText.Any.Generate(Pcg(), null, out _),
            _ => words + HostileText.Long.Generate(Pcg(), null, out _),
        };
        budget -= text.Length;
        return text;
    }

    // The text with its own placeholders widened, which the game fills in as it fills in the text, or a format text of any shape;
    // within the answer's budget, as the texts are.
    string Placeholders(string words)
    {
        var texts = budget <= 0 ? HostileText.Short : chance.Next(3) == 0 ? HostileText.Format : HostileText.Widened(words);
        var text = texts.Generate(Pcg(), null, out _);
        budget -= text.Length;
        return text;
    }

    PCG Pcg() => new((uint)chance.Next(), (ulong)chance.NextInt64());

    static byte[] Pack(byte[] body)
    {
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest))
            zlib.Write(body);
        return packed.ToArray();
    }

    /// <summary>An envelope with a message field of <paramref name="length"/> bytes of the unit repeated, packed as it is written.</summary>
    static byte[] Packed(byte[] head, byte[] unit, int length)
    {
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal))
        {
            zlib.Write(head);
            // Field 5, a length-delimited string.
            var tag = new MemoryStream();
            var output = new CodedOutputStream(tag);
            output.WriteTag(5, WireFormat.WireType.LengthDelimited);
            output.WriteLength(length);
            output.Flush();
            zlib.Write(tag.ToArray());
            var chunk = new byte[64 << 10];
            for (var at = 0; at < chunk.Length; at++)
                chunk[at] = unit[at % unit.Length];
            for (var left = length; left > 0; left -= chunk.Length)
                zlib.Write(chunk, 0, Math.Min(left, chunk.Length));
        }
        return packed.ToArray();
    }
}
