namespace Engine.Drawing;

/// <summary>
/// Which of a frame's draw commands were drawn the frame before, and where: the two lists are walked side by side, in
/// order; where they differ, a command of the frame before found a little further on in this frame's means commands
/// came in between, one of this frame's found a little further on in the frame before's means commands went, and
/// otherwise the command at the place changed (it moved, say) and both walks step on. What matches keeps its order,
/// so a sparkle that comes or goes among a board's pieces leaves the pieces after it matched. Allocates only when the
/// lists grow. Main thread only.
/// </summary>
public sealed class CommandMatch
{
    /// <summary>How many commands that came or went together, at one place, the walk still steps over.</summary>
    public const int Reach = 16;

    private int[] previous = new int[256];
    private bool[] continued = new bool[256];

    /// <summary>The place in the frame before of this frame's command at <paramref name="i"/>, or −1 (a new one).</summary>
    public int Previous(int i) => previous[i];

    /// <summary>Whether the frame before's command at <paramref name="i"/> is drawn in this frame too.</summary>
    public bool Continued(int i) => continued[i];

    /// <summary>Matches <paramref name="now"/> with <paramref name="before"/>; with <paramref name="comparable"/> false
    /// (the lists are not of the same kind, say they start at different layers) nothing matches.</summary>
    public void Match(ReadOnlySpan<DrawCommand> now, ReadOnlySpan<DrawCommand> before, bool comparable = true)
    {
        if (previous.Length < now.Length) previous = new int[System.Math.Max(now.Length, previous.Length * 2)];
        if (continued.Length < before.Length) continued = new bool[System.Math.Max(before.Length, continued.Length * 2)];
        Array.Fill(previous, -1, 0, now.Length);
        Array.Clear(continued, 0, before.Length);
        if (!comparable) return;
        int i = 0, j = 0;
        while (i < now.Length && j < before.Length)
        {
            if (now[i] == before[j])
            {
                previous[i] = j;
                continued[j] = true;
                i++;
                j++;
                continue;
            }
            int came = Find(now, i + 1, in before[j]);
            int went = Find(before, j + 1, in now[i]);
            if (came >= 0 && (went < 0 || came - i <= went - j)) i = came;
            else if (went >= 0) j = went;
            else
            {
                i++;
                j++;
            }
        }
    }

    private static int Find(ReadOnlySpan<DrawCommand> commands, int start, in DrawCommand c)
    {
        int end = System.Math.Min(commands.Length, start + Reach);
        for (int k = start; k < end; k++)
            if (commands[k] == c) return k;
        return -1;
    }
}
