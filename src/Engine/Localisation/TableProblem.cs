namespace Engine.Localisation;

/// <summary>A line of a term or language table that could not be read; the rest of the table is still used.</summary>
public readonly record struct TableProblem(string Source, int Line, string Reason)
{
    public override string ToString() => Source + ":" + Line + ": " + Reason;
}
