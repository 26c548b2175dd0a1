using System.Collections.Frozen;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>
/// The board's timed actions ("at" lines): a table of action shapes (the words an action needs, whether it looks
/// up its piece, quietly or with a warning, and whether it needs the piece's record or its live object) read by
/// one reader, then one call per action to the board view or the board audio. Main thread only.
/// </summary>
public sealed partial class TimedActions
{
    private readonly MatchThreeController owner;
    private readonly TimedAnimations animations;
    private readonly TimedOutcomes outcomes;

    public TimedActions(MatchThreeController owner)
    {
        this.owner = owner;
        animations = new TimedAnimations(owner, this);
        outcomes = new TimedOutcomes(owner);
    }

    private enum Lookup
    {
        None,
        Quiet,
        Warn,
    }

    private enum Needs
    {
        Nothing,
        Record,
        Object,
    }

    private readonly record struct Shape(int MinWords, Lookup Lookup, Needs Needs, Action<TimedActions, BoardRoles, TimedAction> Run);

    private static readonly FrozenDictionary<string, Shape> shapes = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["move"] = new(11, Lookup.Warn, Needs.Object, static (a, v, t) => a.Move(v, t)),
        ["shufflemove"] = new(10, Lookup.Warn, Needs.Object, static (a, v, t) => a.ShuffleMove(v, t)),
        ["shufflemove2"] = new(10, Lookup.Warn, Needs.Object, static (a, v, t) => a.ShuffleMove(v, t)),
        ["usermove"] = new(12, Lookup.Warn, Needs.Object, static (a, v, t) => a.UserMove(v, t)),
        ["userfail"] = new(12, Lookup.Warn, Needs.Object, static (a, v, t) => a.UserMove(v, t)),
        ["pocus"] = new(14, Lookup.Quiet, Needs.Object, static (a, v, t) => a.Pocus(v, t)),
        ["ginger6move"] = new(12, Lookup.Quiet, Needs.Object, static (a, v, t) => a.Ginger(v, t)),
        ["hocus"] = new(6, Lookup.Warn, Needs.Record, static (a, v, t) => v.Motion.HocusAnimation(t.Piece!, t.Duration, t.Start, t.Key)),
        ["transform"] = new(13, Lookup.None, Needs.Nothing, static (a, v, t) => a.Transform(v, t)),
        ["progress"] = new(12, Lookup.Quiet, Needs.Nothing, static (a, v, t) => a.Progress(v, t)),
        ["match"] = new(14, Lookup.None, Needs.Nothing, static (a, v, t) => a.Match(t)),
        ["away"] = new(6, Lookup.Quiet, Needs.Record, static (a, v, t) => a.Away(v, t)),
        ["animate"] = new(8, Lookup.None, Needs.Nothing, static (a, v, t) => a.animations.Animate(v, t)),
        ["sound"] = new(6, Lookup.None, Needs.Nothing, static (a, v, t) => a.outcomes.Sound(v, t)),
        ["shout"] = new(7, Lookup.None, Needs.Nothing, static (a, v, t) => a.outcomes.Shout(v, t)),
        ["happy0"] = new(0, Lookup.None, Needs.Nothing, static (a, v, t) => a.outcomes.Happy(v, t)),
        ["won0"] = new(0, Lookup.None, Needs.Nothing, static (a, v, t) => a.outcomes.Won(v)),
        ["fail0"] = new(0, Lookup.None, Needs.Nothing, static (a, v, t) => a.outcomes.Fail(v, t)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// One timed board action ("at" line, already split): turns its ticks into game time and forwards one call to
    /// the board view or the board audio. Always answers 0. Lines shorter than their action needs, and words that
    /// must be numbers but are not, are dropped.
    /// </summary>
    public int Handle(string[] words)
    {
        TickClock clock = owner.Clock;
        float delay = clock.Seconds(EngineWords.Float(words, 2));
        float duration = clock.Seconds(EngineWords.Float(words, 3));
        string key = "V5S_" + EngineWords.Word(words, 5);
        BoardRoles? view = owner.Level.Roles;
        if (view is null || !shapes.TryGetValue(EngineWords.Word(words, 4), out Shape shape) || words.Length < shape.MinWords)
            return 0;
        SpriteObj? piece = shape.Lookup == Lookup.None ? null : Piece(key, shape.Lookup == Lookup.Warn);
        if ((shape.Needs == Needs.Record && piece is null) || (shape.Needs == Needs.Object && TimedAction.Alive(piece) is null))
            return 0;
        shape.Run(this, view, new TimedAction(words, delay, clock.CurrentTime + delay, duration, key, piece));
        return 0;
    }

    /// <summary>The record of a piece key; a missing one is logged when <paramref name="warn"/>.</summary>
    internal SpriteObj? Piece(string key, bool warn)
    {
        if (owner.Level.Pieces.TryGetValue(key, out SpriteObj? piece))
            return piece;
        if (warn)
            Logger.LogWarning("The sprite with name " + key + " doesn\u2019t exsist!");
        return null;
    }

    internal static void DropLine(string why) => Logger.LogWarning("Board engine line dropped: " + why);
}
