using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>A colour bomb going off on the board, alone or joined by a second one: it spins up, then shrinks and goes. Main thread only.</summary>
public static class ColourBombBlast
{
    /// <summary>A colour bomb goes off after <paramref name="delay"/> s: it spins up, then shrinks and goes 3 s later.</summary>
    public static void Single(GameObject parent, float delay)
    {
        // The end is not tied to the bomb: its activation cancels every tween on the bomb.
        Tweener.DelayedCall(parent, delay, static p => Activate(p));
        Tweener.DelayedCall(new BombEnd(parent), delay + 3.0, static end => Finish(end.Bomb));
    }

    /// <summary>Two colour bombs: the second flies onto the first after <paramref name="delay"/> s, then the first goes off.</summary>
    public static void Pair(GameObject parent, GameObject? other, float delay)
    {
        if (other is null || !other)
        {
            Single(parent, delay);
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
}
