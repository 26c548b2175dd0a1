namespace Game.Foundation.Extensions;

/// <summary>Where the text helpers read terms: the current language's text of a term, its direction and the right-to-left fix.</summary>
public sealed record TermSource(Func<string, string> Translate, Func<bool> IsRightToLeft, Func<string, string> FixRightToLeft)
{
    /// <summary>Terms read as their keys, left to right.</summary>
    public static readonly TermSource Keys = new(static term => term, static () => false, static text => text);
}
