using System.Security.Cryptography;
using System.Text;

namespace Game.Foundation.Security;

/// <summary>
/// Byte-level cryptography of the game: AES-CBC bodies, SHA-1 digests as hex text, PBKDF2,
/// a secure random source, gzip and the wrapping of the local save. Stateless; texts are UTF-8.
/// Every failure (bad Base64, wrong key or IV, data that is not gzip) reaches the caller unchanged.
/// </summary>
public static partial class Encryption
{
    /// <summary>Iterations of <see cref="sha1WithSalt"/>.</summary>
    public const int SaltedHashIterations = 65536;

    /// <summary>Bytes derived by <see cref="sha1WithSalt"/>.</summary>
    public const int SaltedHashLength = 16;

    /// <summary>
    /// AES-256-CBC with PKCS#7 padding under the SHA-256 digest of <paramref name="key"/> (any length)
    /// and the 16-byte <paramref name="iv"/>; returns the cipher bytes as Base64.
    /// </summary>
    public static string EncryptString(byte[] plain, byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(plain);
        return Convert.ToBase64String(Transform(plain, DeriveKey(key), iv, encrypt: true));
    }

    /// <summary>Reverses <see cref="EncryptString"/>: Base64-decodes and decrypts with the same key derivation.</summary>
    public static byte[] DecryptString(string base64, byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(base64);
        return Transform(Convert.FromBase64String(base64), DeriveKey(key), iv, encrypt: false);
    }

    /// <summary>AES-CBC with PKCS#7 padding, the key (16, 24 or 32 bytes) used as given; returns Base64.</summary>
    public static string Encrypt(byte[] data, byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        return Convert.ToBase64String(Transform(data, key, iv, encrypt: true));
    }

    /// <summary>Reverses <see cref="Encrypt"/> on the raw cipher bytes.</summary>
    public static byte[] Decrypt(byte[] data, byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        using var aes = CreateAes(key, iv);
        using var input = new MemoryStream(data, writable: false);
        using var crypto = new CryptoStream(input, aes.CreateDecryptor(), CryptoStreamMode.Read);
        return ReadFully(crypto);
    }

    /// <summary>SHA-1 of the UTF-8 bytes of <paramref name="text"/> as 40 upper-case hex digits.</summary>
    public static string sha1(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ByteArrayToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>
    /// PBKDF2 with HMAC-SHA1 over the UTF-8 text and <paramref name="salt"/>, 65,536 iterations,
    /// 16 derived bytes, as 32 upper-case hex digits.
    /// </summary>
    public static string sha1WithSalt(string text, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(salt);
        return ByteArrayToHexString(Pbkdf2Sha1(Encoding.UTF8.GetBytes(text), salt, SaltedHashIterations, SaltedHashLength));
    }

    /// <summary>PBKDF2 with HMAC-SHA1 (RFC 8018) for any iteration count and length.</summary>
    public static byte[] Pbkdf2Sha1(byte[] password, byte[] salt, int iterations, int length) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA1, length);

    /// <summary>Two upper-case hex digits per byte, no separators.</summary>
    public static string ByteArrayToHexString(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexString(bytes);
    }

    /// <summary>One byte per pair of hex digits, either case; a last odd digit is ignored.</summary>
    public static byte[] StringToByteArray(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        return Convert.FromHexString(hex.AsSpan(0, hex.Length & ~1));
    }

    /// <summary>16 bytes from the platform's cryptographic random source; used as IVs.</summary>
    public static byte[] SecuredRandom() => RandomNumberGenerator.GetBytes(16);

    private static byte[] DeriveKey(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return SHA256.HashData(key);
    }

    private static byte[] Transform(byte[] data, byte[] key, byte[] iv, bool encrypt)
    {
        using var aes = CreateAes(key, iv);
        using var transform = encrypt ? aes.CreateEncryptor() : aes.CreateDecryptor();
        return transform.TransformFinalBlock(data, 0, data.Length);
    }

    private static Aes CreateAes(byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(iv);
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }
}
