using Engine.Math;
using Engine.Objects;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>The paper plane's view: its launch and landing, and the look of what it carries.</summary>
public sealed class PaperPlane : Behaviour
{
    public PieceAnimator? animator;

    /// <summary>Tints standing for the plane's materials.</summary>
    public Color stripedMaterial = new(0.75f, 0.9f, 1f);
    public Color bombMaterial = new(1f, 0.82f, 0.7f);
    public Color clothMaterial = new(1f, 0.75f, 0.8f);

    /// <summary>The carried bomb and stripe, hidden in the template.</summary>
    public GameObject? theBomb;
    public GameObject? theStripe;

    /// <summary>The plane's own sprites.</summary>
    public List<BoardSprite> planeRenderers = [];

    /// <summary>The last material chosen, or null.</summary>
    public string? Material { get; private set; }

    public void Eject() => animator?.SetTrigger("Eject");

    public void Downfall() => animator?.SetTrigger("Downfall");

    /// <summary>"striped_material", "bomb_material" or "cloth_material"; any other text chooses nothing.</summary>
    public void SetMaterial(string? material)
    {
        Color? chosen = null;
        switch (material)
        {
            case "striped_material":
                theStripe?.SetActive(true);
                chosen = stripedMaterial;
                break;
            case "bomb_material":
                theBomb?.SetActive(true);
                chosen = bombMaterial;
                break;
            case "cloth_material":
                chosen = clothMaterial;
                break;
        }
        if (chosen is not { } tint)
            return;
        Material = material;
        foreach (BoardSprite sprite in planeRenderers)
            sprite.Color = tint;
    }

    /// <summary>The tint of each plane sprite, in order.</summary>
    public List<Color> GetMaterials() => planeRenderers.ConvertAll(static s => s.Color);

    /// <summary>Destroys the piece two levels above the view (the plane's root).</summary>
    public void Die()
    {
        Transform? root = transform.parent?.parent;
        if (root is not null)
            BoardTweens.DestroyNow(root.gameObject);
        else
            BoardTweens.DestroyNow(gameObject);
    }
}
