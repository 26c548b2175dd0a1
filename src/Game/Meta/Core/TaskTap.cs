namespace Game.Meta.Core;

/// <summary>
/// One press of the primary pointer on the way to becoming a tap on a task item: it keeps the item under the
/// pointer when the press began and forgets it when taps stop being allowed or the press lasts too long; the release
/// answers the item under the pointer then (which need not be the one pressed), or none. Times are real seconds.
/// </summary>
public sealed class TaskTap<TItem> where TItem : class
{
    private float pressSeconds;

    /// <summary>The item under the pointer when the press began, while the press can still become a tap.</summary>
    public TItem? Pressed { get; private set; }

    public void Down(bool allowed, float now, TItem? itemUnderPointer)
    {
        if (!allowed)
        {
            Pressed = null;
            return;
        }
        pressSeconds = now;
        Pressed = itemUnderPointer;
    }

    public void Hold(bool allowed, float now, float longPressSeconds)
    {
        if (!allowed || Pressed is not null && now - pressSeconds >= longPressSeconds) Pressed = null;
    }

    /// <summary>The item the tap lands on (asked of <paramref name="itemUnderPointer"/> only for a press that is still a tap), or none.</summary>
    public TItem? Up(bool allowed, Func<TItem?> itemUnderPointer)
    {
        var pressed = Pressed;
        Pressed = null;
        return allowed && pressed is not null ? itemUnderPointer() : null;
    }
}
