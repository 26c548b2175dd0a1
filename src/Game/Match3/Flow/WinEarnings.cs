namespace Game.Match3.Flow;

/// <summary>
/// The coins of a won level. At the win the balance is credited at once with the estimate E (the skip estimate plus
/// the 50 win coins); the collect pays A (E after a skip, else the coins the happy ending really threw, C), doubled by
/// the video; the first landing coin sets the balance to the balance at the collect + A − E, which replaces the
/// estimate by the real amount.
/// </summary>
public static class WinEarnings
{
    /// <summary>The x1 amount: the estimate after a skip, else the HUD's collected coins.</summary>
    public static long CollectAmount(bool skipped, long estimate, long collected) => skipped ? estimate : collected;

    /// <summary>What a collect pays: the x1 amount, twice with the video.</summary>
    public static long Paid(long collectAmount, bool doubled) => doubled ? 2 * collectAmount : collectAmount;

    /// <summary>The balance set at the first coin's landing.</summary>
    public static long FinalBalance(long balanceAtCollect, long paid, long estimate) => balanceAtCollect + paid - estimate;
}
