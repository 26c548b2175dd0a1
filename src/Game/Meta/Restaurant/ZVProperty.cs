using Game.Meta.Core;

namespace Game.Meta.Restaurant;

/// <summary>The property component of the restaurant scene: the core's property as it is.</summary>
public sealed class ZVProperty : Property
{
}
