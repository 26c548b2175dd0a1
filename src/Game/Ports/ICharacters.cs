namespace Game.Ports;

/// <summary>What the start-up needs of the characters. Main thread only.</summary>
public interface ICharacters
{
    /// <summary>Builds the character map.</summary>
    void Init();

    /// <summary>Preloads the first character's data; progress(0..1) as it goes, done(ok) once finished.</summary>
    void PreloadData(Action<bool> done, Action<float> progress);
}
