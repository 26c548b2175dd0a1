/*
 * Carries a single update count, zero until something sets it.
 */
namespace Game.Services.Records;

public sealed class PullResults
{
    public int UpdateCount;
}
