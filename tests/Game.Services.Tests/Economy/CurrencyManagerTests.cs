/*
 * Checks how CurrencyManager holds coins, gems and boosters: start values, setters, announcements,
 * tutorial levels and the chosen pre-game boosters. The set-up, the Rig and Restart come from
 * EconomyTests, and the manager is used through static members that write to UserDataManager's
 * record. Tests of saving wait until the record is no longer dirty or the save has answered, and a
 * restart then shows what was really stored.
 */
using Game.Economy;
using Game.Foundation.Session;
using Game.Foundation.Settings;
using Game.Services.Progress;
using Game.Services.RemoteConfig;
using Game.Tests.Services;

namespace Game.Tests.Economy;

[Collection(ServicesStatics.Name)]
public sealed class CurrencyManagerTests(SharedBackend shared) : EconomyTests(shared)
{

    /// <summary>
    /// The expected values stand in the order Booster_1, Booster_2, PreBooster_1, PreBooster_2,
    /// PreBooster_3. In the second row Booster_2 is given 1 and then 5, while "Hammer" and
    /// "booster_1" match nothing, which leaves 3, 5, 3, 3, 3.
    /// </summary>
    public static TheoryData<string?, long[]> BoosterInfos => new()
    {
        // The built-in defaults: 3 of each.
        { null, [3, 3, 3, 3, 3] },
        // A later element for the same booster wins; a name that is no booster, or differs in case, changes nothing.
        {
            """[{"BoosterName":"Booster_2","StartValue":1,"UnlocksAt":2},{"BoosterName":"Hammer","StartValue":9,"UnlocksAt":1},"""
            + """{"BoosterName":"booster_1","StartValue":8,"UnlocksAt":1},{"BoosterName":"Booster_2","StartValue":5,"UnlocksAt":4}]""",
            [3, 5, 3, 3, 3]
        },
        // An unreadable value leaves the shipped definitions.
        { "not json", [3, 3, 3, 3, 3] },
    };

    [Theory]
    [MemberData(nameof(BoosterInfos))]
    public void ANewPlayerHoldsTheStartCoinsAndEveryBoosterStartValueAfterARestart(string? boostersInfo, long[] expected)
    {
        if (boostersInfo is not null)
            RemoteConfigManager.RemoteConfig![RemoteConfigFields.BoostersInfo] = boostersInfo;
        // The economy is begun again only after the config is written, so that the manager created
        // next takes its booster definitions from it.
        EconomyRig.BeginEconomy();
        CurrencyManager.EnsureCreated();
        Assert.True(CurrencyManager.Initialized);

        // A start amount below 0 is logged and replaced by DefaultStartCoins, which the restart
        // below reads back as 2000.
        CurrencyManager.GrantStartCoins(-1);
        CurrencyManager.GrantBoosterStartValues();
        Assert.Contains("below 0", Rig.Harness.Log.All, StringComparison.Ordinal);
        // Restarting before the saves finish could lose the grants, so the record must be clean
        // first.
        Rig.Harness.StepUntil(() => !UserDataManager.IsDirty, "the forced saves");
        Assert.Equal(CurrencyManager.DefaultStartCoins, CurrencyManager.Coins);

        // The next start on this device reads the saved record.
        Restart();
        Assert.Equal(2000, CurrencyManager.Coins);
        Assert.Equal(0, CurrencyManager.Gems);
        long[] held = [CurrencyManager.Booster_1, CurrencyManager.Booster_2, CurrencyManager.PreBooster_1, CurrencyManager.PreBooster_2, CurrencyManager.PreBooster_3];
        Assert.Equal(expected, held);
    }

    /// <summary>
    /// Both events write into one list, which checks the order across currencies and boosters and
    /// not only within each.
    /// </summary>
    [Fact]
    public void ASyncAnnouncesCoinsGemsThenThePreGameAndTheInLevelBoosters()
    {
        var heard = new List<string>();
        CurrencyManager.OnCurrencyUpdated += c => heard.Add(c.ToString());
        CurrencyManager.OnBoosterUpdated += b => heard.Add(b.ToString());

        CurrencyManager.Sync();

        Assert.Equal(["Coins", "Gems", "PreBooster_1", "PreBooster_2", "PreBooster_3", "Booster_1", "Booster_2"], heard);
    }

