using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;
using Game.UI.Looks;

namespace Game.UI.Backgrounds;

/// <summary>
/// A screen's background picture as a scene sprite behind its UI, never stretched: an orthographic scene camera whose
/// view spans the window (one world unit a pixel, as scene sprites are drawn), the picture at the view's centre, and
/// its <see cref="SpriteBackgroundResizer"/> covering the view. The camera follows the window and the picture is fitted
/// again when the window's size changes.
/// </summary>
public sealed class SceneBackground : Behaviour
{
    public Camera? sceneCamera;
    public SpriteBackgroundResizer? resizer;

    private (int Width, int Height) fitted;

    /// <summary>The background of the shipped sprite <paramref name="sprite"/> (a manifest key such as "screens/loading_bg").</summary>
    public static SceneBackground Build(string sprite)
    {
        var root = new GameObject("SceneBackground");
        var view = new GameObject("BackgroundCamera");
        view.transform.SetParent(root.transform, false);
        var camera = view.AddComponent<Camera>();
        camera.orthographic = true;
        camera.clearFlags = CameraClearFlags.Nothing;
        var picture = new GameObject("Background");
        picture.transform.SetParent(root.transform, false);
        picture.AddComponent<SpriteRenderer>().sprite = UiKit.Sprite(sprite);
        // Fitted by the background itself once the camera has the window's shape.
        var fit = picture.AddComponent<SpriteBackgroundResizer>();
        fit.resizeOnStart = false;
        fit.renderCamera = camera;
        var background = root.AddComponent<SceneBackground>();
        background.sceneCamera = camera;
        background.resizer = fit;
        return background;
    }

    protected override void LateUpdate()
    {
        var now = (Screen.width, Screen.height);
        if (now == fitted || sceneCamera is null || resizer is null || now.width <= 0 || now.height <= 0)
            return;
        fitted = now;
        var centre = new Vector3(now.width / 2f, now.height / 2f, 0f);
        sceneCamera.transform.localPosition = centre with { Z = -10f };
        sceneCamera.orthographicSize = now.height / 2f;
        resizer.transform.localPosition = centre;
        resizer.Resize(sceneCamera);
    }
}
