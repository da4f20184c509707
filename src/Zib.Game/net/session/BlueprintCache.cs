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
        try
        {
            DataFolder.Current.Write(FileName, FileEncrypted.EncryptData(bundle));
            Preferences.SetString(SaveGameKeys.BLUEPRINT_VERSION_KEY, bpVersion);
        }
        catch (IOException error)
        {
            Log.Error($"The tables were not cached. {error.Message}");
        }
        Preferences.Save();
    }
}
