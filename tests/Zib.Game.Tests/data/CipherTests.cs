/*
 * Checks the file and text ciphers, the MD5 helper and the settings that hold the keys.
 * KeySettings draws on a JSON file in the data folder and on a lookup of environment names, which
 * the tests replace with a lambda. New instances over the same folder stand for later runs.
 */
using System.Security.Cryptography;
using Korvane.Core.Security;

namespace Korvane.Zib.Tests.Data;

public sealed class CipherTests : GameTest
{
    [Fact]
    public void Generated_keys_are_private_and_still_decipher_after_a_restart()
    {
        var secret = FileEncrypted.EncryptData("héllo");
        Host.Relaunch();

        Assert.Equal("héllo", FileEncrypted.DecryptData(secret));
        // Sixteen bytes in give thirty-two out, and a ciphertext of fifteen bytes must throw.
        Assert.Equal(32, FileEncrypted.EncryptData(new byte[16]).Length);
        Assert.Throws<CryptographicException>(() => FileEncrypted.DecryptData(new byte[15]));
        Assert.NotEqual(KeySettings.Current.FileKey, KeySettings.Current.SigningKey);
        var settings = DataFolder.Root.PathOf(KeySettings.FileName);
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(settings));
    }

    [Fact]
    public void The_environment_holds_over_the_file_and_is_not_written_to_it()
    {
        DataFolder.Root.Write(KeySettings.FileName, """{ "signingKey": "from-file", "other": 1 }""");

        var keys = new KeySettings(DataFolder.Root, name => name == "ZIB_SIGNING_KEY" ? "from-environment" : null);
        var later = new KeySettings(DataFolder.Root, _ => null);

        // The file has no file key, so the first instance must get one and store it for the later
        // one to match. The later signing key shows that the environment's value did not reach the
        // file.
        Assert.Equal(("from-environment", "from-file", keys.FileKey), (keys.SigningKey, later.SigningKey, later.FileKey));
        Assert.Contains("other", DataFolder.Root.ReadText(KeySettings.FileName));
        Assert.Throws<InvalidOperationException>(() => new KeySettings(DataFolder.Root, _ => "short"));
    }

    [Fact]
    public void A_damaged_settings_file_is_set_aside()
    {
        DataFolder.Root.Write(KeySettings.FileName, "{ \"fileK");

        Assert.NotEmpty(new KeySettings(DataFolder.Root, _ => null).FileKey);
        Assert.True(DataFolder.Root.Exists(KeySettings.FileName + ".damaged"));
    }

    [Fact]
    public void The_text_cipher_and_the_digest_have_their_standard_forms()
    {
        var key = new string('k', 32);

        Assert.Equal("C444E94B08BC7B58BD65BC2F34C14B68", "abc".Encrypt(key));
        // EncryptOld takes the key as its receiver and the text as its argument, the other way
        // round from Encrypt. Lower-casing the result shows that Decrypt takes either case.
        Assert.Equal("abc", key.EncryptOld("abc").ToLowerInvariant().Decrypt(key));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", HashUtilities.ComputeMD5([]));
    }
}
