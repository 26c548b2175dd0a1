namespace Game.Match3.Controller;

/// <summary>The board's sounds role. Sound sources are the sound manager's; null stands for none.</summary>
public interface IMatch3AudioManager
{
    /// <summary>The sound source of a sound by name, or null when there is none.</summary>
    object? GetSource(string audioName);

    /// <summary>The sound source of a praise word, or null.</summary>
    object? GetExpressionSource(Expressions expression);

    /// <summary>Plays a sound source at a volume after <paramref name="delay"/> seconds.</summary>
    void PlaySoundEffect(object? source, float volume, float delay);

    /// <summary>Plays the clip of an engine sound signal after <paramref name="delay"/> seconds.</summary>
    void PlayMatch3CommonSound(string signal, float delay);
}
