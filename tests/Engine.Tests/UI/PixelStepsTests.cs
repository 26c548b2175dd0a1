using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PixelStepsTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    // A rectangle under parents scaled `scales` (outermost first; their product is screen pixels per unit of the
    // rectangle's parent), resting at `rest`.
    private static RectTransform Under(float[] scales, Vector2 rest)
    {
        Transform? parent = null;
        foreach (float s in scales)
        {
            var level = RectTransform.Create("Level", parent);
            level.transform.localScale = new Vector3(s);
            parent = level.transform;
        }
        var rect = RectTransform.Create("Bobbing", parent);
        rect.anchoredPosition = rest;
        return rect;
    }

    public static TheoryData<float[], float, float, int> Floats => new()
    {
        // parent scales, rest (y, in units), offset swept from 0 to this (units), pixels the sweep spans
        { [0.5f], 0f, 20f, 10 },
        { [0.5f], 3.3f, -10f, 5 },
        { [1.35f], 7.7f, 20f, 27 },
        { [0.75f, 1.4f], -12.25f, 20f, 21 },
        { [2f], 0.2f, 1.2f, 2 },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void AFloatStandsOnWholePixelsFromItsRestAndStepsOncePerPixel(float[] scales, float restY, float reach, int pixels)
    {
        var rect = Under(scales, new Vector2(5.5f, restY));
        float restScreenX = rect.transform.position.X, restScreenY = rect.transform.position.Y;
        float perUnit = rect.transform.parent!.lossyScale.Y;
        var seen = new HashSet<float>();
        for (int i = 0; i <= 400; i++)
        {
            float offset = reach * i / 400f;
            PixelSteps.PlaceOffset(rect, new Vector2(5.5f, restY), new Vector2(0f, offset));
            float moved = rect.transform.position.Y - restScreenY;
            Assert.Equal(MathF.Round(moved), moved, 3);
            Assert.InRange(MathF.Abs(moved - offset * perUnit), 0f, 0.5001f);
            Assert.Equal(restScreenX, rect.transform.position.X, 3);
            seen.Add(MathF.Round(moved));
        }
        Assert.Equal(pixels + 1, seen.Count);
    }

    public static TheoryData<float, float, float> Scales => new()
    {
        // scale, pixels at scale 1, the pixels it spans
        { 0.9f, 48f, 43f },
        { 0.8f, 48f, 38f },
        { 1f, 48f, 48f },
        { 1.0731f, 57.5f, 62f },
        { 0.5f, 0.6f, 0.3f }, // under a pixel: as it is
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void AScaleSpansWholePixels(float scale, float pixelsAtOne, float spans) =>
        Assert.Equal(spans, PixelSteps.Scale(scale, pixelsAtOne) * pixelsAtOne, 3);
}
