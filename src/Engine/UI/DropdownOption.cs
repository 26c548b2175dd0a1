namespace Engine.UI;

/// <summary>One choice of a <see cref="Dropdown"/>: a text, an image, or both.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text = "", Sprite? image = null)
    {
        this.text = text ?? "";
        this.image = image;
    }

    public string text { get; set; }

    public Sprite? image { get; set; }
}
