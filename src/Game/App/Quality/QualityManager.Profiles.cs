using Engine.Platform;
using Engine.Settings;
using Game.Foundation.Logging;
using Game.Foundation.Utils;

namespace Game.App.Quality;

// The profile and level records.
public sealed partial class QualityManager
{
    /// <summary>One level of a profile: the engine's quality preset, the longest screen side allowed, whether the window
    /// multisamples, and what the renderer may spend (render scales, lighting per vertex, post smoothing, shadows).</summary>
    public sealed class QualityLevel
    {
        public int qualitySettingsLevel;
        public int maxResolution;

        /// <summary>4x multisampling; it takes effect from the next start (the window is created with it or without).</summary>
        public bool multisampling;

        /// <summary>The share of the window's resolution the frame is drawn at, scaled up smoothly (1: full).</summary>
        public float renderScale = 1f;

        /// <summary>The share of the window's resolution the 3D pass is drawn at (at most <see cref="renderScale"/>).</summary>
        public float sceneRenderScale = 1f;

        /// <summary>The share of the window's resolution the 3D pass is drawn at while its camera moves (at most
        /// <see cref="sceneRenderScale"/>; 1: as when it stands).</summary>
        public float movingSceneRenderScale = 1f;

        /// <summary>Meshes lit per vertex instead of per pixel.</summary>
        public bool perVertexLighting;

        /// <summary>A post pass smooths the 3D pass's edges (taken where the window does not multisample; a level that
        /// asks for multisampling gets it too while the window does not).</summary>
        public bool postAntialiasing;

        /// <summary>The key light casts a shadow map.</summary>
        public bool shadows;

        public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Quality settings: {0}, Max resolution: {1}", qualitySettingsLevel, maxResolution);
    }

    /// <summary>A device class: least memory, video memory and Android level, its target frame rate, its levels cheapest first.</summary>
    public sealed class QualityProfile
    {
        public string name = "";
        public int minMemorySize;
        public int minGrpahicsMemorySize;
        public int minAndroidAPI;
        public int targetFramerate = 60;
        public List<QualityLevel> qualityLevels = [];

        /// <summary>Index of the applied level; starts at 0 (not stored).</summary>
        public int currentLevelIndex;

        public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0}: Target fps {1}", name, targetFramerate);

        public void ApplyHighestQualityLevel() => ApplyQualityLevel(qualityLevels.Count - 1);

        public void IncreaseQualityLevel() => ApplyQualityLevel(currentLevelIndex + 1);

        public void DecreaseQualityLevel() => ApplyQualityLevel(currentLevelIndex - 1);

        /// <summary>
        /// Applies the level at that index (clamped): the target frame rate, the preset, the resolution cap and the
        /// multisampling wish for the next start. The level already applied (index 0 at first) changes nothing.
        /// </summary>
        public void ApplyQualityLevel(int qualityLevelIndex)
        {
            int index = Math.Clamp(qualityLevelIndex, 0, Math.Max(0, qualityLevels.Count - 1));
            if (index == currentLevelIndex)
                return;
            QualityLevel level = qualityLevels[index];
            Application.targetFrameRate = targetFramerate;
            if (QualitySettings.GetQualityLevel() != level.qualitySettingsLevel)
                QualitySettings.SetQualityLevel(level.qualitySettingsLevel);
            int box = Math.Min(Math.Max(Engine.InputSystem.Screen.width, Engine.InputSystem.Screen.height), level.maxResolution);
            var (width, height) = FitResolution(Engine.InputSystem.Screen.width, Engine.InputSystem.Screen.height, box);
            Engine.InputSystem.Screen.SetResolution(width, height, true);
            PlayerPrefs.SetInt(MultisamplingKey, level.multisampling ? 1 : 0);
            QualitySettings.renderScale = level.renderScale;
            QualitySettings.sceneRenderScale = Math.Min(level.sceneRenderScale, level.renderScale);
            QualitySettings.movingSceneRenderScale = Math.Min(level.movingSceneRenderScale, QualitySettings.sceneRenderScale);
            QualitySettings.perVertexLighting = level.perVertexLighting;
            // This run's window multisamples or not whatever the level says; one that does not gets the post pass
            // wherever the level wants smooth edges (a multisampling level too, until the next start).
            QualitySettings.postAntialiasing = (level.postAntialiasing || level.multisampling) && !QualitySettings.windowMultisampling;
            QualitySettings.shadows = level.shadows;
            currentLevelIndex = index;
            Logger.LogMessage("Quality level applied: " + level, source: instance);
        }
    }

    /// <summary>The display's size fitted into a square box of that side, keeping its aspect ratio (the longer side becomes the box side).</summary>
    public static (int Width, int Height) FitResolution(int width, int height, int box)
    {
        var fitted = MathUtils.GetAspectratioSize(width, height, box, box, false);
        return ((int)fitted.X, (int)fitted.Y);
    }
}
