namespace Game.UI.SafeArea;

/// <summary>A listener of a screen change.</summary>
public delegate void ScreenChangeEvent();
