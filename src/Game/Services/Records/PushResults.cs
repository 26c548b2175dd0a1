/*
 * Carries one update count, zero until set, shaped like PullResults.
 */
namespace Game.Services.Records;

public sealed class PushResults
{
    public int UpdateCount;
}
