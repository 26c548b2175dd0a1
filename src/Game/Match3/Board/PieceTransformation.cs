/*
 * Turns a board piece into another token, either by swapping in a newly built object or by
 * changing the existing one where it stands. TransformAnimation does the immediate part: it
 * decodes the new token, builds and hides the replacement, renames, updates the board record and
 * places any flying effect. It stores the rest in a TransformJob, whose Run is called at the start
 * time. Run launches the effect first, then times the shrink, swap and growth around ExtraDelay,
 * and hands kinds that keep their object to InPlace. The effect must be set up before the job is
 * scheduled, because Run reads those fields.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Game.Foundation.Logging;
using Game.Match3.Controller;

using static Game.Match3.Board.Match3UIManager;
using static Game.Match3.Board.PieceMovement;
using static Game.Match3.Board.BoardEffects;

namespace Game.Match3.Board;

/// <summary>
/// The board view's transformations: a piece turning into another token (new specials, weaker walls, thinner layers), with the win's moves trail. Every operation runs on the main thread and returns at once;
/// work due at an absolute game time is a delayed call of (start − now).
/// </summary>
public sealed class PieceTransformation : BoardViewPart, IBoardTransforms
{
    /// <summary>
    /// Matched against the name TransformAnimation derives, so creatures are listed as "iccr" and
    /// not as ObjType.creature. A kind missing here gets a new object, and its old one is shrunk
    /// and destroyed.
    /// </summary>
    private static readonly FrozenSet<string> inPlace = new HashSet<string>(StringComparer.Ordinal)
    {
        ObjType.enslave, ObjType.uniBombActivated, ObjType.uniHorActivated, ObjType.uniPlaneActivated, ObjType.uniVerActivated,
        ObjType.wall, ObjType.goldenMovingWall, ObjType.robix, "iccr", ObjType.jelly, ObjType.ice, ObjType.colorbombActive,
        ObjType.whil, ObjType.whir, ObjType.green, ObjType.blue, ObjType.red, ObjType.orange, ObjType.yellow, ObjType.violet,
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>
    /// These kinds mark the record as special and take their own growth timing in Run. The set-off
    /// forms are also in inPlace, so they normally reach Run without a new object and get a pulse
    /// instead of a growth.
    /// </summary>
    private static readonly FrozenSet<string> specialKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        ObjType.uniStripedVertical, ObjType.uniStripedHorizontal, ObjType.uniBomb, ObjType.colorbomb, ObjType.uniPlane,
        ObjType.colorbombActive, ObjType.uniPlaneActivated, ObjType.uniBombActivated, ObjType.uniVerActivated, ObjType.uniHorActivated,
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Whether a kind keeps its scene object when it turns into another token.</summary>
    public static bool TransformsInPlace(string kind) => inPlace.Contains(kind);

    public void TransformAnimation(GameObject piece, string spriteName, float duration, float start, string killer, Vector2 cell, Vector2 killerCell)
    {
        // The first test catches a null reference, the second an object that exists in C# but has
        // already been destroyed.
        if (piece is null || !piece)
            return;
        (string kind, string special) = View.GetTypeAndSpecialType(spriteName);
        // From here on creatures go by "iccr"; the object name, the inPlace lookup and the switch
        // in InPlace all depend on that spelling.
        string theType = kind == ObjType.creature ? "iccr" : kind;
        int lives = TokenDecoder.Lives(special);
        GameObject? fresh = null;
        if (!TransformsInPlace(theType))
        {
            // The factory may return null. The piece then follows the same route as a kind that
            // keeps its object: it is renamed below and animated by InPlace, or pulsed if it is
            // special.
            fresh = View.CreateBoardObject(spriteName);
            if (fresh is not null)
                fresh.transform.localScale = Vector3.Zero;
        }
        string theName = KeyOf(piece);
        boardLevel.Pieces.TryGetValue(theName, out SpriteObj? record);
        if (fresh is not null)
        {
            fresh.name = theName + " " + theType;
            // The record points at the new object at once, before the start time, so the old
            // object is from here on reached through the job's own reference.
            if (record is not null)
                record.obj = fresh;
            // Hidden until the old piece has shrunk; Run's completion callback activates it.
            fresh.SetActive(false);
        }
        else
        {
            // The kept object carries the special suffix in its name as well, whereas a new object
            // is named with key and kind alone.
            piece.name = theName + " " + theType + special;
        }
        var job = new TransformJob(this, piece, fresh, record, theType, lives, duration, killer, cell);
        MatchThreeController? c = boardLevel.Controller;
        GameObject? container = c?.AnimationContainer;
        // The container is not used as a parent here; its existence is just a condition for
        // showing the effect. Without it ExtraDelay stays 0 and the swap starts straight away.
        if (killer == "colorbomb" && fresh is not null && container is not null && container)
        {
            job.Orb = Objects?.Place(boardLevel, GameplayObjects.CB_TRAIL_5, new Vector3(cell.X, -15f, -5f));
            if (job.Orb is not null)
            {
                // The orb is placed now but must stay invisible until the start time, so its own
                // scale is saved for Run to restore.
                job.OrbScale = job.Orb.transform.localScale;
                job.Orb.transform.localScale = Vector3.Zero;
            }
            // Set even when no orb could be placed, so the swap keeps the same timing with or
            // without the visual.
            job.ExtraDelay = 0.5f;
        }
        else if (killer == "moves" && container is not null && container)
        {
            job.Trail = Objects?.Place(boardLevel, GameplayObjects.CB_RAY, Vector3.Zero);
            if (job.Trail is not null)
            {
                Vector3 from = MovesLabelOnBoard();
                job.Trail.transform.position = from + new Vector3(0.7f, 0f, 0f);
                // World position is assigned first, then the local depth is overwritten; in the
                // reverse order the world assignment would replace the depth.
                job.Trail.transform.localPosition = job.Trail.transform.localPosition with { Z = -3f };
                job.TrailScale = job.Trail.transform.localScale;
                job.Trail.transform.localScale = Vector3.Zero;
            }
            job.ExtraDelay = 0.2f;
        }
        // The job is passed as the argument so that the lambda can be static and captures nothing.
        Tweener.DelayedCall(job, BoardTweens.Until(start), static j => j.Run());
    }

    // Where the HUD's moves label is, in the board's world.
    private static Vector3 MovesLabelOnBoard()
    {
        // Needs both the label and a camera to convert the label's centre, taken as the midpoint
        // of two opposite corners. If either is missing, a fixed board position is used.
        if (Hud?.movesLabel is { } label && FindObjectOfType<OrthographicCamera>() is { } camera)
        {
            label.rectTransform.GetWorldCorners(out Vector3 lowerLeft, out _, out Vector3 upperRight, out _);
            Vector3 mid = (lowerLeft + upperRight) * 0.5f;
            return camera.ScreenToWorld(new Vector2(mid.X, mid.Y));
        }
        return new Vector3(-3f, 6f, 0f);
    }

    /// <summary>
    /// Carries one transformation from the call to its start time. Run is meant to happen once per
    /// job, since MovesTrail adds to ExtraDelay.
    /// </summary>
    private sealed class TransformJob(PieceTransformation view, GameObject piece, GameObject? fresh, SpriteObj? record, string theType, int lives, float duration, string killer, Vector2 cell)
    {
        public GameObject? Orb;
        public Vector3 OrbScale;
        public GameObject? Trail;
        public Vector3 TrailScale;
        /// <summary>
        /// How long the swap waits for the flying effect: 0 without one, 0.5 for a colour bomb, and
        /// 0.2 for the moves trail, which MovesTrail raises to 0.5.
        /// </summary>
        public float ExtraDelay;

        private bool ByColourBomb => killer == "colorbomb";

        public void Run()
        {
            float d = duration;
            if (Orb is not null && fresh is not null)
            {
                if (theType == ObjType.uniPlane)
                    fresh.name += " CB";
                GameObject orb = Orb;
                orb.transform.localScale = OrbScale;
                // The flight lasts exactly ExtraDelay, so the orb arrives as the old piece starts
                // to shrink.
                BoardTweens.MoveTo(orb.transform, new Vector3(cell, orb.transform.localPosition.Z), ExtraDelay).OnComplete(() =>
                {
                    if (!orb)
                        return;
                    BoardTweens.ScaleTo(orb.transform, Vector3.Zero, 0.2).SetDelay(0.2);
                    // 0.4 is the 0.2 wait plus the 0.2 shrink above, so the orb is destroyed when
                    // it has vanished.
                    BoardTweens.DestroyAfter(orb, 0.4);
                });
            }
            else if (Trail is not null)
                MovesTrail();

            if (fresh is not null)
            {
                // MovesTrail has already raised ExtraDelay by now, so the order matters. A
                // duration of 1 with a trail gives 1 − 0.5 = 0.5, and a duration of 0.6 is held at
                // the minimum of 0.3.
                if (killer == "moves")
                    d = Math.Max(0.3f, d - ExtraDelay);
                double shrink = ByColourBomb ? d * 0.1 : d * 0.3;
                GameObject old = piece;
                GameObject next = fresh;
                if (old)
                {
                    BoardTweens.ScaleTo(old.transform, Vector3.Zero, shrink).SetDelay(ExtraDelay).OnComplete(() =>
                    {
                        if (!next)
                            return;
                        if (old)
                        {
                            // Parent and position are copied when the shrink ends, not when it is
                            // scheduled, so the new object appears wherever the old one has moved
                            // in the meantime.
                            next.transform.SetParent(old.transform.parent, false);
                            next.transform.localPosition = old.transform.localPosition;
                        }
                        next.SetActive(true);
                        if (old)
                            BoardTweens.DestroyNow(old);
                    });
                }
            }
            if (Orb is not null)
                view.View.Motion.AnimateGlowTile(GlowKey(cell.X, cell.Y));

            if (specialKinds.Contains(theType))
            {
                if (record is not null)
                    record.isSpecial = true;
                // Equals the shrink time plus ExtraDelay, so growth begins as the old piece
                // disappears. For a colour bomb with duration 1, the shrink runs from 0.5 to 0.6
                // and the growth from 0.6 to 0.7.
                double growDelay = (ByColourBomb ? d * 0.1 : d * 0.3) + ExtraDelay;
                double growTime = ByColourBomb ? d * 0.1 : d * 0.2;
                if (fresh is not null)
                {
                    GameObject next = fresh;
                    BoardTweens.ScaleTo(next.transform, BoardTweens.PieceScale, growTime).SetDelay(growDelay).OnComplete(() =>
                    {
                        if (next && ByColourBomb)
                            BoardTweens.Pulse(next.transform, 1.2f);
                    });
                    // Starts the idle motion of the new special; kinds without a case, such as the
                    // striped ones, have none.
                    switch (theType)
                    {
                        case ObjType.uniBomb:
                            if (next.GetComponentInChildren<BoardSprite>(true) is { } body)
                                BoardTweens.Breathe(body.transform);
                            break;
                        case ObjType.uniPlane:
                            if (next.transform.childCount > 0)
                                BoardTweens.Breathe(next.transform.GetChild(0));
                            break;
                        case ObjType.colorbomb:
                            if (next.GetComponentInChildren<RubicsCube>(true) is { } cube)
                                ColorbombIdle(cube);
                            else
                                Logger.LogMessage("No rubics cube found");
                            break;
                    }
                }
                else if (piece)
                {
                    GameObject p = piece;
                    Tweener.DelayedCall(p, growDelay, static x => BoardTweens.Pulse(x.transform, 1.2f));
                }
                // Specials end here, so InPlace never sees them, even when they kept their object.
                return;
            }
            if (fresh is not null)
            {
                BoardTweens.ScaleTo(fresh.transform, BoardTweens.PieceScale, d * 0.1).SetDelay(d * 0.1 + ExtraDelay);
                return;
            }
            if (piece)
                InPlace(d);
        }

        private void MovesTrail()
        {
            // Run reads ExtraDelay after this call, so the longer wait also shifts the swap; the
            // ray below uses the same value.
            ExtraDelay += 0.3f;
            GameObject trail = Trail!;
            trail.transform.localScale = TrailScale;
            // The shown count drops by one per trail, not below 0, and not while SpinwheelBoosters
            // is set. That flag is cleared when a ray finishes, so later trails count again.
            if (view.boardLevel.MovedOnce && !view.boardLevel.SpinwheelBoosters)
            {
                ObjectiveCounters counters = view.View.Counters;
                counters.countingDown = true;
                Tweener.DelayedCall(counters, 0.3, static v =>
                {
                    v.movesLeft = Math.Max(0, v.movesLeft - 1);
                    v.ShowMoves(v.movesLeft);
                });
            }
            Sound("MovesCounterSound", 0.5f);
            Vector3 p0 = trail.transform.localPosition;
            float r = (float)(view.Level.Host.Random.NextDouble() * 2.0 - 1.0);
            float u = 0.7f + (float)view.Level.Host.Random.NextDouble() * 0.5f;
            // Four points from the label to the cell. The two middle ones bend the ray by a shared
            // random r between −1 and 1, so trails launched together spread out.
            var path = (p0, new Vector3(p0.X + u, p0.Y + r, p0.Z), new Vector3(p0.X + 3f, p0.Y + 1.1f * r, p0.Z), new Vector3(cell, p0.Z));
            PieceMovement.MovesRayAnimation(path, trail, ExtraDelay, 0.3f, () =>
            {
                Sound("RemainingMovesSound", 0.5f);
                if (trail)
                    BoardTweens.DestroyAfter(trail, 0.5);
                view.boardLevel.SpinwheelBoosters = false;
            });
        }

        // Kinds that keep their object: a layer comes off, a pulse, or a grow back to the base size.
        private void InPlace(float d)
        {
            Transform t = piece.transform;
            Transform? visual = VisualOf(piece);
            // True when a child at index lives + 1 exists, which is the layer being removed. With
            // lives 1 the visual needs at least three children, and the one at index 2 goes.
            bool layerExists = visual is not null && visual.childCount > lives + 1;
            PieceAnimator? animator = visual?.GetComponent<PieceAnimator>();
            // False when a colour bomb hits a kind other than robix or jelly. The guarded cases at
            // the top then give a pulse or nothing, and must stay ahead of the unguarded cases for
            // the same kinds.
            bool other = !ByColourBomb || theType is ObjType.robix or ObjType.jelly;
            switch (theType)
            {
                case ObjType.wall when !other:
                case ObjType.enslave when !other:
                case "iccr" when !other:
                case ObjType.goldenMovingWall when !other:
                    BoardTweens.Pulse(t, 1.1f);
                    return;
                case ObjType.ice when !other:
                case ObjType.green or ObjType.blue or ObjType.red or ObjType.orange or ObjType.yellow or ObjType.violet when !other:
                    return;
                case ObjType.wall:
                    if (LevelData.GetFlag("Wall") == 1)
                    {
                        if (lives == 1)
                            Sound("cactusLayer2Break", 1f);
                        else if (lives == 0)
                            Sound("cactusLayer1Break", 1f);
                        if (layerExists)
                            LiftLayer(visual!.GetChild(lives + 1));
                    }
                    else
                    {
                        BoardTweens.Cancel(piece);
                        // The trigger number is one above the lives left: 2 lives left plays
                        // "Remove3". Counts outside 0 to 3 play no animation, though the sound
                        // still does.
                        if (lives is >= 0 and <= 3)
                            piece.GetComponentInChildren<Wall>(true)?.AnimateThis("Remove" + (lives + 1).ToString(CultureInfo.InvariantCulture));
                        Sound("wall2Audio", 0.5f);
                    }
                    return;
                case ObjType.enslave:
                    BoardTweens.Cancel(piece);
                    // Cancelling a tween can leave the piece at an in-between size, so the base
                    // scale is put back by hand.
                    t.localScale = BoardTweens.PieceScale;
                    if (layerExists && lives is >= 0 and <= 2)
                        animator?.SetTrigger("Remove" + (lives + 1).ToString(CultureInfo.InvariantCulture));
                    return;
                case ObjType.ice:
                    if (LevelData.GetFlag("Ice") == 1)
                    {
                        if (lives is 0 or 1)
                            piece.GetComponentInChildren<Vase>(true)?.AnimateThis(lives == 0 ? "Remove1" : "Remove2");
                    }
                    else
                        LayerOff(animator, layerExists);
                    return;
                case "iccr":
                    BoardTweens.Cancel(piece);
                    LayerOff(animator, layerExists);
                    return;
                case ObjType.robix:
                    if (LevelData.GetFlag("Robix") == 1)
                    {
                        if (layerExists)
                        {
                            LiftLayer(visual!.GetChild(lives + 1));
                            Sound("puzzlePop", 1f);
                        }
                    }
                    else
                    {
                        if (lives is >= 0 and <= 3)
                            piece.GetComponentInChildren<Wall>(true)?.AnimateThis("Remove" + (lives + 1).ToString(CultureInfo.InvariantCulture));
                        Sound("wall2Audio", 1f);
                    }
                    return;
                case ObjType.green or ObjType.blue or ObjType.red or ObjType.orange or ObjType.yellow or ObjType.violet:
                    BoardTweens.Pulse(t, 1.2f);
                    return;
                case ObjType.jelly:
                    if (LevelData.GetFlag("Honey") is 0 or 1)
                        animator?.SetTrigger("TransformToOne");
                    return;
                case ObjType.goldenMovingWall:
                    BoardTweens.Cancel(piece);
                    t.localScale = BoardTweens.PieceScale;
                    if (layerExists)
                    {
                        if (lives == 1)
                        {
                            animator?.SetTrigger("Remove2");
                            Sound("wall2Audio", 0.5f);
                        }
                        else if (lives == 0)
                        {
                            animator?.SetTrigger("Remove1");
                            Sound("MovingWallGlassSound", 0.5f);
                        }
                    }
                    return;
                default:
                    // Reached by the wheels, which have no case of their own, and by ordinary
                    // kinds whose new object could not be built.
                    BoardTweens.ScaleTo(t, BoardTweens.PieceScale, d * 0.1).SetDelay(d * 0.1 + ExtraDelay);
                    return;
            }
        }

        private void LayerOff(PieceAnimator? animator, bool layerExists)
        {
            if (!layerExists)
                return;
            // Zero lives left plays "Remove1"; any other count plays "Remove2".
            animator?.SetTrigger(lives == 0 ? "Remove1" : "Remove2");
            Sound(lives == 0 ? "IccrRemove2Sound" : "wrapAudio", 0.5f);
        }

        private static void LiftLayer(Transform layer)
        {
            Vector3 p = layer.localPosition;
            // The rise takes 0.3, and the fade below waits 0.15 and lasts 0.15, so both end
            // together.
            BoardTweens.MoveTo(layer, new Vector3(p.X, p.Y + 1f, p.Z), 0.3);
            if (layer.GetComponent<BoardSprite>() is { } sprite)
            {
                BoardTweens.ColorTo(sprite, Color.White.WithAlpha(0f), 0.15).SetDelay(0.15).OnComplete(() =>
                {
                    if (layer)
                        layer.gameObject.SetActive(false);
                });
            }
        }

        /// <summary>
        /// Does nothing when the host has no PlayEffect handler.
        /// </summary>
        private void Sound(string clip, float volume) => view.Level.Host.PlayEffect?.Invoke(clip, volume);
    }
}
