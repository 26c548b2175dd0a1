using Game.Services.Facade;

namespace Game.Meta.Core;

/// <summary>What the meta-game core needs of the app: development flags, whether taps may reach task objects, the property scene, the order numbers and the property intro and outro.</summary>
public interface IMetaBridge
{
    bool DevMode { get; }

    /// <summary>The development remote-configuration project is in use: the development order numbers are asked.</summary>
    bool DevRemoteConfig { get; }

    /// <summary>Taps and presses may reach task objects now.</summary>
    bool CanClickOnTaskObject { get; }

    /// <summary>The scene that holds the <see cref="Property"/> component.</summary>
    string PropertySceneName { get; }

    /// <summary>The order numbers with which properties and rooms are requested; read once by the manager's start-up.</summary>
    AvailableProgressOrders AvailableProgressOrders { get; }

    /// <summary>Plays the property's intro instead of entering it.</summary>
    void GoToPropertyIntro(PropertyInfo propertyInfo, Action? onComplete);

    /// <summary>Plays the property's outro after its last room.</summary>
    void GoToPropertyOutro(PropertyInfo propertyInfo, Action? onComplete);
}
