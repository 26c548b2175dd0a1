using System.Globalization;
using BenchmarkDotNet.Attributes;
using BoardEngine;
using BoardEngine.Levels;

namespace Benchmarks.BoardEngine;

/// <summary>
/// One player move on a full 9x9 board of five colours: the swap, every cascade with its falls and
/// refills, all message lines, then the settle on "happen" (ready and the next hint).
/// </summary>
[MemoryDiagnoser]
public class BoardMoveBenchmark
{
    private readonly MatchBoardEngine engine = new();
    private string[] begin = [];
    private string[] right = [];
    private string[] down = [];
    private string[] tap = [];
    private int lines;

    [GlobalSetup]
    public void Setup()
    {
        begin = new string[81];
        right = new string[81];
        down = new string[81];
        tap = new string[81];
        for (int i = 0; i < 81; i++)
        {
            double x = i % 9 + 0.5, y = i / 9 + 0.5;
            begin[i] = $"user b {F(x)} {F(y)}";
            right[i] = $"user m {F(x + 0.6)} {F(y)}";
            down[i] = $"user m {F(x)} {F(y + 0.6)}";
            tap[i] = $"user d {F(x)} {F(y)}";
        }
        engine.StartV5Host(_ => lines++);
        var level = LevelFile.Parse(BuiltInLevels.LevelZeroJson);
        level.l1 = new LevelMap<string, string>();
        level.l1.Add("?", "0,0 " + string.Join(' ', Enumerable.Range(1, 8).Select(y => $"0,{y}")) + " " + string.Join(' ', Enumerable.Range(0, 9).Select(y => $"1,{y} >>>>>>>")));
        level.l4 = null;
        level.goalOrders = new LevelMap<string, int>();
        level.goalOrders.Add("l", 1); // no jelly on this board: the level never ends
        level.goalMoves = 999;
        foreach (var line in GameLines.Settings.Concat(level.ToLines()).Concat(GameLines.Start(42)))
            engine.Tov5(line);
    }

    [Benchmark]
    public int MoveWithCascades()
    {
        if (!engine.TryGetHint(out int ax, out int ay, out int bx, out int by))
            return engine.Tov5("happen");
        int a = ay * 9 + ax;
        if (ax == bx && ay == by)
            engine.Tov5(tap[a]);
        else
        {
            engine.Tov5(begin[a]);
            engine.Tov5(bx > ax ? right[a] : down[a]);
        }
        for (int k = 0; k < 4 && engine.Phase == EnginePhase.Busy; k++)
            engine.Tov5("happen");
        if (engine.MovesLeft < 10)
            engine.Tov5("addmoves 900");
        return lines;
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
