/*
 * Assembles the board's visuals in code: Build calls BuildOne for each listed name, then adds the
 * six colour wraps. BuildOne picks a builder by name; builders start from Root, hang parts with
 * Child and, for particles, take Emitter's base settings and then change what differs. Child order
 * and component choice are a contract with the code that uses the copies: a portal's emitter is
 * fetched as child 0, a colour bomb's RubicsCube by type. The class keeps no state, but a second
 * Build would add a second set under the holder.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Particles;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// Builds the board's piece and effect templates, one scene object per name of <see cref="GameplayObjects"/>: the
/// visual of a piece (its layers as children, switched on by lives) or a self-playing effect. Templates hang under
/// an inactive holder and are copied, never used directly.
/// </summary>
public static class GameplayTemplates
{
    /// <summary>Builds every template under <paramref name="holder"/>, in the order of <see cref="GameplayObjects.All"/>.</summary>
    public static List<GameObject> Build(Transform holder)
    {
        var list = new List<GameObject>(GameplayObjects.All.Length + 6);
        // The holder must already be inactive, since nothing here switches it off: EffectAnimation
        // rescales and fades its own object from its first frame, which would spoil a template
        // before it is copied.
        foreach (string name in GameplayObjects.All)
            list.Add(BuildOne(name, holder));
        foreach (char c in "ABCDEF")
            list.Add(Layered(GameplayObjects.WRAP + c, holder, BoardSortingLayer.Under, "wrap" + c, "wrap" + c));
        return list;
    }

    /// <summary>
    /// Sprites are listed from layer 0 upwards. Repeating the last one gives the top layer the same
    /// picture as the layer below: a wall has layers 0 to 4 but four pictures, with pot_3 on both 3
    /// and 4. A name without an arm raises no error and becomes a white spark trail, so a new name
    /// needs its own arm to look different.
    /// </summary>
    private static GameObject BuildOne(string name, Transform holder) => name switch
    {
        GameplayObjects.COLOR_BOMB => ColourBomb(holder),
        GameplayObjects.STRIPED => Striped(holder),
        GameplayObjects.BOMB => Bomb(holder),
        GameplayObjects.PAPER_PLANE => Plane(holder),
        GameplayObjects.WALL => WallOf(name, holder, "pot_0", "pot_1", "pot_2", "pot_3", "pot_3"),
        GameplayObjects.CACTUS => WallOf(name, holder, "cactus_0", "cactus_1", "cactus_2", "cactus_3", "cactus_3"),
        GameplayObjects.PUZZLE => Layered(name, holder, "puzzle_0", "puzzle_1", "puzzle_2", "puzzle_2"),
        GameplayObjects.MOVING_WALL => Layered(name, holder, "gauge_0", "gauge_1", "gauge_1"),
        GameplayObjects.ENSLAVED => Layered(name, holder, BoardSortingLayer.Front, "cage_0", "cage_1", "cage_2", "cage_2"),
        GameplayObjects.ICE => VaseOf(name, holder),
        // Layer 0 is bare: one layer of ice shows the first sheet, two layers both sheets over the frozen piece.
        GameplayObjects.ICE2 => Layered(name, holder, BoardSortingLayer.Front, null, "ice_1", "ice_2"),
        GameplayObjects.EGG => Layered(name, holder, "egg_0", "egg_1", "egg_2", "egg_2"),
        GameplayObjects.STRAWBERRY => Layered(name, holder, "berry_0", "berry_1", "berry_2", "berry_2"),
        GameplayObjects.NEW_WRAP => Layered(name, holder, BoardSortingLayer.Under, "wrap", "wrap"),
        GameplayObjects.LEAFS => Layered(name, holder, BoardSortingLayer.Under, "leaves", "leaves"),
        GameplayObjects.HONEY => Sauce(holder),
        GameplayObjects.TABLE_CLOTH => Floor(name, holder, "tablecloth"),
        GameplayObjects.CONVEYOR => Floor(name, holder, "conveyor"),
        GameplayObjects.BURGER_GRILL => Floor(name, holder, "firepit"),
        GameplayObjects.TELEPORT_IN => Portal(name, holder, "portal_in", new Color(1f, 0.45f, 0.35f)),
        GameplayObjects.TELEPORT_OUT => Portal(name, holder, "portal_out", new Color(0.45f, 0.7f, 1f)),
        GameplayObjects.ROCKET => Rocket(holder),
        GameplayObjects.BOMB_EXPLOSION => Explosion(holder),
        GameplayObjects.STARS_EXPLOSION => Stars(holder),
        GameplayObjects.CROSS_EXPLOSION => Cross(holder),
        GameplayObjects.CB_Knife => Knife(holder),
        GameplayObjects.TARGET => Effect(name, holder, "target", BoardSortingLayer.Front, 20),
        GameplayObjects.CB_TRAIL_5 => Trail(name, holder, "orb", new Color(0.8f, 0.5f, 1f)),
        GameplayObjects.CB_RAY => Trail(name, holder, "trail", new Color(1f, 0.9f, 0.5f)),
        GameplayObjects.MOVES_TRAIL => Trail(name, holder, "trail", new Color(1f, 0.9f, 0.5f)),
        _ => Trail(name, holder, "spark", Color.White),
    };

    private static GameObject Root(string name, Transform holder)
    {
        var root = new GameObject(name);
        root.transform.SetParent(holder, false);
        return root;
    }

    /// <summary>
    /// Adds a part as the parent's next child, so the order of calls fixes the index by which other
    /// code can fetch it. A null sprite gives a bare object without a BoardSprite, used as a spare
    /// slot, a group or a particle carrier; layer and order are then ignored.
    /// </summary>
    private static GameObject Child(Transform parent, string name, string? sprite, BoardSortingLayer layer = BoardSortingLayer.Middle, int order = 0, bool active = true)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, false);
        if (sprite is not null)
        {
            var s = obj.AddComponent<BoardSprite>();
            s.SpriteName = sprite;
            s.SortingLayer = layer;
            s.SortingOrder = order;
        }
        obj.SetActive(active);
        return obj;
    }

    private static PieceAnimator Animated(GameObject obj) => obj.AddComponent<PieceAnimator>();

    /// <summary>
    /// The RubicsCube is what ColourBombBlast searches for: without it the blast's Activate returns
    /// at once, and the bomb neither plays its sound nor spins up.
    /// </summary>
    private static GameObject ColourBomb(Transform holder)
    {
        var root = Root(GameplayObjects.COLOR_BOMB, holder);
        var s = root.AddComponent<BoardSprite>();
        s.SpriteName = "special_colour_bomb";
        s.SortingLayer = BoardSortingLayer.Middle;
        s.SortingOrder = 1;
        root.AddComponent<RubicsCube>().animator = Animated(root);
        return root;
    }

    private static GameObject Striped(Transform holder)
    {
        var root = Root(GameplayObjects.STRIPED, holder);
        var s = root.AddComponent<BoardSprite>();
        s.SpriteName = "special_stripe";
        s.SortingLayer = BoardSortingLayer.Middle;
        s.SortingOrder = 1;
        // The template stands vertical; horizontal stripes take the rotation off.
        root.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        Animated(root);
        return root;
    }

    /// <summary>
    /// Child order is Body 0, Fuse 1, Spark 2, Lights 3, Flash 4. Fuse and Spark are bare objects,
    /// but removing one would shift the indexes after it.
    /// </summary>
    private static GameObject Bomb(Transform holder)
    {
        var root = Root(GameplayObjects.BOMB, holder);
        Animated(root);
        Child(root.transform, "Body", "special_bomb", BoardSortingLayer.Middle, 1);
        Child(root.transform, "Fuse", null);
        Child(root.transform, "Spark", null);
        GameObject lights = Child(root.transform, "Lights", null);
        Child(lights.transform, "Glow", "bomb_glow", BoardSortingLayer.Front, 5).transform.localScale = new Vector3(0.2f);
        Child(lights.transform, "Light", null);
        GameObject flash = Child(root.transform, "Flash", "flash", BoardSortingLayer.Front, 6);
        // Active but fully transparent, so the flash stays unseen until something raises its
        // alpha.
        flash.GetComponent<BoardSprite>()!.Color = Color.White.WithAlpha(0f);
        return root;
    }

    /// <summary>
    /// Hands the PaperPlane component direct references to its parts. The body shows from the
    /// start; the bomb and the stripe start hidden and share one spot, (-0.18, -0.12), and one
    /// sorting order, 2, above the body's 1.
    /// </summary>
    private static GameObject Plane(Transform holder)
    {
        var root = Root(GameplayObjects.PAPER_PLANE, holder);
        var view = root.AddComponent<PaperPlane>();
        view.animator = Animated(root);
        GameObject body = Child(root.transform, "Plane", "special_plane", BoardSortingLayer.Middle, 1);
        view.planeRenderers.Add(body.GetComponent<BoardSprite>()!);
        view.theBomb = Child(root.transform, "Bomb", "plane_bomb", BoardSortingLayer.Middle, 2, active: false);
        view.theStripe = Child(root.transform, "Stripe", "plane_stripe", BoardSortingLayer.Middle, 2, active: false);
        view.theBomb.transform.localPosition = new Vector3(-0.18f, -0.12f, 0f);
        view.theStripe.transform.localPosition = new Vector3(-0.18f, -0.12f, 0f);
        return root;
    }

    // Layers by lives: child i shows while the piece has at least i lives; all start hidden. A null layer is bare.
    private static GameObject Layered(string name, Transform holder, params string?[] layers) =>
        Layered(name, holder, BoardSortingLayer.Middle, layers);

    /// <summary>
    /// Stacks the children Layer0, Layer1 and so on, each one sorting order above the last: three
    /// sprites get orders 2, 3 and 4. A fresh copy is invisible until its layers are switched on. A
    /// null entry still takes up an index, which is how ICE2 keeps ice_1 at layer 1, for one layer
    /// of ice.
    /// </summary>
    private static GameObject Layered(string name, Transform holder, BoardSortingLayer layer, params string?[] layers)
    {
        var root = Root(name, holder);
        Animated(root);
        for (int i = 0; i < layers.Length; i++)
            Child(root.transform, "Layer" + i, layers[i], layer, 2 + i, active: false);
        return root;
    }

    /// <summary>
    /// Layered has already put the PieceAnimator on the root, so it is fetched here; adding another
    /// would leave the root with two.
    /// </summary>
    private static GameObject WallOf(string name, Transform holder, params string[] layers)
    {
        GameObject root = Layered(name, holder, layers);
        root.AddComponent<Wall>().animator = root.GetComponent<PieceAnimator>();
        return root;
    }

    private static GameObject VaseOf(string name, Transform holder)
    {
        GameObject root = Layered(name, holder, "vase_1", "vase_2", "vase_2");
        var vase = root.AddComponent<Vase>();
        vase.mainAnimator = root.GetComponent<PieceAnimator>();
        return root;
    }

    // The sauce layer: children 0 to 7 are the shape's spare slots, 8 to 10 its layers, 11 to 14 the splash drops
    // shown as it goes, and the last one the stain it leaves behind.
    private static GameObject Sauce(Transform holder)
    {
        var root = Root(GameplayObjects.HONEY, holder);
        Animated(root);
        // The eight bare slots push the sauce layers to index 8; removing one would shift every
        // index after it.
        for (int i = 0; i < 8; i++)
            Child(root.transform, "Slot" + i, null, active: false);
        for (int i = 0; i < 3; i++)
            Child(root.transform, "Layer" + i, "sauce_" + i, BoardSortingLayer.Under, 2 + i, active: false);
        for (int i = 0; i < 4; i++)
        {
            GameObject drop = Child(root.transform, "Drop" + i, "sauce_drop", BoardSortingLayer.Front, 3, active: false);
            // The drops sit a quarter turn apart on a circle of radius 0.38, turned by 0.6 rad so
            // that none lies on an axis: drop 0 is at about (0.31, 0.21), drop 1 at about (-0.21,
            // 0.31).
            float a = i * MathF.PI / 2f + 0.6f;
            drop.transform.localPosition = new Vector3(MathF.Cos(a) * 0.38f, MathF.Sin(a) * 0.38f, 0f);
            drop.AddComponent<EffectAnimation>().kind = EffectAnimation.Kind.Ring;
        }
        // Order 1 keeps the stain beneath the sauce layers, which use orders 2 to 4 in the same
        // sorting layer.
        GameObject stain = Child(root.transform, "Stain", "sauce_stain", BoardSortingLayer.Under, 1, active: false);
        var fade = stain.AddComponent<EffectAnimation>();
        fade.kind = EffectAnimation.Kind.Flash;
        fade.duration = 1.2f;
        return root;
    }

    private static GameObject Floor(string name, Transform holder, string sprite)
    {
        var root = Root(name, holder);
        var s = root.AddComponent<BoardSprite>();
        s.SpriteName = sprite;
        s.SortingLayer = BoardSortingLayer.Under;
        s.SortingOrder = 2;
        Animated(root);
        return root;
    }

    /// <summary>
    /// Burst must stay the first child and carry the emitter itself: AnimatePortal looks only at
    /// child 0 of the visual and does nothing when it finds no emitter there.
    /// </summary>
    private static GameObject Portal(string name, Transform holder, string sprite, Color colour)
    {
        var root = Root(name, holder);
        var s = root.AddComponent<BoardSprite>();
        s.SpriteName = sprite;
        s.SortingLayer = BoardSortingLayer.Front;
        s.SortingOrder = 3;
        GameObject burst = Child(root.transform, "Burst", null);
        ParticleEmitter e = Emitter(burst, colour, "sprites/match3/sparkle.png");
        e.looping = true;
        // Keeps the portal quiet until AnimatePortal calls Play and turns emission on for the time
        // a piece passes.
        e.playOnAwake = false;
        e.emissionEnabled = false;
        e.rateOverTime = 30f;
        e.bursts = [];
        return root;
    }

    /// <summary>
    /// Child order counts: Glow 0, Sparks 1, Smoke 2, then the four directions. Smoke is a bare
    /// object, but without it each direction would move down one index.
    /// </summary>
    private static GameObject Rocket(Transform holder)
    {
        var root = Root(GameplayObjects.ROCKET, holder);
        GameObject glow = Child(root.transform, "Glow", "flash", BoardSortingLayer.Front, 9);
        glow.transform.localScale = new Vector3(0.5f);
        GameObject sparks = Child(root.transform, "Sparks", null);
        ParticleEmitter e = Emitter(sparks, new Color(1f, 0.85f, 0.4f), "sprites/match3/sparkle.png");
        e.looping = true;
        e.rateOverTime = 40f;
        e.bursts = [];
        e.speed = new Vector2(0.3f, 1f);
        e.lifetime = new Vector2(0.25f, 0.5f);
        Child(root.transform, "Smoke", null);
        // Children 3 to 6: the rocket pointing up, down, right and left on the screen (y points down here).
        (string Name, float Angle)[] ways = [("Up", -90f), ("Down", 90f), ("Right", 0f), ("Left", 180f)];
        // Each direction is built facing +x and then turned, so the flame at x = -0.45 trails
        // behind: for Up, -90 degrees turns the offset (-0.45, 0) into (0, 0.45), below the rocket
        // as y points down. All four start hidden.
        foreach ((string wayName, float angle) in ways)
        {
            GameObject way = Child(root.transform, wayName, null, active: false);
            way.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            GameObject flame = Child(way.transform, "Flame", "rocket_flame", BoardSortingLayer.Front, 10);
            flame.transform.localPosition = new Vector3(-0.45f, 0f, 0f);
            Child(way.transform, "Body", "rocket", BoardSortingLayer.Front, 11);
        }
        return root;
    }

    /// <summary>
    /// The parts play by themselves and fit in the 1 s after which BombExplosion destroys the copy:
    /// the ring takes 0.45 s, the flash 0.35 s with its delay, and a spark lives at most 0.7 s.
    /// </summary>
    private static GameObject Explosion(Transform holder)
    {
        var root = Root(GameplayObjects.BOMB_EXPLOSION, holder);
        GameObject ring = Child(root.transform, "Ring", "ring", BoardSortingLayer.Front, 20);
        ring.AddComponent<EffectAnimation>().duration = 0.45f;
        GameObject flash = Child(root.transform, "Flash", "flash", BoardSortingLayer.Front, 21);
        var f = flash.AddComponent<EffectAnimation>();
        f.kind = EffectAnimation.Kind.Flash;
        f.duration = 0.3f;
        GameObject sparks = Child(root.transform, "Sparks", null);
        ParticleEmitter e = Emitter(sparks, new Color(1f, 0.75f, 0.3f), "sprites/match3/sparkle.png");
        e.bursts = [new ParticleBurst(0f, 24)];
        e.speed = new Vector2(2.5f, 6f);
        return root;
    }

    private static GameObject Stars(Transform holder)
    {
        var root = Root(GameplayObjects.STARS_EXPLOSION, holder);
        GameObject stars = Child(root.transform, "Stars", null);
        ParticleEmitter e = Emitter(stars, Color.White, "sprites/match3/star.png");
        e.bursts = [new ParticleBurst(0f, 7)];
        e.speed = new Vector2(1.2f, 2.6f);
        e.size = new Vector2(0.14f, 0.26f);
        e.spin = new Vector2(-180f, 180f);
        return root;
    }

    /// <summary>
    /// Two beams at 0 and 90 degrees make the cross. Each stretches along its own x axis from a
    /// fifth to its full length in the first 0.2 s, then fades over the remaining 0.3 s.
    /// </summary>
    private static GameObject Cross(Transform holder)
    {
        var root = Root(GameplayObjects.CROSS_EXPLOSION, holder);
        for (int i = 0; i < 2; i++)
        {
            GameObject beam = Child(root.transform, "Beam" + i, "cross_beam", BoardSortingLayer.Front, 20);
            beam.transform.localEulerAngles = new Vector3(0f, 0f, i * 90f);
            var a = beam.AddComponent<EffectAnimation>();
            a.kind = EffectAnimation.Kind.Beam;
            a.duration = 0.5f;
        }
        return root;
    }

    /// <summary>
    /// CBKnife colours the blade through knifeMeshRenderer and does nothing while that is null, so
    /// the link to the blade's sprite has to be made here.
    /// </summary>
    private static GameObject Knife(Transform holder)
    {
        var root = Root(GameplayObjects.CB_Knife, holder);
        // Upright under the animation container's downward y, so the blade points down at its victim.
        root.transform.localScale = new Vector3(1f, -1f, 1f);
        GameObject blade = Child(root.transform, "Blade", "knife", BoardSortingLayer.Front, 30);
        root.AddComponent<CBKnife>().knifeMeshRenderer = blade.GetComponent<BoardSprite>();
        return root;
    }

    private static GameObject Effect(string name, Transform holder, string sprite, BoardSortingLayer layer, int order)
    {
        var root = Root(name, holder);
        var s = root.AddComponent<BoardSprite>();
        s.SpriteName = sprite;
        s.SortingLayer = layer;
        s.SortingOrder = order;
        return root;
    }

    /// <summary>
    /// The tinted sprite is drawn in Match3HUDLayer, while its sparks keep the Front layer that
    /// Emitter sets. At 35 a second and at most 0.45 s of life, about 16 sparks are alive at once.
    /// </summary>
    private static GameObject Trail(string name, Transform holder, string sprite, Color colour)
    {
        GameObject root = Effect(name, holder, sprite, BoardSortingLayer.Match3HUDLayer, 20);
        root.GetComponent<BoardSprite>()!.Color = colour;
        GameObject sparks = Child(root.transform, "Sparks", null);
        ParticleEmitter e = Emitter(sparks, colour, "sprites/match3/sparkle.png");
        e.looping = true;
        e.rateOverTime = 35f;
        e.bursts = [];
        e.speed = new Vector2(0.1f, 0.6f);
        e.lifetime = new Vector2(0.2f, 0.45f);
        return root;
    }

    /// <summary>A board particle emitter in world units, drawn over the pieces.</summary>
    private static ParticleEmitter Emitter(GameObject obj, Color colour, string sprite)
    {
        // Looping, bursts, emission rate and playOnAwake are not touched here, so a builder that
        // leaves them out gets the component's own defaults.
        var e = obj.AddComponent<ParticleEmitter>();
        e.duration = 0.8f;
        e.maxParticles = 48;
        e.lifetime = new Vector2(0.35f, 0.7f);
        e.speed = new Vector2(1.5f, 3.5f);
        e.size = new Vector2(0.1f, 0.22f);
        e.endSize = 0.2f;
        e.gravity = new Vector3(0f, -6f, 0f);
        e.startColor = colour;
        e.endColor = colour.WithAlpha(0f);
        e.sprite = sprite;
        // The emitter takes a draw layer, not a BoardSortingLayer, so the value is converted.
        // Order 40 lies above every sprite order the builders use; the highest is the knife's 30.
        e.sortingLayer = BoardRenderer.DrawLayerOf(BoardSortingLayer.Front);
        e.sortingOrder = 40;
        e.stopAction = ParticleStopAction.None;
        return e;
    }
}
