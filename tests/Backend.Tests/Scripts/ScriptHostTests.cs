/*
 * Drives the PHP-style script endpoints through ScriptWire, which signs, encrypts and posts the
 * parameters and decodes the reply. Each test starts its own TestBackend, so edits to its content
 * folder and stored reports don't reach other tests. The tests cover the settings answer, the
 * check of the auth value, error reports, the meta scripts and the refusal of malformed ids.
 * Several change files while the server runs and post again, relying on the next reply to show the
 * change.
 */
using System.Net;
using System.Text.Json;

namespace Backend.Tests.Scripts;

public sealed class ScriptHostTests
{
    /// <summary>
    /// Adds the parameters common to these posts to a test's own. A key given twice in own makes
    /// ToDictionary throw, while a common key given there is overwritten by the value set here.
    /// </summary>
    private static Dictionary<string, string> GameParameters(params (string Key, string Value)[] own)
    {
        var parameters = own.ToDictionary(p => p.Key, p => p.Value);
        parameters["utc"] = "1";
        parameters["tvar"] = "1.4.2";
        parameters["tapp"] = "com.example.game";
        parameters["tplatform"] = "Android";
        return parameters;
    }

    [Fact]
    public async Task AppSettingsAnswerTheSettingsFile()
    {
        await using var backend = await TestBackend.StartAsync();

        var reply = await backend.Scripts.PostAsync("get_app_settings.php", GameParameters());

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("true", reply.Root.GetProperty("success").GetString());
        var data = reply.Root.GetProperty("data");
        using var file = JsonDocument.Parse(TestBackend.AppSettingsJson);
        foreach (var member in file.RootElement.EnumerateObject())
        {
            // The maxLevels members are left out because the server answers them from the level
            // files, not from this file: it holds 300, 320 and 310 while one level exists.
            if (!member.Name.StartsWith("maxLevels", StringComparison.Ordinal))
                Assert.Equal(member.Value.ToString(), data.GetProperty(member.Name).ToString());
        }
    }

    [Fact]
    public async Task TheLevelCountIsTheNumberOfLevelFilesServedWhateverTheFileSays()
    {
        await using var backend = await TestBackend.StartAsync();
        var levels = Path.Combine(backend.ContentDir, "levels");

        var one = (await backend.Scripts.PostAsync("get_app_settings.php", GameParameters())).Root.GetProperty("data");
        File.Copy(Path.Combine(levels, "level-1.json"), Path.Combine(levels, "level-2.json"));
        File.Copy(Path.Combine(levels, "level-1.json"), Path.Combine(levels, "level-4.json")); // after a gap: not served in order
        var two = (await backend.Scripts.PostAsync("get_app_settings.php", GameParameters())).Root.GetProperty("data");

        foreach (var name in new[] { "maxLevelsIOs", "maxLevelsAndroid", "maxLevelsAmazon" })
        {
            // The first reply was taken with level-1 alone. The second saw levels 1, 2 and 4, and
            // counting stops at the gap, which gives 2 and not 3.
            Assert.Equal(1, one.GetProperty(name).GetInt32());
            Assert.Equal(2, two.GetProperty(name).GetInt32());
        }
    }

    [Fact]
    public async Task EditedSettingsFileIsAnsweredAtOnceAndBrokenOneRefused()
    {
        await using var backend = await TestBackend.StartAsync();
        var path = Path.Combine(backend.ContentDir, "config", "app-settings.json");
        // Only requiredAndroidVersion holds 1.4.2 in this text, so the replacement touches one
        // member; the iOS version is 1.4.0.
        await File.WriteAllTextAsync(path, TestBackend.AppSettingsJson.Replace("1.4.2", "2.0.0"));

        var edited = await backend.Scripts.PostAsync("get_app_settings.php", GameParameters());
        Assert.Equal("2.0.0", edited.Root.GetProperty("data").GetProperty("requiredAndroidVersion").GetString());

        // The quotes are part of the pattern, so the result is still valid JSON and the refusal
        // comes from a version that isn't numeric, not from a parse error.
        await File.WriteAllTextAsync(path, TestBackend.AppSettingsJson.Replace("\"1.4.2\"", "\"latest\""));
        var broken = await backend.Scripts.PostAsync("get_app_settings.php", GameParameters());
        Assert.Equal(HttpStatusCode.InternalServerError, broken.Status);
        Assert.True(broken.Root.TryGetProperty("error", out _));
    }

    /// <summary>
    /// Each row holds a label, the kind of query, a change made after signing and the expected
    /// status. A null kind lets PostAsync sign normally, while an empty one sends no auth, so the
    /// two must not be merged.
    /// </summary>
    public static TheoryData<string, string?, Action<Dictionary<string, string>>?, HttpStatusCode> Posts => new()
    {
        { "signed once", null, null, HttpStatusCode.OK },
        { "repeat carries the same auth twice", "twice", null, HttpStatusCode.OK },
        { "no auth", "", null, HttpStatusCode.Unauthorized },
        { "second auth differs", "differs", null, HttpStatusCode.Unauthorized },
        { "value changed after signing", null, p => p["o"] = "4", HttpStatusCode.Unauthorized },
        { "parameter added after signing", null, p => p["x"] = "1", HttpStatusCode.Unauthorized },
    };

