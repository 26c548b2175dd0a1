namespace Game.UI.Popups;

/// <summary>A step in the life of one popup.</summary>
public delegate void PopupEvent(Popup popup);

/// <summary>A step in the life of a popup known only by its id (it is not loaded yet).</summary>
public delegate void PopupEventId(string popupId);

/// <summary>A popup's show or hide sound, played by the sound manager.</summary>
public delegate void PopupSoundEvent(string clip);
