/*
 * Turns bytes and texts into hashes, hex, Base64 and DES ciphertext and back. The text overloads
 * convert their input to bytes and hand it to the byte overloads, which do the work.
 */
using System.Security.Cryptography;
using System.Text;

namespace Dimward.Game;

public static partial class StringUtil
{
    /// <summary>
    /// An MD5 hash has 16 bytes, two hex digits each, so the result for null is as long as a real
    /// one.
    /// </summary>
    private const int Md5Digits = 32;

    /// <summary>Works in place on the first aySize bytes, or on all when aySize is 0 or too large.</summary>
    public static void XorBytes(byte[]? iValueAy, byte xorCode, int aySize = 0)
    {
        if (iValueAy is null)
        {
            return;
        }

        // With 10 bytes, a size of 4 changes the first 4, while 0 or 50 changes all 10. A second
        // call with the same code and size restores them.
        int count = aySize == 0 ? iValueAy.Length : Math.Min(aySize, iValueAy.Length);
        for (int i = 0; i < count; i++)
        {
            iValueAy[i] ^= xorCode;
        }
    }

    public static string ToMD5(byte[]? iValueAy, int valLen = 0)
    {
        if (iValueAy is null)
        {
            return new string('0', Md5Digits);
        }

        // Unlike in XorBytes, a length beyond the array is not capped but throws.
        return ToHex(MD5.HashData(iValueAy.AsSpan(0, valLen == 0 ? iValueAy.Length : valLen)));
    }

    public static string ToMD5(string iValue) => ToMD5(ToUTF8ByteArray(iValue));

    public static string ToSHA1Hex(byte[] iValueAy) => ToHex(SHA1.HashData(iValueAy));

    public static string ToSHA1Hex(string iValue) => ToSHA1Hex(ToByteArray(iValue));

    public static string ToHMACSHA1Base64(byte[]? iValueAy, string enKey) =>
        iValueAy is null ? "0" : Convert.ToBase64String(HMACSHA1.HashData(ToByteArray(enKey), iValueAy));

    public static string ToHMACSHA1Base64(string iValue, string enKey) => ToHMACSHA1Base64(ToByteArray(iValue), enKey);

    public static string ToHex(byte[] iValueAy) => Convert.ToHexString(iValueAy);

    public static string ToHex(string iValue) => ToHex(ToByteArray(iValue));

    /// <summary>
    /// An odd length gives null, but a character that is no hex digit throws.
    /// </summary>
    public static byte[]? HexToBytes(string hexValue) => hexValue.Length % 2 == 0 ? Convert.FromHexString(hexValue) : null;

    public static string ToString(byte[] iValueAy, bool boolFlag = false) => Encoding.Default.GetString(iValueAy);

    public static byte[] ToByteArray(string iValue) => Encoding.Default.GetBytes(iValue);

    public static byte[] ToUTF8ByteArray(string iValue) => Encoding.UTF8.GetBytes(iValue);

    /// <summary>
    /// DES needs a key and an IV of 8 bytes each. CBC pads to whole blocks of 8, so 5 bytes encrypt
    /// to 8 and 8 encrypt to 16.
    /// </summary>
    public static string ToCryptDes(byte[] iValueAy, byte[] cryptKey, byte[] cryptIV)
    {
        using var des = DES.Create();
        des.Key = cryptKey;
        return Convert.ToBase64String(des.EncryptCbc(iValueAy, cryptIV));
    }

    public static string ToCryptDes(string iValue, string cryptKey, string cryptIV) =>
        ToCryptDes(ToByteArray(iValue), ToByteArray(cryptKey), ToByteArray(cryptIV));

    public static string FromCryptDes(byte[] iValueAy, byte[] cryptKey, byte[] cryptIV)
    {
        using var des = DES.Create();
        des.Key = cryptKey;
        // Throws when the padding does not check out, as a wrong key usually causes.
        return ToString(des.DecryptCbc(iValueAy, cryptIV));
    }

    public static string FromCryptDes(string iValue, string cryptKey, string cryptIV) =>
        FromCryptDes(Convert.FromBase64String(iValue), ToByteArray(cryptKey), ToByteArray(cryptIV));
}
