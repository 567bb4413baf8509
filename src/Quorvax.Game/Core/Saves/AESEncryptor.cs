using System.Security.Cryptography;

namespace Quorvax.Game.Core.Saves;

/// <summary>AES-256 in CBC mode with a zero vector, the cipher of every save file and cloud blob. Keys are Base64 texts.</summary>
public static class AESEncryptor
{
    private static readonly byte[] ZeroVector = new byte[16];

    public static string DefaultKey => AppSettings.Current.SaveKey;

    public static byte[] EncryptByteToByte(byte[] plain, string key)
    {
        using var aes = Create(key);
        return aes.EncryptCbc(plain, ZeroVector);
    }

    public static byte[] DecryptByteFromBytes_Aes(byte[] cipher, string key)
    {
        using var aes = Create(key);
        return aes.DecryptCbc(cipher, ZeroVector);
    }

    private static Aes Create(string key)
    {
        var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(key);
        return aes;
    }
}
