using System.Security.Cryptography;
using System.Text;

namespace Backend.Protocol;

/// <summary>
/// AES-256-CBC with PKCS#7 padding under SHA-256 of the API secret's ASCII bytes; ciphertexts travel as
/// standard Base64. Thread-safe: every call makes its own cipher object.
/// </summary>
public sealed class EndpointCipher
{
    public const int IvLength = 16;

    private readonly byte[] key;

    public EndpointCipher(string apiSecret)
    {
        key = SHA256.HashData(Encoding.ASCII.GetBytes(apiSecret));
    }

    public string Encrypt(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(plain, iv, PaddingMode.PKCS7));
    }

    /// <summary>Throws <see cref="FormatException"/> for bad Base64 and <see cref="CryptographicException"/> for a bad padding.</summary>
    public byte[] Decrypt(string base64, ReadOnlySpan<byte> iv)
    {
        var cipher = Convert.FromBase64String(base64);
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }
}