    [Theory]
    [MemberData(nameof(Posts))]
    public async Task PostsAreCheckedAgainstTheirAuth(string what, string? queryKind, Action<Dictionary<string, string>>? tamper, HttpStatusCode expected)
    {
        await using var backend = await TestBackend.StartAsync();
        var parameters = GameParameters(("l", "en"), ("o", "3"));
        // Computed from the same parameters that PostAsync sends. The values are joined in ordinal
        // key order (l, o, tapp, tplatform, tvar, utc) between two copies of the private key, so
        // changing o from 3 to 4 or adding x gives another hash.
        var auth = ScriptWire.Auth(ScriptSecrets.Test.PrivateKey, parameters);
        // The differing second value has 40 characters, the length of a SHA-1 hash in hex, so it
        // is wrong in content and not in length.
        var query = queryKind switch
        {
            "twice" => "?auth=" + auth + "&auth=" + auth,
            "differs" => "?auth=" + auth + "&auth=" + new string('0', 40),
            "" => "",
            _ => null,
        };

        var reply = await backend.Scripts.PostAsync("get_properties.php", parameters, query, tamper);

        // The label is passed as the message so that a failure names its row.
        Assert.True(expected == reply.Status, what);
        Assert.Equal(expected == HttpStatusCode.OK, reply.Root.TryGetProperty("success", out _));
    }

    [Fact]
    public async Task ErrorReportsAreStoredAndTheirTextStaysOutOfTheLog()
    {
        await using var backend = await TestBackend.StartAsync();

        var reply = await backend.Scripts.PostAsync("error_reporting.php",
            GameParameters(("script_name", "get_tasks.php?auth=abc"), ("error", "not json: secret-text-77")));

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        // Single also fails if the report was stored twice. The script name must come back whole,
        // with its own query text.
        var report = Assert.Single(await backend.Handle.ReadErrorReportsAsync());
        Assert.Equal(("get_tasks.php?auth=abc", "not json: secret-text-77"), report);
        Assert.DoesNotContain(backend.Log.Lines, line => line.Contains("secret-text-77"));
    }

    [Fact]
    public async Task MetaScriptsAnswerEmptyRecordsWithoutContentAndFilterTheirFiles()
    {
        await using var backend = await TestBackend.StartAsync();
        // No meta folder exists yet, so these two replies show the empty shapes: a bare array for
        // rooms, and an object with an empty pre_dialogs for dialogs.
        var empty = await backend.Scripts.PostAsync("get_rooms.php", GameParameters(("l", "en"), ("i", "12"), ("o", "3")));
        Assert.Equal("[]", empty.Root.GetProperty("data").GetRawText());
        // This id is 2^53 + 1, which a double can't hold; read as one it would become
        // 9007199254740992 and miss its key in the file written below.
        var dialogs = await backend.Scripts.PostAsync("get_task_dialogs.php", GameParameters(("l", "en"), ("i", "9007199254740993")));
        Assert.Equal(0, dialogs.Root.GetProperty("data").GetProperty("pre_dialogs").GetArrayLength());

        var meta = Path.Combine(backend.ContentDir, "meta");
        Directory.CreateDirectory(meta);
        // With i = 12 and o = 3 only room 1 passes: room 2 has order 5, above 3, and room 3
        // belongs to property 13.
        await File.WriteAllTextAsync(Path.Combine(meta, "rooms.json"),
            """[{"id":1,"propertyId":12,"order":1},{"id":2,"propertyId":12,"order":5},{"id":3,"propertyId":13,"order":1}]""");
        await File.WriteAllTextAsync(Path.Combine(meta, "task-dialogs.json"), """{"9007199254740993":{"pre_dialogs":["hello"]}}""");

        var rooms = await backend.Scripts.PostAsync("get_rooms.php", GameParameters(("l", "en"), ("i", "12"), ("o", "3")));
        Assert.Equal([1], rooms.Root.GetProperty("data").EnumerateArray().Select(r => r.GetProperty("id").GetInt32()));
        var found = await backend.Scripts.PostAsync("get_task_dialogs.php", GameParameters(("l", "en"), ("i", "9007199254740993")));
        Assert.Equal("hello", found.Root.GetProperty("data").GetProperty("pre_dialogs")[0].GetString());
    }

    [Theory]
    [InlineData("get_rooms.php", "i", "../12")]
    [InlineData("get_tasks.php", "i", "")]
    [InlineData("get_properties.php", "o", "1e3")]
    public async Task MalformedIdsAreRefused(string script, string name, string value)
    {
        await using var backend = await TestBackend.StartAsync();
        var parameters = GameParameters(("l", "en"), ("i", "1"), ("o", "1"));
        // Replaced before PostAsync signs, so the auth value matches and the reply is 400 for the
        // id instead of 401.
        parameters[name] = value;

        var reply = await backend.Scripts.PostAsync(script, parameters);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.True(reply.Root.TryGetProperty("error", out _));
    }
}
