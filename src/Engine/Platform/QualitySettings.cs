namespace Engine.Platform;

/// <summary>
/// The engine's quality presets, cheapest first, and the one in use. A preset names how much the renderer may
/// spend; whether the window multisamples is chosen when it is created (a multisampled window cannot be switched
/// off while it is open): <see cref="windowMultisampling"/> tells what this run's window does.
/// </summary>
public static class QualitySettings
{
    private static int level;

    /// <summary>The preset names, cheapest first.</summary>
    public static IReadOnlyList<string> names { get; set; } = ["Low", "Medium", "High"];

    /// <summary>Raised with the new index when the preset changes.</summary>
    public static event Action<int>? changed;

    /// <summary>Whether the window this run was created with multisamples.</summary>
    public static bool windowMultisampling { get; set; }

    /// <summary>The share of the window's resolution the whole frame is drawn at (1: full; less draws fewer pixels and
    /// scales the picture up smoothly, for renderers that rasterise on the CPU).</summary>
    public static float renderScale { get; set; } = 1f;

    /// <summary>The share of the window's resolution the 3D passes are drawn at (at most <see cref="renderScale"/>).</summary>
    public static float sceneRenderScale { get; set; } = 1f;

    /// <summary>The share of the window's resolution a 3D pass is drawn at while its camera moves (at most
    /// <see cref="sceneRenderScale"/>): a flying camera redraws the whole pass each frame, and a softer picture in
    /// motion is not seen; once the camera stands the pass is drawn sharp again.</summary>
    public static float movingSceneRenderScale { get; set; } = 1f;

    /// <summary>Whether meshes are lit per vertex (cheaper) instead of per pixel.</summary>
    public static bool perVertexLighting { get; set; }

    /// <summary>Whether the 3D passes get a post pass that smooths their edges (where the window does not multisample).</summary>
    public static bool postAntialiasing { get; set; }

    /// <summary>Whether the key light casts a shadow map (contact shadows are drawn whatever this says).</summary>
    public static bool shadows { get; set; }

    /// <summary>Everything above that the renderer reads, in one value: a change of any of it changes the picture.</summary>
    public static (float RenderScale, float SceneRenderScale, float MovingSceneRenderScale, bool PerVertexLighting, bool PostAntialiasing, bool Shadows) rendererSettings =>
        (renderScale, sceneRenderScale, movingSceneRenderScale, perVertexLighting, postAntialiasing, shadows);

    public static int GetQualityLevel() => level;

    /// <summary>Switches to the preset at that index (clamped to the list).</summary>
    public static void SetQualityLevel(int index)
    {
        int clamped = System.Math.Clamp(index, 0, System.Math.Max(0, names.Count - 1));
        if (clamped == level) return;
        level = clamped;
        changed?.Invoke(level);
    }

    internal static void Reset()
    {
        level = 0;
        windowMultisampling = false;
        renderScale = 1f;
        sceneRenderScale = 1f;
        movingSceneRenderScale = 1f;
        perVertexLighting = false;
        postAntialiasing = false;
        shadows = false;
        changed = null;
    }
}
