using System.Security.Cryptography;
using System.Text;
using Google.Protobuf;
using Zib.Engine.Platform;

namespace Korvane.Zib.Content.Tables;

/// <summary>
/// The tables of a content folder as they were last read, in one file beside a saved game: reading them back costs a small part
/// of parsing the YAML again. The file holds the hash of every file that the reading takes in and of the code that reads, so
/// any change to either reads the folder afresh.
/// </summary>
static class TableSnapshot
{
    const int Format = 1;

    // Many times the tables of the whole game: a larger file is no snapshot of ours.
    const long LargestFile = 256L << 20;

    static readonly string[] Inputs = ["tables", "levels", "texts", "odl"];

    /// <summary>The folder's tables, from the snapshot when it matches, else read and written to it for the next time.</summary>
    public static ContentTables Load(string folder, string snapshot, Func<ContentTables> read)
    {
        var key = KeyOf(folder);
        if (TryRead(snapshot, key) is { } kept)
            return kept;
        var content = read();
        TryWrite(snapshot, key, content);
        return content;
    }

    static string KeyOf(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var code in (Type[])[typeof(TableSnapshot), typeof(Korvane.Platform.Blueprint.Proto.LocalizationBlueprint)])
            hash.AppendData(code.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var name in Inputs.SelectMany(input => ContentFiles.Under(folder, input)))
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, name));
            hash.AppendData(Encoding.UTF8.GetBytes($"{name}:{bytes.Length}:"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    static ContentTables? TryRead(string snapshot, string key)
    {
        try
        {
            // A link could lead anywhere, and a FIFO or a device keep the reader waiting: only a plain file is the snapshot.
            using var handle = PlainFile.Open(snapshot, PlainFileUse.Read);
            if (handle == null || RandomAccess.GetLength(handle) > LargestFile)
                return null;
            using var reader = new BinaryReader(new FileStream(handle, FileAccess.Read), Encoding.UTF8);
            if (reader.ReadInt32() != Format || reader.ReadString() != key)
                return null;
            var tables = ReadTables(reader);
            return new ContentTables(tables, ReadTables(reader));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            // Missing, unreadable or cut short: the folder is read again.
            return null;
        }
    }

    static Dictionary<string, BuiltTable> ReadTables(BinaryReader reader)
    {
        var tables = new Dictionary<string, BuiltTable>();
        for (var count = reader.ReadInt32(); count > 0; count--)
        {
            var name = reader.ReadString();
            var length = reader.ReadInt32();
            if (length < 0 || length > reader.BaseStream.Length - reader.BaseStream.Position)
                throw new FormatException("A table is longer than the rest of the snapshot.");
            var bytes = ByteString.CopyFrom(reader.ReadBytes(length));
            var places = new Dictionary<string, ContentPlace>();
            for (var rows = reader.ReadInt32(); rows > 0; rows--)
                places[reader.ReadString()] = new ContentPlace(reader.ReadString(), reader.ReadInt32());
            tables[name] = new BuiltTable(bytes, places);
        }
        return tables;
    }

    // A snapshot that cannot be written costs only the next start its time.
    static void TryWrite(string snapshot, string key, ContentTables content)
    {
        var written = $"{snapshot}.{Environment.ProcessId}.tmp";
        var created = false;
        try
        {
            // What another put in its place, or at the temporary name, is left as it is: a new file is written, or none.
            if (!IsPlainOrNone(snapshot) || !IsPlainOrNone(written))
                return;
            if (PlainFile.Status(written).Type == EntryType.File)
                File.Delete(written);
            using (var writer = new BinaryWriter(new FileStream(written, FileMode.CreateNew, FileAccess.Write), Encoding.UTF8))
            {
                created = true;
                writer.Write(Format);
                writer.Write(key);
                WriteTables(writer, content.Built);
                WriteTables(writer, content.BuiltTexts);
            }
            File.Move(written, snapshot, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (created && PlainFile.Status(written).Type == EntryType.File)
                File.Delete(written);
        }
    }

    static bool IsPlainOrNone(string path) => PlainFile.Status(path).Type is EntryType.File or EntryType.None;

    static void WriteTables(BinaryWriter writer, IReadOnlyDictionary<string, BuiltTable> tables)
    {
        writer.Write(tables.Count);
        foreach (var (name, table) in tables)
        {
            writer.Write(name);
            writer.Write(table.Bytes.Length);
            writer.Write(table.Bytes.Span);
            writer.Write(table.Places.Count);
            foreach (var (row, place) in table.Places)
            {
                writer.Write(row);
                writer.Write(place.File);
                writer.Write(place.Line);
            }
        }
    }
}
