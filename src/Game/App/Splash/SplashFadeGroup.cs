using Engine.Objects;

namespace Game.App.Splash;

/// <summary>The opacity of an object and everything under it (the splash's stand-in for a canvas group).</summary>
public sealed class SplashFadeGroup : Behaviour
{
    public float alpha = 1f;

    /// <summary>The product of the opacities of the groups on <paramref name="obj"/> and its ancestors.</summary>
    public static float AlphaOf(GameObject obj)
    {
        float a = 1f;
        for (Transform? t = obj.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<SplashFadeGroup>() is { } g)
                a *= Math.Clamp(g.alpha, 0f, 1f);
        return a;
    }
}
