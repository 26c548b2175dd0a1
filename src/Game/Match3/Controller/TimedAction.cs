using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// One "at" line as the timed actions read it: the split words (with the final empty word), its start and
/// duration on the game clock, the key of the piece it names and that piece's record and live object when the
/// action's shape looked it up; and readers for the line's numbers and points.
/// </summary>
public readonly struct TimedAction(string[] words, float delay, float start, float duration, string key, SpriteObj? piece)
{
    /// <summary>The line's words; word 0 is "at", word 4 the action.</summary>
    public string[] Words { get; } = words;

    /// <summary>Seconds from now until the action starts.</summary>
    public float Delay { get; } = delay;

    /// <summary>Game time at which the action starts.</summary>
    public float Start { get; } = start;

    /// <summary>The action's length in seconds.</summary>
    public float Duration { get; } = duration;

    /// <summary>"V5S_" + word 5.</summary>
    public string Key { get; } = key;

    /// <summary>The named piece's record, when the shape looks it up and it exists.</summary>
    public SpriteObj? Piece { get; } = piece;

    /// <summary>The named piece's scene object while it exists.</summary>
    public GameObject? Object => Alive(Piece);

    /// <summary>The number of entries, the final empty word included.</summary>
    public int Length => Words.Length;

    public string this[int index] => Words[index];

    /// <summary>A record's scene object while it exists, else null.</summary>
    public static GameObject? Alive(SpriteObj? piece) => piece?.obj is { } obj && obj ? obj : null;

    public float Float(int index) => EngineWords.Float(Words, index);

    /// <summary>The pair of numbers at <paramref name="index"/> as a point at depth <paramref name="z"/>.</summary>
    public Vector3 P3(int index, float z) => new(EngineWords.Float(Words, index), EngineWords.Float(Words, index + 1), z);

    public Vector2 P2(int index) => new(EngineWords.Float(Words, index), EngineWords.Float(Words, index + 1));

    /// <summary>The optional control points of a path: the first pair at index, the second after it; each defaults to its end.</summary>
    public (Vector3 C1, Vector3 C2) Controls3(int index, float z, Vector3 p0, Vector3 p1)
    {
        if (!EngineWords.HasPair(Words, index))
            return (p0, p1);
        return (P3(index, z), EngineWords.HasPair(Words, index + 2) ? P3(index + 2, z) : p1);
    }

    public (Vector2 C1, Vector2 C2) Controls2(int index, Vector2 p0, Vector2 p1)
    {
        if (!EngineWords.HasPair(Words, index))
            return (p0, p1);
        return (P2(index), EngineWords.HasPair(Words, index + 2) ? P2(index + 2) : p1);
    }
}
