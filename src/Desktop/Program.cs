using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Raylib;
using Engine.Settings;
using Game.App;
using Game.App.Composition;
using Game.Foundation.Session;
using Game.Services.Facade;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Options = options;
        if (options.Stage is { } stageName && Game.DevTools.Road.RoadStages.Find(stageName) is null)
        {
            Console.Error.WriteLine("No development road stage '" + stageName + "'; there are: " + Game.DevTools.Road.RoadStages.Names + ".");
            return 2;
        }
        var environment = RunEnvironment.FromCommandLine(options.Dev, options.Level, options.Scene, options.Stage);

        string dataDir = options.ResolveDataDirectory();
        var settings = FileSettingsStore.InDirectory(dataDir);
        // The quality level applied last asked for multisampling or not; a window is made with it or without.
        bool multisampling = settings.TryGetInt(Game.App.Quality.QualityManager.MultisamplingKey, out int msaa) && msaa == 1;
        using var platform = new RaylibPlatform(options.Width, options.Height, Application.productName, multisampling);
        using var host = new EngineHost(platform, new HostOptions
        {
            DataDirectory = dataDir,
            Settings = settings,
            DevelopmentMode = environment.DevelopmentMode,
        });
        Game.App.Quality.QualityManager.RequestFrameRate(60);
        host.DrawList.SkipUnchangedFrames = !options.DrawEveryFrame;
        platform.Renderer.AlwaysDrawWhole = options.DrawWhole;
        if (options.CheckRegions is { } checkFolder)
        {
            platform.Renderer.CheckRegions = true;
            platform.Renderer.RegionCheckFolder = Path.GetFullPath(checkFolder);
        }
        var cost = options.FrameCost ? new FrameCost(host.DrawList) : null;
        if (environment.StartScene is { } sceneName) return RunDevelopmentScene(host, platform, options, sceneName, cost);
        // The stand-in online services run inside the program unless a backend address was given.
        var embedded = options.BackendAddress is null ? EmbeddedBackend.Start(dataDir) : null;
        BackendAddress = options.BackendAddress ?? embedded!.Address;
        // The shipped composition talks to that backend; the splash scene starts it all.
        var servicesSettings = ServicesSettings.Load(ContentPaths.Get("services.json"));
        // With --level the splash takes the development road: no logo or menus, straight into that level.
        GameComposition.Start(GameComposition.Shipped(servicesSettings, BackendAddress, environment), environment: environment);

        var frameTimes = environment.DevelopmentMode ? new FrameTimes() : null;
        // With a stage the run ends once its screen has stood for a moment (--frames is then the most it may take).
        int stoodFrames = -1;
        bool stageReached = false;
        // Measuring a stage: its screen runs --frames frames once it stands, and only those are counted.
        bool measureStage = options.Stage is not null && cost is not null;
        int settle = measureStage && options.Frames > 0 ? options.Frames : StageSettleFrames;
        for (int frame = 0; !host.IsQuitting && (measureStage || options.Frames < 0 || frame < options.Frames); frame++)
        {
            if (measureStage && stoodFrames < 0 && frame >= StageFrameLimit) break;
            if (measureStage && stoodFrames == 0) cost!.Mark();
            if (!measureStage && cost is not null && options.CountFrom > 0 && frame == options.CountFrom) cost.Mark();
            bool lastOfStage = options.Stage is not null && stoodFrames == settle;
            if (options.ScreenshotPath is { } shot && (lastOfStage || (!measureStage && options.Frames > 0 && frame == options.Frames - 1)))
                platform.Renderer.CaptureNextFrame(shot);
            host.RunFrame();
            frameTimes?.Tick();
            cost?.Tick();
            if (lastOfStage)
            {
                stageReached = true;
                break;
            }
            if (options.Stage is not null && (stoodFrames >= 0 || Game.DevTools.Road.DevRoad.StageReady))
                stoodFrames++;
        }
        if (options.Stage is not null && !stageReached)
            Console.Error.WriteLine("The stage '" + options.Stage + "' did not reach its screen within " + (measureStage ? StageFrameLimit : options.Frames) + " frames.");
        if (frameTimes is not null)
            Console.WriteLine(frameTimes.Summary());
        if (cost is not null)
            Console.WriteLine(cost.Summary());
        if (options.CheckRegions is not null)
            Console.WriteLine(RegionCheckSummary(platform.Renderer));
        if (options.ScreenshotPath is { } last && options.Frames < 0 && !stageReached)
        {
            // Closed by the user: draw one more frame to capture what was last on screen.
            platform.Renderer.CaptureNextFrame(last);
            host.RunFrame();
        }
        host.Shutdown();
        // Give the embedded server a moment to close its database cleanly; the window is already gone.
        embedded?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(3));
        if (options.Stage is not null && !stageReached) return 3;
        return options.ScreenshotPath is not null && platform.Renderer.LastCaptureSucceeded != true ? 1 : 0;
    }

    private static string RegionCheckSummary(RaylibRenderer renderer)
    {
        var (frames, most, pixels) = renderer.RegionCheck;
        return "region check: frames " + frames + " max-difference " + most + " pixels " + pixels;
    }

    // Frames a stage's screen stands before it is captured: its last tweens (a popup's bounce, a counter) come to rest.
    private const int StageSettleFrames = 20;

    // Frames a measured stage may take to reach its screen.
    private const int StageFrameLimit = 20000;

    /// <summary>Development mode straight into a named scene, without the game's start-up or the online services.</summary>
    private static int RunDevelopmentScene(EngineHost host, RaylibPlatform platform, DesktopOptions options, string name, FrameCost? cost)
    {
        Showcase.DevelopmentScenes.RegisterAll();
        if (Engine.Scenes.SceneManager.GetBuildIndexByName(name) < 0)
        {
            Console.Error.WriteLine("No development scene '" + name + "'; there are: " + string.Join(", ", Showcase.DevelopmentScenes.Names) + ".");
            return 2;
        }
        // The quality profile decides what the renderer spends, as in the game (without the debug box).
        new Engine.Objects.GameObject(nameof(Game.App.Quality.QualityManager)).AddComponent<Game.App.Quality.QualityManager>();
        Engine.Scenes.SceneManager.LoadScene(name);
        for (int frame = 0; !host.IsQuitting && (options.Frames < 0 || frame < options.Frames); frame++)
        {
            if (options.ScreenshotPath is { } shot && options.Frames > 0 && frame == options.Frames - 1) platform.Renderer.CaptureNextFrame(shot);
            host.RunFrame();
            cost?.Tick();
        }
        if (cost is not null)
            Console.WriteLine(cost.Summary());
        if (options.CheckRegions is not null)
            Console.WriteLine(RegionCheckSummary(platform.Renderer));
        host.Shutdown();
        return options.ScreenshotPath is not null && platform.Renderer.LastCaptureSucceeded != true ? 1 : 0;
    }

    /// <summary>Where the online services answer: the embedded stand-in, or the address given with --backend.</summary>
    public static Uri? BackendAddress { get; private set; }

    /// <summary>The parsed command line of this run (development mode, data folder, ...).</summary>
    public static DesktopOptions? Options { get; private set; }
}
