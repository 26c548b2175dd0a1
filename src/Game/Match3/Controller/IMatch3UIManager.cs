using System.Numerics;
using Engine.Math;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The board view: everything the controller shows of the board goes through it. Called on the main thread, most
/// calls from inside the board engine's callback, so an implementation never waits: "start" arguments are absolute
/// game times in seconds (schedule the work at start − now, at once when that is 0 or less); "delay" arguments are
/// seconds from the moment of the call; durations are seconds. Operations are listed in slot order.
/// </summary>
public interface IMatch3UIManager
{
    /// <summary>Slot 0. All pieces were removed ("killsprites"): forget per-board state.</summary>
    void ClearStuff();

    /// <summary>Slot 1. A piece left the board by a short "away": a removed sauce cell leaves the outline.</summary>
    void CheckForActions(string pieceName, Vector2 cell);

    /// <summary>Slot 2. "pareaend": reveal tiles and pieces after <paramref name="delay"/> s; the maps are the controller's, keys from <see cref="MatchThreeController.SortKey"/>.</summary>
    void AnimateGrid(float delay, SortedDictionary<double, GameObject> tiles, SortedDictionary<double, GameObject> pieces);

    /// <summary>Slot 3. The tutorial steps (remote "levels_tutorials"), or null when not available yet.</summary>
    List<TutorialData>? GetTutorialDataList();

    /// <summary>Slot 4. The level restarted: the HUD shows the new level.</summary>
    void ReloadUI();

    /// <summary>Slot 5. A token's key and its special or lives suffix (the piece factory).</summary>
    (string Key, string Special) GetTypeAndSpecialType(string token);

    /// <summary>Slot 6. Popups open; touches are ignored while above 0 (outside editor mode).</summary>
    int GetPopupsOpenedCount();

    /// <summary>Slot 7. The engine reported a loss: start the about-to-lose sequence.</summary>
    void ShowAboutToLose();

    /// <summary>Slot 8. "ready": the next due tutorial step shows.</summary>
    void CheckForTutorialsOnReady();

    /// <summary>Slot 9. Touch input waits while a tutorial step is loading.</summary>
    bool IsTutorialLoading();

    /// <summary>Slot 10. Level start: fill <see cref="MatchThreeController.levelTutorials"/> with the level's steps.</summary>
    void CheckForTutorials(LevelData level);

    /// <summary>Slot 11. "usermoved": a showing tutorial step closes.</summary>
    void RemoveTutorialIfExist();

    /// <summary>Slot 12. "usermoved": the moves counter drops by one.</summary>
    void DecreaseMovesByOne();

    /// <summary>Slot 13. The win: the settings drawer moves out.</summary>
    void MoveSettingsOut();

    /// <summary>Slot 14. Moves left on the HUD; read every frame.</summary>
    int GetMovesLeft();

    /// <summary>Slot 15. A bee objective counted, after <paramref name="delay"/> s.</summary>
    void DecreaseObjectiveBee(float delay, string first, string second);

    /// <summary>Slot 16. A ghost objective counted, after <paramref name="delay"/> s.</summary>
    void DecreaseObjectiveGhost(float delay);

    /// <summary>Slot 17. "abort": both in-game booster buttons off.</summary>
    void DeactivateAllBoosters();

    /// <summary>Slot 18. The objectives banner ended: send the activated pre-game boosters once the level is ready.</summary>
    void AddPregameBoosters();

    /// <summary>Slot 19. The level's first move: spend the pre-game boosters.</summary>
    void UpdatePreBoosterCounters();

    /// <summary>Slot 20. An in-game booster's effect ("cr", "mb") at a cell.</summary>
    void AnimateBooster(string boosterId, string x, string y, float duration, float start);

    /// <summary>Slot 21. True on the level's first play.</summary>
    bool IsLevelFirstTime(LevelData level);

    /// <summary>Slot 22. Level start: count a play towards interstitial pacing.</summary>
    void IncreasePlaysWithoutSeenAd_Counter();

    /// <summary>Slot 23. An objective counted: the icon drops now, the label when the flight arrives.</summary>
    void DecreaseObjectiveByType(SpriteObj? piece, string type, float start, Vector3 position, float duration, string matchId);

    /// <summary>Slot 24. Whether the level's first move takes a life.</summary>
    bool CanLooseLife();

    /// <summary>Slot 25. Take one life.</summary>
    void LooseOneLife();

    /// <summary>Slot 26. Win coins for a kind of special or for success.</summary>
    int GetCoinsFor(CoinsForTypes type);

    /// <summary>Slot 27. The label of the extra-moves bonus, or null.</summary>
    GameObject? GetEMTText();

    /// <summary>Slot 28. An emitter icon ("-", "+", "^" or "golm").</summary>
    GameObject CreateEmitterIcon(string icon);

