using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.DevTools.DevConsole;
using Game.Tests.UI;

namespace Game.Tests.DevTools.DevConsole;

/// <summary>The frame-time label on a real label under the headless host.</summary>
[Collection(UIHost.Name)]
public sealed class FrameTimeLabelTests
{
    [Fact]
    public void TheFrameTimeLabelChangesAFewTimesASecondUnderJitterAndSoonAfterALastingChange()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("FrameTime").AddComponent<Label>();
        var display = new GameObject("Display").AddComponent<FPSDisplay>();
        display.thetext = label;
        int changes = 0;
        string shown = "";
        void Frame(float seconds)
        {
            display.Tick(seconds);
            if (label.text == shown) return;
            shown = label.text;
            changes++;
        }
        // Two seconds at sixty frames a second, each frame's time a little off the last (what a real clock gives).
        for (int i = 0; i < 120; i++) Frame(i % 2 == 0 ? 0.0158f : 0.0175f + 0.0001f * (i % 7));
        Assert.InRange(changes, 1, 2 * (int)FPSDisplay.ShowsPerSecond + 1);
        // The frame rate halves: the label reads it within the smoothing's second and a quarter second more.
        for (int i = 0; i < 75; i++) Frame(1f / 30f);
        Assert.Equal(FPSDisplay.Text(display.deltaTime), label.text);
        Assert.InRange(display.deltaTime, 0.032f, 0.0334f);
    }
}
