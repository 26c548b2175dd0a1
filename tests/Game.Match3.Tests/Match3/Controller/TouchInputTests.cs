/*
 * Drives the match-three controller with a simulated pointer and checks the "user" lines it sends
 * to the board engine. The constructor binds a scripted engine, starts a level and empties the
 * engine's record, so a test sees only what its own gestures cause. Tap and Finger turn board
 * positions into pointer input and step the host; UserLines then parses what arrived and Near
 * compares it with a tolerance. Positions are in cells: x 3.25 lies a quarter of the way into
 * column 3.
 */
using System.Globalization;
using System.Numerics;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the tests need because they go
/// through static state such as TutorialEvent.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class TouchInputTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly ScriptedBoardEngine engine = new();
    private readonly MatchThreeController controller;

    public TouchInputTests()
    {
        engine.Bind();
        // Only "initdone" gets an answer. The user lines get an empty reply, so the board stays as
        // it is while a gesture runs.
        engine.Script = line => line == "initdone"
            ? ["killsprites", "pareabegin", "parea 0 0 9 1 1,1,1,1,1,1,1,1,1,", "parea 0 1 9 2 1,1,1,1,1,1,1,1,1,", "parea 0 5 9 6 1,1,1,1,1,1,1,1,1,", "pareaend", "ready"]
            : [];
        controller = world.StartLevel();
        // Touches send nothing at zero moves, as the "no moves" case below shows, so the level
        // needs some left.
        controller.movesLeft = 10;
        // Drops the start-up traffic; the last test compares the whole record with a single line.
        engine.Received.Clear();
    }

    public void Dispose() => world.Dispose();

    private void Finger(Vector2 board, bool down)
    {
        var input = world.Host!.Headless.HeadlessInput;
        Vector2 screen = controller.BoardToScreen(board);
        // The pointer counts y from the top of the window and BoardToScreen from the bottom, hence
        // the flip: in a window 960 high, screen y 300 becomes pointer y 660.
        input.PointerPosition = new Vector2(screen.X, world.Host.Headless.HeadlessWindow.Height - screen.Y);
        input.PointerDown = down;
        world.Host.Step();
    }

    /// <summary>
    /// Press and release are separate host steps, so the controller sees the finger down before it
    /// sees it up.
    /// </summary>
    private void Tap(float x, float y)
    {
        Finger(new Vector2(x, y), true);
        Finger(new Vector2(x, y), false);
    }

    /// <summary>The user lines sent, each as its kind and its two numbers (read back in the invariant form).</summary>
    private List<(string Kind, float X, float Y)> UserLines()
    {
        var lines = new List<(string, float, float)>();
        foreach (string line in engine.Received.Where(l => l.StartsWith("user ", StringComparison.Ordinal)))
        {
            string[] w = line.Split(' ');
            // The four words are "user", the kind, x and y.
            Assert.Equal(4, w.Length);
            lines.Add((w[1], float.Parse(w[2], CultureInfo.InvariantCulture), float.Parse(w[3], CultureInfo.InvariantCulture)));
        }
        return lines;
    }

    /// <summary>
    /// Compares to three decimals, because the way from board to screen and back goes through float
    /// arithmetic.
    /// </summary>
    private static void Near((string Kind, float X, float Y) actual, string kind, float x, float y)
    {
        Assert.Equal(kind, actual.Kind);
        Assert.Equal(x, actual.X, 3);
        Assert.Equal(y, actual.Y, 3);
    }

    [Fact]
    public void TapSendsBeginAndEndAndShowsTheMarkerOnItsCell()
    {
        Tap(3.25f, 5.5f);
        List<(string, float, float)> lines = UserLines();
        Assert.Equal(2, lines.Count);
        Near(lines[0], "b", 3.25f, 5.5f);
        Near(lines[1], "e", 3.25f, 5.5f);
        world.Host!.Step(6);
        // The marker takes the whole-number part of the touch: (3.25, 5.5) gives cell (3, 5).
        Assert.Equal(new Vector3(3, 5, 0), controller.target!.transform.localPosition);
        Assert.Equal(Vector3.One, controller.target.transform.localScale);
        Assert.Single(world.View!.Of("CloseSettings"));
    }

    /// <summary>
    /// The second tap is 0.25 off on both axes, about 0.35 of a cell away, and comes 20 steps
    /// later. It sends "d" ahead of its own "b" and "e", which makes five lines.
    /// </summary>
    [Fact]
    public void SecondTapNearTheFirstWithinTheWindowIsADoubleTap()
    {
        Tap(3.25f, 5.5f);
        world.Host!.Step(20);
        Tap(3.5f, 5.25f);
        List<(string, float, float)> lines = UserLines();
        Assert.Equal(5, lines.Count);
        Near(lines[2], "d", 3.5f, 5.25f);
        Near(lines[3], "b", 3.5f, 5.25f);
        world.Host.Step(6);
        Assert.Equal(Vector3.Zero, controller.target!.transform.localScale);
    }

    /// <summary>
    /// The first case is 1.25 cells away after the same 20 steps; the second is as near as a double
    /// tap but 70 steps late. Each breaks one condition alone.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 5.5f, 20)] // too far from the first tap
    [InlineData(3.5f, 5.25f, 70)] // after the window closed
    public void OtherSecondTapsAreNewTaps(float x, float y, int framesBetween)
    {
        Tap(3.25f, 5.5f);
        world.Host!.Step(framesBetween);
        Tap(x, y);
        Assert.Equal(["b", "e", "b", "e"], UserLines().Select(l => l.Kind));
    }

    /// <summary>
    /// The finger starts at x 3.5. At 3.8 it has gone 0.3 and nothing is sent; at 4.1 it has gone
    /// 0.6 and "m" starts. The step to 4.2 is only 0.1 more yet sends another, since the threshold
    /// counts once per gesture.
    /// </summary>
    [Fact]
    public void DragSendsTheFingerPositionEveryFrameOnceHalfACellAway()
    {
        Finger(new Vector2(3.5f, 5.5f), true);
        Finger(new Vector2(3.8f, 5.5f), true);
        Finger(new Vector2(4.1f, 5.5f), true);
        Finger(new Vector2(4.2f, 5.5f), true);
        Finger(new Vector2(4.2f, 5.5f), false);
        List<(string Kind, float X, float Y)> lines = UserLines();
        Assert.Equal(["b", "m", "m", "e"], lines.Select(l => l.Kind));
        Near(lines[1], "m", 4.1f, 5.5f);
        Near(lines[3], "e", 4.2f, 5.5f);
    }

    /// <summary>
    /// Entering blocked cell (4, 5) at x 4.1 sends "e" there in place of "m". The later move and
    /// the release add nothing, so the engine gets one end for its one begin.
    /// </summary>
    [Fact]
    public void DragIntoABlockedCellEndsTheGesture()
    {
        controller.DispatchEngineMessage("block 4 5 20");
        Finger(new Vector2(3.5f, 5.5f), true);
        Finger(new Vector2(4.1f, 5.5f), true);
        Finger(new Vector2(4.3f, 5.5f), true);
        Finger(new Vector2(4.3f, 5.5f), false);
        List<(string Kind, float X, float Y)> lines = UserLines();
        Assert.Equal(["b", "e"], lines.Select(l => l.Kind));
        Near(lines[1], "e", 4.1f, 5.5f);
    }

    [Fact]
    public void TouchOnABlockedCellSendsNothingAndLeavesTheSettingsOpen()
    {
        controller.DispatchEngineMessage("block 3 5 20");
        Tap(3.5f, 5.5f);
        Assert.Empty(UserLines());
        Assert.Empty(world.View!.Of("CloseSettings"));
    }

    /// <summary>
    /// Each name sets one condition on an otherwise playable level; "ui focus" falls to the default
    /// branch.
    /// </summary>
    [Theory]
    [InlineData("popup")]
    [InlineData("tutorial")]
    [InlineData("no moves")]
    [InlineData("ui focus")]
    public void NoLinesWhileTouchesAreSuppressed(string why)
    {
        switch (why)
        {
            case "popup": world.View!.PopupsOpen = 1; break;
            case "tutorial": world.View!.TutorialLoading = true; break;
            case "no moves": controller.movesLeft = 0; break;
            default: controller.UiHoldsInputFocus = static () => true; break;
        }
        Tap(3.5f, 5.5f);
        Assert.Empty(UserLines());
    }

    /// <summary>
    /// The taps lie half a cell beyond either side of the nine columns. Unlike a tap on a blocked
    /// cell, each one closes the settings.
    /// </summary>
    [Fact]
    public void TouchOutsideTheBoardSendsNothingButClosesTheSettings()
    {
        Tap(-0.5f, 5.5f);
        Tap(9.5f, 5.5f);
        Assert.Empty(UserLines());
        Assert.Equal(2, world.View!.Of("CloseSettings").Count());
    }

    [Fact]
    public void LinesUseTheInvariantDecimalMarkUnderAnyLanguage()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes 3.25 as "3,25", so a line formatted with the current culture would
            // show a comma.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Tap(3.25f, 5.5f);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.All(engine.Received.Where(l => l.StartsWith("user", StringComparison.Ordinal)), l => Assert.DoesNotContain(',', l));
        // Assert.All passes on an empty sequence, so this count proves that there were lines to
        // check.
        Assert.Equal(2, UserLines().Count);
    }

    [Fact]
    public void SkippingTheTutorialDropsItsStepsAndTellsTheEngine()
    {
        controller.Level.Tutorials!.AddRange(BuiltInTutorials.Create().Take(2));
        (int, int, bool)? raised = null;
        MatchThreeController.TutorialEvent += (level, shown, flag) => raised = (level, shown, flag);
        controller.SkipTutorial();
        Assert.Empty(controller.Level.Tutorials);
        Assert.Equal((0, 0, false), raised);
        Assert.Equal(["skiptut"], engine.Received);
    }
}
