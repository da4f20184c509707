using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Korvane.Zib.Data;

/// <summary>
/// This installation's secret keys. Each comes from its environment variable, else from the settings file,
/// else it is generated into that file, which only the user can read.
/// </summary>
public sealed class KeySettings
{
    public const string FileName = "settings.json";

    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    const int GeneratedLength = 35;

    static readonly PerRun<KeySettings> current = new(() => new KeySettings(DataFolder.Root, Environment.GetEnvironmentVariable));

    /// <exception cref="InvalidOperationException">The file key that was set is too short.</exception>
    public KeySettings(DataFolder folder, Func<string, string?> environment)
    {
        var stored = Read(folder);
        var hasGenerated = false;
        FileKey = Setting("ZIB_FILE_KEY", "fileKey");
        SigningKey = Setting("ZIB_SIGNING_KEY", "signingKey");
        StoreKey = Setting("ZIB_STORE_KEY", "storeKey");
        SocialKey = Setting("ZIB_SOCIAL_KEY", "socialKey");
        if (FileKey.Length < FileEncrypted.KeyBytes)
            throw new InvalidOperationException($"The file key (ZIB_FILE_KEY or {FileName}) needs {FileEncrypted.KeyBytes} characters.");
        if (hasGenerated)
            Write(folder, stored);

        string Setting(string variable, string member)
        {
            if (environment(variable) is { Length: > 0 } fromEnvironment)
                return fromEnvironment;
            if (stored[member] is JValue { Value: string { Length: > 0 } fromFile })
                return fromFile;
            var generated = RandomNumberGenerator.GetString(Alphabet, GeneratedLength);
            stored[member] = generated;
            hasGenerated = true;
            return generated;
        }
    }

    public static KeySettings Current => current.Value;

    /// <summary>Enciphers the save file, the cached tables and the stored user id.</summary>
    public string FileKey { get; }

    /// <summary>Signs requests. The server must be given the same.</summary>
    public string SigningKey { get; }

    /// <summary>Signs the stand-in store's transactions, as a platform store would. The server must be given the same.</summary>
    public string StoreKey { get; }

    /// <summary>Signs the accounts that the stand-in social sign-in vouches for. The server must be given the same.</summary>
    public string SocialKey { get; }

    static JObject Read(DataFolder folder)
    {
        try
        {
            return JObject.Parse(folder.ReadText(FileName, maxBytes: 1 << 20) ?? "{}");
        }
        catch (JsonException)
        {
            folder.Rename(FileName, FileName + ".damaged");
            Log.Warning($"The settings file is damaged and was set aside as {FileName}.damaged.");
            return [];
        }
    }

    static void Write(DataFolder folder, JObject settings)
    {
        try
        {
            folder.Write(FileName, settings.ToString(), ownerOnly: true);
        }
        catch (IOException error)
        {
            Log.Error($"The generated keys were not saved and hold for this run only. {error.Message}");
        }
    }
}
