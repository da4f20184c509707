using System.Reflection;

namespace Korvane.Zib.Data;

public enum DataFormat : byte { Json, Proto }

/// <summary>Says which table a holder is fed, and from where.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BlueprintReaderAttribute(string dataPath, DataFormat format = DataFormat.Proto) : Attribute
{
    /// <summary>The path of the table's built-in copy.</summary>
    public string DataPath => dataPath;

    /// <summary>A JSON table is always read from its built-in copy.</summary>
    public DataFormat Format => format;

    /// <summary>The built-in copy serves when the bundle lacks the table.</summary>
    public bool IsLocal { get; init; }

    public bool Ignore { get; init; }

    /// <summary>The table's key in the bundle.</summary>
    public string RemotePath => KeyOf(dataPath);

    public static string KeyOf(string dataPath) => dataPath.Split('/')[^1].Split('.')[0];

    public static BlueprintReaderAttribute Of(IBlueprintData holder) => holder.GetType().GetCustomAttribute<BlueprintReaderAttribute>()
        ?? throw new InvalidOperationException($"{holder.GetType().Name} names no table.");
}