    /// <summary>
    /// The four rows show that the flags are independent: the event follows triggerUpdate alone,
    /// and the callback answers only when a save is forced.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ASetterAnnouncesAndSavesOnlyAsAsked(bool triggerUpdate, bool forceUpdateBackend)
    {
        int events = 0;
        CurrencyManager.OnCurrencyUpdated += _ => events++;
        (bool Success, long Value)? answer = null;

        CurrencyManager.SetGems(-40, triggerUpdate, forceUpdateBackend, (ok, value) => answer = (ok, value));
        Assert.Equal(triggerUpdate ? 1 : 0, events);
        if (forceUpdateBackend)
            Rig.Harness.StepUntil(() => answer is not null, "the forced save");
        // Without a forced save, these steps give an unrequested answer time to arrive before it
        // is checked to be null.
        Rig.Harness.Host.Step(10);

        // No bounds: a negative balance is stored and read back.
        Assert.Equal(-40, CurrencyManager.Gems);
        Assert.Equal(-40, UserDataManager.GetCurrency("gems"));
        Assert.Equal(forceUpdateBackend ? (true, -40L) : null, answer);
    }

    /// <summary>
    /// Both flags are true, so silence and a clean record can only come from None itself being
    /// ignored.
    /// </summary>
    [Fact]
    public void NoBoosterIsNeitherReadNorWrittenNorAnnounced()
    {
        int events = 0;
        CurrencyManager.OnBoosterUpdated += _ => events++;

        CurrencyManager.SetBoosters(BoosterType.None, 7, true, true);
        CurrencyManager.AddBoosters(BoosterType.None, 7, true, true);

        Assert.Equal(0, CurrencyManager.GetBoosters(BoosterType.None));
        Assert.Equal(0, events);
        Assert.False(UserDataManager.IsDirty);
    }

    /// <summary>
    /// The tutorial is due on the exact level only: 9, 13 and 16 each name a booster, 10 names
    /// none. The stored flag belongs to PreBooster_1 alone, so level 13 still gives PreBooster_2
    /// with it set. Booster_1 unlocks from level 10 and stays unlocked above it.
    /// </summary>
    [Theory]
    [InlineData(9, false, BoosterType.PreBooster_1)]
    [InlineData(13, false, BoosterType.PreBooster_2)]
    [InlineData(16, false, BoosterType.PreBooster_3)]
    [InlineData(10, false, BoosterType.None)]
    [InlineData(9, true, BoosterType.None)]
    [InlineData(13, true, BoosterType.PreBooster_2)]
    public void ThePreGameTutorialIsDueExactlyAtItsUnlockLevelUntilItWasShown(long level, bool firstShown, BoosterType expected)
    {
        UserDataManager.SetProgressLevel(level);
        StoredSettings.SetBoolPrefWithName(PrefNames.TutorialPreBooster1FirstTime, firstShown);

        Assert.Equal(expected, CurrencyManager.GetPreboosterTutorial());
        Assert.Equal(level >= 10, CurrencyManager.GetBoosterData(BoosterType.Booster_1)!.IsUnlocked);
    }

    [Fact]
    public void ChosenPreGameBoostersSurviveALaterManagerAndAreClearedTogether()
    {
        CurrencyManager.SetBoosterActive(BoosterType.PreBooster_2, true);
        CurrencyManager.SetBoosterActive(BoosterType.None, true);

        // A scene bringing its own manager: the copy goes, the tables are rebuilt over the same definitions.
        new Engine.Objects.GameObject("SecondManager").AddComponent<CurrencyManager>();
        // The choice has to outlive the rebuilt tables, and the first bundle must still read 3 for
        // 600.
        Assert.True(CurrencyManager.GetBoosterData(BoosterType.PreBooster_2)!.activated);
        Assert.Equal(3, CurrencyManager.GetLevelBoosterBundles(BoosterType.PreBooster_2)[0].Amount);
        Assert.Equal(600, CurrencyManager.GetLevelBoosterBundles(BoosterType.PreBooster_2)[0].Cost);

        // PreBooster_2 is known to be active at this point, so the check that nothing is active
        // afterwards really tests the clearing.
        CurrencyManager.DeactivateAllPreboosters();
        Assert.DoesNotContain(CurrencyManager.GetBoostersDict(), e => e.Value.activated);
    }
}
