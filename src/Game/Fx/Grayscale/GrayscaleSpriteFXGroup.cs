using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Game.Fx.Grayscale;

/// <summary>
/// The grayscale effect on every image below this object, turned on and off together with one callback once all
/// of them are done. Members are found once, when the group is created (optionally giving every image below a
/// <see cref="GrayscaleSpriteFx"/> first).
/// </summary>
public sealed class GrayscaleSpriteFXGroup : Behaviour
{
    /// <summary>The material given to every member.</summary>
    public Material? grayscaleMat;

    /// <summary>Give every image below a <see cref="GrayscaleSpriteFx"/> when created.</summary>
    public bool setItInAllImage;

    /// <summary>Turn every member on when created.</summary>
    public bool enableFxOnCreate;

    [NonSerialized] private readonly List<GrayscaleSpriteFx> grayscaleSpritesFx = new();

    public IReadOnlyList<GrayscaleSpriteFx> Members => grayscaleSpritesFx;

    protected override void Awake()
    {
        if (setItInAllImage)
        {
            var images = GetComponentsInChildren<Image>(includeInactive: true);
            foreach (var image in images)
                if (image.GetComponent<GrayscaleSpriteFx>() is null) image.gameObject.AddComponent<GrayscaleSpriteFx>();
        }
        grayscaleSpritesFx.Clear();
        GetComponentsInChildren(grayscaleSpritesFx, includeInactive: true);
        foreach (var fx in grayscaleSpritesFx)
        {
            fx.grayscaleMat = grayscaleMat;
            if (enableFxOnCreate) fx.SetEnabled(true, false, null);
        }
    }

    /// <summary>Turns every member on or off; <paramref name="onComplete"/> once all have reported.</summary>
    public void SetEnabled(bool enabled, bool showAnim, Action? onComplete = null) =>
        ForEach(onComplete, (fx, done) => fx.SetEnabled(enabled, showAnim, done));

    /// <summary>Sets every member's grey amount; <paramref name="onComplete"/> once all have reported.</summary>
    public void SetEffectValue(float value, bool showAnim, Action? onComplete = null) =>
        ForEach(onComplete, (fx, done) => fx.SetEffectValue(value, showAnim, done));

    private void ForEach(Action? onComplete, Action<GrayscaleSpriteFx, Action> call)
    {
        int alive = 0;
        foreach (var fx in grayscaleSpritesFx) if (fx) alive++;
        if (alive == 0)
        {
            onComplete?.Invoke();
            return;
        }
        int pending = alive;
        void Done()
        {
            if (--pending == 0) onComplete?.Invoke();
        }
        foreach (var fx in grayscaleSpritesFx.ToArray())
            if (fx) call(fx, Done);
    }
}
