using System.Security.Cryptography;
using System.Text;

namespace Korvane.Common;

/// <summary>The cipher of the local files: AES-128 in ECB mode under the first bytes of the file key.</summary>
public static class FileEncrypted
{
    public const int KeyBytes = 16;

    public static string PrivateKey => KeySettings.Current.FileKey;

    public static byte[] EncryptData(byte[] toEncryptArray)
    {
        using var cipher = CreateRijndaelManaged();
        return cipher.EncryptEcb(toEncryptArray, PaddingMode.PKCS7);
    }

    /// <exception cref="CryptographicException">The bytes are damaged, or were written under another key.</exception>
    public static byte[] DecryptData(byte[] toDecrypt)
    {
        using var cipher = CreateRijndaelManaged();
        return cipher.DecryptEcb(toDecrypt, PaddingMode.PKCS7);
    }

    public static string EncryptData(string toEncrypt) => Convert.ToBase64String(EncryptData(Encoding.UTF8.GetBytes(toEncrypt)));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static string DecryptData(string toDecrypt) => Encoding.UTF8.GetString(DecryptData(Convert.FromBase64String(toDecrypt)));

    static Aes CreateRijndaelManaged()
    {
        var cipher = Aes.Create();
        cipher.Key = Encoding.UTF8.GetBytes(PrivateKey)[..KeyBytes];
        return cipher;
    }
}
