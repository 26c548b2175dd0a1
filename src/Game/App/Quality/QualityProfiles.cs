namespace Game.App.Quality;

/// <summary>
/// The desktop's quality profiles, least demanding first. A software renderer (no video memory) gets the first:
/// 30 frames a second, no multisampling. Only the best level of the most capable profile multisamples.
/// </summary>
public static class QualityProfiles
{
    public static List<QualityManager.QualityProfile> Desktop() =>
    [
        new()
        {
            name = "Software", minMemorySize = 0, minGrpahicsMemorySize = 0, targetFramerate = 30,
            // Two levels: a profile's single level is the one applied from the start, so it would set nothing.
            qualityLevels = [new() { qualitySettingsLevel = 0, maxResolution = 720 }, new() { qualitySettingsLevel = 0, maxResolution = 960 }],
        },
        new()
        {
            name = "Standard", minMemorySize = 2048, minGrpahicsMemorySize = 256, targetFramerate = 60,
            qualityLevels = [new() { qualitySettingsLevel = 0, maxResolution = 1280 }, new() { qualitySettingsLevel = 1, maxResolution = 1920 }],
        },
        new()
        {
            name = "High", minMemorySize = 4096, minGrpahicsMemorySize = 1024, targetFramerate = 60,
            qualityLevels =
            [
                new() { qualitySettingsLevel = 0, maxResolution = 1280 },
                new() { qualitySettingsLevel = 1, maxResolution = 1920 },
                new() { qualitySettingsLevel = 2, maxResolution = 2560, multisampling = true },
            ],
        },
    ];
}
