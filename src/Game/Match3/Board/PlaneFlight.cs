using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Timing;
using Engine.Tweens;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// A paper plane's flight on the board of one level: a fresh plane launches at the start time, flies its curve to the
/// end cell dressed as what it carries, and lands with a blast. Main thread only; runs as a routine of the object manager.
/// </summary>
public sealed class PlaneFlight(Match3ObjectManager manager, BoardLevel level, GameObject plane, PlaneCarry carry)
{
    /// <summary>The flight curve's control points from start to end (the board's y points down).</summary>
    public static (Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) PlaneCurve(Vector2 start, Vector2 end)
    {
        float xs = start.X, ys = start.Y, xe = end.X, ye = end.Y;
        (float, float) p1, p2;
        if (xs > xe)
        {
            if (ys < ye) { p1 = (xs + 3f, ys - 2f); p2 = (xs + 3f, ys + 5f); }
            else { p1 = (xs + 2.5f, ys - 1.3f); p2 = (xs + 1f, ys - 2.5f); }
        }
        else if (xs < xe)
        {
            if (ys > ye) { p1 = (xs + 0.5f, ys - 0.5f); p2 = (xs + 1f, ys - 1f); }
            else { p1 = (xs + 1.5f, ys - 2f); p2 = (xs + 3f, ys - 1f); }
        }
        else if (ys > ye) { p1 = (xs + 1.5f, ys - 1f); p2 = (xs + 1f, ys - 2f); }
        else { p1 = (xs + 3f, ys - 3f); p2 = (xs + 2f, ys + 9f); }
        return (new Vector3(xs, ys, -5f), new Vector3(p1.Item1, p1.Item2, -5f), new Vector3(p2.Item1, p2.Item2, -5f), new Vector3(xe, ye, -5f));
    }

    /// <summary>The material, landing sound and whether the landing is a full bomb blast, by what the plane carries.</summary>
    public static (string? Material, string Sound, bool Bomb) PlaneCarryLook(PlaneCarry carry) => carry switch
    {
        PlaneCarry.Jam => ("cloth_material", "tableclothAudio", false),
        PlaneCarry.Bomb => ("bomb_material", "bombExplodeAudio", true),
        PlaneCarry.Bombjam => ("cloth_material", "tableclothAudio", true),
        PlaneCarry.StripedHor or PlaneCarry.StripedVer => ("striped_material", "stripedExplodeAudio", false),
        PlaneCarry.StripedHorJam or PlaneCarry.StripedVerJam => ("cloth_material", "tableclothAudio", false),
        _ => (null, "planeHitAudio", false),
    };

    /// <summary>The flight as a routine: launch at the start time, the curve to the end cell, the landing's blast and sound.</summary>
    public IEnumerator Fly(Vector2 start, Vector2 end, float duration, float startTime)
    {
        (string? material, string sound, bool bomb) = PlaneCarryLook(carry);
        float flight = duration - 0.1f;
        PaperPlane? view = plane.GetComponentInChildren<PaperPlane>(true);
        while (Time.time < startTime)
            yield return null;
        if (!plane)
            yield break;
        plane.SetActive(true);
        view?.Eject();
        (Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) = PlaneCurve(start, end);
        while (Time.time < startTime + 0.1f)
            yield return null;
        if (!plane)
            yield break;
        level.Host.PlayEffect?.Invoke("planeFlyAudio", 1f);
        if (material is not null)
            view?.SetMaterial(material);
        Transform t = plane.transform;
        Vector3 previous = t.localPosition;
        if (t.childCount > 0)
            t.GetChild(0).gameObject.SetActive(true);
        Vector3 scale = t.localScale;
        BoardTweens.ScaleTo(t, scale * 1.2f, flight * 0.5).OnComplete(() =>
        {
            if (plane)
                BoardTweens.ScaleTo(t, scale, flight * 0.5);
        });
        Tweener.DelayedCall(plane, Math.Max(0.0, flight - 0.3), static p =>
        {
            if (p)
                p.GetComponentInChildren<PaperPlane>(true)?.Downfall();
        });
        float progress = 0f;
        float flown = 0f;
        while (flown < flight)
        {
            float dt = Time.deltaTime;
            flown += dt;
            progress = Math.Min(1f, progress + dt / flight);
            if (plane)
            {
                Vector3 at = Match3ObjectManager.Bezier(p0, p1, p2, p3, progress);
                t.localPosition = at;
                Vector3 step = at - previous;
                if (step.LengthSquared() > 1e-10f)
                {
                    float heading = MathF.Atan2(step.Y, step.X) * (180f / MathF.PI);
                    t.localEulerAngles = new Vector3(0f, 0f, heading + 35f);
                }
                previous = at;
            }
            yield return null;
        }
        if (bomb)
            manager.BombExplosion(level, end);
        else
            manager.SmallExplosion(level, new Vector3(end, -3f));
        level.Host.PlayEffect?.Invoke(sound, 0.5f);
    }
}
