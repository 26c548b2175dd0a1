using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The controller's record of one board piece, kept in <see cref="BoardLevel.Pieces"/> under
/// "V5S_" + the engine's id. Its scene object may be destroyed while the record lives; check it before use.
/// </summary>
public sealed class SpriteObj
{
    /// <summary>True at creation for "sgh", "sgv", "sgb", "^" and "cbb"; set later by a transform into a special.</summary>
    public bool isSpecial;

    /// <summary>The cell of the last "put".</summary>
    public Vector2 pos;

    /// <summary>The piece's scene object, named "V5S_&lt;id&gt; &lt;token&gt;".</summary>
    public GameObject? obj;

    public SortedList<float, anim> animationList = [];

    /// <summary>A movement animation runs on the piece (the board view sets and clears it).</summary>
    public bool isMoving;

    public List<int> leanIds = [];

    /// <summary>Cells the piece covers across and down.</summary>
    public int dimensionX = 1;

    public int dimensionY = 1;
}
