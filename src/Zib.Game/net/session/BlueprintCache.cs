using System.Security.Cryptography;
using Google.Protobuf;

namespace Korvane.Zib.Net;

/// <summary>The last bundle of tables that was downloaded, enciphered on the disk.</summary>
public static class BlueprintCache
{
    public const string FileName = "bp";

    /// <summary>Whether the cache is of this version. Any cache will do when no version is announced.</summary>
    public static bool LoadLocalBlueprint(string? bpVersion) =>
        string.IsNullOrEmpty(bpVersion) || bpVersion == Preferences.GetString(SaveGameKeys.BLUEPRINT_VERSION_KEY);

    /// <returns>None when the file is missing or holds no bundle.</returns>
    public static byte[]? Read()
    {
        try
        {
            if (DataFolder.Current.ReadBytes(FileName) is not { } stored)
                return null;
            // The cipher does not tell a changed byte: it only turns its block into noise, which may still read as tables.
            if (Preferences.GetString(SaveGameKeys.BLUEPRINT_HASH_KEY) is { Length: > 0 } hash && hash != DownloadCache.HashOf(stored))
                throw new CryptographicException("The file is not as it was written.");
            var bundle = FileEncrypted.DecryptData(stored);
            return CommonBlueprintResponseProto.Parser.ParseFrom(bundle).Blueprints.Count > 0 ? bundle : null;
        }
        catch (Exception error) when (error is CryptographicException or InvalidProtocolBufferException)
        {
            Log.Error($"The cached tables cannot be read. {error.Message}");
            return null;
        }
    }

    public static void Write(byte[] bundle, string bpVersion)
    {
        // No version may vouch for a file that was not written.
        Preferences.DeleteKey(SaveGameKeys.BLUEPRINT_VERSION_KEY);
        Preferences.DeleteKey(SaveGameKeys.BLUEPRINT_HASH_KEY);
        try
        {
            var stored = FileEncrypted.EncryptData(bundle);
            DataFolder.Current.Write(FileName, stored);
            Preferences.SetString(SaveGameKeys.BLUEPRINT_VERSION_KEY, bpVersion);
            Preferences.SetString(SaveGameKeys.BLUEPRINT_HASH_KEY, DownloadCache.HashOf(stored));
        }
        catch (IOException error)
        {
            Log.Error($"The tables were not cached. {error.Message}");
        }
        Preferences.Save();
    }
}
