namespace BoardEngine.Testing.Bots;

/// <summary>A move a bot chose: a swap of two cells, or a double tap on one (A == B).</summary>
public readonly record struct BotMove(int AX, int AY, int BX, int BY)
{
    public bool IsTap => AX == BX && AY == BY;
}
