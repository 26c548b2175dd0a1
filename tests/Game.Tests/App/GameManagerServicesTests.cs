/*
 * Pins the behaviour of GameManager's static members and of the name and number helpers beside
 * them: version comparison, the support line, development flags, stored keys and fixed strings.
 * What they answer depends on global state, namely the installed ports, the stored preferences,
 * the application version and the translation hook. A test therefore sets the parts it needs
 * first, then calls the static member, and puts the state back through a using declaration or a
 * finally block.
 */
using Game.App.Composition;
using Engine.Settings;
using Game.App;
using Game.App.Startup;
using Game.Foundation.Extensions;
using Game.Foundation.Localisation;
using Game.Foundation.Security;
using Game.Ports;
using Game.Tests.Foundation;
using Game.Tests.Ports;

namespace Game.Tests.App;

[Collection(FoundationStatics.Name)]
public sealed class GameManagerServicesTests
{
    /// <summary>
    /// Parts compare as numbers: 1.2.10 passes a requirement of 1.2.9, although as text "10" sorts
    /// before "9". A missing part loses to a present 1, so 1.0 fails 1.0.1, and a requirement that
    /// is no version at all lets the player in.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.2", true)]
    [InlineData("1.2.10", "1.2.9", true)]
    [InlineData("1.2.9", "1.2.10", false)]
    [InlineData("2.0", "1.9.9", true)]
    [InlineData("1.0", "1.0.1", false)]
    [InlineData("1.0", "garbage", true)]
    public void TheVersionCheckComparesDottedVersions(string current, string required, bool allowed) =>
        Assert.Equal(allowed, GameManager.HasRequriredVersion(current, required));

