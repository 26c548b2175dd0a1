using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Game.Fx.Readouts;

/// <summary>A developer readout: the label on the same object shows the managed memory allocated, in megabytes.</summary>
public sealed class MemoryText : Behaviour
{
    [NonSerialized] private Label? text;
    [NonSerialized] private long shownBytes = -1;

    public Label? Text => text;

    protected override void Start() => text = GetComponent<Label>();

    protected override void Update()
    {
        if (text is null || !text) return;
        long bytes = GC.GetTotalMemory(false);
        // The readout is text anyway; it is formatted only when the figure moved.
        if (bytes == shownBytes) return;
        shownBytes = bytes;
        text.text = Format(bytes);
    }

    /// <summary>The readout for <paramref name="bytes"/>: the megabytes as a float in its default text form, then "MB".</summary>
    public static string Format(long bytes) => ((float)bytes / 1000000f).ToString(CultureInfo.InvariantCulture) + "MB";
}
