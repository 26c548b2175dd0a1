namespace Game.Match3.Controller;

/// <summary>The sorting layers of the board, back to front.</summary>
public enum BoardSortingLayer
{
    /// <summary>Tiles and the pieces' own effects.</summary>
    Default = 0,

    /// <summary>Floor items on the tiles and under the pieces: sauce and its outline, jam, conveyors, big objects.</summary>
    Under = 1,

    /// <summary>Colour pieces.</summary>
    Middle = 2,

    /// <summary>Emitters, collectors and gravity arrows over the pieces.</summary>
    Front = 3,

    /// <summary>Pieces flying to the HUD, over the whole board.</summary>
    Match3HUDLayer = 4,
}
