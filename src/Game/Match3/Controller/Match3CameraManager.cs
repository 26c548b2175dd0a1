using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The cameras of the match-three scene. At start the UI, 3D, front and boosters cameras get the size of the
/// screen's shape (<see cref="MatchThreeController.CameraSizeFor"/>); the main camera keeps the size the scene
/// gives it (the board camera, which follows the controller's fitted size).
/// </summary>
public sealed class Match3CameraManager : Behaviour
{
    public OrthographicCamera? mainCamera;
    public OrthographicCamera? uiCamera;
    public OrthographicCamera? camera3D;
    public OrthographicCamera? frontCamera;
    public OrthographicCamera? boostersCamera;

    protected override void Start()
    {
        float size = MatchThreeController.CameraSizeFor(OrthographicCamera.Aspect);
        foreach (OrthographicCamera? camera in (OrthographicCamera?[])[uiCamera, camera3D, frontCamera, boostersCamera])
        {
            if (camera is not null && camera)
                camera.orthographicSize = size;
        }
    }

    /// <summary>The camera of that name; null for a value outside the enumeration or a camera not set.</summary>
    public OrthographicCamera? GetCamera(Match3Camera camera) => camera switch
    {
        Match3Camera.Main => mainCamera,
        Match3Camera.UI => uiCamera,
        Match3Camera.ThreeD => camera3D,
        Match3Camera.Front => frontCamera,
        Match3Camera.Boosters => boostersCamera,
        _ => null,
    };

    /// <summary>A new list of the five cameras: main, UI, 3D, front, boosters.</summary>
    public List<OrthographicCamera?> GetCameras() => [mainCamera, uiCamera, camera3D, frontCamera, boostersCamera];
}
