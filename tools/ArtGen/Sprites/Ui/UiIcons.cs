/*
 * Paints the small menu and currency icons and adds them to the given set. Draw pairs paths with
 * painters, and lambdas fix the arguments where one painter serves several icons. Objects of
 * several parts get one base under their joined silhouette, then the parts from back to front;
 * simpler ones use the all-in-one glossy call. Where details sit on a glossy shape, its own gloss
 * is turned off and added at the end, so the shine lies over the details.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>Currency, life, star and menu icons, 96x96 at 2x unless noted.</summary>
public static class UiIcons
{
    /// <summary>
    /// Many painters mix offsets from mid with absolute coordinates made for 96, so changing this
    /// alone would pull the icons apart. Plus has its own 64 pixel canvas and does not use it.
    /// </summary>
    private const int size = 96;
    private const float mid = size / 2f;

    public static void Draw(SpriteSet set)
    {
        set.Add("ui/icon_coin.png", size, size, Coin);
        set.Add("ui/icon_gem.png", size, size, c => Gem(c, mid, mid, 1f));
        set.Add("ui/icon_heart.png", size, size, c => Heart(c, false));
        set.Add("ui/icon_heart_infinite.png", size, size, c => Heart(c, true));
        set.Add("ui/icon_star.png", size, size, c => Star(c, true));
        set.Add("ui/icon_star_empty.png", size, size, c => Star(c, false));
        set.Add("ui/icon_plus.png", 64, 64, Plus);
        set.Add("ui/icon_lock.png", size, size, Lock);
        set.Add("ui/icon_check.png", size, size, c => UiControls.CheckMark(c, 1.6f, Palette.Basil));
        set.Add("ui/icon_play.png", size, size, Play);
        set.Add("ui/icon_shop.png", size, size, Shop);
        set.Add("ui/icon_gift.png", size, size, Gift);
        set.Add("ui/icon_video.png", size, size, Video);
        set.Add("ui/icon_trophy.png", size, size, Trophy);
        set.Add("ui/icon_globe.png", size, size, Globe);
    }

    private static void Coin(Canvas c)
    {
        var coin = Shapes.Circle(mid - 1, mid - 2, 36);
        Look.Glossy(c, coin, Palette.Saffron, gloss: 0);
        c.Fill(Shapes.Ring(mid - 1, mid - 2, 27, 3), Palette.Saffron.Darken(0.3f), 0.6f);
        var star = Shapes.Star(mid - 1, mid, 17, 8, 5).Grow(1.5f);
        // A dark copy moved right and down, painted before the light star, makes the star look
        // raised.
        c.Fill(star.Translate(1, 2), Palette.Saffron.Darken(0.35f));
        c.Fill(star, Palette.Saffron.Lighten(0.45f));
        Look.Gloss(c, coin, c.Bounds(coin), 0.8f);
    }

    /// <summary>A ruby-like cut gem with lit and shaded facets; also used by match3 collectibles.</summary>
    public static void Gem(Canvas c, float cx, float cy, float k)
    {
        // The facets below are not clipped to the gem, so their corners have to follow its
        // outline. With k = 1 and the centre at 48, the top is at 19.4, the girdle at 39.8 and the
        // tip at 87.4.
        var w = 76 * k;
        var h = 68 * k;
        var gem = Shapes.Gem(cx, cy, w, h);
        var red = Palette.Tomato.Lighten(0.05f);
        Look.Glossy(c, gem, red, gloss: 0);
        var top = cy - h * 0.42f;
        var girdle = cy - h * 0.12f;
        var tip = cy + h * 0.58f;
        var hw = w / 2;
        // White over the left and top facets and ink over the right ones puts the light at the
        // upper left. Neighbours share corner points, so no gaps open between them. The middle
        // facet below the girdle gets no fill and shows the plain red.
        c.Fill(Shapes.Polygon((cx - hw * 0.55f, top), (cx - hw * 0.2f, girdle), (cx - hw, girdle)), Rgba.White, 0.35f);
        c.Fill(Shapes.Polygon((cx - hw * 0.2f, girdle), (cx + hw * 0.2f, girdle), (cx + hw * 0.55f, top), (cx - hw * 0.55f, top)), Rgba.White, 0.2f);
        c.Fill(Shapes.Polygon((cx - hw, girdle), (cx - hw * 0.2f, girdle), (cx, tip)), Rgba.White, 0.12f);
        c.Fill(Shapes.Polygon((cx + hw * 0.2f, girdle), (cx + hw, girdle), (cx, tip)), Palette.Ink, 0.25f);
        c.Fill(Shapes.Polygon((cx + hw * 0.55f, top), (cx + hw, girdle), (cx + hw * 0.2f, girdle)), Palette.Ink, 0.12f);
        Look.Glint(c, cx - hw * 0.45f, girdle - h * 0.08f, 5 * k);
    }

    private static void Heart(Canvas c, bool infinite)
    {
        var heart = Shapes.Heart(mid, mid + 2, 60).Grow(2);
        Look.Glossy(c, heart, Palette.Tomato);
        if (!infinite) return;
        var loop = Lemniscate(mid, mid - 1, 19, 5.5f);
        // The grown dark copy goes first and stays visible as a rim, which separates the white
        // sign from the red heart.
        c.Fill(loop.Grow(2.5f), Palette.Tomato.Darken(0.5f));
        c.Fill(loop, Rgba.White);
    }

    private static void Star(Canvas c, bool filled)
    {
        // Both states use this one shape, so a filled star covers the empty socket exactly.
        var star = Shapes.Star(mid, mid + 3, 40, 19, 5).Grow(3);
        if (filled)
        {
            Look.Glossy(c, star, Palette.Saffron);
            return;
        }
        // An empty socket: sunken, lit from below, so a filled star can drop into it.
        var grey = Palette.Stone;
        Look.Base(c, star, Look.OutlineOf(grey), shadow: false);
        var b = c.Bounds(star);
        c.Fill(star, Gradient.Vertical(b.Top, b.Bottom, grey.Darken(0.12f), grey.Lighten(0.25f)));
        // Cut to the upper 45 percent of the star, the border becomes a shadow cast inwards by the
        // top edge.
        c.Fill(star.Border(5).Intersect(Shapes.HalfPlane(0, b.Top + b.Height * 0.45f, 0, 1)), Palette.Ink, 0.18f);
    }

    /// <summary>The infinity sign: a figure-of-eight curve of half-width a, stroked.</summary>
    private static Sdf Lemniscate(float cx, float cy, float a, float width)
    {
        // 49 points make 48 segments, and the last point repeats the first, so the stroke closes.
        var points = new (float X, float Y)[49];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i * MathF.Tau / (points.Length - 1);
            var s = MathF.Sin(t);
            var d = 1 + s * s;
            // The curve starts at the right end (t = 0), crosses the centre at a quarter turn (i =
            // 12) and reaches the left end at half (i = 24). The factor 1.4 makes the loops
            // taller: with a = 19 they rise about 9.4 pixels instead of 6.7.
            points[i] = (cx + a * MathF.Cos(t) / d, cy + a * MathF.Sin(t) * MathF.Cos(t) / d * 1.4f);
        }
        return Shapes.Polyline(width, points);
    }

    private static void Plus(Canvas c)
    {
        var m = 32f;
        var disc = Shapes.Circle(m - 1, m - 1, 24);
        Look.Glossy(c, disc, Palette.Basil);
        // The arms run from 20 to 42, so they are centred on 31, the same point as the disc.
        var plus = Shapes.Capsule(m - 12, m - 1, m + 10, m - 1, 5).Union(Shapes.Capsule(m - 1, m - 12, m - 1, m + 10, 5));
        c.Fill(plus.Grow(2).Translate(0, 1.5f), Palette.Basil.Darken(0.55f), 0.7f);
        c.Fill(plus, Rgba.White);
    }

    private static void Lock(Canvas c)
    {
        // The arc is the upper half circle, and the legs continue from its ends. Their radius of 5
        // is half the arc's width of 10, so the joint is flush. The legs reach y = 50, below the
        // body's top at 44, and the body painted later hides their ends.
        var shackle = Shapes.Arc(mid, 40, 18, 10, MathF.PI, MathF.Tau).Union(Shapes.Capsule(mid - 18, 40, mid - 18, 50, 5))
            .Union(Shapes.Capsule(mid + 18, 40, mid + 18, 50, 5));
        var body = Shapes.RoundRect(mid - 30, 44, 60, 44, 12);
        Look.Base(c, shackle.Union(body), Look.OutlineOf(Palette.Stone));
        Look.Body(c, shackle, Palette.Stone.Lighten(0.3f));
        Look.Body(c, body, Palette.Saffron);
        Look.Gloss(c, body, c.Bounds(body));
        var hole = Shapes.Circle(mid, 62, 6).Union(Shapes.Capsule(mid, 62, mid, 74, 3));
        c.Fill(hole, Palette.Saffron.Darken(0.6f));
    }

    private static void Play(Canvas c)
    {
        // The triangle sits right of the middle by its edges, but its balance point is near the
        // centre: (30 + 80 + 30) / 3 is about 46.7.
        var tri = Shapes.Polygon((30, 18), (80, 48), (30, 78)).Grow(5);
        Look.Glossy(c, tri, Palette.Basil);
    }

    private static void Shop(Canvas c)
    {
        // Built like the lock's shackle: legs of radius 3.5 continue an arc of width 7 and end at
        // y = 42, behind the bag that is painted over them.
        var handle = Shapes.Arc(mid, 34, 16, 7, MathF.PI, MathF.Tau).Union(Shapes.Capsule(mid - 16, 34, mid - 16, 42, 3.5f))
            .Union(Shapes.Capsule(mid + 16, 34, mid + 16, 42, 3.5f));
        var bag = Shapes.Polygon((mid - 30, 38), (mid + 30, 38), (mid + 34, 84), (mid - 34, 84)).Grow(3);
        Look.Base(c, bag.Union(handle), Look.OutlineOf(Palette.Orange));
        Look.Body(c, handle, Palette.Cocoa);
        Look.Body(c, bag, Palette.Orange);
        Look.Gloss(c, bag, c.Bounds(bag));
        c.Fill(Shapes.Heart(mid, 62, 18), Rgba.White, 0.9f);
    }

    private static void Gift(Canvas c)
    {
        var box = Shapes.RoundRect(18, 44, 60, 42, 6);
        var lid = Shapes.RoundRect(13, 32, 70, 16, 5);
        // The loops mirror each other: offsets and angles have opposite signs, and each turns
        // about its own centre.
        var bowL = Shapes.Ellipse(mid - 11, 24, 12, 8).Rotate(0.5f, mid - 11, 24);
        var bowR = Shapes.Ellipse(mid + 11, 24, 12, 8).Rotate(-0.5f, mid + 11, 24);
        var silhouette = SdfOps.Union(box, lid, bowL, bowR);
        Look.Base(c, silhouette, Look.OutlineOf(Palette.Tomato));
        Look.Body(c, bowL.Union(bowR), Palette.Saffron);
        Look.Body(c, box, Palette.Tomato);
        Look.Body(c, lid, Palette.Tomato.Lighten(0.1f));
        // The ribbon spans y 32 to 86, from the lid's top to the box's bottom, and the cut below
        // keeps it on them. The gradient repeats those two numbers.
        var ribbon = Shapes.Rect(mid - 7, 32, 14, 54);
        c.Fill(ribbon.Intersect(box.Union(lid)), Gradient.Vertical(32, 86, Palette.Saffron.Lighten(0.3f), Palette.Saffron.Darken(0.1f)));
        c.Fill(Shapes.Circle(mid, 28, 6), Palette.Saffron.Darken(0.15f));
        Look.Gloss(c, lid, c.Bounds(lid), 0.7f);
    }

    private static void Video(Canvas c)
    {
        var screen = Shapes.RoundRect(12, 22, 72, 54, 12);
        Look.Glossy(c, screen, Palette.Plum, gloss: 0);
        c.Fill(Shapes.Polygon((40, 36), (62, 49), (40, 62)).Grow(3), Rgba.White);
        Look.Gloss(c, screen, c.Bounds(screen), 0.6f);
    }

    private static void Trophy(Canvas c)
    {
        var cup = Shapes.Polygon((mid - 26, 16), (mid + 26, 16), (mid + 22, 44), (mid - 22, 44)).Union(Shapes.Ellipse(mid, 42, 22, 16))
            .Intersect(Shapes.HalfPlane(0, 16, 0, -1)).Grow(2);
        // The rings are centred on the cup's upper corners. The cup is painted after them and
        // hides their inner halves, which leaves two handles.
        var handles = Shapes.Ring(mid - 26, 32, 10, 6).Union(Shapes.Ring(mid + 26, 32, 10, 6));
        var stem = Shapes.RoundRect(mid - 5, 54, 10, 16, 2);
        var foot = Shapes.RoundRect(mid - 20, 68, 40, 14, 5);
        Look.Base(c, SdfOps.Union(cup, handles, stem, foot), Look.OutlineOf(Palette.Saffron));
        Look.Body(c, handles, Palette.Saffron.Darken(0.1f));
        Look.Body(c, stem.Union(foot), Palette.Saffron.Darken(0.05f));
        Look.Body(c, cup, Palette.Saffron);
        c.Fill(Shapes.Star(mid, 34, 9, 4.5f, 5).Grow(1), Palette.Saffron.Lighten(0.5f));
        Look.Gloss(c, cup, c.Bounds(cup));
    }

    private static void Globe(Canvas c)
    {
        var g = Shapes.Circle(mid - 1, mid - 1, 36);
        Look.Glossy(c, g, Palette.Blueberry, gloss: 0);
        // The first two ellipses melt into one landmass. Cutting the land to the globe shrunk by 2
        // keeps a strip of sea at the rim.
        var land = Shapes.Ellipse(mid - 14, mid - 10, 12, 9).SmoothUnion(Shapes.Ellipse(mid - 6, mid + 6, 8, 12), 4)
            .Union(Shapes.Ellipse(mid + 16, mid - 4, 10, 14).Rotate(0.4f, mid + 16, mid - 4))
            .Intersect(g.Grow(-2));
        c.Fill(land, Palette.Basil.Lighten(0.1f));
        // The globe is centred one pixel off mid, so the horizontal line would pass its right
        // edge; the cut trims it to the disc.
        var lines = Shapes.Ellipse(mid - 1, mid - 1, 14, 35).Stroke(2.5f).Union(Shapes.Rect(mid - 36, mid - 2.5f, 72, 3))
            .Union(Shapes.Rect(mid - 2.2f, mid - 36, 2.5f, 70)).Intersect(g.Grow(-1));
        c.Fill(lines, Rgba.White, 0.55f);
        Look.Gloss(c, g, c.Bounds(g), 0.8f);
    }
}
