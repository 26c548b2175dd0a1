namespace BoardEngine;

/// <summary>What an emitter sends in besides colour pieces (every fourth piece it emits).</summary>
internal enum EmitterIcon : byte
{
    None,
    Striped,
    Bomb,
    ColourBomb,
    GoldenWall,
}
