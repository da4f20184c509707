using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

public static class AnyExtensions
{
    static readonly Lazy<IReadOnlyList<System.Type>> anyTypes = new(() =>
        [.. typeof(BaseResponseProto).Assembly.GetTypes().Where(typeof(IMessage).IsAssignableFrom)]);

    public static IReadOnlyList<System.Type> AnyTypes => anyTypes.Value;

    /// <summary>The packed message as text, for debugging.</summary>
    public static string GetContent(this Any? any) => any is null
        ? "NULL"
        : AnyTypes.Select(type => ((IMessage)Activator.CreateInstance(type)!).Descriptor)
            .FirstOrDefault(any.Is)?.Parser.ParseFrom(any.Value).ToString() ?? "No type found!!";

    /// <returns>None when there is no value, it is of another type, or it is damaged.</returns>
    public static T? TryRead<T>(this Any? any) where T : class, IMessage, new() =>
        any?.Is(new T().Descriptor) == true ? any.TryReadValue<T>() : null;

    /// <summary>Reads the bytes as a message, whatever type they claim to be.</summary>
    public static T? TryReadValue<T>(this Any? any) where T : class, IMessage, new()
    {
        if (any is null)
            return null;
        try
        {
            var message = new T();
            message.MergeFrom(any.Value);
            return message;
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
    }
}
