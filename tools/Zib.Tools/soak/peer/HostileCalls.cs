using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Network.Proto;
using CsCheck;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Content.Tests;
using Korvane.Zib.Server;

namespace Korvane.Zib.Tools.Soak.Peer;

/// <summary>What a hostile call does wrong.</summary>
enum HostileKind
{
    /// <summary>A wrong or missing signature, another key, another player's token, a made-up token.</summary>
    Forged,

    /// <summary>An envelope truncated, garbled, empty or enormous.</summary>
    Malformed,

    /// <summary>An envelope that was carried out before, sent again as it was.</summary>
    Replayed,

    /// <summary>An envelope dated far from the server's clock.</summary>
    OutOfTime,

    /// <summary>An envelope without a fit id.</summary>
    BadId,

    /// <summary>Another call's message, or fields in the wrong wire types.</summary>
    WrongType,

    /// <summary>Another player's ids in every string, the login's among them.</summary>
    ForeignIds,

    /// <summary>Huge, negative, zero and overflowing numbers in every number.</summary>
    Amounts,

    /// <summary>Quotes, ";", "--", "../", NUL, very long strings and bytes that are no UTF-8, in every string.</summary>
    Metacharacters,

    /// <summary>
    /// Generated text in every string, most often a name or a raffle address: characters of every plane, emoji and halves of
    /// them, long runs of marks, and the shapes that a matcher would go back on.
    /// </summary>
    Texts,
}

/// <summary>One hostile call, ready to send, and the envelope codes that may answer it.</summary>
/// <param name="Expected">The codes that must refuse it; none when any clear refusal, or success, will do.</param>
/// <param name="Request">The call's message as built, when it has one that is whole.</param>
sealed record HostileCall(HostileKind Kind, string Variant, string Code, byte[] Body, string? Token, bool WithToken, RefusalCode[]? Expected,
    string Shown, IMessage? Request = null)
{
    /// <summary>What the header of the moment of the player's action says, if it is sent.</summary>
    public string? ActionTime { get; init; }
}

/// <summary>
/// Makes hostile calls of every call in the server's table, from the schema of the message that each reads: every field of every
/// message is filled by its type, so that a call added to the table is tried without a line more here.
/// </summary>
sealed class HostileCalls(Random chance, IReadOnlyList<string> plausible)
{
    const int LargestRequest = 256 << 10;

    static readonly string[] Metacharacters =
    [
        "'", "\"", "''", "'; DROP TABLE players; --", "\" OR \"1\"=\"1", "' OR '1'='1' --", "; --", "--", "/*", "*/", ";", "`",
        "../", "../../", "../../../../../../tmp/zib-peer-escape", "..\\..\\..\\", "/", "\\", "/etc/passwd", "C:\\Windows\\win.ini",
        "\0", "a\0b", "players.db\0.txt", "%00", "%2e%2e%2f", "..%2f..%2f", "players.db", "../players.db", "./players.db-journal",
        "NUL", "CON", "*", "?", "|", "&", "$(touch zib-peer-escape)", "${HOME}", "<script>", "%s%s%n", "{0}", "\r\n", "\t", " ",
        "", "\u202e", "\uFEFF", "\uD800", "\uDFFF", "💥", "ÿ", "-1", "1e999", "NaN", "9223372036854775808", "null", "true",
        "Town|1' OR '1'='1", "Level_1'--", "Gold\"; --",
    ];

    static readonly int[] Ints =
    [
        0, -1, 1, 2, -2, int.MaxValue, int.MinValue, int.MaxValue - 1, int.MinValue + 1, 1 << 30, -(1 << 30), 1_000_000, 999_999_999,
        65_536, 100, 3, 4, 5,
    ];

    static readonly long[] Longs = [long.MaxValue, long.MinValue, (long)int.MaxValue + 1, (long)int.MinValue - 1, 1L << 53, -(1L << 53)];

    static readonly double[] Doubles = [double.NaN, double.PositiveInfinity, double.NegativeInfinity, -0.0, double.MaxValue, double.Epsilon, 1e308, -1e308];

    static readonly MessageDescriptor[] Requests = [.. Routes.Requests.Values.OfType<MessageDescriptor>().DistinctBy(descriptor => descriptor.FullName)];

    static readonly string[] Codes = [.. Routes.Requests.Keys.Order(StringComparer.Ordinal)];

    /// <summary>The calls whose texts the server judges by the rules of names and addresses: the profile's name and the raffle's entry.</summary>
    static readonly string[] TextCodes = ["101010", "101014"];

