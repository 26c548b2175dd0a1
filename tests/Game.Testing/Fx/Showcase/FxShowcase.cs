using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Fx.Grayscale;
using Game.Fx.Images;
using Game.Fx.Shadows;
using Game.Fx.Text;
using Game.UI.Looks;

namespace Game.Tests.Fx.Showcase;

/// <summary>
/// Small scenes of the effects, for a 540 x 960 window: a board of pieces with drop shadows, a praise word curving
/// over it, and an episode card that turns grey. Checked headless by the tests and rendered to PNG by the screenshot
/// tool in tests/Game.Tests/Fx/.shots/.
/// </summary>
public static class FxShowcase
{
    public const float Cell = 64f;
    public const int Size = 7;

    private static readonly string[] Colours = ["red", "green", "yellow", "blue", "purple", "orange"];

    /// <summary>The board's backdrop, tiles and pieces as world sprites (world units are window pixels, y up), each
    /// piece with a drop shadow. Returns the pieces' parent.</summary>
    public static GameObject Board(float screenHeight)
    {
        SortingLayer.Define("Background", "Board", "Pieces");
        var world = new GameObject("World");
        var back = new GameObject("Backdrop");
        back.transform.SetParent(world.transform, false);
        back.transform.localPosition = new Vector3(270f, screenHeight / 2f, 0f);
        back.transform.localScale = new Vector3(1f, screenHeight / 960f, 1f);
        var backdrop = back.AddComponent<SpriteRenderer>();
        backdrop.sprite = UiKit.Sprite("screens/loading_bg");
        backdrop.sortingLayerName = "Background";

        var board = new GameObject("Board");
        board.transform.SetParent(world.transform, false);
        float left = 270f - Cell * Size / 2f + Cell / 2f, bottom = screenHeight / 2f - 120f - Cell * Size / 2f + Cell / 2f;
        board.transform.localPosition = new Vector3(left, bottom, 0f);
        var shadowLook = new Material("Sprites/Shadow", colorProperties: [new(Material.ColorProperty, new Color(0.16f, 0.09f, 0.05f, 0.55f))]);
        var random = new Random(7);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                Sprite(board, "Tile", (x + y) % 2 == 0 ? "match3/tile_light" : "match3/tile_dark", new Vector3(x * Cell, y * Cell, 0f), "Board", 0);
                var piece = Sprite(board, "Piece", "match3/piece_" + Colours[random.Next(Colours.Length)], new Vector3(x * Cell, y * Cell, 0f), "Pieces", 10);
                piece.transform.localScale = new Vector3(0.84f, 0.84f, 1f);
                var shadow = piece.gameObject.AddComponent<DropShadow>();
                shadow.ShadowMaterial = shadowLook;
                shadow.ShadowOffset = new Vector2(5f, -9f);
            }
        }
        return board;
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, string sprite, Vector3 at, string layer, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = UiKit.Sprite(sprite);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A praise word on a canvas over the board: golden letters with a dark shade, on a wide arc.</summary>
    public static CustomCurvedText Praise(string word)
    {
        var canvas = UiKit.Canvas("Praise canvas", 10);
        var anchor = UiKit.Centered("Praise", canvas.transform, new Vector2(0f, 300f), new Vector2(10f, 10f));
        var template = LetterTemplate();
        var go = new GameObject("Word");
        go.SetActive(false);
        go.transform.SetParent(anchor.transform, false);
        RectTransform.Of(go);
        var curved = go.AddComponent<CustomCurvedText>();
        curved.theText = word;
        curved.charTemplate = template;
        curved.animationPreset = CustomCurvedText.AnimationPreset.CenterOut;
        template.transform.SetParent(anchor.transform, false);
        go.SetActive(true);
        return curved;
    }

    /// <summary>One letter: a dark shade label with the golden face as its first child, a little up and left.</summary>
    private static GameObject LetterTemplate()
    {
        var shade = RectTransform.Create("Letter");
        shade.gameObject.SetActive(false);
        shade.sizeDelta = new Vector2(90f, 110f);
        var back = UiKit.Text(shade, "", 84f, UiColors.Chocolate, TextAnchor.MiddleCenter, bold: true);
        back.enableWordWrapping = false;
        var faceRect = UiKit.Stretch("Face", shade.transform);
        faceRect.anchoredPosition = new Vector2(-3f, 5f);
        var face = UiKit.Text(faceRect, "", 84f, UiColors.Saffron, TextAnchor.MiddleCenter, bold: true);
        face.enableWordWrapping = false;
        return shade.gameObject;
    }

    /// <summary>An episode card (picture, title, stars) whose images turn grey together.</summary>
    public static GrayscaleSpriteFXGroup Card()
    {
        var canvas = UiKit.Canvas("Card canvas", 20);
        var card = UiKit.Centered("Card", canvas.transform, new Vector2(0f, -20f), new Vector2(380f, 500f));
        card.gameObject.SetActive(false);
        UiKit.Image(card, "ui/panel");
        var picture = UiKit.Anchored("Picture", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(320f, 300f));
        var image = UiKit.Image(picture, "screens/room_restaurant_restored");
        image.preserveAspect = false;
        var title = UiKit.Anchored("Title", card.transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(320f, 50f));
        UiKit.Text(title, "Episode 2", 40f, UiColors.Chocolate, TextAnchor.MiddleCenter, bold: true);
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Anchored("Star" + i, card.transform, new Vector2(0.5f, 0f), new Vector2((i - 1) * 70f, 40f), new Vector2(60f, 60f));
            UiKit.Image(star, "ui/icon_star");
        }
        var group = card.gameObject.AddComponent<GrayscaleSpriteFXGroup>();
        group.setItInAllImage = true;
        group.grayscaleMat = new Material("UI/Grayscale", [new(Material.GrayscaleAmountProperty, 0f)]);
        card.gameObject.SetActive(true);
        foreach (var fx in group.Members) fx.animTime = 0.6f;
        return group;
    }

    /// <summary>A title whose letters roll over, under a picture and its Gaussian blur side by side (the blurred one
    /// an in-memory texture).</summary>
    public static (TextCustomAnimation Title, Texture2D Blurred) RollAndBlur()
    {
        var canvas = UiKit.Canvas("Roll canvas", 30);
        var titleRect = UiKit.Centered("Title", canvas.transform, new Vector2(0f, 330f), new Vector2(500f, 120f));
        titleRect.gameObject.SetActive(false);
        var label = UiKit.Text(titleRect, "Grand Opening!", 60f, UiColors.Tomato, TextAnchor.MiddleCenter, bold: true);
        label.enableWordWrapping = false;
        var title = titleRect.gameObject.AddComponent<TextCustomAnimation>();
        title.m_TextComponent = label;
        titleRect.gameObject.SetActive(true);

        var source = ImageUtils.LoadTexture(Engine.Content.ContentPaths.Get("sprites/match3/piece_red.png"))!;
        var blurred = ImageUtils.GetCopyOfTexture(source);
        ImageUtils.ApplyGaussianBlur(blurred, 6);
        Picture(canvas.transform, "Sharp", ImageUtils.TextureToSprite(source)!, -120f);
        Picture(canvas.transform, "Blurred", ImageUtils.TextureToSprite(blurred)!, 120f);
        return (title, blurred);
    }

    private static void Picture(Transform parent, string name, Engine.UI.Sprite sprite, float x)
    {
        var rect = UiKit.Centered(name, parent, new Vector2(x, 40f), new Vector2(200f, 200f));
        rect.gameObject.AddComponent<Image>().sprite = sprite;
    }
}
