/*
 * Pins down the user-data record itself, without server or harness: what its equality compares,
 * its two JSON forms, its defaults and its copying. Most tests start from Sample, which builds a
 * fresh, filled record on each call, and then change it or send it through UserDataJson. The plain
 * form writes maps as JSON objects, while the wire form writes them as parallel lists. Both are
 * compared as exact text, so renaming or reordering a serialised field can fail these tests.
 */
using Game.Services.Progress;

namespace Game.Tests.Services;

public sealed class UserDataRecordTests
{
    private static ZVUserData Sample()
    {
        var record = new ZVUserData { UserInitialized = true, ProgressLevel = 7, Name = "n", Updated = 99 };
        record.Currencies["coins"] = 2000;
        // A balance of 0 is included on purpose, to show that both JSON forms write zero entries
        // and do not skip them.
        record.Currencies["gems"] = 0;
        record.CompletedTasks[1042] = 3;
        record.SyncedCompletedTasks[1043] = 3;
        record.CompletedProperties.Add(5);
        record.CompletedRooms.Add(11);
        record.TasksOwnedVariants[1042] = "[2,5]";
        record.FacebookId = "fb";
        record.Lives = new LivesBackendResult { lives = 4, livesRefilledAtTimestamp = 1766839200, unlimitedEndsAtTimestamp = 17 };
        record.UnfinishedLevel = new UnfinishedLevelRecord { playOnCoins = 900, playOnBooster2 = 1, wheelMoves = 3 };
        return record;
    }

