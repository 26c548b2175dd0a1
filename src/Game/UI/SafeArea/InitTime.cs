namespace Game.UI.SafeArea;

/// <summary>When a <see cref="SafeAreaComponent"/> initialises itself.</summary>
public enum InitTime
{
    AtCreation = 0,
    AtFirstFrame = 1,
    /// <summary>Every frame until a canvas is found above it.</summary>
    OnCanvasFound = 2,
    /// <summary>Only through an explicit <see cref="SafeAreaComponent.Init"/>.</summary>
    Custom = 3,
}
