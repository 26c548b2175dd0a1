using Engine.UI;

namespace Game.Ports;

/// <summary>What the start-up and the win screen need of the characters. Main thread only.</summary>
public interface ICharacters
{
    /// <summary>Builds the character map.</summary>
    void Init();

    /// <summary>Preloads the first character's data; progress(0..1) as it goes, done(ok) once finished.</summary>
    void PreloadData(Action<bool> done, Action<float> progress);

    /// <summary>
    /// The active restaurant's chef (its first main character) in <paramref name="look"/>: <paramref name="noChef"/>
    /// when the restaurant has no main characters; else <paramref name="picture"/> once, with the look's picture, or
    /// null when no restaurant is active, the character is unknown or has no such look. Either may come inside the call.
    /// </summary>
    void ChefLook(string look, Action<Sprite?> picture, Action noChef);
}
