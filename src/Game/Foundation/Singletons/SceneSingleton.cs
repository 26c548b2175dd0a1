using Engine.Objects;
using Engine.Scenes;

namespace Game.Foundation.Singletons;

/// <summary>
/// Base of a manager component reached through <see cref="Instance"/> instead of a reference. Several copies
/// may coexist (one per loaded scene, say): <see cref="Instance"/> keeps the one it cached until that one is
/// destroyed, then searches again. Main thread only.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    /// <summary>The cached instance; a destroyed one reads as null under engine equality and is never cleared by hand.</summary>
    protected static T? instance;

    /// <summary>
    /// The one instance: the cached one; else the first active <typeparamref name="T"/> of the loaded scenes;
    /// else a new object named after the type in the active scene with a <typeparamref name="T"/> added
    /// (its editor-set references are then unset). Never null.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (instance != null)
                return instance;
            instance = FindObjectOfType<T>();
            if (instance != null)
                return instance;
            var created = new GameObject(typeof(T).Name).AddComponent<T>();
            instance = created;
            return created;
        }
    }

    /// <summary>Whether an instance exists now, without finding or creating one.</summary>
    public static bool HasInstance => instance != null;

    /// <summary>Does nothing: <c>Instance.CreateInstance()</c> forces the look-up or creation at a chosen moment.</summary>
    public void CreateInstance()
    {
    }

    /// <summary>The scene's name for error lines; "(no scene)" for an invalid one.</summary>
    protected static string NameOf(Scene scene) => scene.IsValid() ? scene.name : "(no scene)";
}
