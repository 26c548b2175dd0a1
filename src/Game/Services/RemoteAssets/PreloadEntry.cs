using Engine.Assets;

namespace Game.Services.RemoteAssets;

/// <summary>A running preload of one key: its handle and how many routines still have to read its outcome.</summary>
internal sealed class PreloadEntry(AssetOperation handle)
{
    public AssetOperation Handle { get; } = handle;

    public int Readers { get; set; } = 1;
}
