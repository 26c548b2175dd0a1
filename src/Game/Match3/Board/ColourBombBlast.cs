using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>A colour bomb going off on the board, alone or joined by a second one: it spins up, then shrinks and goes. Main thread only.</summary>
public static class ColourBombBlast
{
    /// <summary>A colour bomb goes off after <paramref name="delay"/> s: it spins up, then shrinks and goes 3 s later.</summary>
    public static void Single(LevelHost host, GameObject parent, float delay)
    {
        // The blast is the bomb's own (cancelling the bomb's tweens stops it); the end is not tied to the bomb: its
        // activation cancels every tween on the bomb.
        Tweener.DelayedCall(parent, delay, p => Activate(host, p));
        Tweener.DelayedCall(new BombEnd(parent), delay + 3.0, static end => Finish(end.Bomb));
    }

    /// <summary>Two colour bombs: the second flies onto the first after <paramref name="delay"/> s, then the first goes off.</summary>
    public static void Pair(LevelHost host, GameObject parent, GameObject? other, float delay)
    {
        if (other is null || !other)
        {
            Single(host, parent, delay);
            return;
        }
        Tweener.DelayedCall(new BombPair(host, parent, other), delay, static pair =>
        {
            (LevelHost h, GameObject p, GameObject o) = pair;
            if (!o || !p)
                return;
            BoardTweens.Cancel(o);
            BoardTweens.WorldMoveTo(o.transform, p.transform.position, 0.3).OnComplete(() =>
            {
                if (!p || p.GetComponentInChildren<RubicsCube>(true) is null)
                    return;
                if (o)
                    BoardTweens.DestroyNow(o);
                Activate(h, p);
                Tweener.DelayedCall(new BombEnd(p), 2.7, static end => Finish(end.Bomb));
            });
        });
    }

    private sealed record BombPair(LevelHost Host, GameObject Stays, GameObject Joins);

    private sealed record BombEnd(GameObject Bomb);

    private static void Activate(LevelHost host, GameObject parent)
    {
        if (!parent || parent.GetComponentInChildren<RubicsCube>(true) is not { } cube)
            return;
        host.PlayEffect?.Invoke("colorbombVictimAudio", 1f);
        Tweener.DelayedCall(host, 2.0, static h => h.PlayEffect?.Invoke("knifesLeftSound", 1f));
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
