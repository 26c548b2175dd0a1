namespace Engine.Localisation;

/// <summary>The seam for translated terms: a term key in a language, or null when missing.</summary>
public interface ITermSource
{
    string? Translate(string term, string languageCode);
}
