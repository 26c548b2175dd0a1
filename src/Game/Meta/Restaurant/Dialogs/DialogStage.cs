using Game.Meta.Restaurant.Characters;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>The characters on stage for one page (each name once, in page order) and its speaker, if any.</summary>
public sealed record DialogStage(IReadOnlyList<CharacterDialogInfo> OnStage, CharacterDialogInfo? Speaker);