    [Fact]
    public void TheSupportLineShowsThePublicIdAndNeverThePlayerKey()
    {
        using var scope = new HeadlessScope();
        var backendClients = new FixedBackendAddress();
        // Using declarations are disposed in reverse order, so the previous ports are back before
        // the headless scope ends.
        using var composition = ShippedPorts.Use(GameComposition.Installed with { BackendClients = backendClients });
        // The translations differ from their keys, so an untranslated "GameVersion" or "User" in
        // the line would fail the comparison.
        LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = static term => term == "GameVersion" ? "Version" : term == "User" ? "Player" : term });
        try
        {
            Engine.Platform.Application.version = "1.4.2";
            // The base address is still null at this point, and the line then consists of the
            // version alone.
            Assert.Equal("Version 1.4.2", GameManager.SupportString);

            backendClients.EndpointBaseUrl = "http://host/zavlorn/";
            // The preference name is "t_" plus the SHA-1 of the base address with "player"
            // appended. Deriving it differently would leave keys that are already stored unfound.
            PlayerPrefs.SetString("t_" + Encryption.sha1("http://host/zavlorn/player"), "the-player-key");
            Assert.Equal("the-player-key", GameManager.UserId);
            Assert.Equal("Version 1.4.2 - Player " + PublicId.FromPlayerKey("the-player-key"), GameManager.SupportString);
            // The equality above would still hold if PublicId handed the key back unchanged; this
            // check rules that out.
            Assert.DoesNotContain("the-player-key", GameManager.SupportString);
        }
        finally
        {
            // Sets fixed defaults, not the values found at the start: terms translate to
            // themselves and the version is 1.0.0.
            LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = static term => term });
            Engine.Platform.Application.version = "1.0.0";
        }
    }

    [Theory]
    [InlineData("en-US", 1234567L, "1,234,567")]
    [InlineData("fr-FR", 1234567L, "1 234 567")]
    [InlineData("en-US", 0L, "0")]
    [InlineData("en-US", -4200L, "-4,200")]
    [InlineData("Nonsense-culture", 1234567L, "1,234,567")]
    public void PrettyNumbersFollowTheCultureTerm(string culture, long value, string expected)
    {
        // The culture name itself comes from a translated term. In the last row that name is no
        // real culture, and the number still comes out with comma groups instead of an exception.
        LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = term => term == "Culture" ? culture : term });
        try
        {
            Assert.Equal(expected, Terms.PrettyNumber(value));
        }
        finally
        {
            LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = static term => term });
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void DevelopmentModeFollowsTheDevFlagAndNotTheUserRecord(bool devFlag, bool expected)
    {
        using var scope = new HeadlessScope(developmentMode: devFlag);
        // The record asks for development settings in both rows, so the false row proves that
        // DevMode ignores it while DevContent follows it.
        using var composition = ShippedPorts.Use(GameComposition.Installed with { PlayerRecord = new FixedRecord { UseDevRemoteConfig = true, CustomRemoteContentDirectory = "dev" } });
        {
            Assert.Equal(expected, GameManager.DevMode);
            Assert.True(GameManager.DevContent);
            Assert.False(GameManager.DevAPI);
            // A stored 2 does not switch the flag on, so being non-zero is not enough.
            PlayerPrefs.SetInt("UseDevAPI", 2);
            Assert.False(GameManager.DevAPI);
        }
    }

    [Fact]
    public void TheGameManagerWorksThroughThePortsInstalledLastInThisRunAndTheRunsAfter()
    {
        using var scope = new HeadlessScope();
        using var dev = ShippedPorts.Use(GameComposition.Installed with { PlayerRecord = new FixedRecord { UseDevRemoteConfig = true } });
        Assert.True(GameManager.DevRemoteConfig);
        // Built from the ports installed just above, so the player record is the one difference
        // between the two compositions.
        using (ShippedPorts.Use(GameComposition.Installed with { PlayerRecord = new FixedRecord() }))
        {
            Assert.False(GameManager.DevRemoteConfig);
            // Begins a run while the replacement is installed, which shows that it is not tied to
            // the run it was installed in.
            GameComposition.NextRun();
            Assert.False(GameManager.DevRemoteConfig);
        }
        // Put back in the run begun under the replacement, the earlier ports are the ones it works through.
        Assert.True(GameManager.DevRemoteConfig);
        // The restored ports must also carry over into a run begun after the restore.
        GameComposition.NextRun();
        Assert.True(GameManager.DevRemoteConfig);
    }

    [Fact]
    public void StoredFlagsAndTheLaunchedVersionUseTheirFixedKeys()
    {
        using var scope = new HeadlessScope();
        Engine.Platform.Application.version = "1.4.2";
        try
        {
            GameManager.ShowedApartmentFirstTime = true;
            // The key contains the application version, here "launchedVersion1.4.2", so the
            // version has to be set before this call, and the mark does not carry over to another
            // version.
            GameManager.SetVersionLaunchedStatus(true);
            PlayerPrefs.SetInt("AcceptedGDPR", 2);

            Assert.Equal(1, PlayerPrefs.GetInt("ShowedApartmentFirstTime"));
            Assert.Equal(1, PlayerPrefs.GetInt("launchedVersion1.4.2"));
            Assert.True(GameManager.WasVersionLaunched());
            // Consent stored as 2 reads as not given, the same rule as for the UseDevAPI flag.
            Assert.False(GameManager.AcceptedGDPR);
        }
        finally
        {
            Engine.Platform.Application.version = "1.0.0";
        }
    }

    [Fact]
    public void NameTablesKeepTheValuesPlayersAndScenesDependOn()
    {
        Assert.Equal(StringRepo.TransitionScreens.Game, StringRepo.TransitionScreens.Metagame);
        Assert.Equal(
            ["BuyBooster", "ShopPopup", "WheelSpinPopup", "ClaimVideoRewardPopup", "ProposedOffersPopup", "RestaurantScene", "Match3Scene", "SplashScene"],
            [StringRepo.Popups.buyBooster, StringRepo.Popups.Shop, StringRepo.Popups.WheelSpin, StringRepo.Popups.ClaimVideoReward,
             StringRepo.Popups.ProposedOffers, StringRepo.Scenes.Restaurant, StringRepo.Scenes.Game, StringRepo.Scenes.Splash]);
        // These positions follow the order of the terms: inserting one ahead of index 15 would
        // shift all four and fail here.
        Assert.Equal(
            ["PlayEpisode", "ReplayEpisode", "ConnectAppleEnabled", "ConnectAppleDisabled"],
            [StringRepo.LocTerms.InFieldOrder[15], StringRepo.LocTerms.InFieldOrder[16], StringRepo.LocTerms.InFieldOrder[20], StringRepo.LocTerms.InFieldOrder[21]]);
        Assert.Equal(("ThisIsEnough", "MoreForTheMoney"), (StringRepo.LocTerms.EnoughOffer, StringRepo.LocTerms.MoreOffer));
        Assert.Equal(StringRepo.TransitionScreens.Fade, StringRepo.TransitionScreens.InFieldOrder[2]);
    }

    /// <summary>Backend clients that only know their base address.</summary>
    private sealed class FixedBackendAddress : IBackendClients
    {
        /// <summary>
        /// Settable, so a test can go from no address to a known one while the same ports stay
        /// installed.
        /// </summary>
        public string? EndpointBaseUrl { get; set; }

        public bool EndpointBackendInitiated => true;

        public void ScriptBackendInit(string url, int timeoutSeconds)
        {
        }

        public void EndpointBackendInit(int timeoutSeconds)
        {
        }

        /// <summary>
        /// Answers within the call itself, before GetAppSettings returns.
        /// </summary>
        public void GetAppSettings(Action<StartupAppSettings?> answer) => answer(StartupAppSettings.NoRequirement);
    }
}
