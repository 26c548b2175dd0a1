using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Particles;
using Engine.Timing;
using Engine.Tweens;
using Game.Match3.Controller;

namespace Game.Match3.Board;

public sealed partial class Match3ObjectManager
{
    /// <summary>A copy of a template under the animation container of the level's controller at a local position; null without a container.</summary>
    public GameObject? Place(BoardLevel level, string templateName, Vector3 local)
    {
        GameObject? container = level.Controller?.AnimationContainer;
        if (container is null || !container)
            return null;
        GameObject copy = Copy(templateName);
        copy.transform.SetParent(container.transform, false);
        copy.transform.localPosition = local;
        return copy;
    }

    /// <summary>A striped special's rocket: flies from the start to the end cell, then on off the board in its direction.</summary>
    public void RocketAnimation(BoardLevel level, char type, char direction, Vector2 startPosition, Vector2 endPosition, float duration, float startTime, string wholeId)
    {
        var flight = new RocketFlight(this, level, direction, startPosition, endPosition, duration, wholeId);
        Tweener.DelayedCall(flight, BoardTweens.Until(startTime), static f => f.Launch());
    }

    private sealed record RocketFlight(Match3ObjectManager Manager, BoardLevel Level, char Direction, Vector2 From, Vector2 To, float Duration, string WholeId)
    {
        public void Launch()
        {
            GameObject? rocket = Manager.Place(Level, GameplayObjects.ROCKET, new Vector3(From, -4f));
            if (rocket is null)
                return;
            Vector2 exit = To;
            int child = -1;
            switch (Direction)
            {
                case 'u': child = 3; exit = new Vector2(To.X, To.Y - 100f); break;
                case 'd': child = 4; exit = new Vector2(To.X, To.Y + 100f); break;
                case 'r': child = 5; exit = new Vector2(To.X + 100f, To.Y); break;
                case 'l': child = 6; exit = new Vector2(To.X - 100f, To.Y); break;
            }
            if (child >= 0 && child < rocket.transform.childCount)
                rocket.transform.GetChild(child).gameObject.SetActive(true);
            if (WholeId.Length > 3 && WholeId[2] != '.')
                Match3Services.PlayEffect?.Invoke("stripedExplodeAudio", 1f);
            Transform t = rocket.transform;
            BoardTweens.ScaleTo(t, new Vector3(0.85f), 0.3);
            float z = t.localPosition.Z;
            BoardTweens.MoveTo(t, new Vector3(To, z), Duration).OnComplete(() =>
            {
                if (!rocket)
                    return;
                BoardTweens.MoveTo(t, new Vector3(exit, z), 5);
                BoardTweens.DestroyAfter(rocket, 2);
            });
        }
    }

    /// <summary>A bomb's blast at a cell: the explosion copy, gone after 1 s.</summary>
    public void BombExplosion(BoardLevel level, Vector2 position)
    {
        if (Place(level, GameplayObjects.BOMB_EXPLOSION, new Vector3(position, -3f)) is { } blast)
            BoardTweens.DestroyAfter(blast, 1);
    }

    /// <summary>The small landing burst of a paper plane or a knife: the explosion at half its size.</summary>
    public void SmallExplosion(BoardLevel level, Vector3 local)
    {
        if (Place(level, GameplayObjects.BOMB_EXPLOSION, local) is { } blast)
        {
            blast.transform.localScale *= 0.5f;
            BoardTweens.DestroyAfter(blast, 1);
        }
    }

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

    /// <summary>A paper plane's flight: a fresh plane launches at the start time and flies its curve to the end cell.</summary>
    public void PlaneAnimation(BoardLevel level, Vector2 startPosition, Vector2 endPosition, float duration, float startTime, PlaneCarry carry, GameObject plane)
    {
        StartCoroutine(ThePlaneAnimation(level, plane, startPosition, endPosition, duration <= 0f ? 0.1f : duration, startTime, carry));
    }

    private IEnumerator ThePlaneAnimation(BoardLevel level, GameObject plane, Vector2 start, Vector2 end, float duration, float startTime, PlaneCarry carry)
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
        Match3Services.PlayEffect?.Invoke("planeFlyAudio", 1f);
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
                Vector3 at = Bezier(p0, p1, p2, p3, progress);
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
            BombExplosion(level, end);
        else
            SmallExplosion(level, new Vector3(end, -3f));
        Match3Services.PlayEffect?.Invoke(sound, 0.5f);
    }

    /// <summary>The point at t of the cubic curve through p0 with controls p1 and p2 to p3.</summary>
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>A colour bomb goes off after <paramref name="delay"/> s: it spins up, then shrinks and goes 3 s later.</summary>
    public void CBAnimation(GameObject parent, float delay)
    {
        // The end is not tied to the bomb: its activation cancels every tween on the bomb.
        Tweener.DelayedCall(parent, delay, static p => Activate(p));
        Tweener.DelayedCall(new BombEnd(parent), delay + 3.0, static end => Finish(end.Bomb));
    }

    /// <summary>Two colour bombs: the second flies onto the first after <paramref name="delay"/> s, then the first goes off.</summary>
    public void CBCBAnimation(GameObject parent, GameObject? other, float delay)
    {
        if (other is null || !other)
        {
            CBAnimation(parent, delay);
            return;
        }
        Tweener.DelayedCall(new BombPair(parent, other), delay, static pair =>
        {
            (GameObject p, GameObject o) = pair;
            if (!o || !p)
                return;
            BoardTweens.Cancel(o);
            BoardTweens.WorldMoveTo(o.transform, p.transform.position, 0.3).OnComplete(() =>
            {
                if (!p || p.GetComponentInChildren<RubicsCube>(true) is null)
                    return;
                if (o)
                    BoardTweens.DestroyNow(o);
                Activate(p);
                Tweener.DelayedCall(new BombEnd(p), 2.7, static end => Finish(end.Bomb));
            });
        });
    }

    private sealed record BombPair(GameObject Stays, GameObject Joins);

    private sealed record BombEnd(GameObject Bomb);

    private static void Activate(GameObject parent)
    {
        if (!parent || parent.GetComponentInChildren<RubicsCube>(true) is not { } cube)
            return;
        Match3Services.PlayEffect?.Invoke("colorbombVictimAudio", 1f);
        Tweener.DelayedCall(2.0, static () => Match3Services.PlayEffect?.Invoke("knifesLeftSound", 1f));
        cube.activated = true;
        BoardTweens.Cancel(parent);
        cube.Activate();
    }

    private static void Finish(GameObject parent)
    {
        if (!parent)
            return;
        parent.GetComponentInChildren<RubicsCube>(true)?.Die();
        BoardTweens.ScaleTo(parent.transform, Vector3.Zero, 0.2);
        BoardTweens.DestroyAfter(parent, 1.5);
    }

    /// <summary>A portal's burst while a piece passes: its particles run from the start time for the duration.</summary>
    public static void AnimatePortal(BoardLevel level, GameObject portal, float duration, float start)
    {
        if (!level.ReadyOnce || portal.transform.childCount == 0)
            return;
        Transform visual = portal.transform.GetChild(0);
        if (visual.childCount == 0 || visual.GetChild(0).GetComponent<ParticleEmitter>() is not { } particles)
            return;
        Tweener.DelayedCall(portal, BoardTweens.Until(start), _ =>
        {
            particles.Play();
            particles.emissionEnabled = true;
        });
        Tweener.DelayedCall(portal, BoardTweens.Until(start) + duration, _ => particles.emissionEnabled = false);
    }
}
