/*
 * Pairs a bool with the set of callers that hold it off, and can be used where a bool is expected.
 * The constructor's value stands until the first Disable or Enable with a caller; from then on,
 * the value depends on whether the set is empty.
 */
namespace Korvane.Common;

/// <summary>A flag that stays off for as long as any holder has it disabled.</summary>
public sealed class EnableProperty(bool value) : IComparable, IComparable<bool>, IEquatable<bool>, IConvertible, IDisposable
{
    /// <summary>
    /// A set, so a caller that disables twice is let go by one Enable.
    /// </summary>
    readonly HashSet<object> callers = [];

    /// <summary>
    /// Boxes the current value to reach bool's own conversions, which it implements explicitly.
    /// </summary>
    IConvertible Plain => value;

    /// <summary>
    /// Makes a new object without holders, so assigning a bool to a variable of this type replaces
    /// the property and doesn't edit it.
    /// </summary>
    public static implicit operator EnableProperty(bool value) => new(value);

    public static implicit operator bool(EnableProperty property) => property.Equals(true);

    public void Disable(object? caller) => Change(caller, callers.Add);

    public void Enable(object? caller) => Change(caller, callers.Remove);

    public void Dispose() => callers.Clear();

    public bool Equals(bool other) => value == other;

    public int CompareTo(bool other) => value.CompareTo(other);

    /// <summary>
    /// The pattern tests the runtime type, so the implicit conversion to bool plays no part here.
    /// </summary>
    public int CompareTo(object? other) => other switch
    {
        null => 1,
        bool flag => CompareTo(flag),
        _ => throw new ArgumentException($"Invalid comparison between {this} and {other}"),
    };

    public override string ToString() => value.ToString();

    TypeCode IConvertible.GetTypeCode() => TypeCode.Boolean;
    bool IConvertible.ToBoolean(IFormatProvider? provider) => value;
    char IConvertible.ToChar(IFormatProvider? provider) => Plain.ToChar(provider);
    sbyte IConvertible.ToSByte(IFormatProvider? provider) => Plain.ToSByte(provider);
    byte IConvertible.ToByte(IFormatProvider? provider) => Plain.ToByte(provider);
    short IConvertible.ToInt16(IFormatProvider? provider) => Plain.ToInt16(provider);
    ushort IConvertible.ToUInt16(IFormatProvider? provider) => Plain.ToUInt16(provider);
    int IConvertible.ToInt32(IFormatProvider? provider) => Plain.ToInt32(provider);
    uint IConvertible.ToUInt32(IFormatProvider? provider) => Plain.ToUInt32(provider);
    long IConvertible.ToInt64(IFormatProvider? provider) => Plain.ToInt64(provider);
    ulong IConvertible.ToUInt64(IFormatProvider? provider) => Plain.ToUInt64(provider);
    float IConvertible.ToSingle(IFormatProvider? provider) => Plain.ToSingle(provider);
    double IConvertible.ToDouble(IFormatProvider? provider) => Plain.ToDouble(provider);
    decimal IConvertible.ToDecimal(IFormatProvider? provider) => Plain.ToDecimal(provider);
    string IConvertible.ToString(IFormatProvider? provider) => ToString();
    object IConvertible.ToType(Type conversionType, IFormatProvider? provider) => Plain.ToType(conversionType, provider);

    DateTime IConvertible.ToDateTime(IFormatProvider? provider) =>
        throw new InvalidCastException("Can't cast from Korvane.Common.Enabled to DateTime");

    /// <summary>
    /// Edits the set, then derives the value from it. If A and B both disable, it is false; after A
    /// enables, B still holds it false; after B enables, it is true. A null caller is logged and
    /// changes nothing.
    /// </summary>
    void Change(object? caller, Func<object, bool> edit)
    {
        if (caller == null)
        {
            Log.Error("Null caller???");
            return;
        }
        edit(caller);
        value = callers.Count == 0;
    }
}
