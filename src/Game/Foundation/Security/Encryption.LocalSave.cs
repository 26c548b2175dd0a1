using System.Text;
using Game.Foundation.Logging;

namespace Game.Foundation.Security;

public static partial class Encryption
{
    private static byte[]? localSaveKey;

    /// <summary>
    /// Sets the key of the local save: the backend API secret as the settings file ships it.
    /// Start-up calls this before the user data is loaded; the secret is never logged.
    /// </summary>
    public static void SetLocalSaveSecret(string apiSecret)
    {
        ArgumentException.ThrowIfNullOrEmpty(apiSecret);
        localSaveKey = Encoding.ASCII.GetBytes(apiSecret);
        LogRedactor.Register(apiSecret);
    }

    /// <summary>Whether <see cref="SetLocalSaveSecret"/> has run.</summary>
    public static bool HasLocalSaveSecret => localSaveKey is not null;

    /// <summary>
    /// Wraps the local save under the configured secret: Base64 of gzip of the UTF-8 bytes of
    /// Base64 of AES-256-CBC. Saves already stored are in this order (encrypt first, then compress).
    /// </summary>
    public static string EncryptAndGzipData(string text, byte[] iv) => EncryptAndGzipData(text, iv, RequireLocalSaveKey());

    /// <summary>Reverses <see cref="EncryptAndGzipData(string, byte[])"/>.</summary>
    public static string DecryptAndUnzipData(string text, byte[] iv) => DecryptAndUnzipData(text, iv, RequireLocalSaveKey());

    /// <summary>The local-save wrapping under an explicit key (the ASCII bytes of the API secret).</summary>
    public static string EncryptAndGzipData(string text, byte[] iv, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(text);
        string cipher = EncryptString(Encoding.UTF8.GetBytes(text), key, iv);
        return Convert.ToBase64String(CompressWithGzip(Encoding.UTF8.GetBytes(cipher)));
    }

    /// <summary>Reverses <see cref="EncryptAndGzipData(string, byte[], byte[])"/>.</summary>
    public static string DecryptAndUnzipData(string text, byte[] iv, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(text);
        string cipher = Encoding.UTF8.GetString(ReadCompressedDataWithGzip(Convert.FromBase64String(text)));
        return Encoding.UTF8.GetString(DecryptString(cipher, key, iv));
    }

    private static byte[] RequireLocalSaveKey() =>
        localSaveKey ?? throw new InvalidOperationException(
            "The local save has no key yet: call Encryption.SetLocalSaveSecret with the API secret from the settings file first.");
}
