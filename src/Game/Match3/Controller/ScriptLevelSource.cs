namespace Game.Match3.Controller;

/// <summary>
/// Level files from the level host through the game's download line (<see cref="Match3Services.FetchUrl"/>, the
/// script client once the services are wired): each "&lt;host&gt;/levels/level-&lt;n&gt;.json" is queued behind the script
/// calls and answered in order on the main loop; a failed download answers null, and the script client reports it.
/// </summary>
public sealed class ScriptLevelSource : ILevelSource
{
    private readonly string levelHost;

    /// <param name="levelHost">The level host's base address (a setting), for example "https://levels.example".</param>
    public ScriptLevelSource(string levelHost)
    {
        if (!Uri.TryCreate(levelHost, UriKind.Absolute, out Uri? host) || (host.Scheme != Uri.UriSchemeHttp && host.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("ScriptLevelSource(\"" + levelHost + "\"): the level host must be an absolute http or https address.", nameof(levelHost));
        this.levelHost = levelHost;
    }

    public void Fetch(int level, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Match3Services.FetchUrl(Match3Backend.LevelFileUrl(levelHost, level), done);
    }
}
