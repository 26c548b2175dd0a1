using Game.Services.Progress;

namespace Game.Tests.Services;

public sealed class UserDataMergeTests
{
    /// <summary>A copy as the merge sees it: absent, not initialised, or initialised at a level.</summary>
    public enum Copy { None, Uninitialised, Level3, Level5 }

    /// <summary>The record the merge answers.</summary>
    public enum Pick { Device, Cloud, Fresh }

    public static TheoryData<bool, Copy, Copy, Pick, bool, bool> Cases => new()
    {
        // cloud loaded, cloud copy, device copy => pick, ask the player, write the pick to the cloud
        { false, Copy.None, Copy.Level3, Pick.Device, false, false },
        { false, Copy.None, Copy.Uninitialised, Pick.Device, false, false },
        { true, Copy.None, Copy.Uninitialised, Pick.Device, false, false },
        { true, Copy.None, Copy.Level3, Pick.Device, false, true },
        { true, Copy.Uninitialised, Copy.Uninitialised, Pick.Fresh, false, false },
        // An uninitialised cloud never replaces an initialised device copy: the device copy goes up.
        { true, Copy.Uninitialised, Copy.Level3, Pick.Device, false, true },
        // A device copy with no progress (new, or lost) takes the cloud's.
        { true, Copy.Level3, Copy.Uninitialised, Pick.Cloud, false, false },
        { true, Copy.Level3, Copy.Level3, Pick.Cloud, false, false },
        { true, Copy.Level5, Copy.Level3, Pick.Device, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MergeChoosesAsTheRulesSay(bool cloudLoaded, Copy cloudCopy, Copy deviceCopy, Pick pick, bool ask, bool saveToCloud)
    {
        ZVUserData? cloud = Make(cloudCopy, "cloud");
        ZVUserData device = Make(deviceCopy, "device")!;

        MergeOutcome<ZVUserData> outcome = UserDataMerge.Choose(cloudLoaded, cloud, device);

        switch (pick)
        {
            case Pick.Device: Assert.Same(device, outcome.Record); break;
            case Pick.Cloud: Assert.Same(cloud, outcome.Record); break;
            default:
                Assert.NotSame(device, outcome.Record);
                Assert.NotSame(cloud, outcome.Record);
                Assert.False(outcome.Record.UserInitialized);
                Assert.Empty(outcome.Record.Currencies);
                break;
        }
        Assert.Equal(ask, outcome.AskSessionChoice);
        Assert.Equal(saveToCloud, outcome.SaveToCloud);
    }

    [Fact]
    public void EqualCopiesTakeTheCloudEvenWhereUncomparedFieldsDiffer()
    {
        ZVUserData device = Make(Copy.Level3, "device")!;
        ZVUserData cloud = Make(Copy.Level3, "cloud")!;
        cloud.TasksOwnedVariants[1] = "[4]";

        MergeOutcome<ZVUserData> outcome = UserDataMerge.Choose(true, cloud, device);

        Assert.Same(cloud, outcome.Record);
        Assert.Equal("[4]", outcome.Record.TasksOwnedVariants[1]);
    }

    private static ZVUserData? Make(Copy copy, string name) => copy switch
    {
        Copy.None => null,
        Copy.Uninitialised => new ZVUserData { Name = name },
        _ => new ZVUserData { Name = name, UserInitialized = true, ProgressLevel = copy == Copy.Level3 ? 3 : 5 },
    };
}
