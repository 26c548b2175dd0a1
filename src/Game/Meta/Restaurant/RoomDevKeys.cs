using Engine.InputSystem;
using Engine.Objects;
using Game.Economy;

namespace Game.Meta.Restaurant;

/// <summary>A development key of the restaurant scene (development mode only): G adds 5 gems, saved at once.</summary>
public sealed class RoomDevKeys : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.G)) CurrencyManager.AddGems(5, triggerUpdate: true, forceUpdateBackend: true);
    }
}
