namespace Tools.ArtGen.Sprites.Match3;

/// <summary>Everything under match3/: pieces, specials, board, blockers and particles.</summary>
public static class Match3Family
{
    public static void Draw(SpriteSet set)
    {
        Pieces.Draw(set);
        Specials.Draw(set);
        Board.Draw(set);
        Blockers.Draw(set);
        Particles.Draw(set);
    }
}
