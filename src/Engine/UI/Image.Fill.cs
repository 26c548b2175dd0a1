/*
 * Draws the revealed part of a filled image. OnDraw calls DrawFilled with the target area and the
 * sprite's source rectangle; straight fills crop both by the same fraction, while the other fill
 * methods sweep around the centre, asking RadialCovers about each cell of a grid. Part then emits
 * each rectangle, textured or as plain colour. Area coordinates run bottom up and texture rows top
 * down, so vertical positions are mirrored between the two.
 */
using Engine.Math;

namespace Engine.UI;

public sealed partial class Image
{
    /// <summary>
    /// The grid is the same at any drawn size, so a partial sweep costs up to 1024 coverage tests
    /// per draw.
    /// </summary>
    private const int RadialRows = 32;
    private const int RadialColumns = 32;

    /// <summary>Whether a point of the unit square (0..1 each way, y up) is revealed by a radial fill.</summary>
    public static bool RadialCovers(float u, float v, float amount, int origin, bool clockwise)
    {
        if (amount >= 1f) return true;
        // Without this, a point exactly on the start ray has a sweep of 0 and would pass the final
        // test at amount 0.
        if (amount <= 0f) return false;
        float dx = u - 0.5f, dy = v - 0.5f;
        // The mask wraps any integer to 0..3: bottom, right, top, left.
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float angle = MathF.Atan2(dy, dx);
        float swept = clockwise ? start - angle : angle - start;
        // The remainder keeps the sign of its left operand, so negatives are lifted into one turn.
        // Clockwise from the top, a point to the left gives -π/2, which becomes 3π/2 and shows
        // from amount 0.75.
        swept %= 2f * MathF.PI;
        if (swept < 0f) swept += 2f * MathF.PI;
        return swept <= amount * 2f * MathF.PI;
    }

    private void DrawFilled(in UIDrawContext context, Rect area, Rect source, Color tint)
    {
        float f = fillAmountValue;
        if (f <= 0f) return;
        bool textured = spriteValue is not null;
        switch (fillMethodValue)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOriginValue == 1;
                // Cropping target and source alike uncovers the picture instead of squeezing it.
                // From the right at 0.25, a width of 100 starts at 75 and spans 25.
                var dest = new Rect(fromRight ? area.X + area.Width * (1f - f) : area.X, area.Y, area.Width * f, area.Height);
                var src = new Rect(fromRight ? source.X + source.Width * (1f - f) : source.X, source.Y, source.Width * f, source.Height);
                Part(context, dest, src, tint, textured);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = fillOriginValue == 1;
                var dest = new Rect(area.X, fromTop ? area.Y + area.Height * (1f - f) : area.Y, area.Width, area.Height * f);
                // Texture rows run top down: the bottom of the picture is the end of the source.
                var src = new Rect(source.X, fromTop ? source.Y : source.Y + source.Height * (1f - f), source.Width, source.Height * f);
                Part(context, dest, src, tint, textured);
                break;
            }
            default:
                if (f >= 1f)
                {
                    Part(context, area, source, tint, textured);
                    break;
                }
                // A sweep drawn as row runs of a fine grid: exact enough at icon sizes, using only rectangles.
                for (int row = 0; row < RadialRows; row++)
                {
                    float v0 = row / (float)RadialRows, v1 = (row + 1) / (float)RadialRows, vc = (v0 + v1) * 0.5f;
                    int runStart = -1;
                    // The extra column is never covered, which closes a run that reaches the right
                    // edge.
                    for (int col = 0; col <= RadialColumns; col++)
                    {
                        // The cell's centre decides for the whole cell.
                        bool covered = col < RadialColumns && RadialCovers((col + 0.5f) / RadialColumns, vc, f, fillOriginValue, fillClockwiseValue);
                        if (covered && runStart < 0) runStart = col;
                        if (covered || runStart < 0) continue;
                        float u0 = runStart / (float)RadialColumns, u1 = col / (float)RadialColumns;
                        var dest = new Rect(area.X + area.Width * u0, area.Y + area.Height * v0, area.Width * (u1 - u0), area.Height * (v1 - v0));
                        // Row 0 is the bottom of the area, so it reads the last 1/32 of the
                        // source.
                        var src = new Rect(source.X + source.Width * u0, source.Y + source.Height * (1f - v1), source.Width * (u1 - u0), source.Height * (v1 - v0));
                        Part(context, dest, src, tint, textured);
                        runStart = -1;
                    }
                }
                break;
        }
    }

    private void Part(in UIDrawContext context, Rect dest, Rect source, Color tint, bool textured)
    {
        // DrawFilled sets textured only when there is a sprite; otherwise the source is ignored.
        if (textured) context.Texture(spriteValue!.texturePath, dest, source, tint);
        else context.Fill(dest, tint);
    }
}