    /// <summary>Strings that name other players: their ids, names, tokens and social accounts.</summary>
    public List<string> Foreign { get; } = [];

    /// <summary>Every call's code, the login's among them.</summary>
    public static IReadOnlyList<string> AllCodes => Codes;

    public HostileCall Make(HostileKind kind, PeerClient client, IReadOnlyList<(string Code, byte[] Body, string? Token)> accepted)
    {
        var code = kind == HostileKind.Texts && chance.Next(3) != 0 ? Pick(TextCodes) : Pick(Codes);
        var isCheat = code.StartsWith('c');
        switch (kind)
        {
            case HostileKind.Forged:
                return Forged(client, code == Routes.Login || isCheat ? Pick(Codes.Where(each => !each.StartsWith('c') && each != Routes.Login)) : code);
            case HostileKind.Malformed:
                return Malformed(client, code);
            case HostileKind.Replayed when accepted.Count > 0:
                {
                    var (earlier, body, token) = Pick(accepted);
                    // A login is signed with the key alone, so it is replayed only as a login.
                    var target = chance.Next(2) == 0 || earlier == Routes.Login ? earlier : Pick(Codes.Where(each => !each.StartsWith('c') && each != Routes.Login));
                    return new(kind, target == earlier ? "as it was" : $"as it was, to {target} instead of {earlier}", target, body, token, true,
                        [RefusalCode.Replayed], "");
                }
            case HostileKind.Replayed:
                return Make(HostileKind.Forged, client, accepted);
            case HostileKind.OutOfTime:
                {
                    var envelope = client.Envelope(Build(DescriptorOf(code), HostileKind.Amounts, 0));
                    envelope.Time = chance.Next(3) switch
                    {
                        0 => Pick(Longs),
                        1 => envelope.Time + chance.NextInt64(3601, 100_000_000),
                        _ => envelope.Time - chance.NextInt64(3601, 100_000_000),
                    };
                    return Sealed(kind, $"at {envelope.Time}", code, client, envelope, isCheat ? [RefusalCode.NoCheats] : [RefusalCode.OutOfTime]);
                }
            case HostileKind.BadId:
                {
                    var envelope = client.Envelope(Build(DescriptorOf(code), HostileKind.Amounts, 0));
                    envelope.Id = chance.Next(2) == 0 ? "" : string.Concat(Enumerable.Range(0, chance.Next(65, 400)).Select(_ => Pick(Metacharacters)))[..65];
                    return Sealed(kind, envelope.Id == "" ? "no id" : "an id too long", code, client, envelope,
                        isCheat ? [RefusalCode.NoCheats] : [RefusalCode.InvalidInput]);
                }
            case HostileKind.WrongType:
                return WrongType(client, code);
            default:
                {
                    var request = DescriptorOf(code) is { } descriptor ? Build(descriptor, kind, 0) : null;
                    var envelope = client.Envelope(request);
                    var variant = "from the schema";
                    if (kind == HostileKind.Metacharacters && request != null && chance.Next(3) == 0 && StringFields(request.Descriptor).FirstOrDefault() is { } field)
                    {
                        // Bytes that are no UTF-8, where the schema has a string.
                        envelope.Data = new Any { TypeUrl = envelope.Data.TypeUrl, Value = envelope.Data.Value.Concat(Raw(field.FieldNumber, [0xFF, 0xFE, 0xC0, 0x80, 0xED, 0xA0, 0x80])) };
                        variant = $"with no UTF-8 in {field.Name}";
                    }
                    var call = Sealed(kind, variant, code, client, envelope, isCheat ? [RefusalCode.NoCheats] : null, request);
                    // The moment of the player's action, which tells a purchase sent again from a new one, is outside input too.
                    return chance.Next(4) != 0 ? call : call with
                    {
                        ActionTime = kind == HostileKind.Metacharacters ? Pick(Metacharacters.Where(text => text.All(letter => letter is >= ' ' and < '\x7f'))) : $"{(chance.Next(2) == 0 ? Pick(Longs) : Pick(Ints))}",
                    };
                }
        }
    }

