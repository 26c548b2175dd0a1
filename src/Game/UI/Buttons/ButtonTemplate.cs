using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.Fx.Shine;
using Game.UI.Loading;
using Color = Engine.Math.Color;

namespace Game.UI.Buttons;

/// <summary>
/// The look of a <see cref="BaseButton"/>: its face shape, preset size and colour, and the parts (labels, icon,
/// face, loading icon, shine, click sound) that buttons take over by default. Shape, size and colour are applied
/// once at creation unless explicit calls applied them earlier; <see cref="SetColor"/> recolours at any time.
/// </summary>
public sealed partial class ButtonTemplate : Behaviour
{
    private static readonly Vector2[] RectangularSizes = [new(265, 100), new(250, 128), new(366, 128), new(500, 128)];
    private static readonly int[] RectangularFonts = [40, 50, 50, 80];
    private static readonly float[] CircularSizes = [62, 72, 85, 97, 100, 113, 115, 141, 192];
    private static readonly int[] CircularFonts = [45, 55, 65, 65, 65, 65, 75, 75, 75];

    public Shape shape = Shape.Rectangular;
    public PresetSize presetSize = PresetSize.Custom;
    public ButtonColor faceColor = ButtonColor.Green;
    public bool showBorder;

    public GameObject? content;
    public Image? icon;
    public Label? iconTxt;
    public Label? txt;
    public Label? txtLeft;
    public Image? faceImg;
    public Image? borderImg;
    public ShineUIFx? shineFx;
    public ResourceLoadingIcon? loadingIcon;
    public AssetReference? clickSound;

    public Sprite? greyscale, blue, green, red, orange;
    public Sprite? greyscaleRound, blueRound, greenRound, redRound, orangeRound;

    private readonly List<Vector2> sizes = [];
    private readonly List<int> maxFontSizes = [];
    private bool initializedShape, initializedSize, initializedColor;

    public GameObject? Content => content;
    public Image? IconImageComponent => icon;
    public Label? IconTextComponent => iconTxt;
    public Label? TextComponent => txt;
    public Label? TextLeftComponent => txtLeft;
    public Image? FaceImageComponent => faceImg;
    public ShineUIFx? ShineFx => shineFx;
    public ResourceLoadingIcon? LoadingIcon => loadingIcon;
    public AssetReference? ClickSound => clickSound;

    /// <summary>The sizes of the present shape (width × height), <see cref="PresetSize.Size9"/> first.</summary>
    public IReadOnlyList<Vector2> Sizes => sizes;

    protected override void Awake()
    {
        if (!initializedShape) SetShape(shape);
        if (!initializedSize) SetSize(presetSize);
        if (!initializedColor) SetColor(faceColor);
    }

    /// <summary>Chooses the shape's size and font tables; circular faces keep their aspect, rectangular ones stretch.</summary>
    public void SetShape(Shape newShape)
    {
        initializedShape = true;
        shape = newShape;
        sizes.Clear();
        maxFontSizes.Clear();
        if (newShape == Shape.Custom) return;
        if (newShape == Shape.Circular)
        {
            foreach (var s in CircularSizes) sizes.Add(new Vector2(s, s));
            maxFontSizes.AddRange(CircularFonts);
            if (faceImg != null) faceImg.preserveAspect = true;
        }
        else
        {
            sizes.AddRange(RectangularSizes);
            maxFontSizes.AddRange(RectangularFonts);
            if (faceImg != null) faceImg.preserveAspect = false;
        }
        if (borderImg != null) borderImg.gameObject.SetActive(showBorder);
    }

    /// <summary>Gives the template the size of the table's entry; nothing for a custom size or shape, or beyond the table.</summary>
    public void SetSize(PresetSize size)
    {
        initializedSize = true;
        presetSize = size;
        int index = (int)size - 1;
        if (size == PresetSize.Custom || shape == Shape.Custom || index < 0 || index >= sizes.Count) return;
        RectTransform.Of(gameObject).sizeDelta = sizes[index];
        if (txt != null) txt.fontSizeMax = maxFontSizes[index];
    }

    /// <summary>The face sprite of that colour (round ones for a circular face) tinted white; black is the grey sprite tinted black.</summary>
    public void SetColor(ButtonColor colorPreset)
    {
        initializedColor = true;
        if (shape == Shape.Custom || faceImg == null) return;
        bool round = shape == Shape.Circular;
        Sprite? sprite = colorPreset switch
        {
            ButtonColor.Blue => round ? blueRound : blue,
            ButtonColor.Green => round ? greenRound : green,
            ButtonColor.Red => round ? redRound : red,
            ButtonColor.Orange => round ? orangeRound : orange,
            ButtonColor.Gray or ButtonColor.Black => round ? greyscaleRound : greyscale,
            _ => null,
        };
        if (!Enum.IsDefined(colorPreset)) return;
        faceColor = colorPreset;
        faceImg.sprite = sprite;
        faceImg.color = colorPreset == ButtonColor.Black ? Color.Black : Color.White;
    }
}
