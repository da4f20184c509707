/*
 * Makes empty messages by descriptor, and finds a map entry's key and value.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Korvane.Zib.Content.Tables;

static class DescriptorExtensions
{
    public static IMessage CreateEmpty(this MessageDescriptor type) => (IMessage)Activator.CreateInstance(type.ClrType)!;

    extension(FieldDescriptor map)
    {
        // Protobuf treats a map field as repeated entry messages, key numbered 1, value 2.
        public FieldDescriptor MapKey => map.MessageType.FindFieldByNumber(1);

        public FieldDescriptor MapValue => map.MessageType.FindFieldByNumber(2);
    }
}
