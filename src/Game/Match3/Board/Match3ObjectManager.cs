using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Game.Foundation.Logging;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// The object manager of the match-three scene: owns the templates of pieces and effects by name, reserves the tween
/// pool, builds piece scene objects from their tokens and plain sprite objects, and runs the special effects. The
/// first manager is the single instance for the whole run; a later one (a reloaded scene) removes itself.
/// </summary>
public sealed partial class Match3ObjectManager : Behaviour
{
    private static Match3ObjectManager? instance
    {
        get => Match3Run.Current.Objects;
        set => Match3Run.Current.Objects = value;
    }

    /// <summary>Tween slots reserved at creation.</summary>
    public int tweenLimit = 1000;

    /// <summary>Templates of pieces and effects; names are unique.</summary>
    public List<GameObject> gameplayTemplates = [];

    /// <summary>Template by its scene-object name, built at start from <see cref="gameplayTemplates"/>.</summary>
    public Dictionary<string, GameObject> gameplayTemplatesDictionary = new(StringComparer.Ordinal);

    /// <summary>Fallback sprites of the burger piece.</summary>
    public string TVSprite = "Oven_3x3";

    public string EnvelopeSprite = "Envelope_3X3";

    private GameObject? holder;

    /// <summary>The single instance, or null before the first manager starts.</summary>
    public static Match3ObjectManager? Instance => instance is not null && instance ? instance : null;

    protected override void Awake()
    {
        if (Instance is { } first && first != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        BoardRenderer.DefineLayers();
        BoardSprite.Resolve = BoardAtlas.SpriteOf;
        Tweener.Current.EnsureCapacity(tweenLimit);
        holder = new GameObject("Templates");
        holder.transform.SetParent(transform, false);
        holder.SetActive(false);
        if (gameplayTemplates.Count == 0)
            gameplayTemplates = GameplayTemplates.Build(holder.transform);
        LoadAllGameplayTemplates();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Fills the template dictionary in list order and makes and drops one copy of each, far off the board.</summary>
    public void LoadAllGameplayTemplates()
    {
        gameplayTemplatesDictionary.Clear();
        foreach (GameObject template in gameplayTemplates)
        {
            gameplayTemplatesDictionary.Add(template.name, template);
            GameObject warm = Instantiate(template, new Vector3(-10000f, -1000f, 0f), Quaternion.Identity);
            DestroyImmediate(warm);
        }
    }

    /// <summary>A copy of the named template (active, unparented); a missing name is a configuration fault.</summary>
    public GameObject Copy(string templateName)
    {
        GameObject copy = Instantiate(gameplayTemplatesDictionary[templateName]);
        copy.name = templateName;
        return copy;
    }

    /// <summary>
    /// A new, unnamed object showing the named sprite; the fallback when the table lacks it, else "empty" with an error.
    /// </summary>
    public static GameObject CreateSprite(string spritename, string? theSprite = null)
    {
        var obj = new GameObject();
        var sprite = obj.AddComponent<BoardSprite>();
        if (BoardAtlas.Has(spritename))
            sprite.SpriteName = spritename;
        else if (theSprite is not null)
            sprite.SpriteName = theSprite;
        else
        {
            sprite.SpriteName = BoardAtlas.Empty;
            Logger.LogError("ATTENTION!!!\nSprite " + spritename + " didn't found!");
        }
        return obj;
    }
}
