using System.Collections;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>
/// Moves the room camera straight to a pose, or back to its default pose, in a set time: position and rotation
/// together with one easing, the rotation the shortest way. Completes when the camera has arrived.
/// </summary>
public sealed class CameraRoomAction : RoomAction
{
    public bool goToCamDefaultPos;
    public Transform? target;
    public float animDuration = 1f;
    public Ease animEaseType = Ease.InOutSine;

    private Transform? moved;
    private Vector3 fromPosition, toPosition;
    private Quaternion fromRotation, toRotation;

    protected override IEnumerator ExecuteAction(Action onComplete)
    {
        var cam = RoomCamera;
        if (cam is null || (!goToCamDefaultPos && target == null))
        {
            Logger.LogError("[" + this + "] cannot move the camera: " + (cam is null ? "no room camera is active." : "it has neither a target nor the default pose to go to."));
            onComplete();
            yield break;
        }
        moved = cam.transform;
        fromPosition = moved.position;
        fromRotation = moved.rotation;
        toPosition = goToCamDefaultPos ? cam.DefaultcamPos : target!.position;
        toRotation = goToCamDefaultPos ? Rotation.FromEuler(cam.DefaultCamRot) : target!.rotation;
        bool arrived = false;
        Tweener.To(this, 0f, 1f, System.Math.Max(0f, animDuration), static (a, v) => a.Pose(v))
            .SetEase(animEaseType).SetTarget(moved)
            .OnComplete(() => arrived = true).OnKill(() => arrived = true);
        while (!arrived) yield return null;
        onComplete();
    }

    private void Pose(float t)
    {
        if (moved == null) return;
        moved.SetPositionAndRotation(Vector3.Lerp(fromPosition, toPosition, t), Quaternion.Slerp(fromRotation, toRotation, t));
    }
}
