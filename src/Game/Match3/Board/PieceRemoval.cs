/*
 * Turns a piece's death into one of a fixed set of exit effects and times it against an absolute
 * game time. DieAnimation queues the cell's glow, the coin of a won level and, for some planes,
 * the falling knife, then asks RemovalOf which exit applies and hands it to a RemovalJob. The
 * job's Run, called at once or from a delayed call, plays the sounds, tweens and effect objects
 * and arranges for the piece to be destroyed. The choice of exit is made when DieAnimation is
 * called, while the piece's position and scale are read when the job runs. Between the two the
 * piece may be destroyed, so delayed steps test it again before they touch it.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Game.Match3.Controller;

using static Game.Match3.Board.Match3UIManager;
using static Game.Match3.Board.PieceMovement;

namespace Game.Match3.Board;

/// <summary>
/// The board view's removals: how each kind of piece leaves the board, and the colour bomb's knives. Every operation runs on the main thread and returns at once;
/// work due at an absolute game time is a delayed call of (start − now).
/// </summary>
public sealed class PieceRemoval : BoardViewPart, IBoardRemovals
{
    /// <summary>Seconds between the pops of the pieces of one match.</summary>
    public const float MatchStagger = 0.07f;


    /// <summary>
    /// Order matters here: the plane test sees the type as passed in, the egg mapping comes next,
    /// and the coin and the removal then use the mapped type. A null or destroyed piece ends the
    /// call before anything is queued, the glow included.
    /// </summary>
    public void DieAnimation(Vector2 glowPosition, GameObject piece, float duration, float start, string type, string killer, Vector3 newPosition, string combined, bool doSplash)
    {
        if (piece is null || !piece)
            return;
        // Measured once and shared by the calls below. The job keeps this number too and uses it
        // again as the wait before some destructions, so it is more than a start delay.
        double delay = BoardTweens.Until(start);
        string glow = GlowKey(glowPosition.X, glowPosition.Y);
        // Not bound to the piece, so the cell still flashes when the piece is gone by then.
        Tweener.DelayedCall(delay, () => View.Motion.AnimateGlowTile(glow));
        // Called two seconds early because ExplodeCBVictim measures the time to start again and
        // puts its target two seconds before it. With start 3 s away, this fires after 1 s, the
        // target shows then, the knife drops at 2 s and lands at 3 s.
        if (type == ObjType.uniPlane && piece.name.Contains("CB", StringComparison.Ordinal))
            Tweener.DelayedCall(piece, delay - 2.0, p => ExplodeCBVictim(p, start));
        // From here on such a piece counts as a robix, so it takes the robix branch of RemovalOf
        // and throws a robix coin.
        if (type.Contains("egg@", StringComparison.Ordinal))
            type = ObjType.robix;
        // Stands before the colour bomb's early return, so a colour bomb on a won level still
        // throws its coin.
        if (boardLevel.Won)
        {
            string coinType = type;
            Tweener.DelayedCall(piece, delay, p => View.Counters.ThrowCoin(coinType, string.Empty, p.transform.position));
        }
        // A colour bomb gets its glow and coin but no job, so nothing below hides or destroys it.
        if (type is ObjType.colorbomb or ObjType.colorbombActive)
            return;
        // The level flags behind this choice are read now; a flag that changes before the due time
        // has no effect on this piece.
        Removal removal = RemovalOf(type, killer, combined);
        var job = new RemovalJob(this, piece, delay, removal, newPosition, type);
        // The cases differ in when the job starts and in what must be looked up beforehand. The
        // delayed calls are bound to the job and not to the piece, which is why Run has to check
        // the piece itself.
        switch (removal)
        {
            case Removal.SwellBlastAtCall:
                job.Run();
                break;
            case Removal.BombBlast:
                // Starts 0.2 s ahead so that the bomb's flash, which takes 0.2 s to turn white,
                // peaks at the due time.
                Tweener.DelayedCall(job, delay - 0.2, static j => j.Run());
                break;
            case Removal.WallBreak:
                // The wall's view is taken now and kept for the run; WallBreakLate looks it up
                // only when it runs.
                job.WallView = piece.GetComponentInChildren<Wall>(true);
                Tweener.DelayedCall(job, delay, static j => j.Run());
                break;
            case Removal.VaseBreak:
                job.VaseView = piece.GetComponentInChildren<Vase>(true);
                Tweener.DelayedCall(job, delay, static j => j.Run());
                break;
            default:
                Tweener.DelayedCall(job, delay, static j => j.Run());
                break;
        }
    }

    /// <summary>How a piece leaves the board.</summary>
    public enum Removal
    {
        CactusBreak,
        WallBreak,
        /// <summary>
        /// Same effect as WallBreak, with the view found at run time. It serves robix pieces whose
        /// flag is not 1.
        /// </summary>
        WallBreakLate,
        DestroyTrigger,
        CrossFlash,
        Blast,
        SwellBlast,
        SwellBlastWide,
        /// <summary>
        /// The only exit that begins inside the DieAnimation call. The piece swells for 0.2 s from
        /// that moment, whatever the due time.
        /// </summary>
        SwellBlastAtCall,
        BombBlast,
        StarsShrink,
        SauceRemoval,
        MovingWallBreak,
        Vanish,
        VaseBreak,
        IceBreak,
        BerryBreak,
        Pull,
        Pop,
    }

    /// <summary>The removal of a type by its killer and what its match combined into; exact types first.</summary>
    public static Removal RemovalOf(string type, string killer, string combined)
    {
        // True when the killer is ">" and the match combined into a plane. It turns stripes and
        // bombs into CrossFlash, but turns a plane away from CrossFlash to the wide blast.
        bool cross = killer == ">" && combined == ObjType.uniPlane;
        switch (type)
        {
            case ObjType.wall: return LevelData.GetFlag("Wall") == 1 ? Removal.CactusBreak : Removal.WallBreak;
            case ObjType.enslave: return Removal.DestroyTrigger;
            case ObjType.uniStripedHorizontal or ObjType.uniStripedVertical or ObjType.uniHorActivated or ObjType.uniVerActivated:
                return cross ? Removal.CrossFlash : Removal.Blast;
            case ObjType.uniPlane or ObjType.uniPlaneActivated:
                // The "or" list belongs to the pattern after "is", so the killer test applies to
                // all four combined types. A plane killed by "<" with a uniBomb swells and blasts;
                // the same plane with another killer falls through to the next line.
                if (killer == "<" && combined is ObjType.uniStripedHorizontal or ObjType.uniStripedVertical or ObjType.uniBomb or ObjType.uniPlane)
                    return Removal.SwellBlast;
                return cross ? Removal.SwellBlastWide : Removal.CrossFlash;
            case ObjType.uniBomb or ObjType.uniBombActivated:
                if (cross)
                    return Removal.CrossFlash;
                return killer == "<" && combined == ObjType.uniPlane ? Removal.SwellBlastAtCall : Removal.BombBlast;
            case ObjType.robix: return LevelData.GetFlag("Robix") == 1 ? Removal.StarsShrink : Removal.WallBreakLate;
            case ObjType.jelly: return Removal.SauceRemoval;
            case ObjType.goldenMovingWall: return Removal.MovingWallBreak;
        }
        // Types that matched no case are tested by substring, and the first hit wins, so moving
        // these tests changes the result for a type that contains two of the fragments.
        if (type.Contains("tede", StringComparison.Ordinal))
            return Removal.Vanish;
        if (type.Contains(ObjType.ice, StringComparison.Ordinal))
            return LevelData.GetFlag("Ice") == 1 ? Removal.VaseBreak : Removal.IceBreak;
        if (type.Contains("iccr", StringComparison.Ordinal))
            return Removal.BerryBreak;
        // As above, the killer "+" is required for both bomb types. Everything that no earlier
        // rule caught ends as Pop.
        return killer == "+" && combined is ObjType.uniBomb or ObjType.uniBombActivated ? Removal.Pull : Removal.Pop;
    }

    /// <summary>
    /// The extra delay of a piece's pop: its index in the last recorded match that holds its engine id, times 0.07 s.
    /// Ids are compared whole: piece 123 is not piece 12.
    /// </summary>
    public float PopStagger(GameObject piece)
    {
        // The match lists may hold the bare id or the full key, so the prefix is cut off for the
        // first search and the uncut key is the fallback.
        string key = KeyOf(piece);
        string id = key.StartsWith(PieceKeyPrefix, StringComparison.Ordinal) ? key[PieceKeyPrefix.Length..] : key;
        float extra = 0f;
        // The loop does not stop at a hit, so a later match overrides an earlier one. A piece at
        // index 2 of one list and index 1 of a later list gets 0.07 s, not 0.14 s; a piece in none
        // gets 0.
        foreach (List<string> match in boardLevel.Match3s)
        {
            int index = match.IndexOf(id);
            if (index < 0)
                index = match.IndexOf(key);
            if (index >= 0)
                extra = index * MatchStagger;
        }
        return extra;
    }

    /// <summary>The pull factor of a piece k whole cells from the new bomb: it backs away to that share of its distance.</summary>
    public static float PullFactor(int k) => k switch
    {
        1 => 1.5f,
        2 => 1.35f,
        3 => 1.2f,
        _ => 1.7f,
    };

    /// <summary>
    /// Carries one removal from the call to its due time. Only Pull reads newPosition and only
    /// Sauce reads type. Positions and the visual are looked up on each use, so they follow the
    /// piece if it moves while the job waits, but they need a piece that still exists.
    /// </summary>
    private sealed class RemovalJob(PieceRemoval view, GameObject piece, double delay, Removal removal, Vector3 newPosition, string type)
    {
        /// <summary>
        /// Set by DieAnimation before the run, for WallBreak and VaseBreak respectively. When the
        /// view is null or destroyed, the break animation is skipped and the piece is still
        /// destroyed.
        /// </summary>
        public Wall? WallView;
        public Vase? VaseView;

        /// <summary>
        /// May be null; then no effect object is placed, and the removal of the piece goes on
        /// without it.
        /// </summary>
        private Match3ObjectManager? Objects => Match3ObjectManager.Instance;

        private Vector3 Local => piece.transform.localPosition;

        private Transform? Visual => VisualOf(piece);

        public void Run()
        {
            // The piece can be destroyed while the job waits, and every branch below reads it.
            if (!piece)
                return;
            switch (removal)
            {
                case Removal.CactusBreak:
                    BoardTweens.Cancel(piece);
                    Sound("cactusPotBreak", 1f);
                    Animator()?.SetTrigger("Die");
                    BoardTweens.DestroyAfter(piece, 1.5);
                    break;
                case Removal.WallBreak:
                case Removal.WallBreakLate:
                    Wall? wall = removal == Removal.WallBreak ? WallView : piece.GetComponentInChildren<Wall>(true);
                    if (wall is not null && wall)
                    {
                        wall.AnimateThis("Destroy");
                        Sound("wall2Audio", 0.5f);
                    }
                    BoardTweens.DestroyAfter(piece, 1);
                    break;
                case Removal.DestroyTrigger:
                    Animator()?.SetTrigger("Destroy");
                    BoardTweens.DestroyAfter(piece, 1.5);
                    break;
                case Removal.CrossFlash:
                    GameObject? flash = Objects?.Place(view.boardLevel, GameplayObjects.CROSS_EXPLOSION, Local);
                    Sound("planeIgnitionSound", 0.5f);
                    BoardTweens.Cancel(piece);
                    // Zero scale hides the piece at once, while its object lives on until the
                    // destruction queued on the next line. The flash is a separate object with its
                    // own lifetime.
                    piece.transform.localScale = Vector3.Zero;
                    BoardTweens.DestroyAfter(piece, delay);
                    if (flash is not null)
                        BoardTweens.DestroyAfter(flash, 1.5);
                    break;
                case Removal.Blast:
                    Blast(0.5f);
                    break;
                case Removal.SwellBlast:
                case Removal.SwellBlastAtCall:
                case Removal.SwellBlastWide:
                    // The factor scales the explosion object, not the piece: the wide form shows
                    // it at 0.8 of its placed size, the others at 0.5.
                    float factor = removal == Removal.SwellBlastWide ? 0.8f : 0.5f;
                    BoardTweens.ScaleTo(piece.transform, piece.transform.localScale * 1.2f, 0.2).OnComplete(() => Blast(factor));
                    break;
                case Removal.BombBlast:
                    BombBlast();
                    break;
                case Removal.StarsShrink:
                    BoardTweens.Cancel(piece);
                    GameObject? stars = Objects?.Place(view.boardLevel, GameplayObjects.STARS_EXPLOSION, Local);
                    // The piece is handed to Finish only after it has shrunk, so the stars' 1.2 s
                    // count from the end of the 0.3 s shrink.
                    BoardTweens.ScaleTo(piece.transform, Vector3.Zero, 0.3).OnComplete(() => Finish(stars));
                    break;
                case Removal.SauceRemoval:
                    Sauce();
                    break;
                case Removal.MovingWallBreak:
                    BoardTweens.Cancel(piece);
                    piece.transform.localScale = BoardTweens.PieceScale;
                    Sound("MovingWallBreakSound", 0.5f);
                    Animator()?.SetTrigger("Destroy");
                    BoardTweens.DestroyAfter(piece, 1.5);
                    break;
                case Removal.Vanish:
                    piece.transform.localScale = Vector3.Zero;
                    BoardTweens.DestroyAfter(piece, delay);
                    break;
                case Removal.VaseBreak:
                    if (VaseView is not null && VaseView)
                        VaseView.AnimateThis("Destroy");
                    BoardTweens.DestroyAfter(piece, 2);
                    break;
                case Removal.IceBreak:
                    GameObject? ice = Objects?.Place(view.boardLevel, GameplayObjects.STARS_EXPLOSION, Local);
                    Sound("IceBreakSound", 0.5f);
                    // Only the visual's first child shrinks. Without a child there is no tween
                    // whose end could call Finish, so it is called directly.
                    if (Visual is { } v && v.childCount > 0)
                        BoardTweens.ScaleTo(v.GetChild(0), Vector3.Zero, 0.1).OnComplete(() => Finish(ice));
                    else
                        Finish(ice);
                    break;
                case Removal.BerryBreak:
                    Berry();
                    break;
                case Removal.Pull:
                    Pull();
                    break;
                default:
                    Pop();
                    break;
            }
        }

        private PieceAnimator? Animator() => Visual?.GetComponent<PieceAnimator>();

        private void Sound(string clip, float volume) => view.Level.Host.PlayEffect?.Invoke(clip, volume);

        /// <summary>
        /// Common end of the exits that place stars. The piece waits for the job's original delay
        /// once more before it is destroyed, and the effect goes after 1.2 s; either may be
        /// missing.
        /// </summary>
        private void Finish(GameObject? effect)
        {
            if (piece)
                BoardTweens.DestroyAfter(piece, delay);
            if (effect is not null && effect)
                BoardTweens.DestroyAfter(effect, 1.2);
        }

        private void Blast(float factor)
        {
            // Checked again because the swelling forms come here from the end of a 0.2 s tween,
            // during which the piece may have been destroyed.
            if (!piece)
                return;
            Vector3 at = Local;
            if (Objects?.Place(view.boardLevel, GameplayObjects.BOMB_EXPLOSION, new Vector3(at.X, at.Y, -3f)) is { } blast)
            {
                blast.transform.localScale *= factor;
                BoardTweens.DestroyAfter(blast, 1);
            }
            BoardTweens.Cancel(piece);
            piece.transform.localScale = Vector3.Zero;
            BoardTweens.DestroyAfter(piece, delay);
        }

        private void BombBlast()
        {
            Transform? visual = Visual;
            // Children 3 and 4 are used below, so at least five are needed. A visual with fewer
            // skips the lights and the flash but still explodes.
            if (visual is not null && visual.childCount > 4)
            {
                Transform lights = visual.GetChild(3);
                if (lights.childCount > 0)
                {
                    Transform glow = lights.GetChild(0);
                    BoardTweens.ScaleTo(glow, new Vector3(5f), 0.1);
                    if (glow.GetComponent<BoardSprite>() is { } g)
                        BoardTweens.ColorTo(g, Color.White.WithAlpha(0f), 0.3).SetDelay(0.2);
                }
                if (visual.GetChild(4).GetComponent<BoardSprite>() is { } flash)
                {
                    BoardTweens.ColorTo(flash, Color.White, 0.2).OnComplete(() => BoardTweens.ColorTo(flash, Color.White.WithAlpha(0f), 0.5));
                }
            }
            Vector3 at = Local;
            Objects?.BombExplosion(view.boardLevel, new Vector2(at.X, at.Y));
            // Comes before the two scale tweens below, so that it clears the piece's earlier
            // tweens and not the swell this method starts.
            BoardTweens.Cancel(piece);
            if (visual is not null && visual.childCount > 0)
                BoardTweens.ScaleTo(visual.GetChild(0), Vector3.Zero, 0.1);
            BoardTweens.DestroyAfter(piece, 2);
            BoardTweens.ScaleTo(piece.transform, piece.transform.localScale * 1.2f, 0.1);
        }

        private void Sauce()
        {
            BoardTweens.Cancel(piece);
            piece.transform.localScale = BoardTweens.PieceScale;
            int honey = LevelData.GetFlag("Honey");
            bool wrap = Visual?.gameObject.name.StartsWith(GameplayObjects.WRAP, StringComparison.Ordinal) == true;
            // Two looks share this exit: with the Honey flag set, or on a wrap visual, the piece
            // plays its own "Die" animation and the rest of the method is skipped. Only flag value
            // 2 adds the leaves sound.
            if (honey > 0 || wrap)
            {
                if (honey == 2)
                    Sound("leavesSound", 1f);
                Animator()?.SetTrigger("Die");
                BoardTweens.DestroyAfter(piece, 1.5);
                return;
            }
            Vector3 at = Local;
            view.View.Effects.CheckForActions(type, new Vector2(at.X, at.Y));
            if (Visual is { } visual)
            {
                int n = visual.childCount;
                // Shows the four children before the last one. With 7 children these are 2 to 5,
                // and child 6 is the stain below; with 3 children the range starts at -2, and the
                // test inside skips the negative indices.
                for (int i = n - 5; i <= n - 2; i++)
                {
                    if (i >= 0)
                        visual.GetChild(i).gameObject.SetActive(true);
                }
                if (n > 0 && view.boardLevel.Controller?.AnimationContainer is { } container && container)
                {
                    Transform stain = visual.GetChild(n - 1);
                    // The stain leaves the piece before the piece shrinks to zero, or it would
                    // shrink with its parent. It then needs its own destruction, since the piece's
                    // no longer covers it. The count n was taken before this step, which removes a
                    // child from the visual.
                    stain.SetParent(container.transform, true);
                    stain.gameObject.SetActive(true);
                    BoardTweens.DestroyAfter(stain.gameObject, 1.3);
                }
            }
            BoardTweens.FadeTo(piece, 0f, 0.2);
            BoardTweens.ScaleTo(piece.transform, Vector3.Zero, 0.2).OnComplete(() =>
            {
                if (piece)
                    BoardTweens.DestroyAfter(piece, 1);
            });
        }

        private void Berry()
        {
            Transform? visual = Visual;
            GameObject? stars = Objects?.Place(view.boardLevel, GameplayObjects.STARS_EXPLOSION, Local);
            Sound("berryAudio", 0.5f);
            if (visual is null || visual.childCount == 0)
            {
                Finish(stars);
                return;
            }
            Transform v0 = visual.GetChild(0);
            // The inner sprite fades and is destroyed in the same 0.1 s in which its parent
            // shrinks; the parent's tween is the one that leads to Finish.
            if (v0.childCount > 0 && v0.GetChild(0).GetComponent<BoardSprite>() is { } l)
                BoardTweens.ColorTo(l, Color.White.WithAlpha(0f), 0.1).OnComplete(() => BoardTweens.DestroyNow(l.gameObject));
            BoardTweens.ScaleTo(v0, Vector3.Zero, 0.1).OnComplete(() => Finish(stars));
        }

        /// <summary>
        /// Returns true when the piece was destroyed here without any effect, and the caller must
        /// then stop. It needs a non-empty collect list. With orMosh, a piece whose name contains
        /// the mosh type goes too, even if the list does not hold its name.
        /// </summary>
        private bool CountedAway(bool orMosh)
        {
            List<string> collect = view.boardLevel.CollectIds;
            if (collect.Count == 0 || !piece)
                return false;
            bool held = collect.Contains(piece.name);
            if (!held && !(orMosh && piece.name.Contains(ObjType.mosh, StringComparison.Ordinal)))
                return false;
            // Takes out one entry only, so a name listed twice needs two removals. It changes
            // nothing for a mosh piece that was not listed.
            collect.Remove(piece.name);
            BoardTweens.DestroyNow(piece);
            return true;
        }

        private void Pull()
        {
            if (CountedAway(orMosh: false))
                return;
            Vector3 n = newPosition;
            Vector3 p = Local;
            // Whole cells, rounded down: a diagonal neighbour is about 1.41 away and counts as 1.
            int k = (int)MathF.Floor(Vector3.Distance(p, n));
            float f = PullFactor(k);
            if (piece.GetComponentInChildren<BoardSprite>(true) is { } sprite)
                sprite.SortingLayer = BoardSortingLayer.Match3HUDLayer;
            Transform t = piece.transform;
            // The piece first backs away from the bomb and then moves towards it. At distance 2
            // the factor is 1.35, so it goes out to 2.7 cells and then heads for 1.7 cells.
            BoardTweens.MoveTo(t, n + f * (p - n), 0.18).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                if (!piece)
                    return;
                BoardTweens.MoveTo(t, n + 0.85f * (p - n), 0.18).SetEase(Ease.InQuad);
                // The wait of 0.08 s plus the 0.1 s shrink equals the 0.18 s of the move, so the
                // piece vanishes as the move ends, 0.36 s after the pull began.
                BoardTweens.ScaleTo(t, Vector3.Zero, 0.1).SetDelay(0.08).OnComplete(() =>
                {
                    if (piece)
                        BoardTweens.DestroyNow(piece);
                });
            });
        }

        private void Pop()
        {
            if (CountedAway(orMosh: true))
                return;
            // Pieces of one match start one after another but end together, because the extra
            // delay is taken off the later durations. At index 2 the pop starts 0.14 s late and
            // its last shrink takes 0.21 s instead of 0.35 s; both cases end 0.49 s after the run.
            float extra = view.PopStagger(piece);
            Tweener.DelayedCall(piece, extra, p =>
            {
                if (!p)
                    return;
                BoardTweens.Cancel(p);
                GameObject? stars = Objects?.Place(view.boardLevel, GameplayObjects.STARS_EXPLOSION, p.transform.localPosition);
                BoardSprite? sprite = p.GetComponentInChildren<BoardSprite>(true);
                if (sprite is not null)
                    sprite.SortingOrder -= 1;
                Transform t = p.transform;
                // Read once before the swell, so the last shrink ends at a quarter of this size
                // and not of the swollen one.
                Vector3 s = t.localScale;
                BoardTweens.ScaleTo(t, 1.2f * s, 0.14);
                if (sprite is not null)
                    BoardTweens.ColorTo(sprite, sprite.Color.WithAlpha(0f), 0.1).SetDelay(0.39 - extra);
                BoardTweens.ScaleTo(t, 0.25f * s, 0.35 - extra).SetDelay(0.14).OnComplete(() => Finish(stars));
            });
        }
    }

    /// <summary>
    /// Plays the knife's attack on a piece: target at start minus 2 s, knife at start minus 1 s,
    /// explosion sounds at start. It does not remove the piece; that is left to the job of
    /// DieAnimation.
    /// </summary>
    public void ExplodeCBVictim(GameObject piece, float start)
    {
        if (piece is null || !piece)
            return;
        double d = BoardTweens.Until(start);
        Tweener.DelayedCall(piece, d - 2.0, p =>
        {
            if (!p || Objects?.Place(boardLevel, GameplayObjects.TARGET, new Vector3(p.transform.localPosition.X, p.transform.localPosition.Y, -3.6f)) is not { } target)
                return;
            target.transform.localScale = Vector3.Zero;
            boardLevel.Host.PlayEffect?.Invoke("KnifeTargetSound", 1f);
            BoardTweens.ScaleTo(target.transform, Vector3.One, 0.1).OnComplete(() =>
            {
                if (!target)
                    return;
                // Counted from the end of the 0.1 s growth, the target is gone from view after
                // 1.95 s, just before its destruction at 2 s.
                BoardTweens.ScaleTo(target.transform, Vector3.Zero, 0.05).SetDelay(1.9);
                BoardTweens.DestroyAfter(target, 2);
            });
        });
        Tweener.DelayedCall(piece, d - 1.0, p =>
        {
            // Rows grow downwards, so y = -20 lies far above the board, in the victim's own
            // column.
            if (!p || Objects is not { } objects || objects.Place(boardLevel, GameplayObjects.CB_Knife, new Vector3(p.transform.localPosition.X, -20f, -3.5f)) is not { } knife)
                return;
            knife.GetComponent<CBKnife>()?.SetMaterial(KnifeColourOf(TokenOf(p)));
            // Bound to the host and not to the knife. It plays 0.8 s into the 1 s fall, 0.2 s
            // before the knife lands.
            Tweener.DelayedCall(boardLevel.Host, 0.8, static h => h.PlayEffect?.Invoke("KnifeFallSound2", 1f));
            // The landing row is fixed when the knife appears; a victim that moves during the fall
            // is not followed.
            float y = p.transform.localPosition.Y;
            Transform k = knife.transform;
            Tweener.To(k, static x => x.localPosition.Y, y, 1.0, static (x, v) => x.localPosition = x.localPosition with { Y = v })
                .SetEase(Ease.InQuad).OnComplete(() =>
                {
                    if (!knife)
                        return;
                    objects.SmallExplosion(boardLevel, new Vector3(k.localPosition.X, k.localPosition.Y, -3.5f));
                    if (k.childCount > 0)
                        BoardTweens.ScaleTo(k.GetChild(0), Vector3.Zero, 0.05);
                    BoardTweens.DestroyAfter(knife, 0.5);
                });
        });
        // Also bound to the host, so the explosion is heard even if the victim is already gone.
        Tweener.DelayedCall(boardLevel.Host, d, static h =>
        {
            h.PlayEffect?.Invoke("colorbombExplodeAudio", 1f);
            h.PlayEffect?.Invoke("colorbombExplodeAudio2", 1f);
        });
    }

    /// <summary>The knife colour of a victim's colour letter.</summary>
    public static CBKnife.KnifeColor KnifeColourOf(string token) => token.Length == 0 ? CBKnife.KnifeColor.Blue : token[0] switch
    {
        'a' => CBKnife.KnifeColor.Green,
        'b' => CBKnife.KnifeColor.Orange,
        'c' => CBKnife.KnifeColor.Yellow,
        'd' => CBKnife.KnifeColor.Blue,
        'e' => CBKnife.KnifeColor.Red,
        'f' => CBKnife.KnifeColor.Pink,
        _ => CBKnife.KnifeColor.Blue,
    };
}
