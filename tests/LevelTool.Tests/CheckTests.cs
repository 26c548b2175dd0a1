/*
 * Runs the level tool's "check" and "chart" commands through Program.Main, just as the command
 * line would, and judges them by exit status, console text and written files. The constructor
 * copies the first few shipped levels into a temporary folder of its own for each test, which a
 * test may damage freely and Dispose deletes. Check captures the console output, and FindRoot
 * locates the repository that holds the shipped levels.
 */
namespace Tools.LevelTool.Tests;

/// <summary>"check" over a small copy of the shipped levels: levels 1 to N must all be there as readable files.</summary>
public sealed class CheckTests : IDisposable
{
    private const int Levels = 3;
    /// <summary>
    /// The random name keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "leveltool-" + Guid.NewGuid().ToString("N"));

    public CheckTests()
    {
        Directory.CreateDirectory(dir);
        string shipped = Path.Combine(FindRoot(), "content", "levels");
        for (int n = 1; n <= Levels; n++)
            File.Copy(Path.Combine(shipped, $"level-{n}.json"), Path.Combine(dir, $"level-{n}.json"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Pairs a kind of damage with text the report must contain. For "corrupt" only the file name
    /// is expected, so the test does not depend on the wording of the parse error.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "missing", "level-2.json: missing" },
        { "folder", "level-2.json: a folder, not a file" },
        { "misnamed", "level-02.json: not a level file name" },
        { "short", "level-4.json: missing" },
        { "corrupt", "level-2.json:" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFolderFailsTheCheckNamingTheFile(string damage, string report)
    {
        string two = Path.Combine(dir, "level-2.json");
        int count = Levels;
        switch (damage)
        {
            case "missing": File.Delete(two); break;
            case "folder": File.Delete(two); Directory.CreateDirectory(two); break;
            case "misnamed": File.Move(two, Path.Combine(dir, "level-02.json")); break;
            // The files stay intact here. Asking for levels 1 to 4 when only three exist must
            // report level 4 as missing.
            case "short": count = Levels + 1; break;
            default: File.WriteAllText(two, "{\"id\":2,"); break;
        }

        var (status, output) = Check(count);

        Assert.Equal(1, status);
        Assert.Contains(report, output);
    }

    [Fact]
    public void ACompleteFolderPasses()
    {
        var (status, output) = Check(Levels);

        Assert.Equal(0, status);
        Assert.Contains($"{Levels} level files, 0 problems", output);
    }

    [Fact]
    public void TheChartHasARowPerLevelWithMovesLeftWithinTheBudget()
    {
        // The chart subfolder does not exist yet, so the command has to create it before writing
        // the .md and .svg files.
        string outBase = Path.Combine(dir, "chart", "difficulty");
        TextWriter before = Console.Out;
        Console.SetOut(TextWriter.Null);
        int status;
        try
        {
            status = Program.Main(["chart", dir, "10", outBase]);
        }
        finally
        {
            Console.SetOut(before);
        }

        Assert.Equal(0, status);
        // A digit right after "| " marks a level's row and leaves out the table's heading and
        // separator lines.
        string[] rows = File.ReadAllLines(outBase + ".md").Where(static l => l.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(l[2])).ToArray();
        Assert.Equal(Levels, rows.Length);
        foreach (string row in rows)
        {
            // Empty cells are dropped, so the outer bars add none: index 1 is the move budget and
            // index 3 the moves left.
            string[] cells = row.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            int moves = int.Parse(cells[1], System.Globalization.CultureInfo.InvariantCulture);
            double left = double.Parse(cells[3], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(left, 0.0, moves);
        }
        // The first levels are won with moves to spare: a count that stayed 0 would draw a flat line.
        Assert.Contains(rows, static r => !r.EndsWith("| 0.0 |", StringComparison.Ordinal));
        Assert.StartsWith("<svg", File.ReadAllText(outBase + ".svg"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Console.Out belongs to the whole process, so it is put back even if Main throws. The tuple
    /// is evaluated left to right, so the text is read after Main has finished.
    /// </summary>
    private (int Status, string Output) Check(int count)
    {
        var output = new StringWriter();
        TextWriter before = Console.Out;
        Console.SetOut(output);
        try
        {
            return (Program.Main(["check", dir, "20", count.ToString(System.Globalization.CultureInfo.InvariantCulture)]), output.ToString());
        }
        finally
        {
            Console.SetOut(before);
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds Game.slnx, and throws once there
    /// is no parent left.
    /// </summary>
    private static string FindRoot()
    {
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        while (at is not null && !File.Exists(Path.Combine(at.FullName, "Game.slnx")))
            at = at.Parent;
        return at?.FullName ?? throw new InvalidOperationException("Game.slnx not found above " + AppContext.BaseDirectory);
    }
}
