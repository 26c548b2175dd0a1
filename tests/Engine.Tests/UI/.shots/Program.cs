using System.Globalization;
using Engine.Hosting;
using Engine.Raylib;

namespace Engine.Tests.UI.Shots;

/// <summary>
/// Usage: UIShots OUT.png WIDTH HEIGHT [SCROLL]. Opens a window of that size, builds the popup test scene,
/// runs a few frames (the list scrolled to SCROLL, 0..1 from the bottom; 0.6 by default) and saves the last
/// frame. Exit code 1 when the PNG was not written.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[1], out int width) || !int.TryParse(args[2], out int height) || width < 270 || height < 270)
        {
            Console.Error.WriteLine("usage: UIShots OUT.png WIDTH HEIGHT [SCROLL]  (sizes of at least 270)");
            return 2;
        }
        float scroll = args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 0.6f;
        using var platform = new RaylibPlatform(width, height, "UI shots");
        using var host = new EngineHost(platform);
        var parts = PopupScene.Build();
        host.RunFrame();
        parts.Scroll.verticalNormalizedPosition = scroll;
        for (int i = 0; i < 3; i++) host.RunFrame();
        platform.Renderer.CaptureNextFrame(args[0]);
        host.RunFrame();
        Console.WriteLine(args[0] + ": " + width + " x " + height + ", canvas scale " + parts.Popup.scaleFactor.ToString(CultureInfo.InvariantCulture));
        return platform.Renderer.LastCaptureSucceeded == true ? 0 : 1;
    }
}
