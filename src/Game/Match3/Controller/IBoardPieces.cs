using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The board view's piece factory role: turns the engine's piece tokens into scene objects. Called on the main thread,
/// from inside the board engine's callback.
/// </summary>
public interface IBoardPieces
{
    /// <summary>
    /// Splits a token into its piece key and its special or lives suffix, both whole texts; a token without suffix
    /// gives an empty suffix.
    /// </summary>
    (string Key, string Special) GetTypeAndSpecialType(string token);

    /// <summary>Builds the scene object of a piece for its token; null means the token shows no piece and is skipped.</summary>
    GameObject? CreateBoardObject(string token);

    /// <summary>The unscaled size of a piece's visual; hints and animations scale relative to it.</summary>
    Vector3 GetGameplayObjectOriginalSize();

    /// <summary>Builds a bare scene object that shows the named sprite.</summary>
    GameObject CreateNewBoardObject(string spriteName);

    /// <summary>The lives a multi-life piece shows, read from its name's lives suffix; 0 when it has none.</summary>
    int GetBoardObjectLives(string pieceName);

    /// <summary>The icon an emitter carries ("-", "+", "^" or "golm"); never null, an unknown icon gets a plain marker.</summary>
    GameObject CreateEmitterIcon(string icon);
}
