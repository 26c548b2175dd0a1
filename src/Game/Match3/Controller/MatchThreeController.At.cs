/*
 * Turns the timed "at" lines of the board engine into calls on the board view and the board audio.
 * HandleAt reads the common words (ticks to wait, ticks to last, action, piece id) and picks a
 * branch by the action in word 4; the At methods then read the later words by fixed position.
 * Pieces are looked up in mySpriteObjects under "V5S_" plus the id, so a piece must have been
 * created before a line can animate it. Several actions also change controller state that later
 * lines test, such as movedOnce, matchedIds, Won and gameover.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    /// <summary>
    /// One timed board action ("at" line, already split): turns its ticks into game time and forwards one call to
    /// the board view or the board audio. Always answers 0. Lines shorter than their action needs, and words that
    /// must be numbers but are not, are dropped.
    /// </summary>
    public int HandleAt(string[] words)
    {
        // The delay counts from now, while start is the same moment on the game clock. With
        // ticklen 0.02, currentTime 10 and 50 ticks, delay is 1 and start is 11. View calls are
        // given one or the other, so the two must not be swapped.
        float delay = EngineWords.Float(words, 2) * ticklen;
        float start = currentTime + delay;
        float duration = EngineWords.Float(words, 3) * ticklen;
        // The id goes in as raw text, while PieceKey formats an int: "12" finds the piece stored
        // as "V5S_12", but "012" would find nothing.
        string key = "V5S_" + EngineWords.Word(words, 5);
        IMatch3UIManager? view = TheMatch3UIManager;
        // Without a view the whole line is skipped, including the parts that would change
        // controller state or play a sound.
        if (view is null)
            return 0;
        switch (EngineWords.Word(words, 4))
        {
            case "move": AtMove(view, words, key, duration, start); break;
            case "shufflemove" or "shufflemove2": AtShuffleMove(view, words, key, duration, start); break;
            case "usermove" or "userfail": AtUserMove(view, words, key, duration, start); break;
            case "pocus": AtPocus(view, words, key, duration, start); break;
            case "ginger6move": AtGinger(view, words, key, duration, start); break;
            case "hocus":
                if (words.Length >= 6 && Piece(key, warn: true) is { } hocus)
                    view.HocusAnimation(hocus, duration, start, key);
                break;
            case "transform": AtTransform(view, words, key, duration, start); break;
            case "progress": AtProgress(view, words, key, delay, start); break;
            case "match":
                // Needs exactly 14 words and a "3" in word 6; words 8 to 10 are then kept as text
                // until "killsprites" empties the list.
                if (words.Length == 14 && words[6] == "3")
                    match3s.Add([words[8], words[9], words[10]]);
                break;
            case "away": AtAway(view, words, key, duration, start); break;
            case "animate": AtAnimate(view, words, key, delay, duration, start); break;
            case "sound":
                if (words.Length < 6)
                    break;
                // The sound is given the delay, whereas the shuffle expression below is thrown
                // with no time at all.
                TheMatch3AudioManager?.PlayMatch3CommonSound(words[5], delay);
                if (words[5] == "shuffle")
                    view.ThrowExpression(Expressions.Shuffle, GetBoardCentre(), null, Color.Black, Color.Black);
                break;
            case "shout": AtShout(view, words); break;
            case "happy0": AtHappy(view, words, delay, duration); break;
            case "won0":
                // Depends on an earlier "happy0", since AtHappy is what sets Won and resets
                // Skiped.
                if (!Skiped && Won)
                    view.YouWonState(false);
                break;
            case "fail0": AtFail(view, words); break;
        }
        return 0;
    }

    /// <summary>
    /// Looks a piece up by its key. Callers pass warn as false where a missing piece is let through
    /// without a log entry.
    /// </summary>
    private SpriteObj? Piece(string key, bool warn)
    {
        if (mySpriteObjects.TryGetValue(key, out SpriteObj? piece))
            return piece;
        if (warn)
            Logger.LogWarning("The sprite with name " + key + " doesn\u2019t exsist!");
        return null;
    }

    /// <summary>
    /// Gives the piece's object when the record, its reference and the object's own truth test all
    /// hold, otherwise null. A record can outlive its object, so finding the key is not enough to
    /// animate it.
    /// </summary>
    private static GameObject? Alive(SpriteObj? piece) => piece?.obj is { } obj && obj ? obj : null;

    /// <summary>
    /// Reads x from the word at index and y from the next one; z comes from the caller because the
    /// lines carry flat board positions.
    /// </summary>
    private static Vector3 P3(string[] words, int index, float z) => new(EngineWords.Float(words, index), EngineWords.Float(words, index + 1), z);

    private static Vector2 P2(string[] words, int index) => new(EngineWords.Float(words, index), EngineWords.Float(words, index + 1));

    // The optional control points of a path: the first pair at index, the second after it; each defaults to its end.
    private static (Vector3 C1, Vector3 C2) Controls3(string[] words, int index, float z, Vector3 p0, Vector3 p1)
    {
        // Without a first pair the second is not looked at, and the control points fall on the two
        // ends of the path.
        if (!EngineWords.HasPair(words, index))
            return (p0, p1);
        return (P3(words, index, z), EngineWords.HasPair(words, index + 2) ? P3(words, index + 2, z) : p1);
    }

    /// <summary>
    /// The flat counterpart of Controls3, with the same defaults: no pair gives (p0, p1), one pair
    /// gives (that pair, p1).
    /// </summary>
    private static (Vector2 C1, Vector2 C2) Controls2(string[] words, int index, Vector2 p0, Vector2 p1)
    {
        if (!EngineWords.HasPair(words, index))
            return (p0, p1);
        return (P2(words, index), EngineWords.HasPair(words, index + 2) ? P2(words, index + 2) : p1);
    }

    private void AtMove(IMatch3UIManager view, string[] words, string key, float duration, float start)
    {
        // The length test comes first, so a line that is too short is dropped before the piece
        // lookup can log a warning.
        if (words.Length < 11 || Alive(Piece(key, warn: true)) is not { } obj)
            return;
        // Moves run at z 0, unlike shuffle and user moves, which keep the depth the piece has now.
        Vector3 p0 = P3(words, 6, 0f);
        Vector3 p1 = P3(words, 8, 0f);
        (Vector3 c1, Vector3 c2) = Controls3(words, 10, 0f, p0, p1);
        view.MoveAnimation(obj, p0, c1, p1, c2, duration, start, 3, false);
    }

    private void AtShuffleMove(IMatch3UIManager view, string[] words, string key, float duration, float start)
    {
        if (words.Length < 10 || Alive(Piece(key, warn: true)) is not { } obj)
            return;
        float z = obj.transform.position.Z;
        Vector3 p0 = P3(words, 6, z);
        Vector3 p1 = P3(words, 8, z);
        // Each control point equals its own end, so the words after the end position have no
        // effect on a shuffle.
        view.MoveAnimation(obj, p0, p0, p1, p1, duration, start, 3, false);
    }

    private void AtUserMove(IMatch3UIManager view, string[] words, string key, float duration, float start)
    {
        if (words.Length < 12)
            return;
        SpriteObj? piece = Piece(key, warn: true);
        if (Alive(piece) is not { } obj)
            return;
        // Word 6 is passed to the view as a whole number. Anything else drops the line with a
        // warning instead of animating with a made-up value.
        if (!EngineWords.TryInt(words, 6, out int which))
        {
            Logger.LogWarning("Board engine line dropped: \"" + words[4] + "\" word 6 \"" + words[6] + "\" is not a whole number.");
            return;
        }
        float z = obj.transform.position.Z;
        Vector3 p0 = P3(words, 7, z);
        Vector3 p1 = P3(words, 9, z);
        if (words[4] == "userfail")
        {
            // A failed move starts and ends at p0 with both control points at p1, so the piece
            // heads for the target cell and comes back. With p0 (2,3) and p1 (3,3) it finishes at
            // (2,3) again.
            view.MoveAnimation(obj, p0, p1, p0, p1, duration, start, which, false);
            return;
        }
        (Vector3 c1, Vector3 c2) = Controls3(words, 11, z, p0, p1);
        view.MoveAnimation(obj, p0, c1, p1, c2, duration, start, which, true);
    }

    private void AtPocus(IMatch3UIManager view, string[] words, string key, float duration, float start)
    {
        // A missing piece is skipped without a warning here, as it is in AtGinger.
        if (words.Length < 14 || Alive(Piece(key, warn: false)) is not { } obj)
            return;
        Vector2 p0 = P2(words, 7);
        Vector2 p1 = P2(words, 9);
        (Vector2 c1, Vector2 c2) = Controls2(words, 13, p0, p1);
        // Positions are words 7 to 10, and the optional control pairs start at word 13, not
        // directly after the end position.
        view.PocusAnimation(obj, p0, c1, p1, c2, duration, start);
    }

    private void AtGinger(IMatch3UIManager view, string[] words, string key, float duration, float start)
    {
        if (words.Length < 12 || Alive(Piece(key, warn: false)) is not { } obj)
            return;
        float z = obj.transform.position.Z;
        Vector3 p0 = P3(words, 7, z);
        Vector3 p1 = P3(words, 9, z);
        (Vector3 c1, Vector3 c2) = Controls3(words, 11, z, p0, p1);
        view.Ginger6MoveAnimation(obj, p0, c1, p1, c2, duration, start);
    }

    private void AtTransform(IMatch3UIManager view, string[] words, string key, float duration, float start)
    {
        if (words.Length < 13)
            return;
        string newToken = words[6];
        // A change into "bee" is ignored before the piece is looked up, so it causes no
        // missing-piece warning either.
        if (newToken == "bee")
            return;
        SpriteObj? piece = Piece(key, warn: true);
        if (piece is null)
            return;
        // Translates the one-character code in word 12 into the name the view expects; a code not
        // listed becomes "noKiller".
        string killer = words[12] switch
        {
            "y" => "moves",
            "x" => "colorbomb",
            "~" or "+" or "|" or "-" or "m" or "A" => "special",
            _ => "noKiller",
        };
        // A token containing "null" means there is nothing to change into, so the piece is left as
        // it is.
        if (Alive(piece) is not { } obj || newToken.Contains("null", StringComparison.Ordinal))
            return;
        // TryFloat is used so that one unreadable coordinate drops the whole line rather than
        // sending the animation to a wrong cell.
        if (!EngineWords.TryFloat(words, 8, out float x) || !EngineWords.TryFloat(words, 9, out float y)
            || !EngineWords.TryFloat(words, 10, out float kx) || !EngineWords.TryFloat(words, 11, out float ky))
        {
            Logger.LogWarning("Board engine line dropped: \"transform\" cells are not numbers.");
            return;
        }
        view.TransformAnimation(obj, newToken, duration, start, killer, new Vector2(x, y), new Vector2(kx, ky));
    }

    private void AtProgress(IMatch3UIManager view, string[] words, string key, float delay, float start)
    {
        if (words.Length < 12)
            return;
        SpriteObj? piece = Piece(key, warn: false);
        string type = words[8];
        // Except for type "g", word 6 must be longer than six characters: "3.000000" passes and
        // "3" ends the line. The same word is read as x further down.
        if (words[6].Length <= 6 && type != "g")
            return;
        // A "-1" in word 2 or word 11 cancels the progress step before any state is touched.
        if (words[2] == "-1" || words[11] == "-1")
            return;
        // The object's name is recorded before the type is examined, so ghost and bee steps are
        // collected as well.
        if (Alive(piece) is { } obj)
            collectIds.Add(obj.name);
        if (type == "g")
        {
            view.DecreaseObjectiveGhost(delay);
            return;
        }
        if (type == "ebee")
        {
            if (words.Length >= 13)
                view.DecreaseObjectiveBee(delay, words[12], words[10]);
            return;
        }
        if (words.Length < 15)
            return;
        float x = EngineWords.Float(words, 6);
        float y = EngineWords.Float(words, 7);
        // The flight lasts longer for larger x: 0.8 at x = 0, 1.0 at x = 4.
        float flight = 0.8f + 0.05f * x;
        string group = words[13];
        int n = EngineWords.Int(words, 14);
        // An index of -1 is counted as 0, so such a line competes for the first free key of its
        // group.
        if (n == -1)
            n = 0;
        string matchKey = group + "," + EngineWords.Text(n);
        // Finds a key not yet used since matchedIds was last cleared. For group "7" and n = 2 it
        // tries "7,2", then "7,3" and so on, so two progress lines do not share a key.
        while (matchedIds.Contains(matchKey))
        {
            n++;
            int comma = matchKey.IndexOf(',');
            matchKey = matchKey[..comma] + "," + EngineWords.Text(n);
        }
        matchedIds.Add(matchKey);
        view.DecreaseObjectiveByType(piece, type, start, new Vector3(x, y, 0f), flight, matchKey);
    }

    private void AtAway(IMatch3UIManager view, string[] words, string key, float duration, float start)
    {
        // Removals are ignored until the player's first move, except in the editor. FirstMove sets
        // the flag, either through "usermoved" or through a booster animation.
        if (!movedOnce && !isEditorOn)
            return;
        if (words.Length < 6 || !mySpriteObjects.TryGetValue(key, out SpriteObj? piece))
            return;
        // The short form has no effect data: the view is told the name and position, with (0,0)
        // when no position is given, and the object is destroyed at once. CheckForActions has to
        // come first because it needs the object's name.
        if (words.Length < 12)
        {
            Vector2 at = words.Length >= 8 ? P2(words, 6) : Vector2.Zero;
            GameObject? shortObj = Alive(piece);
            if (shortObj is not null)
            {
                view.CheckForActions(shortObj.name, at);
                DestroyImmediate(shortObj);
            }
            return;
        }
        if (Alive(piece) is not { } obj)
            return;
        var glow = new Vector2(EngineWords.Float(words, 6), EngineWords.Float(words, 7));
        string killer = words[8];
        var second = new Vector3(EngineWords.Float(words, 9), EngineWords.Float(words, 10), 0f);
        string token = words[11];
        string combined = words.Length >= 14 ? words[13] : " ";
        // The first rule that fits wins, so their order matters: tokens "l", "/" and "#" override
        // the killer, and the "sgb" cases come before the general one. Killer "x" with a token
        // containing "@" falls through to the last rule and keeps "x" as its killer.
        if (token is "l" or "/" or "#")
            view.DieAnimation(glow, obj, duration, start, token, killer, Vector3.Zero, " ", false);
        else if (killer == "*")
            view.TransformMoveAnimation(piece, new Vector3(glow, 0f), second, duration, start);
        else if (killer == "+" && token == "sgb")
            view.DieAnimation(glow, obj, duration, start, "sgb", "+", new Vector3(glow, 0f), " ", false);
        else if (killer == "+" && combined == "sgb")
            view.DieAnimation(glow, obj, duration, start, token, "+", second, "sgb", false);
        else if (killer == "x" && !token.Contains('@'))
        {
            // An empty token skips the die animation, but the piece is still exploded as a victim.
            if (token.Length > 0)
                view.DieAnimation(glow, obj, duration, start, token, "no_killer", Vector3.Zero, " ", false);
            view.ExplodeCBVictim(obj, start);
        }
        else if (killer == "m")
            view.DieAnimation(glow, obj, duration, start, token, "m", Vector3.Zero, " ", true);
        else if (token.Length > 0)
            view.DieAnimation(glow, obj, duration, start, token, killer, Vector3.Zero, combined, false);
    }

    private void AtAnimate(IMatch3UIManager view, string[] words, string key, float delay, float duration, float start)
    {
        if (words.Length < 8)
            return;
        string kind = words[7];
        // An empty kind goes straight to the portal step; the length test also protects the
        // kind[0] access in AnimateKind.
        if (kind.Length > 0 && !AnimateKind(view, words, key, kind, delay, duration, start))
            return;
        // Looks the piece up again without a warning and adds the portal animation when the
        // object's name contains "portal", whatever the kind was.
        if (mySpriteObjects.TryGetValue(key, out SpriteObj? portal) && Alive(portal) is { } obj && obj.name.Contains("portal", StringComparison.Ordinal))
            view.AnimatePortal(obj, duration, start);
    }

    /// <summary>The first "animate" rule that fits; false when the line ends there (no portal step).</summary>
    private bool AnimateKind(IMatch3UIManager view, string[] words, string key, string kind, float delay, float duration, float start)
    {
        // Tested before the other rules because "qf" may stand anywhere in the kind, with further
        // letters naming the cargo.
        if (kind.Contains("qf", StringComparison.Ordinal))
        {
            if (words.Length < 12 || !TryFour(words, out Vector2 from, out Vector2 to))
                return false;
            // Letter j selects the jam variants, and within each group b beats h and h beats v. So
            // "qfjb" gives Bombjam, "qfv" gives StripedVer and plain "qf" gives None.
            PlaneCarry carry = kind.Contains('j')
                ? kind.Contains('b') ? PlaneCarry.Bombjam : kind.Contains('h') ? PlaneCarry.StripedHorJam : kind.Contains('v') ? PlaneCarry.StripedVerJam : PlaneCarry.Jam
                : kind.Contains('b') ? PlaneCarry.Bomb : kind.Contains('h') ? PlaneCarry.StripedHor : kind.Contains('v') ? PlaneCarry.StripedVer : PlaneCarry.None;
            // A plane without cargo flies 0.15 longer. The object may be null here, because a
            // missing piece does not stop the flight.
            view.PlaneAnimation(Alive(Piece(key, warn: false)), from, to, carry == PlaneCarry.None ? duration + 0.15f : duration, start, carry);
            return true;
        }
        if (kind[0] == 'r')
        {
            if (kind.Length < 3 || words.Length < 12 || !TryFour(words, out Vector2 from, out Vector2 to))
                return false;
            // The third character of the kind is passed before the second, and the full kind
            // follows as the last argument.
            view.StripeAnimation(kind[2], kind[1], from, to, duration, start, kind);
            return true;
        }
        switch (kind)
        {
            case "shiver":
            {
                SpriteObj? piece = Piece(key, warn: true);
                if (piece is null)
                    return false;
                if (Alive(piece) is { } obj)
                    view.AnimateActivatedObject(obj);
                return true;
            }
            case "cr" or "mb":
                if (words.Length < 10)
                    return false;
                // Using one of these boosters counts as the first move, with its life and
                // analytics steps; movedOnce keeps a later "usermoved" from repeating them.
                if (!movedOnce)
                    FirstMove();
                view.AnimateBooster(kind, words[8], words[9], duration, start);
                return true;
            case "bounce":
            {
                if (words.Length < 12)
                    return false;
                Vector2 from = P2(words, 8);
                Vector2 to = P2(words, 10);
                // Horizontal movement is tested first, so (2,3) to (4,9) is right. With equal x, a
                // falling y is up, and everything else, including no movement at all, is down.
                char direction = from.X < to.X ? Direction.right : from.X > to.X ? Direction.left : from.Y > to.Y ? Direction.up : Direction.down;
                SpriteObj? piece = Piece(key, warn: true);
                if (piece is null)
                    return false;
                // The piece keeps its own z, and the bounce is timed by delay rather than by
                // start.
                if (Alive(piece) is { } obj)
                    view.DropBounceAnimation(obj, delay, direction, new Vector3(to, obj.transform.localPosition.Z));
                return true;
            }
            case "cs" or "cc":
            {
                if (words.Length < 10)
                    return false;
                SpriteObj? piece = Piece(key, warn: true);
                if (piece is null)
                    return false;
                if (!EngineWords.TryFloat(words, 8, out float x) || !EngineWords.TryFloat(words, 9, out float y))
                {
                    Logger.LogWarning("Board engine line dropped: colour-bomb position is not a number.");
                    return false;
                }
                if (Alive(piece) is { } obj)
                {
                    // "cc" involves a second piece, whose key is built from word 6, and is timed
                    // by start; "cs" has one piece and is timed by delay.
                    if (kind == "cc")
                        view.CBCBAnimation(obj, "V5S_" + words[6], new Vector2(x, y), duration, start);
                    else
                        view.CBAnimation(obj, new Vector2(x, y), duration, delay);
                }
                return true;
            }
        }
        if (kind.Contains("whi", StringComparison.Ordinal))
        {
            SpriteObj? piece = Piece(key, warn: true);
            if (piece is null)
                return false;
            if (Alive(piece) is { } obj && obj.transform.childCount > 0)
            {
                Transform child = obj.transform.GetChild(0);
                float from = child.localEulerAngles.Z;
                // Turns the first child a quarter: an "l" as fourth character adds 90 degrees and
                // anything else subtracts 90. From 30 degrees, "whil" ends at 120 and "whi" at
                // -60.
                float to = kind.Length > 3 && kind[3] == 'l' ? from + 90f : from - 90f;
                Tweener.To(child, from, to, duration, static (t, v) => t.localEulerAngles = new Vector3(0f, 0f, v));
            }
            return true;
        }
        // A kind that fits no rule still answers true, so the portal step gets its turn.
        return true;
    }

    private static bool TryFour(string[] words, out Vector2 from, out Vector2 to)
    {
        // The single & makes all four reads run even after a failure, which gives a, b, c and d a
        // value before the vectors are built.
        bool ok = EngineWords.TryFloat(words, 8, out float a) & EngineWords.TryFloat(words, 9, out float b)
            & EngineWords.TryFloat(words, 10, out float c) & EngineWords.TryFloat(words, 11, out float d);
        from = new Vector2(a, b);
        to = new Vector2(c, d);
        if (!ok)
            Logger.LogWarning("Board engine line dropped: \"animate " + words[7] + "\" positions are not numbers.");
        return ok;
    }

    /// <summary>
    /// Praise by strength; AtShout picks one entry of the chosen band at random, so an added entry
    /// needs no other change there.
    /// </summary>
    private static readonly Expressions[] lowPraise = [Expressions.Nice, Expressions.Great, Expressions.Spicy];
    private static readonly Expressions[] midPraise = [Expressions.Amazing, Expressions.Awesome, Expressions.Wonderful];
    private static readonly Expressions[] highPraise = [Expressions.Exquisite, Expressions.Divine];

    private void AtShout(IMatch3UIManager view, string[] words)
    {
        if (words.Length < 7)
            return;
        int level = EngineWords.Int(words, 6);
        // No praise is shown once the moves are used up.
        if (movesLeft == 0)
            return;
        // Levels 15 to 24 use the low band, 25 to 40 the middle one and 41 upwards the high one;
        // below 15 nothing is shown.
        Expressions[]? band = level >= 41 ? highPraise : level >= 25 ? midPraise : level >= 15 ? lowPraise : null;
        if (band is null)
            return;
        Expressions expression = band[Match3Services.Random.Next(band.Length)];
        object? source = TheMatch3AudioManager?.GetExpressionSource(expression);
        view.ThrowExpression(expression, GetBoardCentre(), source, Color.Black, Color.Black);
    }

    private void AtHappy(IMatch3UIManager view, string[] words, float delay, float duration)
    {
        // The win reward starts with the success amount, then grows by the special pieces still on
        // the board and by the moves left.
        int coins = view.GetCoinsFor(CoinsForTypes.SUCCESS);
        foreach (SpriteObj piece in mySpriteObjects.Values)
        {
            if (!piece.isSpecial || Alive(piece) is not { } obj)
                continue;
            // CreateGameplayObject names objects as key, space, token, so "V5S_12 sgb" yields
            // "sgb" and earns the bomb amount. A special piece whose token is not listed adds 0.
            string[] name = obj.name.Split(' ');
            string token = name.Length > 1 ? name[1] : string.Empty;
            coins += token switch
            {
                "sgb" => view.GetCoinsFor(CoinsForTypes.BOMB),
                "sgh" or "sgv" or "sgp" => view.GetCoinsFor(CoinsForTypes.STRIPED),
                "^" => view.GetCoinsFor(CoinsForTypes.ULTI),
                _ => 0,
            };
        }
        int m = view.GetMovesLeft();
        // Nine tenths of the moves left are paid as striped pieces and one tenth as bombs, each
        // rounded on its own: 12 moves give 10.8, so 11, and 1.2, so 1.
        int a = (int)MathF.Round(m * 0.9f, MidpointRounding.ToEven);
        int b = (int)MathF.Round(m * 0.1f, MidpointRounding.ToEven);
        coins += a * view.GetCoinsFor(CoinsForTypes.STRIPED) + b * view.GetCoinsFor(CoinsForTypes.BOMB);
        // The statistics and the win flags are set before the test on word 3, so a line with
        // "null" there still counts as won but gets no sound, coins or animation.
        SetDumpSpecialAllSecificMovesDone();
        Won = true;
        Skiped = false;
        if (EngineWords.Word(words, 3).Contains("null", StringComparison.Ordinal))
            return;
        TheMatch3AudioManager?.PlayMatch3CommonSound("win", delay);
        view.MoveSettingsOut();
        view.YouWinAnimation(duration, coins);
    }

    /// <summary>
    /// The order decides which cause is reported when several bits are set: the first match is
    /// printed and the search stops.
    /// </summary>
    private static readonly (LoseCause Cause, string Name)[] loseOrder =
    [
        (LoseCause.FAIL_BOMB, "FAIL_BOMB"), (LoseCause.FAIL_GENERAL, "FAIL_GENERAL"), (LoseCause.FAIL_MAGNET, "FAIL_MAGNET"),
        (LoseCause.FAIL_MAYDAY, "FAIL_MAYDAY"), (LoseCause.FAIL_MOVES, "FAIL_MOVES"), (LoseCause.FAIL_OUTOFSNAILS, "FAIL_OUTOFSNAILS"),
        (LoseCause.FAIL_SHUFFLE, "FAIL_SHUFFLE"), (LoseCause.FAIL_TIME, "FAIL_TIME"), (LoseCause.FAIL_TOTEM, "FAIL_TOTEM"),
    ];

    private void AtFail(IMatch3UIManager view, string[] words)
    {
        // An unreadable or negative mask becomes 0, so no cause is printed, but the losing steps
        // below still run.
        uint mask = uint.TryParse(EngineWords.Word(words, 5), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out uint v) ? v : 0u;
        foreach ((LoseCause cause, string name) in loseOrder)
        {
            if ((mask & (uint)cause) != 0)
            {
                Configurations.PrintThis(name, false);
                break;
            }
        }
        // The about-to-lose screen is shown when gameover was not yet set; repeated fail lines
        // therefore do not open it again.
        if (!gameover)
            view.ShowAboutToLose();
        gameover = true;
    }
}
