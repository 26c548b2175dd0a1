using Engine.InputSystem;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;

namespace Game.App;

/// <summary>
/// A development aid placed in a scene: any key loads the next scene of the build order, wrapping to the first.
/// Only in development mode; elsewhere, and as a second copy, it removes its object at once.
/// </summary>
public sealed class SceneCycler : Behaviour
{
    private static SceneCycler? instance;

    /// <summary>The cycler of this development run, or null.</summary>
    internal static SceneCycler? Current => instance;

    protected override void Awake()
    {
        if (!GameManager.DevMode || (instance != null && !ReferenceEquals(instance, this)))
        {
            DestroyImmediate(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        Quality.QualityManager.RequestFrameRate(60);
    }

    protected override void Update()
    {
        if (!Input.anyKeyDown)
            return;
        int count = SceneManager.sceneCountInBuildSettings;
        if (count == 0)
            return;
        SceneManager.LoadScene(NextBuildIndex(SceneManager.GetActiveScene().buildIndex, count), LoadSceneMode.Single);
    }

    /// <summary>The build index after <paramref name="current"/>, the first after the last (or for an unlisted scene).</summary>
    public static int NextBuildIndex(int current, int count) => current < 0 || current >= count - 1 ? 0 : current + 1;
}
