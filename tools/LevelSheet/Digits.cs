using Raylib_cs;

namespace Tools.LevelSheet;

/// <summary>Numbers drawn as blocks of a 3x5 digit font (the sheet is made without a window, so without fonts).</summary>
public static class Digits
{
    // Rows of three bits per digit, top to bottom.
    private static readonly int[][] font =
    [
        [7, 5, 5, 5, 7], [2, 6, 2, 2, 7], [7, 1, 7, 4, 7], [7, 1, 7, 1, 7], [5, 5, 7, 1, 1],
        [7, 4, 7, 1, 7], [7, 4, 7, 5, 7], [7, 1, 1, 1, 1], [7, 5, 7, 5, 7], [7, 5, 7, 1, 7],
    ];

    /// <summary>Draws the number with its top-left corner at (x, y), each font pixel a square of <paramref name="size"/>.</summary>
    public static void Draw(ref Image image, int number, int x, int y, int size, Color colour)
    {
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (char c in text)
        {
            int[] rows = font[c - '0'];
            for (int row = 0; row < 5; row++)
            {
                for (int col = 0; col < 3; col++)
                {
                    if ((rows[row] >> (2 - col) & 1) == 1)
                        Raylib.ImageDrawRectangle(ref image, x + col * size, y + row * size, size, size, colour);
                }
            }
            x += 4 * size;
        }
    }
}