    /// <summary>A message of the type given, each field filled as the kind of call fills it.</summary>
    public IMessage Build(MessageDescriptor? descriptor, HostileKind kind, int depth)
    {
        descriptor ??= Empty.Descriptor;
        var message = descriptor.Parser.ParseFrom(ByteString.Empty);
        foreach (var field in descriptor.Fields.InFieldNumberOrder())
        {
            if (kind != HostileKind.ForeignIds && chance.Next(4) == 0 || depth > 3 && field.FieldType == FieldType.Message)
                continue;
            if (field.IsMap)
            {
                var map = (IDictionary)field.Accessor.GetValue(message);
                var (key, value) = (field.MessageType.FindFieldByNumber(1), field.MessageType.FindFieldByNumber(2));
                for (var i = chance.Next(1, 4); i > 0; i--)
                    map[Value(key, kind, depth)] = Value(value, kind, depth);
            }
            else if (field.IsRepeated)
            {
                var list = (IList)field.Accessor.GetValue(message);
                for (var i = chance.Next(1, 4); i > 0; i--)
                    list.Add(Value(field, kind, depth));
            }
            else if (field.RealContainingOneof == null || chance.Next(2) == 0)
            {
                field.Accessor.SetValue(message, Value(field, kind, depth));
            }
        }
        return message;
    }

    object Value(FieldDescriptor field, HostileKind kind, int depth)
    {
        var numbers = kind == HostileKind.Amounts;
        return field.FieldType switch
        {
            FieldType.String => String(field, kind),
            FieldType.Bytes => ByteString.CopyFrom(Bytes(chance.Next(0, 64))),
            FieldType.Bool => chance.Next(2) == 0,
            FieldType.Int32 or FieldType.SInt32 or FieldType.SFixed32 => numbers ? Pick(Ints) : chance.Next(0, 4),
            FieldType.UInt32 or FieldType.Fixed32 => numbers ? unchecked((uint)Pick(Ints)) : (uint)chance.Next(0, 4),
            FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => numbers ? (chance.Next(2) == 0 ? Pick(Longs) : Pick(Ints)) : chance.NextInt64(0, 4),
            FieldType.UInt64 or FieldType.Fixed64 => numbers ? unchecked((ulong)Pick(Longs)) : (ulong)chance.Next(0, 4),
            FieldType.Double => numbers ? Pick(Doubles) : chance.NextDouble(),
            FieldType.Float => numbers ? (float)Pick(Doubles) : (float)chance.NextDouble(),
            FieldType.Enum => System.Enum.ToObject(field.EnumType.ClrType, numbers && chance.Next(2) == 0 ? Pick(Ints) : Pick(field.EnumType.Values).Number),
            FieldType.Message when field.MessageType.FullName == Any.Descriptor.FullName => Any.Pack(Build(Pick(Requests), kind, depth + 1)),
            FieldType.Message => Build(field.MessageType, kind, depth + 1),
            _ => throw new InvalidOperationException($"A field of type {field.FieldType} in {field.FullName}."),
        };
    }

    string String(FieldDescriptor field, HostileKind kind) => kind switch
    {
        HostileKind.ForeignIds when Foreign.Count > 0 => Pick(Foreign),
        HostileKind.Metacharacters => chance.Next(8) switch
        {
            0 => new string(Pick(Metacharacters).FirstOrDefault('x'), chance.Next(1000, 60_000)),
            1 => Pick(plausible) + Pick(Metacharacters),
            _ => Pick(Metacharacters),
        },
        HostileKind.Texts => HostileText.Any.Generate(new PCG((uint)chance.Next(), (ulong)chance.NextInt64()), null, out _),
        _ => field.Name.Contains("email", StringComparison.Ordinal) ? "someone@example.com" : Pick(plausible),
    };

