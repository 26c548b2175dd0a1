using Engine.Hosting;
using Engine.Raylib;
using Engine.Timing;

namespace Game.Tests.UI.Shots;

/// <summary>The shot tools' shared steps: run for some game time, then write the next frame to a PNG.</summary>
public static class ShotCapture
{
    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public static void RunFor(EngineHost host, float seconds)
    {
        float start = Time.time;
        while (Time.time - start < seconds) host.RunFrame();
    }

    /// <summary>Writes the next frame to <paramref name="path"/>, prints the path, and says whether it was written.</summary>
    public static bool Capture(EngineHost host, RaylibPlatform platform, string path)
    {
        platform.Renderer.CaptureNextFrame(path);
        host.RunFrame();
        bool ok = platform.Renderer.LastCaptureSucceeded == true;
        Console.WriteLine(path + (ok ? "" : ": not written"));
        return ok;
    }
}
