/*
 * Paints the board directly into a draw list, reading piece and tile objects without changing
 * them. Each Draw call gathers the sprites under the controller's piece container, converts their
 * cell positions to pixels through the controller's BoardToScreen, and picks a look from the
 * object's name or its sprite name. Art maps a piece code to texture paths, and codes it does not
 * know are written out as text. Nothing carries over between calls except the reused sprite list.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// Draws the running level plainly from the controller's board, with the shipped art: a checkered tile per cell and
/// the piece's sprite (specials as their own sprite, or as an overlay on a plain disc; other codes as their text),
/// where the controller's camera shows them. It stands in until the board presentation exists.
/// </summary>
public sealed class BoardDrawable : Drawable
{
    private const int layer = 10;

    private const string tileLight = "sprites/match3/tile_light.png";
    private const string tileDark = "sprites/match3/tile_dark.png";

    private static readonly Color specialColor = new(0.96f, 0.96f, 0.92f);
    private static readonly Color codeColor = new(0.15f, 0.15f, 0.15f);

    /// <summary>
    /// Scratch list reused by each Draw call to avoid a new allocation; its contents mean nothing
    /// between calls.
    /// </summary>
    private readonly List<BoardSprite> sprites = [];

    public MatchThreeController? Controller { get; set; }

    public override void Draw(DrawList list)
    {
        MatchThreeController? controller = Controller ?? MatchThreeController.Instance;
        // The extra truth tests catch engine objects that are destroyed but whose references are
        // not null.
        if (controller is null || !controller || controller.PiecesContainer is not { } container || !container)
            return;
        // Pixels per cell, measured as the distance between board x 0 and 1: screen x 540 and 640
        // give 100.
        float cell = MathF.Abs(controller.BoardToScreen(new Vector2(1f, 0f)).X - controller.BoardToScreen(Vector2.Zero).X);
        int height = Engine.InputSystem.Screen.height;
        sprites.Clear();
        container.GetComponentsInChildren(sprites);
        foreach (BoardSprite sprite in sprites)
        {
            Transform t = sprite.transform;
            // The search also returns nested sprites, whose local position is relative to another
            // parent and not to the board, so only direct children pass.
            if (t.parent != container.transform || sprite.SpriteName is null)
                continue;
            Vector3 local = t.localPosition;
            float scale = MathF.Abs(t.localScale.X);
            if (scale <= 0f)
                continue;
            Vector2 centre = controller.BoardToScreen(new Vector2(local.X + 0.5f, local.Y + 0.5f));
            // BoardToScreen counts y from the bottom and the draw list from the top: on a 1000
            // pixel screen, 300 becomes 700.
            centre.Y = height - centre.Y;
            // Tiles are told by object name, "c" and then a digit, so "c3" is a tile while a piece
            // named "c" or "c@" is not.
            bool tile = sprite.name.Length > 1 && sprite.name[0] == 'c' && char.IsDigit(sprite.name[1]);
            float size = cell * scale * (tile ? 0.96f : 0.78f);
            var rect = new Rect(centre.X - size / 2f, centre.Y - size / 2f, size, size);
            if (tile)
            {
                // Odd coordinate sums are dark: cell (2, 3) gives 5, so dark. The bit test also
                // holds for negative sums, where a remainder would be -1.
                bool dark = (((int)MathF.Floor(local.X) + (int)MathF.Floor(local.Y)) & 1) == 1;
                list.Texture(layer, 0, dark ? tileDark : tileLight, rect, Color.White);
                continue;
            }
            if (sprite.SpriteName == "darkerTarget")
            {
                // Order 1 puts this translucent shade over the tile and under the pieces.
                list.Rect(layer, 1, rect, new Color(0f, 0f, 0f, 0.25f));
                continue;
            }
            (string? piece, string? overlay) = Art(sprite.SpriteName);
            if (piece is not null)
                list.Texture(layer, 2, piece, rect, Color.White);
            if (overlay is not null)
            {
                // An overlay without a piece of its own needs a disc beneath it, one order lower.
                if (piece is null)
                    list.Circle(layer, 2, centre, size * 0.42f, specialColor);
                list.Texture(layer, 3, overlay, rect, Color.White);
            }
            if (piece is null && overlay is null && sprite.SpriteName.Trim().Length > 0)
            {
                list.RoundedRect(layer, 2, rect, size * 0.2f, specialColor);
                list.TextCentered(layer, 3, sprite.SpriteName, centre, size * 0.4f, codeColor, FontStyle.Bold);
            }
        }
    }

    /// <summary>The sprite of a piece code and the overlay drawn over it; both null for codes without art.</summary>
    private static (string? Piece, string? Overlay) Art(string token)
    {
        // The tests below read the first character, so an empty name must leave here.
        if (token.Length == 0)
            return (null, null);
        // "a" and "a@1" count as plain, "ab" does not; the length test comes first so that a
        // single letter is never read past its end.
        bool plain = token.Length == 1 || token[1] == '@';
        return token switch
        {
            _ when plain && token[0] == 'a' => ("sprites/match3/piece_green.png", null),
            _ when plain && token[0] == 'b' => ("sprites/match3/piece_orange.png", null),
            _ when plain && token[0] == 'c' => ("sprites/match3/piece_yellow.png", null),
            _ when plain && token[0] == 'd' => ("sprites/match3/piece_blue.png", null),
            _ when plain && token[0] == 'e' => ("sprites/match3/piece_red.png", null),
            _ when plain && token[0] == 'f' => ("sprites/match3/piece_purple.png", null),
            _ when token.StartsWith("sgh", StringComparison.Ordinal) => (null, "sprites/match3/special_stripe_h.png"),
            _ when token.StartsWith("sgv", StringComparison.Ordinal) => (null, "sprites/match3/special_stripe_v.png"),
            _ when token.StartsWith("sgb", StringComparison.Ordinal) => (null, "sprites/match3/special_wrapped.png"),
            _ when token.StartsWith("sgp", StringComparison.Ordinal) => ("sprites/match3/special_plane.png", null),
            _ when token[0] == '^' => ("sprites/match3/special_colour_bomb.png", null),
            _ => (null, null),
        };
    }
}
