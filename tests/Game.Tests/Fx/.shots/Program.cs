/*
 * Plays a fixed script of effects in a real window and captures chosen moments. Main creates the
 * platform and host, then alternates Run, which advances frames for a span of engine time, with
 * Shot, which renders and saves one more frame. Both helpers use the static platform and host, so
 * they work only inside Main's using block. Failed captures are counted along the way and decide
 * the exit code at the end.
 */
using Engine.Hosting;
using Engine.Raylib;
using Engine.Timing;
using Game.Tests.Fx.Showcase;

namespace Game.Tests.Fx.Shots;

/// <summary>
/// Usage: FxShots OUT_DIR. Opens a 540 x 960 window and saves PNGs of the effect showcase: the praise word bouncing
/// in over the shadowed board, and the episode card fading to grey and back. Exit code 1 when a PNG was not written.
/// </summary>
public static class Program
{
    private static RaylibPlatform? platform;
    private static EngineHost? host;
    private static int failed;
    private static string outDir = "";

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            // A missing argument returns 2, which keeps it apart from the 1 used for failed
            // captures.
            Console.Error.WriteLine("usage: FxShots OUT_DIR");
            return 2;
        }
        outDir = args[0];
        Directory.CreateDirectory(outDir);
        // The host is declared second and so is disposed first, while the platform it was built on
        // still exists.
        using (platform = new RaylibPlatform(540, 960, "Effect shots"))
        using (host = new EngineHost(platform))
        {
            var board = FxShowcase.Board(960f);
            var praise = FxShowcase.Praise("Delicious!");
            Run(0.2f);
            Shot("board-shadows");
            praise.Animate(null);
            Run(0.3f);
            Shot("praise-bounce-early");
            Run(0.25f);
            Shot("praise-bounce-late");
            Run(1f);
            Shot("praise-settled");
            // The hide animation reports its end through the callback, so frames are run in short
            // spans until it fires. The board is destroyed only after that.
            bool hidden = false;
            praise.AnimateHide(() => hidden = true);
            while (!hidden) Run(0.05f);
            Engine.Objects.Object.Destroy(board);

            var card = FxShowcase.Card();
            Run(0.2f);
            Shot("card-colour");
            card.SetEnabled(true, true, null);
            Run(0.3f);
            Shot("card-greying");
            Run(0.5f);
            Shot("card-grey");
            card.SetEffectValue(0.5f, false, null);
            Run(0.1f);
            Shot("card-half-static");
            // Returns from the half value to the full effect without animation, so the fade back
            // starts from full grey.
            card.SetEffectValue(1f, false, null);
            card.SetEnabled(false, true, null);
            Run(0.3f);
            Shot("card-back-half");
            Run(0.5f);
            Shot("card-colour-again");
            // The showcase hands back a component below the top of its hierarchy, so the parent
            // has to be destroyed to clear the screen for the next scene.
            Engine.Objects.Object.Destroy(card.gameObject.transform.parent!.gameObject);

            FxShowcase.RollAndBlur();
            Run(0.4f);
            Shot("rollover-and-blur");
            Run(0.4f);
            Shot("rollover-later");
        }
        return failed == 0 ? 0 : 1;
    }

    private static void Run(float seconds)
    {
        float start = Time.time;
        // Runs at least one frame and stops at the first one that reaches the span, so it can
        // overshoot by part of a frame.
        do host!.RunFrame();
        while (Time.time - start < seconds);
    }

    private static void Shot(string name)
    {
        string path = Path.Combine(outDir, name + ".png");
        // The request must come before RunFrame, because it applies to the next frame drawn. A
        // shot therefore also moves the animation on by one frame.
        platform!.Renderer.CaptureNextFrame(path);
        host!.RunFrame();
        // Anything but an explicit true counts as a failure. The run continues, so the remaining
        // pictures are still attempted.
        bool ok = platform.Renderer.LastCaptureSucceeded == true;
        if (!ok) failed++;
        Console.WriteLine(path + (ok ? "" : ": not written"));
    }
}
