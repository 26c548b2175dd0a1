using System.Numerics;

namespace Game.Match3.Controller;

/// <summary>
/// Keeps the board of one controller placed on the screen: when the window's size or the HUD's free band changes,
/// the board camera places the board again (scale and centre) and the piece, effect and sauce-outline containers
/// move to its grid offsets. Main thread only.
/// </summary>
public sealed class BoardPlacement(MatchThreeController owner)
{
    // The screen and the HUD's free band the board was last placed for.
    private (int Width, int Height, float Bottom, float Top) placedFor;

    /// <summary>
    /// Each frame of a set-up level: when the window's size or the HUD's free band changed since the board was placed,
    /// the board is placed again for them, with its containers (only for a controller that fits its board to the screen).
    /// </summary>
    public void FollowScreen()
    {
        if (!owner.fitBoardToScreen || LevelData.Level is not { } level || Engine.InputSystem.Screen.height <= 0)
            return;
        BoardCamera camera = owner.Camera;
        (float bottom, float top) = camera.FreeBand?.Invoke() ?? (0f, 0f);
        var now = (Engine.InputSystem.Screen.width, Engine.InputSystem.Screen.height, bottom, top);
        if (now.width == placedFor.Width && now.height == placedFor.Height
            && MathF.Abs(bottom - placedFor.Bottom) < 0.5f && MathF.Abs(top - placedFor.Top) < 0.5f)
            return;
        placedFor = now;
        camera.PlaceBoard(level.horizontalTileNum, level.verticalTileNum, true);
        MoveContainers();
    }

    /// <summary>The piece and effect containers (and a placed sauce outline) go to the board's grid offsets.</summary>
    public void MoveContainers()
    {
        var at = new Vector3(-owner.Camera.GridOffsetX, owner.Camera.GridOffsetY, 0f);
        if (owner.PiecesContainer is { } pieces && pieces)
            pieces.transform.localPosition = at;
        if (owner.AnimationContainer is { } effects && effects)
            effects.transform.localPosition = at;
        // The outline's container is placed (and faded in) with its first corner; once placed it follows the board.
        if (owner.Level.HoneyTilesCornersContainer is { } outline && outline && outline.transform.localPosition.X != 0f)
            outline.transform.localPosition = at;
    }
}
