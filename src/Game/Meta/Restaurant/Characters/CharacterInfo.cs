using Engine.UI;
using Game.Foundation.Logging;

namespace Game.Meta.Restaurant.Characters;

/// <summary>One character of the catalogue: its names and its expression pictures by expression name.</summary>
public sealed class CharacterInfo
{
    private readonly Dictionary<string, string> expressionsAssets = new(StringComparer.Ordinal);
    private readonly Func<string, Sprite?> loadSprite;

    /// <param name="loadSprite">Finds a picture by its sprite name; none when there is no such picture.</param>
    public CharacterInfo(string nameId, string firstname, string lastname, Func<string, Sprite?> loadSprite)
    {
        this.nameId = nameId.Trim().ToLowerInvariant();
        this.firstname = firstname.Trim();
        this.lastname = lastname.Trim();
        this.loadSprite = loadSprite;
    }

    public string nameId { get; }

    public string firstname { get; }

    public string lastname { get; }

    public string defaultExpressionName { get; private set; } = string.Empty;

    /// <summary>Expression name to sprite name; the first picture added for a name wins.</summary>
    public IReadOnlyDictionary<string, string> ExpressionsAssets => expressionsAssets;

    public string FullName => firstname + " " + lastname;

    /// <summary>Adds an expression; the default moves to it when flagged, or when there is no default yet.</summary>
    public void AddExpression(string expression, string spriteReference, bool setAsDefaultExpression)
    {
        string e = expression.Trim().ToLowerInvariant();
        if (setAsDefaultExpression || defaultExpressionName.Length == 0)
            defaultExpressionName = e;
        expressionsAssets.TryAdd(e, spriteReference);
    }

    public void SetDefaultExpressionName(string name) => defaultExpressionName = name.Trim().ToLowerInvariant();

    /// <summary>Loads one expression picture; <paramref name="onComplete"/> gets it, or none (logged) when it is missing. No fall-back to the default.</summary>
    public void GetExpressionSprite(string expression, Action<Sprite?> onComplete)
    {
        if (expressionsAssets.Count == 0)
        {
            Logger.LogError("Expression dictionary is empty.");
            onComplete(null);
            return;
        }
        string e = expression.Trim().ToLowerInvariant();
        if (expressionsAssets.TryGetValue(e, out string? reference) && !string.IsNullOrWhiteSpace(reference))
        {
            Sprite? sprite = loadSprite(reference);
            if (sprite is null)
                Logger.LogError($"Expression sprite {e} for character {nameId} could not be loaded.");
            onComplete(sprite);
            return;
        }
        Logger.LogError($"Expression sprite {e} for character {nameId} could not be found.");
        onComplete(null);
    }

    public void GetDefaultExpression(Action<Sprite?> onComplete) => GetExpressionSprite(defaultExpressionName, onComplete);
}
