using System.Globalization;
using BenchmarkDotNet.Attributes;
using BoardEngine;
using BoardEngine.Levels;

namespace Benchmarks.BoardEngine;

/// <summary>
/// One player move on a full 9x9 board of five colours with blockers (walls of many lives, deep jelly, ice, a
/// portal): the swap, every cascade with its falls and refills, all message lines, then the settle on "happen"
/// (the board's own turn, ready and the next hint).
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
        var level = LevelFile.Parse(BuiltInLevels.LevelZeroJson);
        level.l1 = new LevelMap<string, string>();
        level.l1.Add("!99", "2,2 6,2 2,6 6,6"); // walls that outlive the benchmark
        level.l1.Add("?", string.Join(' ', Enumerable.Range(0, 81).Where(i => i is not (20 or 24 or 56 or 60)).Select(i => $"{i % 9},{i / 9}")));
        level.l2 = new LevelMap<string, string>();
        level.l2.Add("l9", "3,3 >> 3,4 >> 3,5 >>");
        level.l2.Add(".B", "0,4");
        level.l2.Add(".b", "8,1");
        level.l3 = new LevelMap<string, string>();
        level.l3.Add("ice2", "0,8 >>>>>>>>");
        level.l4 = null;
        level.goalOrders = new LevelMap<string, int>();
        level.goalOrders.Add("ea", 9999); // never reached: the level goes on
        level.goalMoves = 999;
        start = [.. GameLines.Settings.Concat(level.ToLines()).Concat(GameLines.Start(42))];
        var errors = new List<string>();
        engine.OnError = errors.Add;
        Restart();
        if (engine.Phase != EnginePhase.Idle)
            throw new InvalidOperationException("The benchmark board did not start: " + string.Join("; ", errors));
    }

    private string[] start = [];

    /// <summary>A fresh board; needed once in many thousand moves, when the objective was reached or a shuffle failed.</summary>
    private void Restart()
    {
        engine.StartV5Host(_ => lines++);
        foreach (var line in start)
            engine.Tov5(line);
    }

    [Benchmark]
    public int MoveWithCascades()
    {
        if (engine.Phase is EnginePhase.Won or EnginePhase.Lost)
            Restart();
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
