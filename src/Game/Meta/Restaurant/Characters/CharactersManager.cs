using Engine.UI;
using Game.Foundation.Logging;

namespace Game.Meta.Restaurant.Characters;

/// <summary>
/// The character catalogue: the records the content declares and, once <see cref="Init"/> has run, one
/// <see cref="CharacterInfo"/> per distinct name id. <see cref="Current"/> is the catalogue of this run. Main thread only.
/// </summary>
public sealed class CharactersManager
{
    private readonly Func<string, Sprite?> loadSprite;
    private Dictionary<string, CharacterInfo> charactersInfoDict = new(StringComparer.Ordinal);

    /// <param name="loadSprite">Finds an expression picture by its sprite name; none when there is no such picture.</param>
    public CharactersManager(string mainCharacterId, IReadOnlyList<CharacterInfoStruct> charactersInfo, Func<string, Sprite?> loadSprite)
    {
        this.mainCharacterId = mainCharacterId;
        this.charactersInfo = charactersInfo;
        this.loadSprite = loadSprite;
    }

    /// <summary>The catalogue of this run; empty until the start-up builds it.</summary>
    public static CharactersManager Current { get => RestaurantRun.Current.Characters; set => RestaurantRun.Current.Characters = value; }

    public string mainCharacterId { get; }

    public IReadOnlyList<CharacterInfoStruct> charactersInfo { get; }

    public int Count => charactersInfoDict.Count;

    /// <summary>Builds the map from the records: a repeated name id keeps its first record's names and collects every record's expressions.</summary>
    public void Init()
    {
        Logger.LogMessage("Initializing..");
        var map = new Dictionary<string, CharacterInfo>(StringComparer.Ordinal);
        foreach (CharacterInfoStruct record in charactersInfo)
        {
            string key = record.nameId.Trim().ToLowerInvariant();
            if (!map.TryGetValue(key, out CharacterInfo? info))
                map[key] = info = new CharacterInfo(key, record.firstname, record.lastname, loadSprite);
            foreach (CharacterExpressionAsset expression in record.expressionsSprites)
                info.AddExpression(expression.name, expression.sprite, expression.isDefault);
        }
        charactersInfoDict = map;
        Logger.LogMessage("Initializion done!");
    }

    /// <summary>The record of <paramref name="nameId"/> (lower-cased, not trimmed), or none when the catalogue lacks it.</summary>
    public CharacterInfo? GetCharacterInfo(string nameId) =>
        charactersInfoDict.TryGetValue(nameId.ToLowerInvariant(), out CharacterInfo? info) ? info : null;

    /// <summary>The main character's record.</summary>
    public CharacterInfo? GetCharacterInfo() => GetCharacterInfo(mainCharacterId);

    /// <summary>
    /// Makes the first record's first picture ready. The pictures ship with the game, so this answers within the call:
    /// true when that picture exists, false (logged) for an empty catalogue or a first record without pictures.
    /// </summary>
    public void PreloadCharactersData(Action<bool>? onComplete, Action<float>? onProgressUpdate)
    {
        Logger.LogMessage("Started preloading character expressions");
        CharacterExpressionAsset? first = charactersInfo.Count > 0 && charactersInfo[0].expressionsSprites.Count > 0
            ? charactersInfo[0].expressionsSprites[0] : null;
        bool ok = first is not null && loadSprite(first.sprite) is not null;
        if (!ok)
            Logger.LogError("Character expressions could not be preloaded: the first character has no picture.");
        onProgressUpdate?.Invoke(1f);
        onComplete?.Invoke(ok);
        Logger.LogMessage("Character expressions finished preloading");
    }
}
