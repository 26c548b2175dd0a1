using System.Text;
using Engine.Assets;
using Engine.Headless;

namespace Engine.Tests.Assets;

/// <summary>
/// Every spelling of a path that climbs out of its content root, plain or escaped: each is refused as a relative
/// path, as a content folder, as a catalogue entry's file, and as a file address under a host, where a real file
/// waits outside the host for any spelling that gets through.
/// </summary>
public sealed class EscapedPathTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "escapes-" + Guid.NewGuid().ToString("N"));

    public EscapedPathTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "host", "v1"));
        File.WriteAllText(Path.Combine(root, "secret.txt"), "outside");
        File.WriteAllText(Path.Combine(root, "host", "secret.txt"), "outside the folder");
        File.WriteAllText(Path.Combine(root, "host", "v1", "inside.txt"), "inside");
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    // The inline read answers on the next frame.
    private FetchReply Fetch(string address)
    {
        FetchReply? reply = null;
        new FileContentFetcher(inline: true).Fetch(address, r => reply = r);
        host.Step();
        return reply ?? throw new InvalidOperationException("no reply for " + address);
    }

    /// <summary>Each climbs from the content folder "v1" of the host to a file outside it (or names an absolute one).</summary>
    public static TheoryData<string> Escapes() => new()
    {
        "../secret.txt",
        "../../secret.txt",
        "%2e%2e/secret.txt",
        "%2E%2E/secret.txt",
        "%2e%2E/%2E%2e/secret.txt",
        ".%2e/secret.txt",
        "%2e./secret.txt",
        "%2e%2e%2fsecret.txt",
        "..%2fsecret.txt",
        "..%2Fsecret.txt",
        "%2e%2e%2f%2e%2e%2fsecret.txt",
        "..%5csecret.txt",
        "..%5Csecret.txt",
        "%5c..%5csecret.txt",
        "%252e%252e/secret.txt",
        "%252e%252e%252fsecret.txt",
        "%25252e%25252e/secret.txt",
        "%c0%ae%c0%ae/secret.txt",
        "%2f" + "etc/passwd",
        "%2fetc%2fpasswd",
        "..\\secret.txt",
        "\\etc\\passwd",
        "/etc/passwd",
        "//etc/passwd",
        "~/secret.txt",
        "C:/Windows/win.ini",
        "C:\\Windows\\win.ini",
        "file:///etc/passwd",
        "sub/../../secret.txt",
        "sub/%2e%2e/%2e%2e/secret.txt",
        "./inside.txt",
        "sub//inside.txt",
        "inside.txt%00.png",
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void AnEscapedPathIsRefusedEverywhereAContentPathIsRead(string spelling)
    {
        Assert.Throws<ArgumentException>(() => ContentFolder.ValidateRelativePath(spelling));
        Assert.False(ContentFolder.IsSafe(spelling));
        Assert.Throws<ArgumentException>(() => LocalContent.PathOf(spelling));

        // A catalogue that lists the spelling as a file is no catalogue. (A single leading '/' there names a path
        // from the host's root, "/etc/passwd" the host's own etc/passwd, which the address check below covers.)
        var json = Encoding.UTF8.GetString(new CatalogFile([new CatalogEntry("k", "inside.txt", -1, "", "text", [])]).ToJson())
            .Replace("\"inside.txt\"", System.Text.Json.JsonSerializer.Serialize(spelling), StringComparison.Ordinal);
        if (spelling != "/etc/passwd")
            Assert.Throws<FormatException>(() => CatalogFile.Parse(Encoding.UTF8.GetBytes(json)));

        // The file host decodes the address once, then checks it: nothing outside is read.
        string address = FileContentFetcher.AddressOf(Path.Combine(root, "host")) + "/v1/" + spelling;
        var reply = Fetch(address);
        Assert.False(reply.Ok, spelling + " read " + (reply.Bytes is { } b ? Encoding.UTF8.GetString(b) : "?"));
    }

    [Theory]
    [InlineData("inside.txt")]
    [InlineData("with%20blank")]
    public void AFileAddressIsDecodedOnceThenRead(string name)
    {
        File.WriteAllText(Path.Combine(root, "host", "v1", Uri.UnescapeDataString(name)), "inside");
        string address = FileContentFetcher.AddressOf(Path.Combine(root, "host")) + "/v1/" + name;

        Assert.Equal(Path.Combine(root, "host", "v1", Uri.UnescapeDataString(name)), FileContentFetcher.ToLocalPath(address));
        Assert.Equal("inside", Encoding.UTF8.GetString(Fetch(address).Bytes!));
    }

    [Fact]
    public void AHostWithABlankInItsFolderNameStillServes()
    {
        string spaced = Path.Combine(root, "my host");
        Directory.CreateDirectory(Path.Combine(spaced, "v1"));
        File.WriteAllText(Path.Combine(spaced, "v1", "a.txt"), "a");
        string address = FileContentFetcher.AddressOf(spaced) + "/v1/a.txt";

        Assert.Contains("%20", address, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(spaced, "v1", "a.txt"), FileContentFetcher.ToLocalPath(address));
    }
}
