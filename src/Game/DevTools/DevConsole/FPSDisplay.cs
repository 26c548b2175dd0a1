using System.Globalization;
using Engine.Objects;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Session;

namespace Game.DevTools.DevConsole;

/// <summary>The frame-time label: the smoothed real frame time and the frame rate it makes, smoothed every frame and
/// shown again at most <see cref="ShowsPerSecond"/> times a second.</summary>
public sealed class FPSDisplay : Behaviour
{
    public float deltaTime;
    public Label? thetext;
    private int shownTenths = -1;
    private float sinceShown = float.MaxValue;

    /// <summary>How often a second the label changes at most: a figure that changes every frame cannot be read, and
    /// each change draws the label's part of the window again, on a still screen too.</summary>
    public const float ShowsPerSecond = 4f;

    protected override void Start()
    {
        if (RunSession.Current.Environment.DevelopmentMode)
            gameObject.SetActive(true);
    }

    protected override void Update() => Tick(Time.unscaledDeltaTime);

    /// <summary>One frame of <paramref name="frameSeconds"/>: the smoothing step and the label.</summary>
    public void Tick(float frameSeconds)
    {
        deltaTime += (frameSeconds - deltaTime) * 0.1f;
        sinceShown += frameSeconds;
        if (thetext is null || deltaTime <= 0f || sinceShown < 1f / ShowsPerSecond)
            return;
        // The text changes only when its figures do, so a steady frame allocates nothing.
        int tenths = (int)MathF.Round(deltaTime * 10000f);
        if (tenths == shownTenths)
            return;
        shownTenths = tenths;
        sinceShown = 0f;
        thetext.text = Text(deltaTime);
    }

    /// <summary>"{ms} ms ({fps} fps)" in the current culture.</summary>
    public static string Text(float seconds) =>
        string.Format(CultureInfo.CurrentCulture, "{0:0.0} ms ({1:0.} fps)", seconds * 1000f, 1f / seconds);
}
