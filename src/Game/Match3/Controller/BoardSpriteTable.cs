using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>The board's sprite table: the names of the sprites tiles and markers are made of, loaded with the controller.</summary>
public sealed class BoardSpriteTable
{
    private HashSet<string>? names;

    /// <summary>Loads the table from the scene's sprite list (names must be unique).</summary>
    public void Load(IEnumerable<string> sprites) => names = new HashSet<string>(sprites, StringComparer.Ordinal);

    /// <summary>Drops the table (the scene is removed).</summary>
    public void Drop() => names = null;

    /// <summary>
    /// A new object showing the named sprite, or "empty" when the table has no such name; without a loaded table
    /// the error "---- Game object not loaded" is logged and the object shows nothing.
    /// </summary>
    public GameObject Create(string name)
    {
        var obj = new GameObject(name);
        BoardSprite sprite = obj.AddComponent<BoardSprite>();
        if (names is null)
            Logger.LogError("---- Game object not loaded");
        else
            sprite.SpriteName = names.Contains(name) ? name : "empty";
        return obj;
    }
}
