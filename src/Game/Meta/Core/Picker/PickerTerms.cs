namespace Game.Meta.Core.Picker;

/// <summary>The term keys of the variant picker's texts.</summary>
public static class PickerTerms
{
    public const string ItemExclusive = "ObjectTypeItemExclusive";
    public const string ItemEvent = "ObjectTypeItemEvent";
    public const string ItemPass = "ObjectTypeItemPass";
    public const string Title = "ObjectTypeTitle";
}
