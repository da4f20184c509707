using Google.Protobuf;
using Korvane.Zib.Content;

namespace Korvane.Zib.Data;

/// <summary>The tables that ship with the game, by path, such as "Blueprint/Localization".</summary>
public sealed class BuiltInBlueprints(ContentTables content)
{
    public const string BundlePath = "Blueprint/bp";

    public BuiltInBlueprints() : this(ContentTables.Load(ContentFolder.Current.FullPath))
    {
    }

    public byte[] Bytes(string path) =>
        path == BundlePath ? content.BuiltInBundle() : content.Table(BlueprintReaderAttribute.KeyOf(path)).ToByteArray();

    public string Text(string path) => content.Json(BlueprintReaderAttribute.KeyOf(path));
}
