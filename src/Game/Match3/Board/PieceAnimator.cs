using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// The animation states of a piece's visual, by trigger: "Die" and "Destroy" burst the visual; "Remove1" to
/// "Remove4" lift layer N off and hide it; "TransformToOne" pulses; "Idle" wobbles; "Activate" spins up; "Eject" and
/// "Downfall" launch and land a paper plane; "Move" nudges a conveyor. The flags "Idle" and "Static" choose whether
/// a conveyor runs. Sits on the visual (child 0 of "BounceLayer").
/// </summary>
public sealed class PieceAnimator : Behaviour
{
    private readonly HashSet<string> flags = new(StringComparer.Ordinal);

    /// <summary>The last trigger set (read by tests).</summary>
    public string? LastTrigger { get; private set; }

    public void SetBool(string name, bool value)
    {
        if (value)
            flags.Add(name);
        else
            flags.Remove(name);
    }

    public bool GetBool(string name) => flags.Contains(name);

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        Transform t = transform;
        switch (trigger)
        {
            case "Die":
            case "Destroy":
                BoardTweens.ScaleTo(t, t.localScale * 1.25f, 0.12).SetEase(Ease.OutQuad)
                    .OnComplete(() => BoardTweens.ScaleTo(t, Vector3.Zero, 0.25).SetEase(Ease.InBack));
                BoardTweens.FadeTo(gameObject, 0f, 0.25, 0.12);
                Shatter();
                break;
            case "Remove1": LiftLayer(1); break;
            case "Remove2": LiftLayer(2); break;
            case "Remove3": LiftLayer(3); break;
            case "Remove4": LiftLayer(4); break;
            case "TransformToOne":
                BoardTweens.ScaleTo(t, t.localScale * 1.15f, 0.12).SetLoops(2, LoopType.Yoyo);
                break;
            case "Idle":
                BoardTweens.TurnTo(t, 8f, 0.35).SetEase(Ease.InOutSine).SetLoops(4, LoopType.Yoyo)
                    .OnComplete(() => BoardTweens.TurnTo(t, 0f, 0.2));
                break;
            case "Activate":
                BoardTweens.TurnTo(t, 1080f, 3).SetEase(Ease.InQuad);
                BoardTweens.ScaleTo(t, t.localScale * 1.3f, 0.25).SetEase(Ease.OutBack);
                break;
            case "Eject":
                BoardTweens.ScaleTo(t, t.localScale * 1.3f, 0.1).SetLoops(2, LoopType.Yoyo);
                break;
            case "Downfall":
                BoardTweens.ScaleTo(t, Vector3.Zero, 0.3).SetEase(Ease.InBack).OnComplete(() =>
                {
                    if (GetComponentInParent<PaperPlane>(true) is { } plane)
                        plane.Die();
                });
                break;
            case "Move":
                if (!GetBool("Static"))
                    BoardTweens.ScaleTo(t, t.localScale * 1.04f, 0.1).SetLoops(2, LoopType.Yoyo);
                break;
        }
    }

    // A layer lifts one cell up while it fades, then is switched off.
    private void LiftLayer(int index)
    {
        if (transform.childCount <= index)
            return;
        Transform layer = transform.GetChild(index);
        Vector3 p = layer.localPosition;
        BoardTweens.MoveTo(layer, new Vector3(p.X, p.Y + 1f, p.Z), 0.3).SetEase(Ease.OutQuad);
        BoardTweens.FadeTo(layer.gameObject, 0f, 0.15, 0.15);
        Tweener.DelayedCall(layer.gameObject, 0.31, static l =>
        {
            if (l)
                l.SetActive(false);
        });
    }

    // Four shards fly off the visual's corners.
    private void Shatter()
    {
        if (transform.parent is not { } parent)
            return;
        for (int i = 0; i < 4; i++)
        {
            var shard = new GameObject("Shard");
            shard.transform.SetParent(parent, false);
            shard.transform.localPosition = transform.localPosition;
            shard.transform.localScale = Vector3.One;
            var sprite = shard.AddComponent<BoardSprite>();
            sprite.SpriteName = "shard";
            sprite.SortingLayer = BoardSortingLayer.Front;
            float angle = MathF.PI / 4f + i * MathF.PI / 2f;
            var to = transform.localPosition + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.7f;
            BoardTweens.MoveTo(shard.transform, to, 0.4).SetEase(Ease.OutQuad);
            BoardTweens.TurnTo(shard.transform, i % 2 == 0 ? 200f : -200f, 0.4);
            BoardTweens.ColorTo(sprite, Color.White.WithAlpha(0f), 0.25).SetDelay(0.15);
            BoardTweens.DestroyAfter(shard, 0.45);
        }
    }
}
