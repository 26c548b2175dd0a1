/*
 * Turns the words of an "animate" line into calls on the board view's effects and motion. Animate
 * takes the kind from word 7, and AnimateKind picks one rule for it, with helpers reading the
 * coordinates from word 8 on. The returned bool only decides whether the portal step still runs.
 * It is false when the line is too short, a position does not parse or a needed piece is not
 * found; a piece that is found but no longer alive skips its animation and still returns true.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;

namespace Game.Match3.Controller;

/// <summary>
/// The board's "animate" actions: planes, stripes, boosters, bounces, colour bombs, whirls and portals, each kind
/// forwarded to the board view. Held by <see cref="TimedActions"/>; main thread only.
/// </summary>
internal sealed class TimedAnimations(MatchThreeController owner, TimedActions actions)
{
    // "animate <kind>": the first rule that fits the kind; then a portal piece plays its portal animation.
    public void Animate(BoardRoles view, TimedAction at)
    {
        string kind = at[7];
        // An empty kind goes straight to the portal step, which also keeps kind[0] in AnimateKind
        // within range.
        if (kind.Length > 0 && !AnimateKind(view, at, kind))
            return;
        if (owner.Level.Pieces.TryGetValue(at.Key, out SpriteObj? portal) && TimedAction.Alive(portal) is { } obj
            && obj.name.Contains("portal", StringComparison.Ordinal))
            view.Effects.AnimatePortal(obj, at.Duration, at.Start);
    }

    /// <summary>The first "animate" rule that fits; false when the line ends there (no portal step).</summary>
    private bool AnimateKind(BoardRoles view, TimedAction at, string kind)
    {
        // Tested before the 'r' rule and anywhere in the word, so a kind that starts with 'r' but
        // contains "qf" is still a plane.
        if (kind.Contains("qf", StringComparison.Ordinal))
        {
            if (at.Length < 12 || !TryFour(at, out Vector2 from, out Vector2 to))
                return false;
            PlaneCarry carry = Carry(kind);
            // A plane carrying nothing gets 0.15 more duration, so 0.5 becomes 0.65. The lookup
            // does not warn, and a missing piece does not end the line here.
            view.Effects.PlaneAnimation(TimedAction.Alive(actions.Piece(at.Key, warn: false)), from, to, carry == PlaneCarry.None ? at.Duration + 0.15f : at.Duration, at.Start, carry);
            return true;
        }
        if (kind[0] == 'r')
        {
            // The length test comes first because kind[1] and kind[2] are read below.
            if (kind.Length < 3 || at.Length < 12 || !TryFour(at, out Vector2 from, out Vector2 to))
                return false;
            view.Effects.StripeAnimation(kind[2], kind[1], from, to, at.Duration, at.Start, kind);
            return true;
        }
        switch (kind)
        {
            case "shiver":
            {
                SpriteObj? piece = actions.Piece(at.Key, warn: true);
                if (piece is null)
                    return false;
                if (TimedAction.Alive(piece) is { } obj)
                    view.Motion.AnimateActivatedObject(obj);
                return true;
            }
            case "cr" or "mb":
                if (at.Length < 10)
                    return false;
                // A booster can open the level, so the first move is registered before its
                // animation if none was made yet.
                if (!owner.Level.MovedOnce)
                    owner.Turns.FirstMove();
                view.Effects.AnimateBooster(kind, at[8], at[9], at.Duration, at.Start);
                return true;
            case "bounce":
                return Bounce(view, at);
            case "cs" or "cc":
                return ColourBomb(view, at, kind);
        }
        if (kind.Contains("whi", StringComparison.Ordinal))
            return Whirl(at, kind);
        // An unknown kind is not an error: the portal step still follows.
        return true;
    }

    /// <summary>
    /// 'j' selects the jam variants; within either group 'b' wins over 'h', and 'h' over 'v'. So
    /// "qfjh" gives StripedHorJam and "qfbh" gives Bomb.
    /// </summary>
    private static PlaneCarry Carry(string kind) => kind.Contains('j')
        ? kind.Contains('b') ? PlaneCarry.Bombjam : kind.Contains('h') ? PlaneCarry.StripedHorJam : kind.Contains('v') ? PlaneCarry.StripedVerJam : PlaneCarry.Jam
        : kind.Contains('b') ? PlaneCarry.Bomb : kind.Contains('h') ? PlaneCarry.StripedHor : kind.Contains('v') ? PlaneCarry.StripedVer : PlaneCarry.None;

    private bool Bounce(BoardRoles view, TimedAction at)
    {
        if (at.Length < 12)
            return false;
        Vector2 from = at.P2(8);
        Vector2 to = at.P2(10);
        // X decides first, so a diagonal counts as sideways; Y matters only when X is equal. From
        // (3, 5) to (3, 4) is up, and two equal points give down.
        char direction = from.X < to.X ? Direction.right : from.X > to.X ? Direction.left : from.Y > to.Y ? Direction.up : Direction.down;
        SpriteObj? piece = actions.Piece(at.Key, warn: true);
        if (piece is null)
            return false;
        if (TimedAction.Alive(piece) is { } obj)
            view.Motion.DropBounceAnimation(obj, at.Delay, direction, new Vector3(to, obj.transform.localPosition.Z));
        return true;
    }

    private bool ColourBomb(BoardRoles view, TimedAction at, string kind)
    {
        if (at.Length < 10)
            return false;
        SpriteObj? piece = actions.Piece(at.Key, warn: true);
        if (piece is null)
            return false;
        if (!EngineWords.TryFloat(at.Words, 8, out float x) || !EngineWords.TryFloat(at.Words, 9, out float y))
        {
            TimedActions.DropLine("colour-bomb position is not a number.");
            return false;
        }
        if (TimedAction.Alive(piece) is { } obj)
        {
            // "cc" also needs word 6 to build a name and is timed by Start, while "cs" is timed by
            // Delay.
            if (kind == "cc")
                view.Effects.CBCBAnimation(obj, "V5S_" + at[6], new Vector2(x, y), at.Duration, at.Start);
            else
                view.Effects.CBAnimation(obj, new Vector2(x, y), at.Duration, at.Delay);
        }
        return true;
    }

    // A whirl piece turns its first child a quarter, left for "whil…", else right; the controller animates this itself.
    private bool Whirl(TimedAction at, string kind)
    {
        SpriteObj? piece = actions.Piece(at.Key, warn: true);
        if (piece is null)
            return false;
        if (TimedAction.Alive(piece) is { } obj && obj.transform.childCount > 0)
        {
            Transform child = obj.transform.GetChild(0);
            float from = child.localEulerAngles.Z;
            // From 0 degrees, "whil" ends at 90 and other kinds at -90; the length test covers a
            // bare "whi".
            float to = kind.Length > 3 && kind[3] == 'l' ? from + 90f : from - 90f;
            Tweener.To(child, from, to, at.Duration, static (t, v) => t.localEulerAngles = new Vector3(0f, 0f, v));
        }
        return true;
    }

    private static bool TryFour(TimedAction at, out Vector2 from, out Vector2 to)
    {
        string[] words = at.Words;
        // The single & runs all four parses even after one fails, so a to d are assigned for the
        // vectors below.
        bool ok = EngineWords.TryFloat(words, 8, out float a) & EngineWords.TryFloat(words, 9, out float b)
            & EngineWords.TryFloat(words, 10, out float c) & EngineWords.TryFloat(words, 11, out float d);
        from = new Vector2(a, b);
        to = new Vector2(c, d);
        if (!ok)
            TimedActions.DropLine("\"animate " + words[7] + "\" positions are not numbers.");
        return ok;
    }
}
