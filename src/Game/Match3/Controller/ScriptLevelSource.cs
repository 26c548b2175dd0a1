namespace Game.Match3.Controller;

/// <summary>
/// Level files from the level host through the download line of the level host it serves
/// (<see cref="LevelHost.FetchUrl"/>, the script client once the services are wired): each "&lt;host&gt;/levels/level-&lt;n&gt;.json" is queued behind the script
/// calls and answered in order on the main loop; a failed download answers null, and the script client reports it.
/// </summary>
public sealed class ScriptLevelSource : ILevelSource
{
    private readonly string levelHost;
    private readonly LevelHost through;

    /// <param name="levelHost">The level host's base address (a setting), for example "https://levels.example".</param>
    /// <param name="through">The level host whose download line fetches the files.</param>
    public ScriptLevelSource(string levelHost, LevelHost through)
    {
        ArgumentNullException.ThrowIfNull(through);
        if (!Uri.TryCreate(levelHost, UriKind.Absolute, out Uri? host) || (host.Scheme != Uri.UriSchemeHttp && host.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("ScriptLevelSource(\"" + levelHost + "\"): the level host must be an absolute http or https address.", nameof(levelHost));
        this.levelHost = levelHost;
        this.through = through;
    }

    public void Fetch(int level, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        through.FetchUrl(Match3Backend.LevelFileUrl(levelHost, level), done);
    }
}
