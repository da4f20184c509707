/*
 * Turns bytes, or what remains of a stream, into an MD5 digest of 32 lowercase hexadecimal digits.
 */
using System.Security.Cryptography;

namespace Korvane.Core.Security;

public static class HashUtilities
{
    public static string ComputeMD5(byte[] byteArray) => Convert.ToHexStringLower(MD5.HashData(byteArray));

    public static string ComputeMD5(Stream fileStream) => Convert.ToHexStringLower(MD5.HashData(fileStream));
}
