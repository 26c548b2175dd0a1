using System.Numerics;
using Engine.Objects;
using Engine.Rendering3D;

namespace Game.Meta.Core;

/// <summary>The room's camera: it records its pose at the room's set-up as the default pose that fly-ins and camera moves return to.</summary>
public sealed class SceneCamera : Behaviour
{
    public Vector3 DefaultcamPos { get; set; }

    public Vector3 DefaultCamRot { get; set; }

    /// <summary>The path runner on the camera's object that flies it along camera paths; taken at <see cref="Init"/>.</summary>
    public Paths.BezierPathRunner? BezierPathRunner { get; private set; }

    public bool Initialized { get; private set; }

    public Camera? Cam => GetComponent<Camera>();

    /// <summary>Records the current pose as the default one. The UI camera draws over this one already (the UI pass follows the 3D pass), so nothing is stacked.</summary>
    public void Init(Camera? stackUiCamera)
    {
        BezierPathRunner = GetComponent<Paths.BezierPathRunner>();
        DefaultcamPos = transform.position;
        DefaultCamRot = transform.eulerAngles;
        Initialized = true;
    }
}
