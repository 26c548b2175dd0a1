using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Extensions;

namespace Game.Fx.Text;

/// <summary>
/// A short word shown as one object per letter on a circular arc, with a staggered bounce in (<see cref="Animate"/>)
/// and a staggered hop and shrink out (<see cref="AnimateHide"/>). The letters are copies of
/// <see cref="charTemplate"/> under this object's transform and belong to it: every rebuild destroys all of this
/// transform's children. The middle of the word stands upright at the top of the circle, at the origin of this
/// object's parent. After each frame's updates a change of <see cref="theText"/>, <see cref="spread"/> or
/// <see cref="distanceFromPoint"/> rebuilds the letters, and <see cref="animateIt"/> rebuilds and plays the bounce.
/// </summary>
public sealed partial class CustomCurvedText : Behaviour
{
    /// <summary>Width a letter takes when its measured width is 0.05 or less (a space, an empty glyph).</summary>
    public const float BlankLetterWidth = 40f;

    public string theText = "";

    /// <summary>A term key; when not empty, its translation replaces <see cref="theText"/> at every rebuild.</summary>
    public string theTerm = "";

    /// <summary>One letter: an object with a label, optionally a first child with a second label (an outline or shade).
    /// Null makes plain labels.</summary>
    public GameObject? charTemplate;

    /// <summary>Degrees of arc per unit of letter width.</summary>
    public float spread = 0.13f;

    /// <summary>Radius of the arc, in units.</summary>
    public float distanceFromPoint = 500f;

    /// <summary>Time step of both animations, in seconds.</summary>
    public float animationSpeed = 0.08f;

    public AnimationPreset animationPreset = AnimationPreset.LeftToRight;

    /// <summary>One-shot request: rebuild and bounce in after this frame's updates.</summary>
    public bool animateIt;

    /// <summary>New letters start at scale zero (invisible until animated).</summary>
    public bool startFromZeroscale = true;

    [NonSerialized] private string savedText = "";
    [NonSerialized] private float savedSpread;
    [NonSerialized] private float savedDistanceFromPoint;
    [NonSerialized] private readonly List<GameObject> characters = new();
    [NonSerialized] private readonly List<Transform> doomed = new();

    /// <summary>The letters in text order.</summary>
    public IReadOnlyList<GameObject> Characters => characters;

    protected override void Awake() => SetText(null);

    /// <summary>Rebuilds at start only when something changed since the rebuild at creation: a bounce started in
    /// between (the HUD's first praise) keeps its letters and calls back.</summary>
    protected override void Start()
    {
        string text = string.IsNullOrEmpty(theTerm) ? theText ?? "" : LocalizationHooks.Translate(theTerm) ?? "";
        if (text != savedText || Changed()) SetText(null);
    }

    private bool Changed() => spread != savedSpread || distanceFromPoint != savedDistanceFromPoint || theText != savedText;

    protected override void LateUpdate()
    {
        if (Changed() || animateIt) SetText(null);
        if (!animateIt) return;
        animateIt = false;
        Animate(null);
    }

    protected override void OnDestroy()
    {
        foreach (var c in characters)
            if (c) Tweener.KillAll(c.transform);
    }

    /// <summary>Turns (x, y) counter-clockwise by <paramref name="angle"/> degrees.</summary>
    public static Vector3 RotateThisby(float x, float y, float angle)
    {
        float a = angle * (MathF.PI / 180f);
        return new Vector3(x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a), 0f);
    }

    /// <summary>Rebuilds the letters on the arc, then calls <paramref name="onComplete"/> (also for an empty text).</summary>
    public void SetText(Action? onComplete)
    {
        doomed.Clear();
        foreach (var child in transform) doomed.Add(child);
        foreach (var child in doomed)
        {
            Tweener.KillAll(child);
            DestroyImmediate(child.gameObject);
        }
        characters.Clear();

        if (!string.IsNullOrEmpty(theTerm)) theText = LocalizationHooks.Translate(theTerm) ?? "";
        string text = theText ?? "";
        savedText = text;
        savedSpread = spread;
        savedDistanceFromPoint = distanceFromPoint;

        if (text.Length > 0)
        {
            float d = distanceFromPoint, s = 0f, previousHalf = 0f;
            for (int i = 0; i < text.Length; i++)
            {
                var letter = MakeLetter(text[i]);
                float w = letter.GetComponent<Label>()?.preferredWidth ?? 0f;
                if (w <= 0.05f) w = BlankLetterWidth;
                float half = w / 2f;
                if (i > 0) s += previousHalf + half;
                previousHalf = half;
                float theta = s * spread;
                var t = letter.transform;
                t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -theta * (MathF.PI / 180f));
                t.localPosition = RotateThisby(0f, d, -theta);
                if (startFromZeroscale) t.localScale = Vector3.Zero;
            }
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * spread / 2f * (MathF.PI / 180f));
            transform.localPosition = new Vector3(0f, -d, 0f);
        }
        onComplete?.Invoke();
    }

    private GameObject MakeLetter(char c)
    {
        GameObject letter;
        if (charTemplate is not null && charTemplate)
        {
            letter = Instantiate(charTemplate, transform);
            letter.SetActive(true);
        }
        else
        {
            letter = new GameObject("Letter");
            letter.transform.SetParent(transform, false);
            letter.AddComponent<Label>().alignment = TextAnchor.MiddleCenter;
        }
        characters.Add(letter);
        string one = c.ToString();
        if (letter.GetComponent<Label>() is { } label) label.text = one;
        if (letter.transform.childCount > 0 && letter.transform.GetChild(0).gameObject.GetComponent<Label>() is { } second)
        {
            second.text = one;
            // The second label's own canvas draws on the letter's sorting layer, so the two stay together.
            if (second.GetComponent<Canvas>() is { } inner && letter.GetComponent<Canvas>() is { } own)
                inner.sortingLayerName = own.sortingLayerName;
        }
        return letter;
    }
}
