using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.Meta.Restaurant.Video;
using Game.Tests.UI;

namespace Game.Tests.Meta.Restaurant.Video;

[Collection(UIHost.Name)]
public sealed class SubtitleDisplayerTests : IDisposable
{
    // One and Two follow each other without a gap; Three comes after a gap of two seconds.
    private const string Srt = "1\n00:00:01,000 --> 00:00:03,000\nOne\n\n2\n00:00:03,000 --> 00:00:05,000\nTwo\n\n3\n00:00:07,000 --> 00:00:08,000\nThree\n";
    private const float FadeTime = 0.3f;

    private readonly HeadlessHost host = UIHost.Start();
    private readonly SubtitleDisplayer displayer;

    public SubtitleDisplayerTests()
    {
        var go = new GameObject("Subtitles");
        go.SetActive(false);
        displayer = go.AddComponent<SubtitleDisplayer>();
        displayer.text1 = new GameObject("Text1").AddComponent<Label>();
        displayer.text2 = new GameObject("Text2").AddComponent<Label>();
        displayer.fadeTime = FadeTime;
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>What the viewer reads: the text of each label that is (nearly) opaque, "-" when none is.</summary>
    private string Shown()
    {
        var visible = new[] { ("text1", displayer.text1!), ("text2", displayer.text2!) }
            .Where(static l => l.Item2.color.A > 0.95f).Select(static l => l.Item1 + ":" + l.Item2.text).ToList();
        return visible.Count == 0 ? "-" : string.Join(" ", visible);
    }

    private void StepTo(double seconds)
    {
        int frames = (int)Math.Round(seconds / host.FrameDelta) - stepped;
        host.Step(frames);
        stepped += frames;
    }

    private int stepped;

    [Fact]
    public void EachLineShowsInTurnOnTheOtherLabelWithGapsAndNothingAfterTheLast()
    {
        displayer.Show(Srt);
        (double At, string Expected)[] table =
        [
            (0.5, "-"),              // before the first line
            (2.0, "text2:One"),      // the first line goes to the second label
            (4.0, "text1:Two"),      // no gap: the next line on the other label, the first faded out
            (6.0, "-"),              // a gap: both labels faded out
            (7.8, "text2:Three"),    // the line after the gap, at most a poll late
            (9.0, "-"),              // after the last line nothing shows
            (12.0, "-"),             // and the routine polls on without showing anything
        ];

        var seen = new List<string>();
        foreach (var (at, expected) in table)
        {
            StepTo(at);
            seen.Add(at + "s " + Shown());
            Assert.True(expected == Shown(), string.Join(" | ", seen));
        }
        Assert.NotNull(displayer.showRoutine);
    }

    /// <summary>Steps frame by frame until the condition holds; answers the time (from the show's start) it first held.</summary>
    private double FirstTime(Func<bool> condition, double limit)
    {
        while (!condition())
        {
            Assert.True(stepped * host.FrameDelta < limit, "not by " + limit + " s");
            host.Step();
            stepped++;
        }
        return stepped * host.FrameDelta;
    }

    [Fact]
    public void ALineAfterAGapShowsAtMostAFadeLateAndAtAChangeBothLabelsOverlap()
    {
        displayer.Show(Srt);

        double first = FirstTime(() => displayer.text2!.text == "One", 3.0);
        Assert.InRange(first, 1.0, 1.0 + FadeTime + 2 * host.FrameDelta);

        StepTo(2.9);
        double change = FirstTime(() => displayer.text1!.text == "Two", 4.0);
        Assert.InRange(change, 3.0, 3.0 + 2 * host.FrameDelta);
        double overlap = FirstTime(() => displayer.text1!.color.A > 0.05f && displayer.text2!.color.A > 0.05f, 3.6);
        Assert.InRange(overlap, change + FadeTime / 3, change + FadeTime);

        StepTo(6.0);
        double third = FirstTime(() => displayer.text2!.text == "Three", 8.0);
        Assert.InRange(third, 7.0, 7.0 + FadeTime + 2 * host.FrameDelta);
    }

    [Fact]
    public void HideFadesBothLabelsOutStopsTheShowAndThenDeactivatesThem()
    {
        displayer.Show(Srt);
        StepTo(2.0);
        displayer.Hide();
        Assert.Null(displayer.showRoutine);
        StepTo(2.0 + FadeTime + 0.1);
        Assert.False(displayer.text1!.gameObject.activeSelf);
        Assert.False(displayer.text2!.gameObject.activeSelf);
        Assert.Equal(0f, displayer.text2.color.A);
    }
}
