namespace Game.App.Popups;

/// <summary>What the shell's popups keep for one run: the settings switches' listeners, the session choice filled last and the language list's services. Main thread only.</summary>
internal sealed class ShellPopupsRun
{
    /// <summary>Listeners of the settings popup's music switch.</summary>
    public Action? MusicClicked { get; set; }

    /// <summary>Listeners of the settings popup's sound switch.</summary>
    public Action? SoundClicked { get; set; }

    /// <summary>The session choice filled last.</summary>
    public SessionPopup? LastSessionPopup { get; set; }

    /// <summary>What the language list asks of the localisation service.</summary>
    public LanguageServices Languages { get; set; } = new();
}
