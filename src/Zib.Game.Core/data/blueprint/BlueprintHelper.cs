/*
 * Feeds a table holder from the source that its attribute names, and parses protobuf messages from
 * bytes, a stream or JSON.
 */
using Google.Protobuf;

namespace Korvane.Zib.Data;

public static class BlueprintHelper
{
    /// <summary>Sets a holder's table from the given bytes, or from its built-in copy.</summary>
    public static IBlueprintData ReadBlueprint(IBlueprintData holder, byte[]? protoData)
    {
        // Throws for a holder without the attribute, before its table is touched.
        var rule = BlueprintReaderAttribute.Of(holder);
        if (rule.Ignore)
            return holder;
        // JSON tables ignore protoData. Others use the built-in bytes only when it is null: an
        // empty array parses as an empty message.
        if (rule.Format == DataFormat.Json)
            holder.DeserializeJson(Resolve<BuiltInBlueprints>().Text(rule.DataPath));
        else
            holder.DeserializeProto(protoData ?? Resolve<BuiltInBlueprints>().Bytes(rule.DataPath));
        return holder;
    }

    public static T ProtoDeserialize<T>(byte[] bytes) where T : IMessage<T>, new() => Parser<T>().ParseFrom(bytes);

    public static T ProtoDeserialize<T>(Stream stream) where T : IMessage<T>, new() => Parser<T>().ParseFrom(stream);

    public static T ProtoDeserialize<T>(string json) where T : IMessage<T>, new() => Parser<T>().ParseJson(json);

    static MessageParser<T> Parser<T>() where T : IMessage<T>, new() => new(() => new T());
}
