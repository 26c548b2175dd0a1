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

    /// <summary>A paper plane's flight: a fresh plane launches at the start time and flies its curve to the end cell.</summary>
    public void PlaneAnimation(BoardLevel level, Vector2 startPosition, Vector2 endPosition, float duration, float startTime, PlaneCarry carry, GameObject plane) =>
        StartCoroutine(new PlaneFlight(this, level, plane, carry).Fly(startPosition, endPosition, duration <= 0f ? 0.1f : duration, startTime));

    /// <summary>The point at t of the cubic curve through p0 with controls p1 and p2 to p3.</summary>
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>A colour bomb goes off after <paramref name="delay"/> s (<see cref="ColourBombBlast.Single"/>).</summary>
    public void CBAnimation(BoardLevel level, GameObject parent, float delay) => ColourBombBlast.Single(level.Host, parent, delay);

    /// <summary>Two colour bombs go off together (<see cref="ColourBombBlast.Pair"/>).</summary>
    public void CBCBAnimation(BoardLevel level, GameObject parent, GameObject? other, float delay) => ColourBombBlast.Pair(level.Host, parent, other, delay);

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
