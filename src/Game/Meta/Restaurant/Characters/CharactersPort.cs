using Engine.Content;
using Engine.UI;
using Game.Foundation.Logging;
using Game.Ports;

namespace Game.Meta.Restaurant.Characters;

/// <summary>
/// The start-up's characters: reads the catalogue from content/characters/characters.json, builds it and makes it
/// the run's <see cref="CharactersManager.Current"/>. A file that cannot be read leaves an empty catalogue (logged);
/// the dialogs then show nameless boxes. Pictures are the shipped sprites. Main thread only.
/// </summary>
public sealed class CharactersPort : ICharacters
{
    public const string RecordsFile = "characters/characters.json";

    private readonly Func<string> readRecords;
    private readonly Func<string, Sprite?> loadSprite;

    public CharactersPort()
        : this(static () => File.ReadAllText(ContentPaths.Get(RecordsFile)), static name => SpriteManifest.Default.TryGet(name, out Sprite? s) ? s : null)
    {
    }

    public CharactersPort(Func<string> readRecords, Func<string, Sprite?> loadSprite)
    {
        this.readRecords = readRecords;
        this.loadSprite = loadSprite;
    }

    public void Init()
    {
        string main = string.Empty;
        IReadOnlyList<CharacterInfoStruct> records = [];
        try
        {
            (main, records) = CharacterRecordsReader.Read(readRecords(), RecordsFile);
        }
        catch (Exception e) when (e is CharacterRecordsException or IOException or UnauthorizedAccessException)
        {
            Logger.LogError("Characters could not be read: " + e.Message);
        }
        var manager = new CharactersManager(main, records, loadSprite);
        manager.Init();
        CharactersManager.Current = manager;
    }

    public void PreloadData(Action<bool> done, Action<float> progress) => CharactersManager.Current.PreloadCharactersData(done, progress);

    public void ChefLook(string look, Action<Sprite?> picture, Action noChef)
    {
        if (Core.MetaGameManager.ActiveProperty?.PropertyInfo is not { } info)
        {
            picture(null);
            return;
        }
        if (info.MainCharactersNameIds.Count == 0)
        {
            noChef();
            return;
        }
        if (CharactersManager.Current.GetCharacterInfo(info.MainCharactersNameIds[0]) is not { } chef)
        {
            picture(null);
            return;
        }
        chef.GetExpressionSprite(look, picture);
    }
}
