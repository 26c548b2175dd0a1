using Engine.Hosting;
using Engine.Raylib;
using Game.Tests.Ports;
using Game.Tests.UI.Showcase;

namespace Game.Tests.UI.Shots;

/// <summary>
/// Usage: PopupShots OUT_DIR [LANGUAGE_CODE]. Opens a 540 x 960 window, shows each popup over the apartment and
/// each transition screen half way in, and saves one PNG per shot. Exit code 1 when a PNG was not written.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: PopupShots OUT_DIR [LANGUAGE_CODE]");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        ShippedPorts.InstallForTests();
        using var platform = new RaylibPlatform(540, 960, "Popup shots");
        using var host = new EngineHost(platform);
        PopupShowcase.UseLanguage(args.Length > 1 ? args[1] : "en");
        PopupShowcase.Begin();
        for (int i = 0; i < 5; i++) host.RunFrame();
        int failed = 0;
        foreach (var shot in PopupShowcase.Shots)
        {
            shot.Prepare();
            for (int i = 0; i < 120 && !shot.Started(); i++) host.RunFrame();
            ShotCapture.RunFor(host, shot.Seconds);
            if (!ShotCapture.Capture(host, platform, Path.Combine(args[0], shot.Name + ".png"))) failed++;
            shot.Finish();
            for (int i = 0; i < 600 && !shot.Done(); i++) host.RunFrame();
        }
        return failed == 0 ? 0 : 1;
    }
}
