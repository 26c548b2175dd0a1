using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Canvases;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.App.SceneFlow;

/// <summary>
/// What a room scene without a meta game does around a level (the shell's own tests run one): its root objects
/// are hidden while the level plays over it and come back afterwards.
/// </summary>
public static class PlaceholderScenes
{
    // The root objects of the room scene hidden while a level is played over it.
    private static readonly List<GameObject> hiddenRoom = [];

    /// <summary>
    /// The placeholder room goes while a level plays: the active scene's root objects are hidden (the level scene
    /// loads beside it), so its backdrop and HUD do not cover the board.
    /// </summary>
    public static void HideRoom()
    {
        hiddenRoom.Clear();
        Engine.Scenes.Scene active = Engine.Scenes.SceneManager.GetActiveScene();
        foreach (GameObject root in active.GetRootGameObjects())
        {
            if (!root.activeSelf)
                continue;
            root.SetActive(false);
            hiddenRoom.Add(root);
        }
    }

    /// <summary>The hidden placeholder room comes back; then <paramref name="loaded"/>.</summary>
    public static void ShowRoom(int index, Action loaded)
    {
        foreach (GameObject root in hiddenRoom)
        {
            if (root)
                root.SetActive(true);
        }
        hiddenRoom.Clear();
        loaded();
    }
}
