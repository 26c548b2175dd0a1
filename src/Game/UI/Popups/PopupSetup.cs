using System.Collections;

namespace Game.UI.Popups;

/// <summary>A popup kind filled by its opener before it shows (the repository's hand-over).</summary>
public interface IPopupSetup<in TArgs>
{
    void Set(TArgs args);
}

/// <summary>A popup kind filled by a routine that the repository starts on the popup before it shows; it may run on while the popup is open.</summary>
public interface IPopupSetupRoutine<in TArgs>
{
    IEnumerator Set(TArgs args);
}

/// <summary>A popup kind filled by a routine without arguments.</summary>
public interface IPopupSetupRoutine
{
    IEnumerator Set();
}
