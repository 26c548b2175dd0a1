/*
 * Covers how a quality profile is picked from a device's memory, what applying one of its levels
 * writes to the engine's settings, and how a QualityManager moves between levels as frame rate
 * readings arrive. Selection and application are tested through static methods, while the frame
 * rate tests build a manager with Create and feed it made-up readings through Run, or let the
 * host's frames be measured. A profile remembers its own currentLevelIndex, which is where most
 * level changes are observed. QualitySettings, Application and PlayerPrefs are static state that
 * applying a level may change.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Platform;
using Engine.Settings;
using Game.App.Quality;
using Game.Tests.UI;
using static Game.App.Quality.QualityManager;

namespace Game.Tests.App.Quality;

/// <summary>The quality profile chosen for a device and the level that follows the measured frame rate.</summary>
[Collection(UIHost.Name)]
public sealed class QualityManagerTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Ordered from the least to the most demanding, with Low naming no minimums. A new list is
    /// built on each call because applying a level changes the profile object itself. Mid has three
    /// levels, so index 1 leaves room to move either way.
    /// </summary>
    private static List<QualityProfile> ThreeProfiles() =>
    [
        new() { name = "Low", targetFramerate = 60, qualityLevels = [Level(0, 720), Level(1, 960)] },
        new() { name = "Mid", minMemorySize = 2048, minGrpahicsMemorySize = 256, targetFramerate = 60, qualityLevels = [Level(0, 720), Level(1, 960), Level(2, 1280)] },
        new() { name = "Top", minMemorySize = 4096, minGrpahicsMemorySize = 1024, targetFramerate = 60, qualityLevels = [Level(0, 720), Level(2, 1920, true)] },
    ];

    private static QualityLevel Level(int preset, int maxResolution, bool multisampling = false) =>
        new() { qualitySettingsLevel = preset, maxResolution = maxResolution, multisampling = multisampling };

    private QualityManager Create(List<QualityProfile> profiles)
    {
        var go = new GameObject("Quality");
        go.SetActive(false);
        var manager = go.AddComponent<QualityManager>();
        // Assigned while the object is inactive, so the profiles are in place before the manager
        // is switched on.
        manager.profiles = profiles;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// A profile needs both of its minimums met: 3000 and 512 clear Mid's 2048 and 256 but not
    /// Top's 4096 and 1024, while 8000 with 0 video memory falls back to Low. With the editor flag
    /// set, Top is chosen although 1000 and 100 meet neither of its minimums.
    /// </summary>
    [Theory]
    [InlineData(3000, 512, false, "Mid")]
    [InlineData(8000, 2048, false, "Top")]
    [InlineData(8000, 0, false, "Low")]
    [InlineData(1000, 100, false, "Low")]
    [InlineData(1000, 100, true, "Top")]
    public void TheMostDemandingProfileTheDeviceMeetsIsChosen(int memory, int videoMemory, bool editor, string expected) =>
        Assert.Equal(expected, ChooseProfile(ThreeProfiles(), memory, videoMemory, editor).name);

    [Fact]
    public void AProfileStartsOnItsBestLevelAndAskTheNextWindowForItsMultisampling()
    {
        var top = ThreeProfiles()[2];
        SetQualityProfile(top);
        // The index and the preset are different numbers: Top has two levels, so its best is index
        // 1, and that level carries preset 2.
        Assert.Equal(1, top.currentLevelIndex);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(1, PlayerPrefs.GetInt(MultisamplingKey, 0));

        top.DecreaseQualityLevel();
        // The default is 1 here, so a 0 can only be a stored value, written when the level without
        // multisampling was applied.
        Assert.Equal(0, PlayerPrefs.GetInt(MultisamplingKey, 1));
    }

    [Fact]
    public void TheShippedProfilesTellTheRendererWhatToSpend()
    {
        var shipped = QualityProfiles.Desktop();
        // A software renderer: the 3D pass at full resolution, lit per vertex, smoothed, no shadow map; the lower
        // level draws the 3D pass at half resolution and the whole frame smaller too. A flying camera's pass is drawn
        // at half resolution on both.
        SetQualityProfile(shipped[0]);
        Assert.Equal((1f, 1f, 0.5f, true, true, false), (QualitySettings.renderScale, QualitySettings.sceneRenderScale,
            QualitySettings.movingSceneRenderScale, QualitySettings.perVertexLighting, QualitySettings.postAntialiasing, QualitySettings.shadows));
        shipped[0].DecreaseQualityLevel();
        Assert.Equal((0.75f, 0.5f, 0.5f), (QualitySettings.renderScale, QualitySettings.sceneRenderScale, QualitySettings.movingSceneRenderScale));

        // A capable GPU: full resolution, per pixel, the key light's shadow map. Its best level multisamples from the
        // next start; until the window does, the post pass smooths; a multisampling window needs none.
        SetQualityProfile(shipped[2]);
        Assert.Equal((1f, 1f, 1f, false, true, true), (QualitySettings.renderScale, QualitySettings.sceneRenderScale,
            QualitySettings.movingSceneRenderScale, QualitySettings.perVertexLighting, QualitySettings.postAntialiasing, QualitySettings.shadows));
        // Set before the level is lowered, so that the lower level is applied with the window
        // already multisampling.
        QualitySettings.windowMultisampling = true;
        shipped[2].DecreaseQualityLevel();
        Assert.False(QualitySettings.postAntialiasing);
    }

    [Fact]
    public void ASingleLevelProfileSetsNothing()
    {
        // This differs from the profile's 30, so finding 45 afterwards shows that the rate was
        // left alone. The level's preset 2 must not be applied either.
        Application.targetFrameRate = 45;
        var single = new QualityProfile { name = "One", targetFramerate = 30, qualityLevels = [Level(2, 640)] };
        SetQualityProfile(single);
        Assert.Equal(45, Application.targetFrameRate);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 60)]
    public void TheLevelAsksForSixtyFramesAndGetsNoMoreThanTheProfileAllows(int profile, int expected)
    {
        SetQualityProfile(QualityProfiles.Desktop()[profile]);

        var level = new GameObject("Match3ObjectManager").AddComponent<Game.Match3.Board.Match3ObjectManager>();
        host.Step();

        Assert.Equal(expected, Application.targetFrameRate);
        // Asking for 120 returns 60, because a request is limited by the active profile's own
        // rate.
        Assert.Equal(expected, RequestFrameRate(120));
        Object.Destroy(level.gameObject);
    }

    /// <summary>
    /// The cap is first reduced to the longer side, so a small screen is never enlarged: 540 by 960
    /// under 1280 uses a box of 960 and stays as it is. For 2400 by 1080 the box is 1280, and the
    /// height becomes 1080 * 1280 / 2400 = 576.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1280, 1280, 576)]
    [InlineData(540, 960, 1280, 540, 960)]
    [InlineData(1080, 1920, 960, 540, 960)]
    public void TheResolutionCapFitsTheLongerSideIntoTheBox(int width, int height, int maxResolution, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), FitResolution(width, height, Math.Min(Math.Max(width, height), maxResolution)));

    // Feeds one reading per 1/60 s for that long.
    private static void Run(QualityManager manager, int fps, float from, float seconds)
    {
        // The times are computed and handed to Sample, so a minute of readings needs no real
        // waiting. Passing a later start continues the timeline of an earlier call.
        for (float t = from; t < from + seconds; t += 1f / 60f)
            manager.Sample(fps, t);
    }

    /// <summary>
    /// Each case starts at index 1 of 0 to 2. At 55 fps nothing has moved after 19 s, the level is
    /// one higher by 22 s, and at 43 s it is still 2, the last index. At 25 fps it has dropped
    /// within 12 s, a shorter wait than the one for rising. A minute at 40 fps moves nothing in
    /// either direction.
    /// </summary>
    [Theory]
    [InlineData(55, 19f, 0)]
    [InlineData(55, 22f, 1)]
    [InlineData(55, 43f, 1)] // the top level is reached after 20 s and kept
    [InlineData(25, 12f, -1)]
    [InlineData(40, 60f, 0)]
    public void ASteadyRateMovesTheLevelOnceEachWait(int fps, float seconds, int levelsMoved)
    {
        var mid = ThreeProfiles()[1];
        var manager = Create([mid]);
        // Applied after Create, so the run begins on the middle level whatever level the manager
        // started on.
        mid.ApplyQualityLevel(1);
        Run(manager, fps, 0.01f, seconds);
        Assert.Equal(1 + levelsMoved, mid.currentLevelIndex);
    }

    [Fact]
    public void AlternatingWindowsRestartTheWait()
    {
        var mid = ThreeProfiles()[1];
        var manager = Create([mid]);
        mid.ApplyQualityLevel(1);
        float t = 0.01f;
        // Thirty windows of 2 s make a minute in total, longer than either wait, but no stretch at
        // one rate lasts beyond 2 s, so neither wait may complete.
        for (int i = 0; i < 30; i++)
        {
            Run(manager, i % 2 == 0 ? 55 : 25, t, 2f);
            t += 2f;
        }
        Assert.Equal(1, mid.currentLevelIndex);
    }

    [Fact]
    public void TheManagerMeasuresTheEngineFrameTime()
    {
        var mid = ThreeProfiles()[1];
        var manager = Create([mid]);
        mid.ApplyQualityLevel(1);
        host.FrameDelta = 1.0 / 20.0;
        // 260 frames of 0.05 s make 13 s of engine time, just past the 12 s in which a low rate
        // has cost a level above.
        host.Step(20 * 13);
        Assert.InRange(manager.Fps, 19, 20);
        Assert.Equal(-1, LastFpsSamplingStatus);
        Assert.Equal(0, mid.currentLevelIndex);
    }

    [Fact]
    public void TheDebugBoxShowsOnlyInDevelopmentModeOnceF3SwitchesItOn()
    {
        bool debugBuild = Engine.Logging.Debug.isDebugBuild;
        try
        {
            var manager = QualityDebugBoxLook.Build();
            var keys = host.Headless.HeadlessInput;
            Engine.Logging.Debug.isDebugBuild = false;
            // This press comes outside development mode and must leave no trace: the box is still
            // hidden after the mode is switched on below.
            keys.TapKey(Engine.InputSystem.KeyCode.F3);
            host.Step(2);
            Assert.False(manager.debugBox!.activeSelf);

            // In development mode the box keeps clear of the screen until asked for.
            Engine.Logging.Debug.isDebugBuild = true;
            host.Step(2);
            Assert.False(manager.debugBox.activeSelf);

            keys.TapKey(Engine.InputSystem.KeyCode.F3);
            host.Step(2);
            Assert.True(manager.debugBox.activeSelf);
            Assert.StartsWith("Profile: ", manager.profileTxt!.text, StringComparison.Ordinal);
            Assert.Contains("<color=#", manager.fpsTxt!.text, StringComparison.Ordinal);
            // The defaults here and at the end are the opposite of the expected values, so a
            // missing key cannot pass for a stored one.
            Assert.Equal(1, PlayerPrefs.GetInt(ShowQualityStatsKey, 0));

            QualityManager.ShowHideDebugBox();
            host.Step(2);
            Assert.False(manager.debugBox.activeSelf);
            Assert.Equal(0, PlayerPrefs.GetInt(ShowQualityStatsKey, 1));
        }
        finally
        {
            Engine.Logging.Debug.isDebugBuild = debugBuild;
        }
    }
}
