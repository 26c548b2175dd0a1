/*
 * Breaks one dependency at a time, be it the client's assets, a backend call or a room's template,
 * and checks that the meta game still comes to an answer. Each fault is planted before the
 * start-up, entry or load that meets it. Error reports are compared with a count taken shortly
 * before, so that only the increase matters.
 */
using Engine.Assets;
using Game.Meta.Core;

using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>Failures end in an answer: the start-up, a room that cannot be built, intro lines that cannot be fetched.</summary>
public sealed class NoHangTests(SharedBackend shared) : MetaTests(shared)
{
    [Fact]
    public void TheStartUpFailsWhenNoPropertyIsPlayableOrThePropertyListFails()
    {
        MetaGameManager.Instance.propertiesAssets.Clear();
        Assert.False(InitManager());
        Assert.True(MetaGameManager.InitFailed);
        Assert.Contains("Property bistro info retrieved from backend, but no assets were found in client.", Rig.Harness.Log.All, StringComparison.Ordinal);

        // A new run, so that the second failure comes from the property list and not from the
        // assets cleared above.
        NewRun();
        Content.Failing.Add("get_properties.php");
        int before = Rig.Harness.ErrorReports;
        Assert.False(InitManager());
        Assert.Equal(before + 1, Rig.Harness.ErrorReports);
        Assert.False(MetaGameManager.Initialized);
    }

    [Fact]
    public void ARoomWhoseTemplateCannotBeLoadedAnswersFalseAndIsReported()
    {
        MetaGameManager.Instance.propertiesAssets.Single(p => p.propertyId == "bistro").roomsAssets.Single(r => r.roomsId == "bistro_kitchen").roomAssetRef = new AssetReference("Restaurants/Missing");
        Enter();
        int before = Rig.Harness.ErrorReports;
        // Null means no answer yet, which tells a callback that never came from one that answered
        // false.
        bool? loaded = null;
        MetaGameManager.ActiveProperty!.LoadRoom(1, ok => loaded = ok);
        StepUntil(() => loaded is not null, "the failed room load");
        Assert.False(loaded);
        Assert.Equal(before + 1, Rig.Harness.ErrorReports);
        Assert.Null(MetaGameManager.ActiveProperty.GetActiveRoom<Room>());
        // A position outside the list answers too.
        loaded = null;
        MetaGameManager.ActiveProperty.LoadRoom(7, ok => loaded = ok);
        StepUntil(() => loaded is not null, "the unknown room");
        Assert.False(loaded);
    }

    [Fact]
    public void APropertyWhoseIntroLinesFailIsEnteredWithoutThem()
    {
        Content.Failing.Add("get_property_dialogs.php");
        // The intro is marked as unseen so that entering asks for its lines and meets the failing
        // call.
        var room = Enter(introSeen: false);
        Assert.Equal("bistro_dining", room.RoomInfo.NameId);
        Assert.Contains("could not be loaded; the property is entered without them", Rig.Harness.Log.All, StringComparison.Ordinal);
    }
}
