using System.Globalization;

namespace BoardEngine.Protocol;

/// <summary>
/// Builds one message line at a time in a reused buffer: single blanks, no trailing blank,
/// invariant numbers. <see cref="Send"/> hands the finished line to the sink.
/// </summary>
internal sealed class MessageWriter
{
    private char[] buffer = new char[512];
    private int length;
    private int atSeq;
    private bool sending;

    /// <summary>Where finished lines go; set by the engine at every start.</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>True while a line is being delivered to the sink (used to refuse nested commands).</summary>
    public bool IsSending => sending;

    public void ResetSequence() => atSeq = 0;

    public MessageWriter Begin(string keyword)
    {
        length = 0;
        Append(keyword);
        return this;
    }

    /// <summary>Starts an "at" line: running number, start and duration in ticks, action and piece word.</summary>
    public MessageWriter At(double start, double duration, string action, int id)
    {
        Begin("at").Word(++atSeq).Word(start).Word(duration).Word(action);
        return Word(id);
    }

    public MessageWriter At(double start, double duration, string action, string first)
    {
        Begin("at").Word(++atSeq).Word(start).Word(duration).Word(action);
        return Word(first);
    }

    public MessageWriter Word(string word)
    {
        Reserve();
        buffer[length++] = ' ';
        Append(word);
        return this;
    }

    public MessageWriter Word(int value)
    {
        Reserve();
        buffer[length++] = ' ';
        value.TryFormat(buffer.AsSpan(length), out int written, default, CultureInfo.InvariantCulture);
        length += written;
        return this;
    }

    /// <summary>A decimal with at most three fraction digits ("2", "0.5", "-1").</summary>
    public MessageWriter Word(double value)
    {
        Reserve();
        buffer[length++] = ' ';
        double rounded = Math.Round(value, 3);
        if (rounded == 0)
            rounded = 0; // never "-0"
        rounded.TryFormat(buffer.AsSpan(length), out int written, "0.###", CultureInfo.InvariantCulture);
        length += written;
        return this;
    }

    /// <summary>A decimal written with six fraction digits, as the objective counter needs.</summary>
    public MessageWriter WordFixed6(double value)
    {
        Reserve();
        buffer[length++] = ' ';
        value.TryFormat(buffer.AsSpan(length), out int written, "F6", CultureInfo.InvariantCulture);
        length += written;
        return this;
    }

    /// <summary>Room for one more number or blank; long lines (map dumps) grow the buffer once.</summary>
    private void Reserve()
    {
        if (length + 64 > buffer.Length)
            Array.Resize(ref buffer, buffer.Length * 2);
    }

    public void Send()
    {
        var line = new string(buffer, 0, length);
        sending = true;
        try
        {
            Sink?.Invoke(line);
        }
        finally
        {
            sending = false;
        }
    }

    private void Append(string text)
    {
        if (length + text.Length + 64 > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + text.Length + 64));
        text.AsSpan().CopyTo(buffer.AsSpan(length));
        length += text.Length;
    }
}
