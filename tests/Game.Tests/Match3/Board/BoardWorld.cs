using Engine.Objects;
using Game.Foundation.Collections;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Tests.Match3.Controller;

namespace Game.Tests.Match3.Board;

/// <summary>
/// A match-three world for the board presentation: the fixture's headless host, the object manager with its
/// templates, and helpers to set the current level's flags. Dispose at the end of the test.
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
        BoardServices.Reset();
        Match3UIManager.honeyTiles.Clear();
        Match3UIManager.honeyTilesCorners.Clear();
        Match3UIManager.tutorialIsLoading = true;
        Match3UIManager.pregameBoosters = false;
    }
}
