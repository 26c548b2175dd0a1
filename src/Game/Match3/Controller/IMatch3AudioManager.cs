namespace Game.Match3.Controller;

/// <summary>The board audio, in slot order. Sound sources are the sound manager's; null stands for none.</summary>
public interface IMatch3AudioManager
{
    /// <summary>Slot 0. A sound source by name (no caller).</summary>
    object? GetSource(string audioName);

    /// <summary>Slot 1. The sound source of a praise word, or null.</summary>
    object? GetExpressionSource(Expressions expression);

    /// <summary>Slot 2. Play a source (no caller).</summary>
    void PlaySoundEffect(object? source, float volume, float delay);

    /// <summary>Slot 3. Play the clip of an engine sound signal after <paramref name="delay"/> seconds.</summary>
    void PlayMatch3CommonSound(string signal, float delay);
}
