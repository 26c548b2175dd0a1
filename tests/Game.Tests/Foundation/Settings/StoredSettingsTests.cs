/*
 * Checks the typed access to stored settings and the reset to a fresh player's values. Each test
 * opens its own HeadlessScope before touching a setting and disposes it at the end. Values are
 * written and read through StoredSettings, and the host's settings are asked directly where a
 * stored zero must be told apart from a missing key.
 */
using Engine.Settings;
using Game.Foundation.Settings;

namespace Game.Tests.Foundation.Settings;

[Collection(FoundationStatics.Name)]
public sealed class StoredSettingsTests
{
    /// <summary>
    /// Flags are stored as integers and only exactly 1 counts as true, so 2 and -1 read as false.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void AFlagReadsTrueOnlyForAStoredOne(int stored, bool expected)
    {
        using var scope = new HeadlessScope();
        PlayerPrefs.SetInt("flag", stored);
        Assert.Equal(expected, StoredSettings.GetBoolPrefWithName("flag"));
    }

    [Fact]
    public void WritingFalseStoresTheIntegerZeroRatherThanRemovingTheKey()
    {
        using var scope = new HeadlessScope();
        StoredSettings.SetBoolPrefWithName("flag", true);
        StoredSettings.SetBoolPrefWithName("flag", false);

        // GetBoolPrefWithName would give false for a missing key too, so only this lookup proves
        // the zero was stored.
        Assert.True(scope.Host.Settings.TryGetInt("flag", out int stored));
        Assert.Equal(0, stored);
    }

    [Fact]
    public void MissingAndDifferentlyTypedKeysReadAsZeroOrEmptyUnlessADefaultIsNamed()
    {
        using var scope = new HeadlessScope();
        StoredSettings.SetStringPrefWithName("text", "12");
        StoredSettings.SetIntPrefWithName("number", 5);

        Assert.Equal(0, StoredSettings.GetIntPrefWithName("missing"));
        Assert.Equal(0f, StoredSettings.GetFloatPrefWithName("missing"));
        Assert.Equal(string.Empty, StoredSettings.GetStringPrefWithName("missing"));
        Assert.False(StoredSettings.GetBoolPrefWithName("missing"));
        // A value of another type is treated as missing and not converted: the text "12" does not
        // read as 12.
        Assert.Equal(0, StoredSettings.GetIntPrefWithName("text"));
        Assert.Equal(string.Empty, StoredSettings.GetStringPrefWithName("number"));
        Assert.Equal(7, StoredSettings.GetIntPrefWithName("missing", 7));
        Assert.Equal("0.0", StoredSettings.GetStringPrefWithName(PrefNames.KICK_WRAP, "0.0"));
        // This getter has its own default, "0", where the general string getter gives an empty
        // text.
        Assert.Equal("0", StoredSettings.GetSinglePatchPref());
    }

    [Fact]
    public void ResetWritesAFreshPlayersValuesAndLeavesTheOtherKeysAlone()
    {
        using var scope = new HeadlessScope();
        // These values differ from those of a fresh player, so the checks below can tell a reset
        // key from an untouched one.
        StoredSettings.SetStringPrefWithName(PrefNames.LEVEL_PLAYED_BEFORE, "12");
        StoredSettings.SetSinglePatchPref("b");
        StoredSettings.SetIntPrefWithName(PrefNames.SAVED_EMT_INDEX, 3);
        StoredSettings.SetBoolPrefWithName(PrefNames.TutorialPreBooster2FirstTime, true);
        StoredSettings.SetBoolPrefWithName(PrefNames.HINT_DISSABLED, true);
        StoredSettings.SetStringPrefWithName(PrefNames.KICK_DEFAULT, "0.7");

        StoredSettings.ResetStoredSettings();

        // The keys are spelled out here although they were written through PrefNames, which pins
        // the stored names: changing a constant's value would fail the test.
        Assert.Equal("NoLevel", StoredSettings.GetStringPrefWithName("levelPlayed"));
        Assert.Equal("0", StoredSettings.GetStringPrefWithName("singlePatch"));
        Assert.Equal(0, StoredSettings.GetIntPrefWithName("savedEmtIndex"));
        Assert.Equal(1, StoredSettings.GetIntPrefWithName("progressLevel"));
        Assert.Equal(1, StoredSettings.GetIntPrefWithName("notFirstRun"));
        Assert.True(scope.Host.Settings.TryGetInt("TutorialPreBooster_2FirstTime", out int tutorial));
        Assert.Equal(0, tutorial);
        // The hint flag and the kick value are not part of the reset and must keep what was set
        // above.
        Assert.True(StoredSettings.GetBoolPrefWithName("hintDissabled"));
        Assert.Equal("0.7", StoredSettings.GetStringPrefWithName("kickDefault"));
    }
}
