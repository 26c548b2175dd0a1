using Game.Match3.Controller;

namespace Game.Tests.Match3.Controller;

/// <summary>A level host in memory: files by level number, answered in request order when the test releases them.</summary>
public sealed class QueuedLevelSource : ILevelSource
{
    private readonly Queue<(int Level, Action<string?> Done)> pending = new();

    public Dictionary<int, string> Files { get; } = [];

    /// <summary>Levels asked for, in order.</summary>
    public List<int> Requests { get; } = [];

    /// <summary>When set, requests are answered inside the call.</summary>
    public bool AnswerAtOnce { get; set; }

    public void Fetch(int level, Action<string?> done)
    {
        Requests.Add(level);
        pending.Enqueue((level, done));
        if (AnswerAtOnce)
            AnswerAll();
    }

    /// <summary>Answers every waiting request, oldest first; a level without a file answers null (404).</summary>
    public void AnswerAll()
    {
        while (pending.TryDequeue(out var request))
            request.Done(Files.GetValueOrDefault(request.Level));
    }

    /// <summary>A level source holding the shipped files of these levels (content/levels), answered at once.</summary>
    public static QueuedLevelSource Shipped(params int[] levels)
    {
        var source = new QueuedLevelSource { AnswerAtOnce = true };
        string folder = ContentFolder();
        foreach (int n in levels)
            source.Files[n] = File.ReadAllText(Path.Combine(folder, "level-" + n + ".json"));
        return source;
    }

    /// <summary>The shipped levels' folder, found above the test's binaries.</summary>
    public static string ContentFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "levels");
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")) && Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("content/levels not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A playable level file with the given id and move budget on a 3 × 3 board.</summary>
    public static string LevelFile(int id, int moves = 20) =>
        "{\"id\":" + id + ",\"levelType\":\"Level_" + id + "\",\"horizontalTileNum\":3,\"verticalTileNum\":3,\"semtOffset\":[0],\"semtmoveadd\":[5],"
        + "\"goalMoves\":" + moves + ",\"goalOrders\":{\"_keys\":[\"ea\"],\"_values\":[3],\"_count\":1},"
        + "\"starScores\":{\"_keys\":[1],\"_values\":[100],\"_count\":1},\"colors\":3,"
        + "\"l1\":{\"_keys\":[\"?\"],\"_values\":[\"0,0 >>vv<<^\"],\"_count\":1}}";
}
