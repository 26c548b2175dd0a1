using System.Numerics;
using Engine.InputSystem;

namespace Game.Match3.Controller;

/// <summary>
/// Where the board lies on the screen: the grid offsets that centre the board, the board camera's orthographic
/// half height, and the mapping between screen points and board cells. Main thread only.
/// </summary>
public sealed class BoardCamera
{
    /// <summary>The board's grid offsets, to place the containers and effects at engine coordinates.</summary>
    public float GridOffsetX { get; set; }

    public float GridOffsetY { get; set; }

    /// <summary>Orthographic half height of the board camera in world units.</summary>
    public float Size { get; set; } = 5.23f;

    /// <summary>Screen point (pixels, origin bottom-left) to world point; by default the board camera centred on the origin.</summary>
    public Func<Vector2, Vector3>? ScreenToWorld { get; set; }

    /// <summary>
    /// The band of the screen (pixels from the bottom) that the board may fill, between the HUD's booster buttons and its
    /// top panel; null, or no provider, when the board may use the whole height. The scene's builder sets it.
    /// </summary>
    public Func<(float Bottom, float Top)?>? FreeBand { get; set; }

    /// <summary>The board camera's size for a screen shape: 5.23 below an aspect ratio of 1.42, else 4.94.</summary>
    public static float SizeFor(float aspect) => aspect < 1.42f ? 5.23f : 4.94f;

    /// <summary>The screen's aspect ratio (width / height); 1 without a screen.</summary>
    public static float ScreenAspect() => Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;

    /// <summary>The offsets before a level is known (x 3, y 4).</summary>
    public void ResetOffsets()
    {
        GridOffsetX = 3f;
        GridOffsetY = 4f;
    }

    /// <summary>
    /// Centres a board of the level's size; with <paramref name="fit"/> the camera also widens so the whole board fits
    /// the screen (a portrait screen is narrower than the fixed size allows).
    /// </summary>
    public void PlaceBoard(int width, int height, bool fit)
    {
        GridOffsetX = width * 0.5f - 0.6f;
        GridOffsetY = height * 0.5f - 0.5f;
        if (fit && Screen.height > 0)
        {
            float aspect = ScreenAspect();
            (float share, float above) = BandShare(FreeBand?.Invoke(), Screen.height);
            Size = MathF.Max(SizeFor(aspect), MathF.Max((width * 0.5f + 0.5f) / aspect, (height * 0.5f + 0.5f) / share));
            // The board's centre moves to the band's centre (world y grows upwards, as the grid offset does).
            GridOffsetY += above * 2f * Size;
        }
    }

    /// <summary>
    /// The share of the screen's height that a band covers (at least a fifth) and how far its centre lies above the
    /// screen's centre, as a share of the height; (1, 0) without a band.
    /// </summary>
    public static (float Share, float Above) BandShare((float Bottom, float Top)? band, float screenHeight)
    {
        if (band is not { } b || screenHeight <= 0f || b.Top - b.Bottom < 1f)
            return (1f, 0f);
        float bottom = Math.Clamp(b.Bottom, 0f, screenHeight);
        float top = Math.Clamp(b.Top, bottom, screenHeight);
        float share = Math.Max(0.2f, (top - bottom) / screenHeight);
        return (share, (top + bottom) * 0.5f / screenHeight - 0.5f);
    }

    /// <summary>A screen point (pixels, origin bottom-left) in board cells: x to the right, y downwards from the top-left cell.</summary>
    public Vector2 ScreenToBoard(Vector2 screen)
    {
        Vector3 world = ScreenToWorld?.Invoke(screen) ?? DefaultScreenToWorld(screen);
        return new Vector2(world.X + GridOffsetX + 0.5f, -(world.Y - (GridOffsetY + 0.5f)));
    }

    /// <summary>The inverse of <see cref="ScreenToBoard"/> for the default camera: where a board position lies on the screen.</summary>
    public Vector2 BoardToScreen(Vector2 board)
    {
        var world = new Vector2(board.X - GridOffsetX - 0.5f, GridOffsetY + 0.5f - board.Y);
        float h = Screen.height;
        float perUnit = h / 2f / Size;
        return new Vector2(world.X * perUnit + Screen.width / 2f, world.Y * perUnit + h / 2f);
    }

    private Vector3 DefaultScreenToWorld(Vector2 screen)
    {
        float h = Math.Max(1, Screen.height);
        float unitsPerPixel = Size * 2f / h;
        return new Vector3((screen.X - Screen.width / 2f) * unitsPerPixel, (screen.Y - h / 2f) * unitsPerPixel, 0f);
    }
}