    /// <summary>Slot 29. A piece's scene object for a token, or null for no piece.</summary>
    GameObject? CreateBoardObject(string token);

    /// <summary>Slot 30. The unscaled size of a piece.</summary>
    Vector3 GetGameplayObjectOriginalSize();

    /// <summary>Slot 31. A scene object showing a sprite (no caller here).</summary>
    GameObject CreateNewBoardObject(string spriteName);

    /// <summary>Slot 32. Switch the hint animation on or off.</summary>
    void SetHintRunning(bool running);

    /// <summary>Slot 33. Lives of a multi-life piece (no caller here).</summary>
    int GetBoardObjectLives(string pieceName);

    /// <summary>Slot 34. A touch began on the board: the settings drawer closes.</summary>
    void CloseSettings();

    /// <summary>Slot 35. Throw a praise word at a position, with its sound source (may be null).</summary>
    void ThrowExpression(Expressions expression, Vector3 position, object? soundSource, Color first, Color second);

    /// <summary>Slot 36. Move a piece along a curve (falls, shuffles, swaps).</summary>
    void MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start, int whichOne, bool userMoved);

    /// <summary>Slot 37. A piece arrives through a teleport: hidden at once, shown at start at p1.</summary>
    void PocusAnimation(GameObject piece, Vector2 p0, Vector2 p0c, Vector2 p1, Vector2 p1c, float duration, float start);

    /// <summary>Slot 38. A gingerbread piece moves.</summary>
    void Ginger6MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start);

    /// <summary>Slot 39. A piece leaves through a teleport: shrinks from start, then is destroyed.</summary>
    void HocusAnimation(SpriteObj piece, float duration, float start, string id);

    /// <summary>Slot 40. A piece is drawn into a new special while shrinking, then destroyed.</summary>
    void TransformMoveAnimation(SpriteObj piece, Vector3 p0, Vector3 p1, float duration, float start);

    /// <summary>Slot 41. A piece's removal animation.</summary>
    void DieAnimation(Vector2 glowPosition, GameObject piece, float duration, float start, string type, string killer, Vector3 newPosition, string combined, bool doSplash);

    /// <summary>Slot 42. A colour-bomb victim.</summary>
    void ExplodeCBVictim(GameObject piece, float start);

    /// <summary>Slot 43. A piece turns into another token.</summary>
    void TransformAnimation(GameObject piece, string spriteName, float duration, float start, string killer, Vector2 cell, Vector2 killerCell);

    /// <summary>Slot 44. The win sequence; <paramref name="coins"/> are added when the player skips it.</summary>
    void YouWinAnimation(float duration, int coins);

    /// <summary>Slot 45. "won0": hand over to the win screen (won false), or the skip.</summary>
    void YouWonState(bool won);

    /// <summary>Slot 46. A paper plane's flight (the plane may be null).</summary>
    void PlaneAnimation(GameObject? plane, Vector2 from, Vector2 to, float duration, float start, PlaneCarry carry);

    /// <summary>Slot 47. A striped special's rocket.</summary>
    void StripeAnimation(char type, char direction, Vector2 from, Vector2 to, float duration, float start, string wholeId);

    /// <summary>Slot 48. A special set off pulses ("shiver").</summary>
    void AnimateActivatedObject(GameObject piece);

    /// <summary>Slot 49. A landing bounce after <paramref name="delay"/> s.</summary>
    void DropBounceAnimation(GameObject piece, float delay, char direction, Vector3 position);

    /// <summary>Slot 50. Colour bomb with colour bomb.</summary>
    void CBCBAnimation(GameObject parent, string otherName, Vector2 position, float duration, float start);

    /// <summary>Slot 51. A colour bomb's activation after <paramref name="delay"/> s.</summary>
    void CBAnimation(GameObject parent, Vector2 position, float duration, float delay);

    /// <summary>Slot 52. A portal's animation.</summary>
    void AnimatePortal(GameObject piece, float duration, float start);

    /// <summary>Slot 53. A drop collector's first animation after <paramref name="delay"/> s.</summary>
    void AnimateIncDropCollector(GameObject collector, float delay);

    /// <summary>Slot 54. The hint wiggle after <paramref name="delay"/> s; entries "&lt;id&gt;,&lt;x&gt;,&lt;y&gt;,&lt;w&gt;,&lt;h&gt;".</summary>
    void AnimateHint(List<string> entries, float delay);

    /// <summary>Slot 55. A piece was put on its cell and shown.</summary>
    void AnimateOnPut(GameObject piece, Vector2 cell);

    /// <summary>Slot 56. Right after the engine start: send the engine's setting lines.</summary>
    void ProjectSpecificMatch3Configurations();
}
