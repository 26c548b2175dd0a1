namespace Game.Foundation.Session;

/// <summary>
/// One run of the game: its number in the process and the development flags of the program's start. The composition
/// root begins a session as the game boots and a restart begins the next, together with the run's own objects (the
/// currency, the lives, the player's record and its saves, the popup stack, ...), which it makes and hands to their
/// managers; work started in one session can tell that it has ended. Main thread only.
/// </summary>
public sealed class RunSession
{
    private static RunSession? current;
    private readonly RunEnvironment? environment;
    // The manager classes whose one-time set-up ran in this session.
    private readonly HashSet<Type> initialized = [];

    private RunSession(int number, RunEnvironment? environment)
    {
        Number = number;
        this.environment = environment;
    }

    /// <summary>The session under way; the first use begins one when none was begun.</summary>
    public static RunSession Current => current ??= new RunSession(1, null);

    /// <summary>Counts the sessions of the process from 1: work started in one session can tell it has ended.</summary>
    public int Number { get; }

    /// <summary>
    /// The development flags of this start of the program, as the composition root made them; a session begun
    /// without them (a test's host) reads the engine host's development mode.
    /// </summary>
    public RunEnvironment Environment => environment ?? RunEnvironment.FromHost();

    /// <summary>Whether the class-wide set-up of <paramref name="manager"/> (a scene-switched manager class) ran in this session.</summary>
    public bool HasInitialized(Type manager) => initialized.Contains(manager);

    /// <summary>Notes that the class-wide set-up of <paramref name="manager"/> ran in this session; the next session runs it again.</summary>
    public void MarkInitialized(Type manager) => initialized.Add(manager);

    /// <summary>Ends the session under way and begins the next; the development flags carry over.</summary>
    public static RunSession Begin() => current = new RunSession((current?.Number ?? 0) + 1, current?.environment);

    /// <summary>
    /// Ends the session under way and begins the first of a new start of the program, with its flags
    /// <paramref name="environment"/>, or with the engine host's development mode when it has none.
    /// </summary>
    public static RunSession Begin(RunEnvironment? environment) => current = new RunSession((current?.Number ?? 0) + 1, environment);
}
