using Engine.Objects;
using Engine.Scenes;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// Two level scenes and a scene without a level, loaded side by side: an object finds the level of its own scene
/// (as the level flow's popups do), never the other scene's, and the levels port sees a board held in either.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class LevelOfSceneTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly string name = "LevelOfScene" + Guid.NewGuid().ToString("N");
    private readonly Dictionary<string, (MatchThreeController? Controller, GameObject Popup)> built = [];

    public void Dispose()
    {
        foreach (string scene in built.Keys)
            SceneManager.UnloadSceneAsync(scene);
        world.Host.Step(2);
        world.Dispose();
    }

    private void Load(string scene, bool withLevel)
    {
        SceneManager.RegisterScene(scene, _ =>
        {
            MatchThreeController? controller = null;
            if (withLevel)
            {
                var root = new GameObject("Match3Controller");
                root.AddComponent<RecordingBoardView>();
                root.AddComponent<Match3AudioManager>();
                controller = root.AddComponent<MatchThreeController>();
            }
            built[scene] = (controller, new GameObject("Popup"));
        });
        SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        world.Host.StepUntil(() => built.ContainsKey(scene), 10, "the scene " + scene);
    }

    [Fact]
    public void EachObjectFindsTheLevelOfItsOwnSceneAndNoneWhereNoLevelPlays()
    {
        Load(name + "A", withLevel: true);
        Load(name + "B", withLevel: true);
        Load(name + "Home", withLevel: false);
        (MatchThreeController? a, GameObject popupA) = built[name + "A"];
        (MatchThreeController? b, GameObject popupB) = built[name + "B"];
        Assert.NotSame(a!.Level, b!.Level);

        foreach ((GameObject obj, BoardLevel? expected) in new (GameObject, BoardLevel?)[]
        {
            (popupA, a.Level),
            (popupB, b.Level),
            (a.gameObject, a.Level),
            (built[name + "Home"].Popup, null),
        })
            Assert.Same(expected, BoardLevel.InSceneOf(obj));

        // A scene that goes takes its level with it; the other scene keeps its own.
        SceneManager.UnloadSceneAsync(name + "A");
        world.Host.Step(2);
        built.Remove(name + "A");
        Assert.Same(b.Level, BoardLevel.InSceneOf(popupB));
    }

    [Fact]
    public void TheLevelsPortSeesABoardHeldInAnyLoadedLevel()
    {
        Load(name + "A", withLevel: true);
        Load(name + "B", withLevel: true);
        var port = new LevelsPort();
        MatchThreeController a = built[name + "A"].Controller!;
        MatchThreeController b = built[name + "B"].Controller!;
        foreach ((bool busyA, bool busyB) in new[] { (false, false), (true, false), (false, true), (true, true) })
        {
            a.Level.Busy = busyA;
            b.Level.Busy = busyB;
            Assert.Equal(busyA || busyB, port.IsMatch3Busy);
        }
    }
}
