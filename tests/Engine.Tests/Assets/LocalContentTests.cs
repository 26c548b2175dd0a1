/*
 * Covers LocalContent's callback loads: the answer arrives on the main thread while frames are
 * stepped, and a bad path gives an error in the callback instead of an exception. The tests start
 * a load, call StepUntil, then check what the callback stored.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Headless;

namespace Engine.Tests.Assets;

public sealed class LocalContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Steps frames until the thread-pool read has come back, else fails after a limit.</summary>
    private void StepUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail("Gave up waiting for " + what + ".");
            host.Step();
            // The short sleep leaves time for the background read instead of spinning through
            // frames.
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void ReadsTextAndSoundsOffTheMainThreadAndAnswersOnIt()
    {
        string? text = null, error = null;
        AudioClip? clip = null;
        // Starting at -1 means a callback that never ran cannot pass for one on the main thread.
        int mainThread = Environment.CurrentManagedThreadId, answeredOn = -1;
        LocalContent.Shared.LoadText("loc/languages.tsv", (t, e) => { text = t; error = e; answeredOn = Environment.CurrentManagedThreadId; });
        LocalContent.Shared.LoadClip("sounds/ui/click.wav", (c, _) => clip = c);
        // No frame has been stepped yet, so the answer must not have come from inside the call.
        Assert.Null(text);
        StepUntil(() => text is not null && clip is not null, "the reads");
        Assert.Null(error);
        Assert.StartsWith("#", text);
        Assert.Equal(mainThread, answeredOn);
        Assert.InRange(clip!.length, 0.01f, 1f);
    }

    [Theory]
    [InlineData("../Game.slnx")]
    [InlineData("/etc/passwd")]
    [InlineData("loc/none.tsv")]
    public void UnsafeOrMissingPathsAnswerAnError(string path)
    {
        string? error = null;
        // Starts non-null, so the null check below proves that the callback passed null.
        byte[]? bytes = [];
        LocalContent.Shared.Load(path, (b, e) => { bytes = b; error = e; });
        StepUntil(() => error is not null, "the error");
        Assert.Null(bytes);
        // Exists answers false for an unsafe path too, where PathOf would throw.
        Assert.False(LocalContent.Exists(path));
    }
}
