/*
 * Checks the application-wide services against the headless platform, which records opened
 * addresses, clipboard text and the window's frame rate instead of acting on them. The content
 * path tests use the real file system, with a temporary folder tree standing for a program's
 * output folder.
 */
using Engine.Content;
using Engine.Headless;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf /", false)]
    [InlineData("", false)]
    public void OpenUrlOnlyHandsOnWebAndMailAddresses(string url, bool opened)
    {
        // This switch is static and outlives the test, so the finally block turns it back on even
        // when the assertion fails.
        Engine.Logging.Debug.WriteToConsole = false;
        try { Assert.Equal(opened, Application.OpenURL(url)); }
        finally { Engine.Logging.Debug.WriteToConsole = true; }
        // The return value alone is not enough: a refused address must also never have reached the
        // platform.
        Assert.Equal(opened ? 1 : 0, host.Headless.OpenedUrls.Count);
    }

    [Fact]
    public void ClipboardGoesThroughThePlatform()
    {
        Application.clipboard = "code 123";
        Assert.Equal("code 123", host.Headless.ClipboardText);
    }

    [Fact]
    public void TargetFrameRateReachesTheWindow()
    {
        Application.targetFrameRate = 60;
        Assert.Equal(60, host.Headless.HeadlessWindow.TargetFrameRate);
    }

    [Fact]
    public void ContentRootPrefersTheEnvironmentThenTheSolutionFolderThenTheProgramFolder()
    {
        // The random name keeps runs at the same time out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "content-root-" + Guid.NewGuid().ToString("N"));
        var deep = Path.Combine(root, "bin", "Debug");
        Directory.CreateDirectory(deep);
        try
        {
            Assert.Equal(Path.GetFullPath("/opt/content"), ContentPaths.Resolve("/opt/content", deep));
            Assert.Equal(Path.Combine(deep, "content"), ContentPaths.Resolve(null, deep));
            // The same start folder now gives another answer, because the search climbs two levels
            // from bin/Debug to the solution file.
            File.WriteAllText(Path.Combine(root, "Game.slnx"), "<Solution />");
            Assert.Equal(Path.Combine(root, "content"), ContentPaths.Resolve("", deep));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void ShippedFontsAreFoundFromTheTestFolder() =>
        Assert.True(File.Exists(ContentPaths.Get("fonts/DejaVuSans.ttf")));
}