    HostileCall Forged(PeerClient client, string code)
    {
        var request = Build(DescriptorOf(code), HostileKind.Amounts, 0);
        var envelope = client.Envelope(request);
        switch (chance.Next(9))
        {
            case 0:
                return new(HostileKind.Forged, "no signature", code, envelope.ToByteArray(), null, true, [RefusalCode.NotSigned], Show(request));
            case 1:
                envelope.Sign = ByteString.CopyFrom(Bytes(16));
                return new(HostileKind.Forged, "a random signature", code, envelope.ToByteArray(), null, true, [RefusalCode.NotSigned], Show(request));
            case 2:
                return new(HostileKind.Forged, "another key", code, client.Seal(envelope, key: "not the game's key"), null, true,
                    [RefusalCode.NotSigned], Show(request));
            case 3:
                return new(HostileKind.Forged, "no session in the key", code, client.Seal(envelope, session: ""), null, true,
                    [RefusalCode.NotSigned], Show(request));
            case 4 when Foreign.Count > 0:
                return new(HostileKind.Forged, "another player's token", code, client.Seal(envelope), PickToken(), true,
                    [RefusalCode.NotSigned], Show(request));
            case 5 when client.Token is { Length: > 4 } token:
                var tampered = token[..^3] + (token[^3] == 'A' ? "B" : "A") + token[^2..];
                return new(HostileKind.Forged, "a tampered token", code, client.Seal(envelope), tampered, true, [RefusalCode.NotLoggedIn], Show(request));
            case 6:
                return new(HostileKind.Forged, "no token", code, client.Seal(envelope), null, false, [RefusalCode.NotLoggedIn], Show(request));
            case 7:
                var claims = System.Buffers.Text.Base64Url.EncodeToString(System.Text.Encoding.UTF8.GetBytes(
                    $$"""{"session":"{{client.Session}}","user":"{{(Foreign.Count > 0 ? Pick(Foreign) : "x")}}","version":""}"""));
                return new(HostileKind.Forged, "a made-up token", code, client.Seal(envelope), $"eyJhbGciOiJIUzI1NiIsInR5cCI6IkpXVCJ9.{claims}.{Convert.ToBase64String(Bytes(32))}",
                    true, [RefusalCode.NotLoggedIn], Show(request));
            default:
                var login = client.Envelope(Build(CommonLoginRequestProto.Descriptor, HostileKind.ForeignIds, 0));
                return new(HostileKind.Forged, "a login of another key", Routes.Login, client.Seal(login, key: "not the game's key", session: ""), null,
                    false, [RefusalCode.NotSigned], Show(login.Data.Unpack<CommonLoginRequestProto>()));
        }
    }

    HostileCall Malformed(PeerClient client, string code)
    {
        var sealedBody = SealFor(client, code, client.Envelope(Build(DescriptorOf(code), HostileKind.Amounts, 0)));
        var cheat = code.StartsWith('c');
        // The body is read before the call is looked at: only one that can be read is refused for being a cheat.
        RefusalCode[] unreadable = cheat ? [RefusalCode.InvalidInput, RefusalCode.NoCheats] : [RefusalCode.InvalidInput, RefusalCode.NotSigned];
        switch (chance.Next(7))
        {
            case 6:
                // A call that does not exist, named with what a path must not hold. A control character the web server itself
                // refuses, before any call is looked for, with a bare 400.
                string[] printable = [.. Metacharacters.Where(text => !text.Any(char.IsControl))];
                var made = $"{Pick(printable)}{code}{Pick(printable)}";
                made = Routes.Requests.ContainsKey(made) ? made + "'" : made;
                return new(HostileKind.Malformed, "no such call", made.Length == 0 || made == "." || made == ".." ? "..." : made, sealedBody, null, true,
                    [RefusalCode.NotFound], $"to {made}");
            case 0:
                return new(HostileKind.Malformed, "an empty body", code, [], null, true, unreadable, "");
            case 1:
                return new(HostileKind.Malformed, "garbage", code, Bytes(chance.Next(1, 4096)), null, true, unreadable, "");
            case 2:
                return new(HostileKind.Malformed, "a truncated envelope", code, sealedBody[..chance.Next(0, sealedBody.Length)], null, true, unreadable, "");
            case 3:
                var garbled = (byte[])sealedBody.Clone();
                for (var i = chance.Next(1, 4); i > 0; i--)
                    garbled[chance.Next(garbled.Length)] ^= (byte)chance.Next(1, 256);
                return new(HostileKind.Malformed, "a garbled envelope", code, garbled, null, true, unreadable, "");
            case 4:
                return new(HostileKind.Malformed, "a body beyond the largest", code, Bytes(LargestRequest + chance.Next(1, 1 << 20)), null, true,
                    [RefusalCode.InvalidInput], "");
            default:
                // Just within the largest body: a whole, signed call whose strings fill it.
                var request = DescriptorOf(code) is { } descriptor ? Build(descriptor, HostileKind.Amounts, 0) : new StringValue();
                var room = LargestRequest - 1024 - request.CalculateSize();
                var envelope = client.Envelope(request);
                envelope.Data = new Any { TypeUrl = envelope.Data.TypeUrl, Value = envelope.Data.Value.Concat(Raw(StringFields(request.Descriptor).FirstOrDefault()?.FieldNumber ?? 1, [.. Enumerable.Repeat((byte)'x', room)])) };
                return Sealed(HostileKind.Malformed, "an enormous call", code, client, envelope, cheat ? [RefusalCode.NoCheats] : null);
        }
    }

