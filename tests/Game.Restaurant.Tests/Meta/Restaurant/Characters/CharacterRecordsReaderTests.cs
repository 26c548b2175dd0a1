/*
 * Checks the reader that turns character JSON into a main id and a list of records, then the
 * shipped catalogue itself. The first two tests give CharacterRecordsReader.Read literal text,
 * with "f.json" used only as the name in error messages. The last one goes through CharactersPort
 * and CharactersManager.Current instead, and compares the loaded records with the sprite files and
 * term tables in the content folder, so a change to content alone can fail it.
 */
using Engine.Content;
using Game.Meta.Restaurant.Characters;

namespace Game.Tests.Meta.Restaurant.Characters;

public sealed class CharacterRecordsReaderTests
{
    private const string Good = """{"mainCharacterId":"rosa","characters":[{"nameId":"rosa","firstname":"Rosa","lastname":"B","expressions":[{"name":"happy","isDefault":true,"sprite":"characters/rosa_happy"}]}]}""";

    [Fact]
    public void AWellFormedFileIsReadWhole()
    {
        (string main, List<CharacterInfoStruct> records) = CharacterRecordsReader.Read(Good, "f.json");

        Assert.Equal("rosa", main);
        CharacterInfoStruct rosa = Assert.Single(records);
        Assert.Equal(("rosa", "Rosa", "B"), (rosa.nameId, rosa.firstname, rosa.lastname));
        // The whole asset is compared at once, which relies on CharacterExpressionAsset having
        // value equality.
        Assert.Equal(new CharacterExpressionAsset("happy", true, "characters/rosa_happy"), Assert.Single(rosa.expressionsSprites));
    }

    /// <summary>
    /// Each row holds one fault and the start of its message, and some rows also pin the order of
    /// checks. {"characters":{}} lacks mainCharacterId too, yet the wrong type of "characters" is
    /// what gets reported. Record and expression numbers count from 0.
    /// </summary>
    [Theory]
    [InlineData("not json", "f.json: not valid JSON")]
    [InlineData("""{"characters":{}}""", "f.json: the field \"characters\" must be a list")]
    [InlineData("""{"characters":[]}""", "f.json: the file: the field \"mainCharacterId\" must be a text")]
    [InlineData("""{"mainCharacterId":"a","characters":[],"x":1}""", "f.json: the file: unknown field \"x\"")]
    [InlineData("""{"mainCharacterId":"a","characters":[3]}""", "f.json: record 0 must be an object")]
    [InlineData("""{"mainCharacterId":"a","characters":[{"nameId":"a","firstname":null,"lastname":"","expressions":[]}]}""", "f.json: record 0 (a): the field \"firstname\" must be a text")]
    [InlineData("""{"mainCharacterId":"a","characters":[{"nameId":" ","firstname":"","lastname":"","expressions":[]}]}""", "f.json: record 0 ( ): the field \"nameId\" must not be empty")]
    [InlineData("""{"mainCharacterId":"a","characters":[{"nameId":"a","firstname":"","lastname":"","expressions":[]}]}""", "f.json: record 0 (a): the field \"expressions\" must be a non-empty list")]
    [InlineData("""{"mainCharacterId":"a","characters":[{"nameId":"a","firstname":"","lastname":"","expressions":[{"name":"x","isDefault":"yes","sprite":"s"}]}]}""", "f.json: record 0 (a), expression 0: the field \"isDefault\" must be true or false")]
    [InlineData("""{"mainCharacterId":"a","characters":[{"nameId":"a","firstname":"","lastname":"","expressions":[{"name":"x","isDefault":true,"sprite":""}]}]}""", "f.json: record 0 (a), expression 0: the fields \"name\" and \"sprite\" must not be empty")]
    [InlineData("""{"mainCharacterId":"a","characters":[{"nameId":"a","firstname":"","lastname":"","expressions":[{"name":"x","isDefault":true,"sprite":"s","mood":1}]}]}""", "f.json: record 0 (a), expression 0: unknown field \"mood\"")]
    public void AMalformedFileIsRefusedNamingFileRecordAndField(string json, string message)
    {
        var e = Assert.Throws<CharacterRecordsException>(() => CharacterRecordsReader.Read(json, "f.json"));
        // Only the start is compared, which leaves room for further detail after it, such as where
        // the JSON stopped being valid.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedCatalogueHasFourCharactersWithEveryPicture()
    {
        var port = new CharactersPort();
        // Init has to come before CharactersManager.Current is read below, since the test sets up
        // no manager of its own.
        port.Init();
        // Starts as null so that a callback that never came fails the later check just as a false
        // answer does.
        bool? preloaded = null;
        port.PreloadData(ok => preloaded = ok, static _ => { });

        CharactersManager m = CharactersManager.Current;
        Assert.True(m.Count >= 4);
        Assert.True(preloaded);
        foreach (CharacterInfoStruct record in m.charactersInfo)
        {
            Assert.True(record.expressionsSprites.Count >= 4, record.nameId);
            Assert.Contains(record.expressionsSprites, static e => e.name == CharacterDialogInfo.DefaultExpression);
            // The looks the screens ask for by name: the win screen's chef, the episode cards before and after.
            foreach (string asked in new[] { "happy_dirty", "happy_clean", "default", "happy" })
                Assert.True(m.GetCharacterInfo(record.nameId)!.ExpressionsAssets.ContainsKey(asked), record.nameId + " lacks " + asked);
            // Sprite names are stored without folder or extension: "characters/rosa_happy" is
            // looked for as sprites/characters/rosa_happy.png.
            Assert.All(record.expressionsSprites, e => Assert.True(File.Exists(ContentPaths.Get("sprites/" + e.sprite + ".png")), e.sprite));
            // The tab after the id ends the key column, so a longer key that merely begins with
            // the same id cannot satisfy the check.
            foreach (string language in new[] { "en", "fr", "de", "es", "it", "pt", "ru", "tr", "he" })
                Assert.Contains("CharacterName_" + record.nameId + "\t", File.ReadAllText(ContentPaths.Get("loc/" + language + ".tsv")), StringComparison.Ordinal);
        }
    }
}
