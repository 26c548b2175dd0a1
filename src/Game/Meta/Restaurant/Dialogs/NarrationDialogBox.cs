using Engine.Objects;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>Marks the narration popup's box.</summary>
public sealed class NarrationDialogBox : Behaviour;
