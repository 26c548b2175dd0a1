using Engine.Objects;
using Engine.Tweens;

namespace Game.Match3.Controller;

/// <summary>
/// The board audio: turns the engine's sound signals into clips of the sound repository and plays them on the
/// effects group after their delay, unless the player skipped the win sequence by then. Main thread only.
/// </summary>
public sealed class Match3AudioManager : Behaviour, IMatch3AudioManager
{
    /// <summary>The volume of every board sound but "wrap".</summary>
    public static float soundEffectsVolume
    {
        get => Match3Run.Current.Controller.SoundEffectsVolume;
        set => Match3Run.Current.Controller.SoundEffectsVolume = value;
    }

    private BoardLevel? level;

    /// <summary>The level whose skip drops waiting sounds: its controller's on the same object, else the one handed here.</summary>
    public BoardLevel? Level
    {
        get => level ??= GetComponent<MatchThreeController>()?.Level;
        set => level = value;
    }

    public object? GetSource(string audioName) => null;

    public object? GetExpressionSource(Expressions expression) => null;

    public void PlaySoundEffect(object? source, float volume, float delay)
    {
    }

    public void PlayMatch3CommonSound(string signal, float delay)
    {
        if (string.IsNullOrEmpty(signal))
            return;
        float volume = soundEffectsVolume;
        string? clip = ClipOf(signal, ref volume);
        BoardLevel? played = Level;
        if (clip is null || (played?.Host ?? Match3Run.Current.Host).PlayEffect is not { } play)
            return;
        // The sound is dropped when the level's win was skipped by then.
        Tweener.DelayedCall(new PendingSound(clip, volume, played, play), delay, static sound =>
        {
            if (sound.Level is { Skipped: true })
                return;
            sound.Play(sound.Clip, sound.Volume);
        });
    }

    /// <summary>The sound repository's clip reference for a signal, or null when the signal plays nothing now.</summary>
    public static string? ClipOf(string signal, ref float volume)
    {
        switch (signal)
        {
            case "usermove": return "ObjectSwapSound";
            case "userfail": return "wrongMoveAudio";
            case "win": return "winAudio";
            case "match1": return "match1Audio";
            case "match2": return "match2Audio";
            case "match3": return "match3Audio";
            case "match4": return "match4Audio";
            case "match5" or "match6" or "match7" or "match8": return "match5Audio";
            case "cwrap" or "quad" or "ccolor" or "cstr": return "transformAudio";
            case "freedj": return "enslavedAudio";
            case "hitmw" or "desticcr": return "berryAudio";
            case "jam": return "tableclothAudio";
            case "wrap":
                volume = 1f;
                return "bombExplodeAudio";
            case "paper1" or "paper2": return LevelData.GetFlag("Honey") != 2 ? "wrapAudio" : null;
            default: return null;
        }
    }

    private sealed record PendingSound(string Clip, float Volume, BoardLevel? Level, Action<string, float> Play);
}
