/*
 * Checks what GameComposition.Build() places behind the interface-typed properties of GamePorts.
 * Ports lists those properties by reflection, so a newly added one reaches both tests without an
 * edit here. The first test then holds names and concrete types against the Expected table, while
 * the second looks at the assembly the implementations come from. The composition is built for
 * inspection and is not installed by these tests.
 */
using Game.App;
using Game.App.Composition;
using Game.App.Notifications;
using Game.App.Popups;
using Game.Economy;
using Game.Economy.Ads;
using Game.Economy.Burst;
using Game.Match3.Controller;
using Game.Meta.Restaurant.Characters;
using Game.Ports;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.Progress;
using Game.Services.RemoteAssets;
using Game.Services.RemoteConfig;
using Game.Services.Social;
using Game.Sound;

namespace Game.Tests.App.Composition;

/// <summary>
/// The desktop's composition, port by port. A subsystem that is built must stand behind its port: leaving it on
/// its null object (or forgetting a new port) fails here. When a part is built, its row changes with it.
/// </summary>
public sealed class ShippedCompositionTests
{
    /// <summary>
    /// The types are compared for equality, not assignability, so a subclass or a wrapper around
    /// the listed type fails as well.
    /// </summary>
    private static readonly Dictionary<string, Type> Expected = new()
    {
        [nameof(GamePorts.Analytics)] = typeof(AnalyticsPort),
        [nameof(GamePorts.CrashReporting)] = typeof(Game.App.Crashes.CrashReporter),
        [nameof(GamePorts.RemoteConfig)] = typeof(RemoteConfigPort),
        [nameof(GamePorts.RemoteAssets)] = typeof(RemoteAssetsPort),
        [nameof(GamePorts.BackendClients)] = typeof(BackendClientsPort),
        [nameof(GamePorts.Social)] = typeof(SocialPort),
        [nameof(GamePorts.Levels)] = typeof(LevelsPort),
        [nameof(GamePorts.PlayerRecord)] = typeof(PlayerRecordPort),
        [nameof(GamePorts.EconomyStart)] = typeof(EconomyStartPort),
        [nameof(GamePorts.CoinFlights)] = typeof(CoinFlightsPort),
        [nameof(GamePorts.Notifications)] = typeof(NotificationsPort),
        [nameof(GamePorts.Ads)] = typeof(AdsPort),
        [nameof(GamePorts.ShellPopups)] = typeof(ShellPopupsPort),
        [nameof(GamePorts.ShellState)] = typeof(ShellStatePort),
        [nameof(GamePorts.Sound)] = typeof(SoundPort),
        [nameof(GamePorts.MetaGame)] = typeof(Game.Meta.Restaurant.MetaGamePort),
        [nameof(GamePorts.IntroVideo)] = typeof(Game.Meta.Restaurant.Video.IntroVideoPort),
        [nameof(GamePorts.Characters)] = typeof(CharactersPort),
        [nameof(GamePorts.DevTools)] = typeof(Game.DevTools.DevToolsOff),
    };

    /// <summary>
    /// A property declared as a class or a value type is skipped and so goes unchecked. A port left
    /// null gets past this point and fails the test at the later GetType call.
    /// </summary>
    private static IEnumerable<(string Port, object Implementation)> Ports(GamePorts ports) =>
        typeof(GamePorts).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(p => p.PropertyType.IsInterface)
            .Select(p => (p.Name, p.GetValue(ports)!));

    [Fact]
    public void EveryPortOfTheShippedCompositionHasItsExpectedImplementation()
    {
        var ports = Ports(GameComposition.Build()).ToList();

        // Both sides are sorted because reflection promises no order. This has to come before the
        // type check, where a port without a row would end in a missing-key exception.
        Assert.Equal(Expected.Keys.Order(StringComparer.Ordinal), ports.Select(p => p.Port).Order(StringComparer.Ordinal));
        Assert.All(ports, p => Assert.True(Expected[p.Port] == p.Implementation.GetType(),
            p.Port + " is " + p.Implementation.GetType().Name + ", expected " + Expected[p.Port].Name));
    }

    [Fact]
    public void NoPortStandsOnANullObject()
    {
        // Every part is built: no stand-in that only says what it does not do is left in the game.
        var game = typeof(GamePorts).Assembly;
        // A type in the global namespace has a null Namespace, hence the comparison with true.
        Assert.DoesNotContain(game.GetTypes(), t => t.Name.StartsWith("NotBuilt", StringComparison.Ordinal) || t.Namespace?.EndsWith(".NotBuilt", StringComparison.Ordinal) == true);
        // The assembly that declares GamePorts must also hold the implementations, so a test
        // double left in the composition is caught here.
        Assert.All(Ports(GameComposition.Build()), p => Assert.Equal(game, p.Implementation.GetType().Assembly));
    }
}
