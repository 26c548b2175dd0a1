using System.Numerics;
using Engine.Objects;
using Game.Foundation.Collections;
using Game.Match3;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Tests.Match3.Controller;

namespace Game.Tests.Match3.Board;

/// <summary>
/// A match-three world for the board presentation: the fixture's headless host, the object manager with its
/// templates, and helpers to set the level data's flags. Dispose at the end of the test.
/// </summary>
public sealed class BoardWorld : IDisposable
{
    public BoardWorld()
    {
        Fixture = new Match3Fixture();
        Objects = Match3ObjectManager.Instance ?? new GameObject("Match3ObjectManager").AddComponent<Match3ObjectManager>();
    }

    public Match3Fixture Fixture { get; }

    public Match3ObjectManager Objects { get; }

    /// <summary>
    /// The real match-three scene against our board engine, on a shipped level (level zero when none is given),
    /// stepped until the level is set up and revealed; <paramref name="edit"/> rewrites the shipped level's file first.
    /// </summary>
    public (MatchThreeController Controller, Match3UIManager View) StartScene(int? shipped = null, Func<string, string>? edit = null)
    {
        if (shipped is int level)
        {
            QueuedLevelSource source = QueuedLevelSource.Shipped(level, level + 1);
            if (edit is not null)
                source.Files[level] = edit(source.Files[level]);
            Match3Run.Current.Host.LevelSource = source;
            Match3Run.Current.Host.WriteProgressLevel(level);
        }
        engine ??= new CheckedBoardEngine();
        engine.Bind();
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        Fixture.Host.StepUntil(() => controller.started && controller.Level.ReadyOnce, 300, "the level set-up");
        Fixture.Host.Step(60);
        return (controller, controller.GetComponent<Match3UIManager>()!);
    }

    private CheckedBoardEngine? engine;

    /// <summary>The board engine of the last <see cref="StartScene"/>.</summary>
    public CheckedBoardEngine BoardEngine => engine ?? throw new InvalidOperationException("no scene started");

    /// <summary>Steps the host until <paramref name="seconds"/> of game time have passed since <paramref name="since"/>.</summary>
    public void StepTo(float since, float seconds) =>
        Fixture.Host.StepUntil(() => Engine.Timing.Time.time - since >= seconds - 1e-4f, 600, seconds + " s of game time");

    /// <summary>A bare piece under the board's pieces, at a cell, built by the factory.</summary>
    public GameObject Piece(MatchThreeController controller, string token, Vector2 cell, int id = 9000)
    {
        GameObject piece = Objects.CreateBoardObject(token, TokenDecoder.Decode, controller.Level.IsEditorOn)!;
        piece.name = "V5S_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + token;
        piece.transform.SetParent(controller.PiecesContainer!.transform, false);
        piece.transform.localPosition = new Vector3(cell, 0f);
        controller.Level.Pieces["V5S_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new SpriteObj { obj = piece, pos = cell };
        return piece;
    }

    /// <summary>Makes level zero the current level with these flags.</summary>
    public void Flags(params (string Name, string Value)[] flags)
    {
        LevelData level = LevelData.TheLevelZero();
        level.flags = new StringStringDictionary();
        foreach ((string name, string value) in flags)
            level.flags[name] = value;
        LevelData.Level = level;
    }

    /// <summary>The names of the active children of a transform, in order.</summary>
    public static string Active(Transform t)
    {
        var names = new List<string>();
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).gameObject.activeSelf)
                names.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(",", names);
    }

    public void Dispose()
    {
        if (Objects)
            Engine.Objects.Object.DestroyImmediate(Objects.gameObject);
        Fixture.Dispose();
    }
}
