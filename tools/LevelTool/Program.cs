using BoardEngine.Levels;
using BoardEngine.Testing;
using BoardEngine.Testing.Bots;

namespace Tools.LevelTool;

public static class Program
{
    public static int Main(string[] args)
    {
        var level = LevelFile.Parse(args.Length > 1 ? File.ReadAllText(args[1]) : BuiltInLevels.LevelZeroJson);
        int wins = 0, games = int.Parse(args.Length > 0 ? args[0] : "20");
        for (int s = 0; s < games; s++)
        {
            var session = new LevelSession(level, keepTranscript: s == 0);
            session.Start(s);
            var r = session.PlayOut(new GreedyBot(s));
            if (r == GameResult.Won) wins++;
            if (s == 0)
                foreach (var l in session.Transcript!.Take(400)) Console.WriteLine(l);
            foreach (var v in session.Checker.Violations.Take(10)) Console.WriteLine("VIOLATION " + v);
            foreach (var e in session.Errors.Concat(session.MirrorErrors).Take(10)) Console.WriteLine("ERROR " + e);
            Console.WriteLine($"game {s}: {r}");
        }
        Console.WriteLine($"wins {wins}/{games}");
        return 0;
    }
}
