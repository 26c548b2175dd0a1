/*
 * Checks the memory readout twice: the formatting alone with fixed byte counts, then the live
 * label after one host step.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.Fx.Readouts;

namespace Game.Tests.Fx.Readouts;

[Collection(FxHost.Name)]
public sealed class MemoryTextTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A megabyte here is 1,000,000 bytes. The middle row depends on single precision: 123456789
    /// becomes 123456792 as a float, and a millionth of that prints as 123.456795.
    /// </summary>
    [Theory]
    [InlineData(1500000L, "1.5MB")]
    [InlineData(123456789L, "123.456795MB")]
    [InlineData(0L, "0MB")]
    public void TheReadoutIsMegabytesAsAFloat(long bytes, string expected) => Assert.Equal(expected, MemoryText.Format(bytes));

    [Fact]
    public void TheLabelShowsTheAllocatedMemory()
    {
        var go = new GameObject("Memory");
        var label = go.AddComponent<Label>();
        go.AddComponent<MemoryText>();
        host.Step();
        Assert.EndsWith("MB", label.text);
        // Cuts off the two letters of the suffix checked above, so that the number can be parsed.
        Assert.True(float.Parse(label.text[..^2], System.Globalization.CultureInfo.InvariantCulture) > 0f);
    }
}
