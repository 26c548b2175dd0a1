/*
 * Checks how progress shapes the order in which properties are played, which property counts as
 * the last unlocked, and whether a property's intro is due. The order theory builds its own map
 * and calls Reorder directly, while most other tests go through InitManager and the backend's
 * bistro and harbour. The tests talk to the code through stored user data and settings, so a test
 * that depends on a stored value at start-up writes it before InitManager.
 */
using Game.Meta.Core.Records;
using Game.Foundation.Settings;
using Game.Meta.Core;
using Game.Services.Facade;
using Game.Services.Progress;

using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>The play order of the properties, the last unlocked property, and the intro flags.</summary>
public sealed class PropertyOrderTests(SharedBackend shared) : MetaTests(shared)
{
    /// <summary>
    /// In the second row A is completed and keeps its place, while the open B moves behind L:
    /// A,B,L,C becomes A,L,B,C. X is not in the list, so that row stays unchanged.
    /// </summary>
    public static TheoryData<string, string, string, string> Orders => new()
    {
        // backend order, completed, last unlocked, play order
        { "A,B,L,C", "", "L", "L,A,B,C" },
        { "A,B,L,C", "A", "L", "A,L,B,C" },
        { "A,B,L,C", "A,B", "L", "A,B,L,C" },
        { "A,B,L,C", "", "X", "A,B,L,C" },
        { "L,A,B", "", "L", "L,A,B" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void OpenPropertiesBeforeTheLastUnlockedOneFollowItInTheirOrder(string backend, string completed, string last, string expected)
    {
        var map = new Game.Foundation.Collections.OrderedDictionary<string, PropertyInfo>();
        int id = 100;
        foreach (var name in backend.Split(','))
        {
            // The index is the map's count before the add, so positions run from 0 in backend
            // order, while ids start at 101.
            var info = new PropertyInfo(map.Count, null, null, null, new PropertyBackendResult { id = ++id, nameId = name });
            map.Add(name, info);
            // Completion has to be recorded before Reorder runs, since it decides which properties
            // stay ahead of the last unlocked one. An empty completed column splits into one empty
            // string, which matches no name.
            if (completed.Split(',').Contains(name)) UserDataManager.CompleteProperty(info.Id);
        }
        // Reorder rearranges this same map in place, so the asserts below read it directly.
        MetaGameManager.Reorder(map, last, Bridges.Record);
        Assert.Equal(expected, string.Join(",", map.Select(kv => kv.Key)));
        // Indexes keep the backend's positions.
        Assert.Equal(Enumerable.Range(0, map.Count), map.Select(kv => kv.Value.Index).Order());
    }

    [Fact]
    public void TheLastUnlockedPropertyIsStoredOnTheFirstRunAndMovesOnInPlayOrder()
    {
        Assert.True(InitManager());
        Assert.Equal(["bistro", "harbour"], MetaGameManager.Properties.Select(kv => kv.Key));
        // First run: the first property is stored.
        Assert.Equal("bistro", MetaGameManager.GetLastUnlockedProperty()!.NameId);
        Assert.Equal("bistro", UserDataManager.GetLastUnlockedProperty());
        // A stored property the backend no longer lists: the first is answered, nothing is stored.
        UserDataManager.SetLastUnlockedProperty("gone");
        Assert.Equal("bistro", MetaGameManager.GetLastUnlockedProperty()!.NameId);
        Assert.Equal("gone", UserDataManager.GetLastUnlockedProperty());
        // The last property completed with nothing after it stays the last unlocked one.
        UserDataManager.SetLastUnlockedProperty("harbour");
        UserDataManager.CompleteProperty(MetaGameManager.GetProperty("harbour")!.Id);
        UserDataManager.CompleteProperty(MetaGameManager.GetProperty("bistro")!.Id);
        Assert.Equal("harbour", MetaGameManager.GetLastUnlockedProperty()!.NameId);
    }

    [Fact]
    public void AfterTheReorderingTheNextPropertyIsTheNextInPlayOrder()
    {
        // The player reached the harbour with the bistro still open: play order harbour, bistro.
        UserDataManager.SetLastUnlockedProperty("harbour");
        Assert.True(InitManager());
        Assert.Equal(["harbour", "bistro"], MetaGameManager.Properties.Select(kv => kv.Key));
        var harbour = MetaGameManager.GetProperty("harbour")!;
        // Harbour now plays first but keeps backend index 1, so play order must be followed
        // through the map and not by counting indexes.
        Assert.Equal(1, harbour.Index);
        UserDataManager.CompleteProperty(harbour.Id);
        // Index + 1 names no property; the next one to play is the bistro.
        Assert.Null(MetaGameManager.GetProperty(harbour.Index + 1));
        Assert.Equal("bistro", MetaGameManager.GetLastUnlockedProperty()!.NameId);
        Assert.Equal("bistro", UserDataManager.GetLastUnlockedProperty());
    }

    [Fact]
    public void IntroFlagsReadAsASetAndAreStoredEachFollowedByAComma()
    {
        Assert.Equal(-1, MetaGameManager.LastPropertyIntroPlayed);
        // The stray commas check that empty entries are dropped: only a and b are read, c is
        // appended, and setting a again adds no duplicate.
        StoredSettings.SetStringPrefWithName(MetaGameManager.PROPERTIES_INTRO_SHOWN_STATUSES_PREFKEY, ",a,,b,");
        Assert.True(MetaGameManager.IsPropertyIntroShown("a"));
        Assert.False(MetaGameManager.IsPropertyIntroShown("A"));
        MetaGameManager.SetPropertyIntroAsShown("c");
        MetaGameManager.SetPropertyIntroAsShown("a");
        Assert.Equal("a,b,c,", MetaGameManager.PropertiesIntroShownStatuses);
    }

    [Fact]
    public void AnIntroIsDueOnlyBeforeTheFirstRoomHasACompletedTask()
    {
        Assert.True(InitManager());
        bool? due = null;
        MetaGameManager.CanShowPropertyIntro("bistro", d => due = d);
        StepUntil(() => due is not null, "the intro check");
        Assert.True(due);
        UserDataManager.CompleteTask(10101, 1, synced: false);
        NewRun();
        Assert.True(InitManager());
        // Cleared so that the wait below ends on the new answer; the earlier true would satisfy it
        // at once.
        due = null;
        MetaGameManager.CanShowPropertyIntro("bistro", d => due = d);
        StepUntil(() => due is not null, "the intro check");
        Assert.False(due);
        due = null;
        MetaGameManager.CanShowPropertyIntro("nowhere", d => due = d);
        // An unknown property is answered with false before the call returns, so no stepping is
        // needed here.
        Assert.False(due);
    }
}
