namespace Game.Foundation.Session;

/// <summary>
/// One run of the game: the state each manager keeps for the run (the currency tables, the lives clock, the player's
/// record and its saves, the remote assets, the popup stack and counts, the game manager's start-up state), one part
/// per manager, made fresh on its first use in the session. The composition root begins a session as the game boots
/// and a restart begins the next, so nothing of a run survives into the next one unless its manager carries it over
/// on purpose; a test begins one for each fresh host. The managers' static members are facades over
/// <see cref="Current"/>. Main thread only.
/// </summary>
public sealed class RunSession
{
    private static RunSession? current;
    private readonly Dictionary<Type, object> parts = [];

    private readonly RunEnvironment? environment;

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

    /// <summary>Ends the session under way and begins the next, whose parts all start afresh; the development flags carry over.</summary>
    public static RunSession Begin() => current = new RunSession((current?.Number ?? 0) + 1, current?.environment);

    /// <summary>
    /// Ends the session under way and begins the first of a new start of the program, with its flags
    /// <paramref name="environment"/>, or with the engine host's development mode when it has none.
    /// </summary>
    public static RunSession Begin(RunEnvironment? environment) => current = new RunSession((current?.Number ?? 0) + 1, environment);

    /// <summary>Starts the part of type <typeparamref name="T"/> afresh in this session, as if its manager had not been used yet (tests of one manager's start).</summary>
    internal void Renew<T>() where T : class, new() => parts.Remove(typeof(T));

    /// <summary>The session's part of type <typeparamref name="T"/>, made on first use.</summary>
    public T Part<T>() where T : class, new()
    {
        if (!parts.TryGetValue(typeof(T), out object? part))
        {
            part = new T();
            parts.Add(typeof(T), part);
        }
        return (T)part;
    }
}
