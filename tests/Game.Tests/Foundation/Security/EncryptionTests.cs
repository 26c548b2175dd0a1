/*
 * Checks the encryption, hashing, hex, random and gzip helpers of Encryption against fixed vectors
 * and by round trips. EncryptString and DecryptString hash the key with SHA-256 and carry the
 * cipher as Base64, while Encrypt and Decrypt take the key as it is. The local save format is
 * built on the first pair: the Base64 cipher text is gzipped and the result is Base64 encoded
 * again. Fixed keys and a fixed IV make the cipher text repeatable, so a changed constant or step
 * order shows up as a different string.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Foundation.Security;

namespace Game.Tests.Foundation.Security;

public class EncryptionTests
{
    // Test material only; vectors were produced with openssl and Python's hashlib.
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("test-key");
    private static readonly byte[] Iv = Convert.FromHexString("000102030405060708090A0B0C0D0E0F");
    /// <summary>
    /// These 64 bytes are longer than an AES-256 key; they work because EncryptString hashes the
    /// key down to 32 bytes first.
    /// </summary>
    private static readonly byte[] SaveKey = Encoding.ASCII.GetBytes("ABCDEF0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF0123456789");

    [Theory]
    [InlineData("", "TiDlyqBul+wagmC/cvOWlg==")]
    [InlineData("0123456789abcdef", "g8YCdzsyaOOuuI7I760GrdYM3QGTmOtKl+feoKAAA+i=")]
    public void EncryptStringMatchesAes256CbcUnderSha256OfTheKey(string plain, string expected)
    {
        string cipher = Encryption.EncryptString(Encoding.UTF8.GetBytes(plain), Key, Iv);

        Assert.Equal(expected, cipher);
        Assert.Equal(plain, Encoding.UTF8.GetString(Encryption.DecryptString(cipher, Key, Iv)));
    }

    /// <summary>
    /// The padding adds 1 to 16 bytes: 15 bytes grow to 16, but a full block of 16 gets another
    /// whole block and becomes 32.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(32, 48)]
    public void PaddingAlwaysAddsUpToAWholeBlock(int plainLength, int cipherLength)
    {
        string cipher = Encryption.EncryptString(new byte[plainLength], Key, Iv);

        Assert.Equal(cipherLength, Convert.FromBase64String(cipher).Length);
        if (plainLength == 0)
            Assert.Equal(24, cipher.Length);
    }

    [Fact]
    public void ADifferentIvChangesOnlyTheFirstPlainBlockAndADifferentKeyBreaksThePadding()
    {
        byte[] plain = Encoding.ASCII.GetBytes("first block 16b!second block 16b!");
        string cipher = Encryption.EncryptString(plain, Key, Iv);

        byte[] otherIv = (byte[])Iv.Clone();
        // In CBC the IV is mixed only into the first plain block, and later blocks depend on the
        // cipher block before them, so the rest still decrypts correctly.
        otherIv[0] ^= 0xFF;
        byte[] wrongIv = Encryption.DecryptString(cipher, Key, otherIv);
        Assert.NotEqual(plain[..16], wrongIv[..16]);
        Assert.Equal(plain[16..], wrongIv[16..]);

        // A wrong key is noticed only through broken padding. Another key could by chance leave
        // valid padding and return garbage without throwing, so keep these fixed inputs.
        Assert.ThrowsAny<CryptographicException>(() => Encryption.DecryptString(cipher, Encoding.UTF8.GetBytes("other-key"), Iv));
    }

    [Fact]
    public void EncryptUsesTheRawKeyAsInThePublishedCbcVector()
    {
        // AES-256 CBC, first block of the NIST SP 800-38A example.
        byte[] key = Convert.FromHexString("603DEB1015CA71BE2B73AEF0857D77811F352C073B6108D72D9810A30914DFF4");
        byte[] plain = Convert.FromHexString("6BC1BEE22E409F96E93D7E117393172A");

        byte[] cipher = Convert.FromBase64String(Encryption.Encrypt(plain, key, Iv));

        // The input fills one block, so a padding block follows; only the first 16 of the 32 bytes
        // belong to the vector.
        Assert.Equal("F58C4C04D6E5F1BA779EABFB5F7BFBD6", Convert.ToHexString(cipher[..16]));
        Assert.Equal(32, cipher.Length);
        Assert.Equal(plain, Encryption.Decrypt(cipher, key, Iv));
    }

    [Fact]
    public void Base64InputThatIsNotBase64Fails()
    {
        // The exclamation mark is outside the Base64 alphabet, so decoding fails before any
        // decryption starts.
        Assert.Throws<FormatException>(() => Encryption.DecryptString("not base64!", Key, Iv));
    }

    /// <summary>
    /// The third case has a letter that takes two bytes in UTF-8, so a change of text encoding
    /// would change its digest.
    /// </summary>
    [Theory]
    [InlineData("abc", "A9993E364706816ABA3E25717850C26C9CD0D89D")]
    [InlineData("", "DA39A3EE5E6B4B0D3255BFEF95601890AFD80709")]
    [InlineData("Zoë", "4771A7B47DB3A5A31ED1E4375E91E7CDC675060B")]
    [InlineData("player", "889C6853A117ACA83EF9D6523335DC065213AE86")]
    public void Sha1IsFortyUpperCaseHexDigitsOfTheUtf8Bytes(string text, string expected)
    {
        Assert.Equal(expected, Encryption.sha1(text));
    }

    [Fact]
    public void Pbkdf2MatchesTheRfc6070VectorAndTheSaltedHashUses65536Iterations()
    {
        byte[] rfc = Encryption.Pbkdf2Sha1(Encoding.ASCII.GetBytes("password"), Encoding.ASCII.GetBytes("salt"), 4096, 20);
        Assert.Equal("4B007901B765489ABEAD49D926F721D065A429C1", Convert.ToHexString(rfc));

        // The 32 digits stand for 16 bytes; another iteration count or output length would give a
        // different text.
        Assert.Equal("1B5CE618FB51582A1027044C7D679B27", Encryption.sha1WithSalt("password", Encoding.ASCII.GetBytes("salt")));
    }

    [Theory]
    [InlineData(new byte[] { 0x0A, 0xFF }, "0AFF")]
    [InlineData(new byte[0], "")]
    public void HexTextIsUpperCaseWithoutSeparators(byte[] bytes, string hex)
    {
        Assert.Equal(hex, Encryption.ByteArrayToHexString(bytes));
    }

    /// <summary>
    /// Digits are read in pairs, so three digits give 3 / 2 = 1 byte and the last digit is dropped
    /// without an error.
    /// </summary>
    [Theory]
    [InlineData("0aFF", new byte[] { 0x0A, 0xFF })]
    [InlineData("0aF", new byte[] { 0x0A })]
    public void HexTextParsesEitherCaseAndIgnoresALastOddDigit(string hex, byte[] bytes)
    {
        Assert.Equal(bytes, Encryption.StringToByteArray(hex));
    }

    /// <summary>
    /// Sixteen bytes is the size of an AES block, and so of the IV.
    /// </summary>
    [Fact]
    public void SecuredRandomGivesSixteenFreshBytes()
    {
        Assert.Equal(16, Encryption.SecuredRandom().Length);
        Assert.NotEqual(Encryption.SecuredRandom(), Encryption.SecuredRandom());
    }

    [Fact]
    public void GzipReadsAStreamMadeByTheGzipToolAndRoundTrips()
    {
        byte[] tool = Convert.FromBase64String("H4sIAAAAAAAAA8tIzcnJV0ivyizgAgA5fGNWCwAAAA==");
        Assert.Equal("hello gzip\n", Encoding.ASCII.GetString(Encryption.ReadCompressedDataWithGzip(tool)));

        // Each repeat is 9 bytes in UTF-8, 45000 in all, so the round trip covers more than a
        // small buffer.
        byte[] data = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("Zoë ✓ ", 5000)));
        byte[] packed = Encryption.CompressWithGzip(data);
        // The first two bytes mark a gzip stream and the third names deflate as its method.
        Assert.Equal(new byte[] { 0x1F, 0x8B, 0x08 }, packed[..3]);
        Assert.Equal(data, Encryption.ReadCompressedDataWithGzip(packed));
    }

    [Fact]
    public void GunzipOfDataThatIsNotGzipFails()
    {
        Assert.ThrowsAny<InvalidDataException>(() => Encryption.ReadCompressedDataWithGzip(Encoding.ASCII.GetBytes("plain text")));
    }

    /// <summary>
    /// The end is known only when a read returns 0, which costs one extra read: 40000 bytes come as
    /// 16384, 16384, 7232 and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(16384, 2)]
    [InlineData(40000, 4)]
    public void ReadFullyReadsInChunksUntilTheStreamEnds(int length, int reads)
    {
        var data = new byte[length];
        new Random(3).NextBytes(data);
        using var stream = new CountingStream(data);

        Assert.Equal(data, Encryption.ReadFully(stream));
        Assert.Equal(reads, stream.Reads);
        Assert.True(stream.LargestRequest <= 16384);
    }

    [Fact]
    public void LocalSaveReadsAValueWrappedElsewhereAsBase64OfGzipOfBase64OfAes()
    {
        // Made with: openssl enc -aes-256-cbc -base64 -A | gzip -n | base64
        const string stored = "H4sIAAAAAAAAAwvz8802ygoJsvBKqvL0MDdKNTAJqnQzyi51S3L013cPyTIoNAgKCU3N8Q80MPANj3JK90oJzPROKjQLN8+t8ggCAAAmOfRAAAAA";

        Assert.Equal("{\"name\":\"Zoë\",\"note\":\"€ ✓ 日本\"}", Encryption.DecryptAndUnzipData(stored, Iv, SaveKey));
    }

    [Fact]
    public void LocalSaveEncryptsFirstAndCompressesSecond()
    {
        const string text = "{\"name\":\"Zoë\",\"note\":\"€ ✓ 日本\"}";

        // The IV comes before the key here but after it in EncryptString. Both are byte arrays, so
        // the compiler will not notice a swap.
        string stored = Encryption.EncryptAndGzipData(text, Iv, SaveKey);

        string inner = Encoding.UTF8.GetString(Encryption.ReadCompressedDataWithGzip(Convert.FromBase64String(stored)));
        Assert.Equal(Encryption.EncryptString(Encoding.UTF8.GetBytes(text), SaveKey, Iv), inner);
        Assert.Equal(text, Encryption.DecryptAndUnzipData(stored, Iv, SaveKey));
    }

    /// <summary>
    /// Counts the calls and the largest size asked for, so a test can see the chunking and not just
    /// the bytes returned.
    /// </summary>
    private sealed class CountingStream(byte[] data) : MemoryStream(data)
    {
        public int Reads { get; private set; }

        public int LargestRequest { get; private set; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            Reads++;
            LargestRequest = Math.Max(LargestRequest, count);
            return base.Read(buffer, offset, count);
        }
    }
}
