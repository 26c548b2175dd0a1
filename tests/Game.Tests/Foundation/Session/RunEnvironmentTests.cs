/*
 * Checks how the flags from the command line reach the rest of the game: RunSession.Begin takes
 * the environment, and GameManager.DevMode and GameComposition.Build then follow it. Both the
 * session and the debug build flag are static, so Dispose restores the one and starts a session
 * without an environment.
 */
using Game.App;
using Game.App.Composition;
using Game.DevTools;
using Game.Foundation.Session;

namespace Game.Tests.Foundation.Session;

/// <summary>The development flags made once from the command line: what they switch on, and that a restart keeps them.</summary>
[Collection(FoundationStatics.Name)]
public sealed class RunEnvironmentTests : IDisposable
{
    private readonly bool hostDevelopmentMode = Engine.Logging.Debug.isDebugBuild;

    public void Dispose()
    {
        Engine.Logging.Debug.isDebugBuild = hostDevelopmentMode;
        RunSession.Begin(environment: null);
    }

    [Theory]
    [InlineData(true, typeof(DevToolsPort))]
    [InlineData(false, typeof(DevToolsOff))]
    public void TheCommandLinesFlagsDecideDevelopmentModeAndTheDeveloperTools(bool dev, Type tools)
    {
        // The host says the opposite: the record made from the command line is what counts.
        Engine.Logging.Debug.isDebugBuild = !dev;
        var environment = RunEnvironment.FromCommandLine(dev, dev ? 3 : null);

        RunSession.Begin(environment);

        Assert.Equal(dev, GameManager.DevMode);
        // Without an argument, Build gives the same tools as when it is handed the environment the
        // session began with.
        Assert.IsType(tools, GameComposition.Build().DevTools);
        Assert.IsType(tools, GameComposition.Build(environment).DevTools);
    }

    [Fact]
    public void ARestartKeepsTheFlagsOfTheStartAndANewStartWithoutThemFollowsTheHost()
    {
        Engine.Logging.Debug.isDebugBuild = false;
        var environment = RunEnvironment.FromCommandLine(dev: true, startLevel: 3);
        RunSession.Begin(environment);

        // Begin without an argument keeps the current environment, whereas passing null
        // explicitly, as below, drops it.
        RunSession restarted = RunSession.Begin();

        Assert.Same(environment, restarted.Environment);
        Assert.Equal(3, restarted.Environment.StartLevel);
        Assert.True(GameManager.DevMode);

        RunSession.Begin(environment: null);
        Assert.False(GameManager.DevMode);
        // With no environment the host's flag is read at each call, so changing it needs no new
        // session.
        Engine.Logging.Debug.isDebugBuild = true;
        Assert.True(GameManager.DevMode);
    }
}
