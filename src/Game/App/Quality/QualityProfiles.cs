namespace Game.App.Quality;

/// <summary>
/// The desktop's quality profiles, least demanding first. A software renderer (no video memory) gets the first:
/// 60 frames a second (the window steps down to 30 by itself while frames run late), no multisampling, meshes lit per
/// vertex; the 3D pass at the window's resolution (a room's cloth and seams stay crisp), and only on its lower level,
/// taken when the frames come too slowly, drawn at half the resolution and scaled up smoothly, with the whole frame at
/// three quarters. While a camera flies (a room's film) its pass is drawn at half the resolution on both levels,
/// and sharp again once it stands. Only the best level of the most capable profile multisamples; the levels without
/// multisampling smooth the 3D pass's edges with a post pass. The key light's shadow map needs a GPU.
/// </summary>
public static class QualityProfiles
{
    public static List<QualityManager.QualityProfile> Desktop() =>
    [
        new()
        {
            name = "Software", minMemorySize = 0, minGrpahicsMemorySize = 0, targetFramerate = 60,
            // Two levels: a profile's single level is the one applied from the start, so it would set nothing.
            qualityLevels =
            [
                new() { qualitySettingsLevel = 0, maxResolution = 720, renderScale = 0.75f, sceneRenderScale = 0.5f, movingSceneRenderScale = 0.5f, perVertexLighting = true, postAntialiasing = true },
                new() { qualitySettingsLevel = 0, maxResolution = 960, movingSceneRenderScale = 0.5f, perVertexLighting = true, postAntialiasing = true },
            ],
        },
        new()
        {
            name = "Standard", minMemorySize = 2048, minGrpahicsMemorySize = 256, targetFramerate = 60,
            qualityLevels =
            [
                new() { qualitySettingsLevel = 0, maxResolution = 1280, postAntialiasing = true },
                new() { qualitySettingsLevel = 1, maxResolution = 1920, postAntialiasing = true, shadows = true },
            ],
        },
        new()
        {
            name = "High", minMemorySize = 4096, minGrpahicsMemorySize = 1024, targetFramerate = 60,
            qualityLevels =
            [
                new() { qualitySettingsLevel = 0, maxResolution = 1280, postAntialiasing = true, shadows = true },
                new() { qualitySettingsLevel = 1, maxResolution = 1920, postAntialiasing = true, shadows = true },
                new() { qualitySettingsLevel = 2, maxResolution = 2560, multisampling = true, shadows = true },
            ],
        },
    ];
}
