/*
 * Turns the direct children of the controller's piece container into flat shapes on the draw list,
 * afresh on every Draw call. Draw measures one cell through BoardToScreen, places each sprite with
 * the same mapping, and asks Look for its colour and whether its code is printed. Only the sprite
 * list is kept between calls, and it is refilled each time.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// Draws the running level plainly from the controller's board: a grey square per tile and a coloured square per
/// piece (specials light with their code), where the controller's camera shows them.
/// </summary>
public sealed class BoardDrawable : Drawable
{
    private const int layer = 10;

    private static readonly Color tileColor = new(0.82f, 0.80f, 0.76f);
    private static readonly Color specialColor = new(0.96f, 0.96f, 0.92f);
    private static readonly Color codeColor = new(0.15f, 0.15f, 0.15f);

    private readonly List<BoardSprite> sprites = [];

    /// <summary>
    /// When this is null, Draw falls back to MatchThreeController.Instance, looked up again at each
    /// call.
    /// </summary>
    public MatchThreeController? Controller { get; set; }

    public override void Draw(DrawList list)
    {
        MatchThreeController? controller = Controller ?? MatchThreeController.Instance;
        if (controller is null || !controller || controller.PiecesContainer is not { } container || !container)
            return;
        // The screen distance between board x 0 and 1 is the cell size, so squares follow the
        // controller's mapping; Abs keeps it positive.
        float cell = MathF.Abs(controller.BoardToScreen(new Vector2(1f, 0f)).X - controller.BoardToScreen(Vector2.Zero).X);
        int height = Engine.InputSystem.Screen.height;
        sprites.Clear();
        container.GetComponentsInChildren(sprites);
        foreach (BoardSprite sprite in sprites)
        {
            Transform t = sprite.transform;
            // Deeper descendants are skipped, because their localPosition is not relative to the
            // container.
            if (t.parent != container.transform || sprite.SpriteName is null)
                continue;
            Vector3 local = t.localPosition;
            float scale = MathF.Abs(t.localScale.X);
            if (scale <= 0f)
                continue;
            // Half a cell moves from corner to middle: a sprite at (2, 3) is centred on (2.5,
            // 3.5).
            Vector2 centre = controller.BoardToScreen(new Vector2(local.X + 0.5f, local.Y + 0.5f));
            // Flips the vertical axis: with a height of 1080, y 300 becomes 780.
            centre.Y = height - centre.Y;
            // The object's name decides this, not its SpriteName: "c3" is a tile, "c" alone is
            // not.
            bool tile = sprite.name.Length > 1 && sprite.name[0] == 'c' && char.IsDigit(sprite.name[1]);
            // With a cell of 100 and scale 1, a tile is 96 wide and a piece 78, so the tile shows
            // round the piece.
            float size = cell * scale * (tile ? 0.96f : 0.78f);
            var rect = new Rect(centre.X - size / 2f, centre.Y - size / 2f, size, size);
            if (tile)
            {
                list.Rect(layer, 0, rect, tileColor);
                continue;
            }
            (Color color, bool special) = Look(sprite.SpriteName);
            // Look reports this token as special, so it has to be caught before its text would be
            // drawn.
            if (sprite.SpriteName == "darkerTarget")
            {
                list.Rect(layer, 1, rect, new Color(0f, 0f, 0f, 0.25f));
                continue;
            }
            list.RoundedRect(layer, 2, rect, size * 0.2f, color);
            if (special)
                list.TextCentered(layer, 3, sprite.SpriteName, centre, size * 0.4f, codeColor, FontStyle.Bold);
        }
    }

    private static (Color Color, bool Special) Look(string token)
    {
        if (token.Length == 0 || token == " ")
            return (Color.Clear, false);
        // A letter from a to f alone or followed by '@' has its own colour; "ab" falls through to
        // special.
        return token[0] switch
        {
            'a' when token.Length == 1 || token[1] == '@' => (new Color(0.30f, 0.69f, 0.31f), false),
            'b' when token.Length == 1 || token[1] == '@' => (new Color(1.00f, 0.60f, 0.10f), false),
            'c' when token.Length == 1 || token[1] == '@' => (new Color(0.98f, 0.85f, 0.20f), false),
            'd' when token.Length == 1 || token[1] == '@' => (new Color(0.20f, 0.50f, 0.90f), false),
            'e' when token.Length == 1 || token[1] == '@' => (new Color(0.90f, 0.25f, 0.25f), false),
            'f' when token.Length == 1 || token[1] == '@' => (new Color(0.60f, 0.30f, 0.80f), false),
            _ => (specialColor, true),
        };
    }
}
