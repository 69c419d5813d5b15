/*
 * Keeps the connection and login values in the settings store and flushes it when one changes, so
 * that they do not wait for a later GPrefs.Flush. The account name and password are stored under
 * keys built from GSNo at the moment of the call, so GSNo must be set before either is read or
 * written. The setters compare with the current value first and write nothing when it is the same.
 */
using System.Security.Cryptography;

namespace Dimward.Game;

// The login values. Each game server has an account and a password of its own.
public static partial class GPrefs
{
    private const int FirstServer = 1;
    private const int SecretLength = 8;

    public static string GSIp
    {
        get => Store.GetString("GSIp", "");
        set => ChangeAndFlush("GSIp", value);
    }

    public static int GSNo
    {
        get => Store.GetInt("GSNo", FirstServer);
        set
        {
            if (value != GSNo)
            {
                SetAndFlush("GSNo", value);
            }
        }
    }

    public static string AccountName
    {
        get => Store.GetString(ServerKey("AccountName"), "");
        set => ChangeAndFlush(ServerKey("AccountName"), value);
    }

    /// <summary>Stored enciphered. One that no longer deciphers reads as empty.</summary>
    public static string Password
    {
        get => Decipher(Store.GetString(ServerKey("Password"), ""));
        set
        {
            if (value != Password)
            {
                string enciphered = StringUtil.ToCryptDes(value, GConst.PW_DESCRYPT_KEY, GConst.PW_DESCRYPT_IV);
                ChangeAndFlush(ServerKey("Password"), enciphered);
            }
        }
    }

    /// <summary>A setting of eight digits, drawn at random for this installation when it has not been set.</summary>
    internal static string InstallationSecret(string key)
    {
        // The length alone decides: a missing value reads as empty, so one is drawn and stored,
        // and later calls return it.
        if (Store.GetString(key, "").Length != SecretLength)
        {
            ChangeAndFlush(key, RandomNumberGenerator.GetString("0123456789", SecretLength));
        }

        return Store.GetString(key, "");
    }

    /// <summary>
    /// Server 1 uses the bare key and the others append their number: AccountName for server 1,
    /// AccountName3 for server 3.
    /// </summary>
    private static string ServerKey(string key) => GSNo == FirstServer ? key : key + GSNo;

    private static string Decipher(string stored)
    {
        try
        {
            return stored == "" ? "" : StringUtil.FromCryptDes(stored, GConst.PW_DESCRYPT_KEY, GConst.PW_DESCRYPT_IV);
        }
        catch (Exception error) when (error is FormatException or CryptographicException or ArgumentException)
        {
            return "";
        }
    }

    private static void ChangeAndFlush(string key, string value)
    {
        if (value != Store.GetString(key, ""))
        {
            Store.SetString(key, value);
            Store.Flush();
        }
    }
}
