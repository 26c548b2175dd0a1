namespace BoardEngine;

/// <summary>The layer-1 objects beside colour pieces, specials and drop items.</summary>
internal enum BlockerKind : byte
{
    Wall,
    Chocolate,
    GoldenWall,
    Smoke,
    Stone,
    DarkMatter,
    Berry,
    Mystery,
    Disco,
    Creature,
    Egg,
    Hive,
    CakePiece,
    Mosh,
    Lego,
}
