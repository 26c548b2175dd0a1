using System.Collections;

namespace Game.Match3.Controller;

/// <summary>
/// Cells the engine blocks for a while ("block &lt;x&gt; &lt;y&gt; &lt;ticks&gt;"): one "x&lt;x&gt;y&lt;y&gt;" entry per running
/// block, removed when its time has passed; touches on a blocked cell are refused. Main thread only.
/// </summary>
public sealed class BlockedCells(MatchThreeController owner)
{
    /// <summary>One entry per running block.</summary>
    public List<string> BlockerList { get; } = [];

    /// <summary>The entry of a cell.</summary>
    public static string CellEntry(int x, int y) => "x" + EngineWords.Text(x) + "y" + EngineWords.Text(y);

    /// <summary>Whether a cell is blocked now.</summary>
    public bool IsBlocked(int x, int y) => BlockerList.Contains(CellEntry(x, y));

    /// <summary>Blocks the cell named by two words for <paramref name="seconds"/> of frame time.</summary>
    public void Block(string x, string y, float seconds)
    {
        string entry = "x" + x + "y" + y;
        BlockerList.Add(entry);
        if (owner.isActiveAndEnabled)
            owner.StartCoroutine(CreateBlockTiles(entry, seconds));
        else
            BlockerList.Remove(entry);
    }

    /// <summary>Keeps a blocked cell's entry for <paramref name="duration"/> seconds of frame time, then removes one entry.</summary>
    public IEnumerator CreateBlockTiles(string entry, float duration)
    {
        float waited = 0f;
        while (waited < duration)
        {
            yield return null;
            waited += Engine.Timing.Time.deltaTime;
        }
        BlockerList.Remove(entry);
    }
}
