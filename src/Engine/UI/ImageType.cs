namespace Engine.UI;

/// <summary>How an image draws its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,

    /// <summary>Only the <see cref="Image.fillAmount"/> part of the sprite, by <see cref="Image.fillMethod"/>.</summary>
    Filled = 3,
}
