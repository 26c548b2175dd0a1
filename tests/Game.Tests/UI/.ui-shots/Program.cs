using Engine.Hosting;
using Engine.InputSystem;
using Engine.Raylib;
using Game.Tests.UI.Showcase;
using Game.Tests.UI.Shots;

namespace Game.Tests.UI.UiShots;

/// <summary>
/// Usage: UiShots OUT_DIR [WIDTH HEIGHT]. Opens a window of that size (540 x 960 by default; a portrait window
/// gets a simulated notch of 44 px at the top and 34 px at the bottom), runs each shot of the UI showcase and
/// saves one PNG per shot, named after the shot and the size. Exit code 1 when a PNG was not written.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: UiShots OUT_DIR [WIDTH HEIGHT]");
            return 2;
        }
        int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 540;
        int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 960;
        Directory.CreateDirectory(args[0]);
        using var platform = new RaylibPlatform(width, height, "UI shots");
        using var host = new EngineHost(platform);
        if (height > width) Screen.SimulatedInset = (0f, 0f, 44f, 34f);
        var show = new UiShowcase();
        host.RunFrame();
        show.Begin();
        for (int i = 0; i < 5; i++) host.RunFrame();
        int failed = 0;
        foreach (var shot in show.Shots)
        {
            shot.Prepare();
            ShotCapture.RunFor(host, shot.Seconds);
            if (!ShotCapture.Capture(host, platform, Path.Combine(args[0], shot.Name + "-" + width + "x" + height + ".png"))) failed++;
            shot.Finish();
            host.RunFrame();
        }
        return failed == 0 ? 0 : 1;
    }
}
