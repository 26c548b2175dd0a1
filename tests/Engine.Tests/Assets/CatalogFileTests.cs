/*
 * Checks which catalogues CatalogFile refuses and that its dependency check copes with wide and
 * deep graphs. Faulty catalogues go in as JSON bytes through Parse, while the graph tests build
 * entries with the Entry helper, pass them to the constructor and count what Closure returns.
 */
using System.Text;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class CatalogFileTests
{
    private static CatalogEntry Entry(string key, params string[] dependencies) => new(key, key + ".bin", 1, "", "", dependencies);

    /// <summary>
    /// A cycle counts as self-dependency at any distance: the first case is a -&gt; a, the second a
    /// -&gt; b -&gt; a, and both give the same fault.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":{\"path\":\"a.bin\",\"size\":1,\"dependencies\":[\"a\"]}}", "depends on itself")]
    [InlineData("{\"a\":{\"path\":\"a.bin\",\"size\":1,\"dependencies\":[\"b\"]},\"b\":{\"path\":\"b.bin\",\"size\":1,\"dependencies\":[\"a\"]}}", "depends on itself")]
    [InlineData("{\"a\":{\"path\":\"a.bin\",\"size\":1,\"dependencies\":[\"missing\"]}}", "not in the catalogue")]
    [InlineData("{\"a\":{\"path\":\"../a.bin\",\"size\":1}}", "'..'")]
    [InlineData("{\"a\":{\"path\":\"a.bin\",\"size\":-2}}", "below -1")]
    [InlineData("{\"a\":{\"path\":\"a.bin\",\"size\":1,\"hash\":\"abc\"}}", "64 hex digits")]
    public void AFaultyCatalogueIsRefusedNamingTheFault(string assets, string fault)
    {
        // Only the assets object varies, so the wrapper supplies a valid version and the fault
        // must come from the entries.
        var ex = Assert.Throws<FormatException>(() => CatalogFile.Parse(Encoding.UTF8.GetBytes("{\"version\":1,\"assets\":" + assets + "}")));
        Assert.Contains(fault, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SharedDependenciesAreCheckedOnceSoADeepLatticeIsAccepted()
    {
        // Each level depends on both entries of the next: 2^levels paths, but only 2 * levels entries.
        const int levels = 60;
        var entries = new List<CatalogEntry> { Entry("top", "a0", "b0") };
        for (int i = 0; i < levels; i++)
        {
            // The last level (i = 59) gets no dependencies, as "a60" and "b60" would be missing
            // from the catalogue.
            var next = i + 1 < levels ? new[] { "a" + (i + 1), "b" + (i + 1) } : [];
            entries.Add(Entry("a" + i, next));
            entries.Add(Entry("b" + i, next));
        }
        var catalog = new CatalogFile(entries);
        // 2 * 60 + 1 = 121, so the closure includes "top" itself and holds each shared entry once.
        Assert.Equal(2 * levels + 1, catalog.Closure("top").Count);
    }

    [Fact]
    public void ALongChainOfDependenciesIsAccepted()
    {
        // Deep enough that a walk with nested calls per link could overflow the stack, which would
        // end the whole test process.
        const int length = 20000;
        var entries = new List<CatalogEntry>();
        for (int i = 0; i < length; i++) entries.Add(i + 1 < length ? Entry("k" + i, "k" + (i + 1)) : Entry("k" + i));
        var catalog = new CatalogFile(entries);
        Assert.Equal(length, catalog.Closure("k0").Count);
    }
}
