using System.Security.Cryptography;
using System.Text;

namespace Korvane.Common;

/// <summary>AES in ECB mode between text and hexadecimal text, under a key of 16, 24 or 32 characters.</summary>
public static class StringEncryptionExtention
{
    public static string Encrypt(this string stringToEncrypt, string plainKey)
    {
        using var cipher = CreateCipher(plainKey);
        return Convert.ToHexString(cipher.EncryptEcb(Encoding.UTF8.GetBytes(stringToEncrypt), PaddingMode.PKCS7));
    }

    public static string Decrypt(this string stringToDecrypt, string plainKey)
    {
        using var cipher = CreateCipher(plainKey);
        return Encoding.UTF8.GetString(cipher.DecryptEcb(Convert.FromHexString(stringToDecrypt), PaddingMode.PKCS7));
    }

    /// <summary>The older form, in which the first text is the key and the second the message.</summary>
    public static string EncryptOld(this string stringToEncrypt, string plainKey) => Encrypt(plainKey, stringToEncrypt);

    static Aes CreateCipher(string plainKey)
    {
        var cipher = Aes.Create();
        cipher.Key = Encoding.ASCII.GetBytes(plainKey);
        return cipher;
    }
}
