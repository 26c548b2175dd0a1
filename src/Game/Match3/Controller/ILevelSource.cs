namespace Game.Match3.Controller;

/// <summary>
/// Where level files come from: the text of "/levels/level-&lt;n&gt;.json" on the level host.
/// </summary>
/// <remarks>
/// Main thread only. Each request is answered exactly once, with the body text or null when the file cannot be
/// had (not found, transport failure after the source's own retry), and requests are answered in the order they
/// were made. The answer may come inside the call or on a later frame.
/// </remarks>
public interface ILevelSource
{
    void Fetch(int level, Action<string?> done);
}
