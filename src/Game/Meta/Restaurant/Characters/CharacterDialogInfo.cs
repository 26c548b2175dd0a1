namespace Game.Meta.Restaurant.Characters;

/// <summary>One character on stage as a dialog page names it: who, with which expression, on which side, in focus or not.</summary>
public sealed record CharacterDialogInfo
{
    /// <summary>The expression of a marker that names none.</summary>
    public const string DefaultExpression = "default_dirty";

    /// <summary>Builds the record from a marker's content: "name" or "name, expression" (parts after the second ignored).</summary>
    public CharacterDialogInfo(string infoStr, bool isLeft, bool onFocus)
    {
        ArgumentNullException.ThrowIfNull(infoStr);
        string[] parts = infoStr.Split(',');
        characterName = parts[0].Trim().ToLowerInvariant();
        characterExpressionName = parts.Length >= 2 ? parts[1].Trim().ToLowerInvariant() : DefaultExpression;
        this.isLeft = isLeft;
        this.onFocus = onFocus;
    }

    public string characterName { get; }

    public string characterExpressionName { get; }

    public bool onFocus { get; }

    public bool isLeft { get; }
}
