namespace Game.Match3.Controller;

/// <summary>The level source until the app wires the level host: every file is missing, so level zero is played.</summary>
public sealed class NoLevelSource : ILevelSource
{
    public void Fetch(int level, Action<string?> done) => done(null);
}
