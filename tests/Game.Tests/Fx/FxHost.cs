using Engine.Headless;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Fx;

/// <summary>Effect tests run an engine host, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FxHost
{
    public const string Name = "Fx host";

    /// <summary>A fresh host with the default sorting layers and world view.</summary>
    public static HeadlessHost Start()
    {
        Engine.Logging.Debug.WriteToConsole = false;
        SortingLayer.Define();
        WorldView.Projection = null;
        return new HeadlessHost();
    }

    /// <summary>A 64 x 32 sprite of the shipped white texture, 100 pixels per unit.</summary>
    public static Sprite WhiteSprite() => Sprite.Create("white", "sprites/ui/blocker.png", new Rect(0, 0, 64, 32), 100f);
}
