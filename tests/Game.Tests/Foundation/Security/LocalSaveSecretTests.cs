/*
 * Sets the static local save secret, encrypts without naming a key, then decrypts once with the
 * secret's ASCII bytes and once without a key, which shows that both ways use the same key.
 */
using System.Text;
using Game.Foundation.Security;

namespace Game.Tests.Foundation.Security;

[Collection(FoundationStatics.Name)]
public class LocalSaveSecretTests
{
    [Fact]
    public void TheConfiguredSecretIsTheAsciiKeyOfTheLocalSave()
    {
        const string secret = "ABCDEF0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF0123456789";
        byte[] iv = Encryption.SecuredRandom();
        Encryption.SetLocalSaveSecret(secret);

        string stored = Encryption.EncryptAndGzipData("ünïcödé", iv);

        Assert.Equal("ünïcödé", Encryption.DecryptAndUnzipData(stored, iv, Encoding.ASCII.GetBytes(secret)));
        Assert.Equal("ünïcödé", Encryption.DecryptAndUnzipData(stored, iv));
    }
}
