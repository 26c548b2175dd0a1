namespace Game.Foundation.Session;

/// <summary>
/// The development flags of one start of the program, fixed when it starts: development mode (compiled in, or asked
/// for on the command line) and the development start into a level or a scene. The composition root makes one from
/// the command line and hands it to the first session; every later session of the process keeps it.
/// </summary>
/// <param name="DevelopmentMode">Development mode: developer tools, development-only keys and logging.</param>
/// <param name="StartLevel">The level the program starts straight into (development mode only).</param>
/// <param name="StartScene">The development scene the program starts straight into (development mode only).</param>
/// <param name="Stage">The screen of the level flow the development road leads to (with <paramref name="StartLevel"/> only).</param>
public sealed record RunEnvironment(bool DevelopmentMode, int? StartLevel = null, string? StartScene = null, string? Stage = null)
{
    /// <summary>Compiled with the constant DEVELOPMENT_BUILD (a plain Debug build is not one): development mode whatever the command line says.</summary>
    public static bool CompiledForDevelopment =>
#if DEVELOPMENT_BUILD
        true;
#else
        false;
#endif

    /// <summary>The flags of a start with <paramref name="dev"/> (--dev) and the development start, if any.</summary>
    public static RunEnvironment FromCommandLine(bool dev, int? startLevel = null, string? startScene = null, string? stage = null) =>
        new(CompiledForDevelopment || dev, startLevel, startScene, stage);

    /// <summary>
    /// The flags of an engine host started without a command line of the game (tests, tools): its development
    /// mode as the host has it now.
    /// </summary>
    public static RunEnvironment FromHost() => new(CompiledForDevelopment || Engine.Logging.Debug.isDebugBuild);
}
