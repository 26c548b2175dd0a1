namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (not the persistent one), then load and activate the new one.</summary>
    Single,

    /// <summary>Load alongside the loaded scenes; the active scene does not change.</summary>
    Additive,
}
