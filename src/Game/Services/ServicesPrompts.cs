using Game.Services.Progress;
using Game.Services.Records;

namespace Game.Services;

/// <summary>
/// The popups the services ask the game's UI for, hooked in by the UI as the program starts (the services sit below
/// the UI and cannot open them themselves). Held by <see cref="ServicesLaunch.Prompts"/>: a restart keeps them.
/// </summary>
internal sealed class ServicesPrompts
{
    /// <summary>The session choice between the device and cloud copies.</summary>
    public Action<UserData, UserData>? SessionChoice { get; set; }

    /// <summary>The session choice could not be shown in time.</summary>
    public Action? SessionChoiceTimedOut { get; set; }

    /// <summary>A save failed.</summary>
    public Action<SaveProblem>? SaveProblem { get; set; }

    /// <summary>The social account this device is connected to is another player's.</summary>
    public Action<UserData, UserData, SocialConnectProvider, string>? AccountChoice { get; set; }
}