    HostileCall WrongType(PeerClient client, string code)
    {
        var own = DescriptorOf(code);
        var cheat = code.StartsWith('c');
        if (chance.Next(3) == 0)
        {
            // Every field of its own message in another wire type than the schema's: a varint where a string is, and so on.
            var wrong = new MemoryStream();
            var output = new CodedOutputStream(wrong, leaveOpen: true);
            foreach (var field in (own ?? Empty.Descriptor).Fields.InFieldNumberOrder())
            {
                var isLengthDelimited = field.IsRepeated || field.FieldType is FieldType.String or FieldType.Bytes or FieldType.Message;
                if (isLengthDelimited)
                {
                    output.WriteTag(field.FieldNumber, chance.Next(2) == 0 ? WireFormat.WireType.Varint : WireFormat.WireType.Fixed64);
                    output.WriteFixed64((ulong)chance.NextInt64());
                }
                else
                {
                    output.WriteTag(field.FieldNumber, WireFormat.WireType.LengthDelimited);
                    output.WriteBytes(ByteString.CopyFrom(Bytes(chance.Next(0, 40))));
                }
            }
            output.Flush();
            var envelope = client.Envelope(null);
            envelope.Data = new Any { TypeUrl = "type.googleapis.com/" + (own ?? Empty.Descriptor).FullName, Value = ByteString.CopyFrom(wrong.ToArray()) };
            return Sealed(HostileKind.WrongType, "fields in other wire types", code, client, envelope, cheat ? [RefusalCode.NoCheats] : null);
        }
        var other = Pick(Requests.Where(descriptor => descriptor.FullName != own?.FullName).Append(BaseMessageProto.Descriptor));
        var request = Build(other, HostileKind.Amounts, 0);
        return Sealed(HostileKind.WrongType, $"a {other.Name}", code, client, client.Envelope(request),
            // A hostile login elsewhere may have named the device that made this player: the message is read after the session.
            cheat ? [RefusalCode.NoCheats] : own == null ? null : [RefusalCode.InvalidInput, RefusalCode.AccountInUse], request);
    }

    static HostileCall Sealed(HostileKind kind, string variant, string code, PeerClient client, BaseRequestProto envelope, RefusalCode[]? expected,
        IMessage? shown = null) =>
        new(kind, variant, code, SealFor(client, code, envelope), null, true, expected, Show(shown), shown);

    /// <summary>Signed as the game signs it: a login with the key alone, every other call with the session's key.</summary>
    static byte[] SealFor(PeerClient client, string code, BaseRequestProto envelope) =>
        client.Seal(envelope, session: code == Routes.Login ? "" : null);

    public static MessageDescriptor? DescriptorOf(string code) => Routes.Requests.GetValueOrDefault(code);

    static IEnumerable<FieldDescriptor> StringFields(MessageDescriptor descriptor) =>
        descriptor.Fields.InFieldNumberOrder().Where(field => field.FieldType == FieldType.String && !field.IsMap);

    /// <summary>A length-delimited field as it is on the wire, whatever its bytes.</summary>
    static ByteString Raw(int number, byte[] bytes)
    {
        var stream = new MemoryStream();
        var output = new CodedOutputStream(stream, leaveOpen: true);
        output.WriteTag(number, WireFormat.WireType.LengthDelimited);
        output.WriteBytes(ByteString.CopyFrom(bytes));
        output.Flush();
        return ByteString.CopyFrom(stream.ToArray());
    }

    static string Show(IMessage? message)
    {
        if (message == null)
            return "";
        string text;
        try
        {
            text = $"{message.Descriptor.Name} {JsonFormatter.Default.Format(message)}";
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            text = $"a {message.Descriptor.Name} of {message.CalculateSize()} bytes";
        }
        return text.Length > 600 ? text[..600] + "…" : text;
    }

    string PickToken() => Pick(Foreign.Where(each => each.StartsWith("eyJ", StringComparison.Ordinal)).DefaultIfEmpty(""));

    byte[] Bytes(int count)
    {
        var bytes = new byte[count];
        chance.NextBytes(bytes);
        return bytes;
    }

    T Pick<T>(IEnumerable<T> items)
    {
        var list = items as IReadOnlyList<T> ?? [.. items];
        return list[chance.Next(list.Count)];
    }
}

static class ByteStrings
{
    public static ByteString Concat(this ByteString first, ByteString second) => ByteString.CopyFrom([.. first.Span, .. second.Span]);
}