    public static TheoryData<string, bool> Differences => new()
    {
        { "other tasks, same counts", true },
        { "other owned variants, names and lives", true },
        { "one more currency at 0", false },
        { "one balance differs", false },
        { "one more completed task", false },
        { "one more room", false },
        { "one more property", false },
        { "other level", false },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void EqualityComparesOnlyBalancesCountsAndLevel(string change, bool equal)
    {
        ZVUserData a = Sample();
        // Going through JSON gives b collections of its own. The copy constructor would share
        // them, and each edit below would then change a as well.
        ZVUserData b = UserDataJson.Deserialize<ZVUserData>(UserDataJson.Serialize(a));
        switch (change)
        {
            case "other tasks, same counts":
                b.CompletedTasks.Clear();
                b.CompletedTasks[1] = 9;
                // Replaces room 11 in place, so the count stays at 1, just as the tasks go from
                // one entry to another single entry.
                b.CompletedRooms[0] = 12;
                break;
            case "other owned variants, names and lives":
                b.TasksOwnedVariants.Clear();
                b.lastUnlockedRoomNameId = "x";
                b.FacebookId = "";
                b.Lives.lives = 0;
                break;
            // A currency at 0 still counts as a difference from one that is absent, although both
            // amount to nothing.
            case "one more currency at 0": b.Currencies["booster1"] = 0; break;
            case "one balance differs": b.Currencies["gems"] = 1; break;
            case "one more completed task": b.CompletedTasks[2] = 1; break;
            case "one more room": b.CompletedRooms.Add(13); break;
            case "one more property": b.CompletedProperties.Add(6); break;
            case "other level": b.ProgressLevel = 8; break;
        }

        Assert.Equal(equal, a == b);
        // Both directions are checked because a comparison that walks only the left side's
        // currencies would miss an extra id on the right.
        Assert.Equal(equal, b == a);
        Assert.Equal(!equal, a != b);
    }

    [Fact]
    public void AbsentRecordsCompareAsTheOperatorsSay()
    {
        // Typed as the base class, so the comparisons below run with a null on the right-hand side
        // and must not throw.
        UserData? none = null;
        Assert.True(none == null);
        Assert.True(Sample() != none);
        Assert.False(Sample().Equals(null));
    }

    [Fact]
    public void PlainFormWritesMapsAsObjectsAndRoundTrips()
    {
        ZVUserData record = Sample();

        string json = UserDataJson.Serialize(record);

        Assert.Contains("\"Currencies\":{\"coins\":2000,\"gems\":0}", json);
        // JSON object names are text, so the numeric task id 1042 is written in quotes here.
        Assert.Contains("\"CompletedTasks\":{\"1042\":3}", json);
        Assert.Contains("\"TasksOwnedVariants\":{\"1042\":\"[2,5]\"}", json);
        Assert.EndsWith("\"Lives\":{\"lives\":4,\"livesRefilledAtTimestamp\":1766839200,\"unlimitedEndsAtTimestamp\":17},"
            + "\"UnfinishedLevel\":{\"playOnCoins\":900,\"playOnBooster1\":0,\"playOnBooster2\":1,\"wheelMoves\":3}}", json);
        // Compares text and not records, because record equality ignores owned variants, names and
        // lives and would miss their loss.
        Assert.Equal(json, UserDataJson.Serialize(UserDataJson.Deserialize<ZVUserData>(json)));
    }

    [Fact]
    public void WireFormWritesMapsAsKeysValuesAndCountInFieldOrder()
    {
        ZVUserData record = Sample();

        string json = UserDataJson.SerializeWire(record);

        // A map becomes parallel lists: _keys[i] belongs to _values[i], and _count is the number
        // of pairs. Coins and gems give [2000,0] with a count of 2, and task ids stay numbers
        // instead of quoted names.
        Assert.StartsWith("{\"UserInitialized\":true,\"useDevMode\":false,\"useDevRemoteConfig\":false,\"customRemoteContentDir\":\"\",\"ProgressLevel\":7,"
            + "\"Currencies\":{\"_keys\":[\"coins\",\"gems\"],\"_values\":[2000,0],\"_count\":2},"
            + "\"CompletedTasks\":{\"_keys\":[1042],\"_values\":[3],\"_count\":1},\"CompletedProperties\":[5],\"CompletedRooms\":[11],", json);
        Assert.EndsWith(",\"Name\":\"n\",\"FacebookId\":\"fb\",\"AppleId\":\"\",\"Updated\":99,\"TakenOneTimeBundles\":[],"
            + "\"Lives\":{\"lives\":4,\"livesRefilledAtTimestamp\":1766839200,\"unlimitedEndsAtTimestamp\":17},"
            + "\"UnfinishedLevel\":{\"playOnCoins\":900,\"playOnBooster1\":0,\"playOnBooster2\":1,\"wheelMoves\":3}}", json);
        ZVUserData back = UserDataJson.DeserializeWire<ZVUserData>(json);
        Assert.Equal(json, UserDataJson.SerializeWire(back));
    }

    /// <summary>
    /// An explicit null must act like a missing member. If it overwrote the new record's empty
    /// collections, the first access to them would throw.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Currencies\":null,\"CompletedRooms\":null,\"Lives\":null,\"Name\":null}")]
    [InlineData("{\"UnfinishedLevel\":null}")]
    public void MissingOrNullMembersKeepTheNewRecordsValues(string json)
    {
        ZVUserData record = UserDataJson.Deserialize<ZVUserData>(json);

        Assert.Equal(1, record.ProgressLevel);
        Assert.Empty(record.Currencies);
        Assert.Empty(record.CompletedRooms);
        Assert.Equal(0, record.Lives.lives);
        Assert.Equal("", record.Name);
        Assert.True(record.UnfinishedLevel.IsEmpty());
    }

    [Fact]
    public void NullEntriesOfAStoredRecordAreDroppedAndTheRestKept()
    {
        ZVUserData record = UserDataJson.Deserialize<ZVUserData>(
            "{\"TakenOneTimeBundles\":[\"Starter\",null],\"TasksOwnedVariants\":{\"5\":null,\"6\":\"blue\"},\"Currencies\":{\"coins\":5}}");

        // Only the null goes: the list keeps "Starter", the map loses key 5 but keeps 6, and the
        // currencies next to them are untouched.
        Assert.Equal(["Starter"], record.TakenOneTimeBundles);
        Assert.Equal(new Dictionary<long, string> { [6] = "blue" }, record.TasksOwnedVariants);
        Assert.Equal(5, record.Currencies["coins"]);
    }

    [Fact]
    public void NewRecordAndInitCurrencies()
    {
        var record = new ZVUserData();
        Assert.False(record.UserInitialized);
        Assert.Equal(1, record.ProgressLevel);
        Assert.Equal((0, 0L, 0L), (record.Lives.lives, record.Lives.livesRefilledAtTimestamp, record.Lives.unlimitedEndsAtTimestamp));

        record.Currencies["coins"] = 50;
        record.InitCurrencies(["coins", "gems"], ["booster1", "booster2", "preBooster1", "preBooster2", "preBooster3"]);
        // A null list is accepted, and gems, which is already there, is neither added again nor
        // moved.
        record.InitCurrencies(null, ["gems"]);

        Assert.Equal(["coins", "gems", "booster1", "booster2", "preBooster1", "preBooster2", "preBooster3"], record.Currencies.Keys);
        // Set before InitCurrencies ran, so the call fills in missing ids at 0 but leaves existing
        // balances alone.
        Assert.Equal(50, record.Currencies["coins"]);
        Assert.Equal(0, record.Currencies["preBooster3"]);
    }

    [Fact]
    public void CopyConstructorSharesCollectionsAndLives()
    {
        ZVUserData source = Sample();
        // The copy is shallow: adding a room or changing a balance through either record shows in
        // both. Code that needs an independent record has to go through JSON, as the equality test
        // does.
        var copy = new ZVUserData(source);

        Assert.Same(source.Currencies, copy.Currencies);
        Assert.Same(source.CompletedRooms, copy.CompletedRooms);
        Assert.Same(source.Lives, copy.Lives);
        Assert.Equal(source.Updated, copy.Updated);
    }
}
