namespace Tools.ArtGen.Sprites.Match3;

/// <summary>Everything under match3/: pieces, specials, board, blockers, layered blockers, fixtures, effects and particles.</summary>
public static class Match3Family
{
    public static void Draw(SpriteSet set)
    {
        Pieces.Draw(set);
        Specials.Draw(set);
        Board.Draw(set);
        Blockers.Draw(set);
        Layers.Draw(set);
        Fixtures.Draw(set);
        Kinds.Draw(set);
        Effects.Draw(set);
        Particles.Draw(set);
    }
}
