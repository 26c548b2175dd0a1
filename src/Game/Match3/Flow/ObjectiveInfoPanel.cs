using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Settings;
using Game.Fx.Alpha;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Sound;
using Game.UI.Looks;

namespace Game.Match3.Flow;

/// <summary>
/// The banner that drops over the board at every level start with the level's objectives: it waits 1 s, drops in
/// over 1 s, rests 2 s and leaves over 1 s; when it leaves the pre-game boosters go on the board, the HUD's panels
/// slide in and stored extra moves are added. The moving panel is the banner object's first child.
/// </summary>
public sealed class ObjectiveInfoPanel : Behaviour
{
    public GameObject? objectivesBox;
    public Vector3 startPos;
    public bool ableToRemove;

    private bool deactivated;

    private Transform? Panel => transform.childCount > 0 ? transform.GetChild(0) : null;

    /// <summary>The level whose objectives this banner shows, handed by the HUD's builder.</summary>
    public BoardLevel Level { get; set; } = new();

    protected override void Awake()
    {
        if (Panel is { } panel)
            startPos = panel.localPosition;
    }

    /// <summary>Shows the banner for the current level.</summary>
    public void Animate()
    {
        ableToRemove = false;
        deactivated = false;
        if (Level.Controller is { } c && c)
            c.isObjectiveBanner = true;
        SetObjectives();
        Level.Busy = true;
        // The start clip plays over the music's fade; the level's music begins when it ends (not after the level has gone).
        SoundManager.StopMusic(0.5f);
        SoundRepo repo = SoundRepo.Instance;
        SoundManager.PlaySound(repo.StartGameSound, AudioMixerType.Effects, new Audio.AudioPlaySettings { volume = 1f }, onFinish: () =>
        {
            if (this && repo)
                repo.PlayMatch3BackgroundMusic();
        });
        if (Panel is { } panel)
            MovePanel(panel);
    }

    public void SetObjectives()
    {
        if (objectivesBox is null)
            return;
        Transform box = objectivesBox.transform;
        for (int i = 0; i < box.childCount; i++)
            box.GetChild(i).gameObject.SetActive(false);
        LevelData? level = LevelData.Level;
        if (level?.goalOrders is not { } goals)
            return;
        Match3HUDCanvasController? hud = Match3HUDCanvasController.Current;
        int n = 0;
        foreach (KeyValuePair<string, int> goal in goals)
        {
            if (n >= box.childCount)
                break;
            GameObject slot = box.GetChild(n).gameObject;
            slot.SetActive(true);
            slot.name = goal.Key;
            if (ObjectiveIcons.BannerSpriteName(ObjectiveIcons.IconKey(goal.Key), level) is { } name && slot.GetComponentInChildren<Image>(true) is { } icon)
                icon.sprite = UiKit.Sprite(hud?.GetSprite(name) ?? ObjectiveIcons.GetSprite(name, null));
            if (slot.transform.childCount > 1)
                slot.transform.GetChild(1).gameObject.SetActive(true);
            if (slot.GetComponentInChildren<Label>(true) is { } label)
                label.text = goal.Value.ToString(CultureInfo.InvariantCulture);
            n++;
        }
        var slots = new GameObject[box.childCount];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = box.GetChild(i).gameObject;
        ObjectiveSlots.CentreRow(slots, n);
    }

    /// <summary>The drop: 1 s wait, 1 s in (ease-out-back), 2 s rest, 1 s out (ease-in-back), then the level plays.</summary>
    public void MovePanel(Transform panel)
    {
        Tweener.DelayedCall(panel, 1.0, p =>
        {
            if (Level.HoneyTilesCornersContainer is { } outline && outline && outline.transform.childCount > 0
                && outline.GetComponent<AlphaScript>() is { } alpha)
                Tweener.To(alpha, 0f, 1f, 0.3, static (a, v) => a.alpha = v).SetDelay(0.3);
            BoardTweens.MoveTo(p, new Vector3(startPos.X, 0f, startPos.Z), 1.0).SetEase(Ease.OutBack).OnComplete(() => ableToRemove = true);
            Tweener.DelayedCall(p, 3.0, q =>
                BoardTweens.MoveTo(q, startPos, 1.0).SetEase(Ease.InBack).OnComplete(Deactivate));
        });
    }

    /// <summary>Ends the banner early, once it has dropped in.</summary>
    public void StopAnimation()
    {
        if (!ableToRemove || Panel is not { } panel)
            return;
        Tweener.KillAll(panel);
        panel.localPosition = startPos;
        Deactivate();
    }

    /// <summary>Ends the banner and starts the level's play (once per drop).</summary>
    public void Deactivate()
    {
        if (deactivated)
            return;
        deactivated = true;
        if (StoredSettings.GetIntPrefWithName(Match3HUDCanvasController.ExtraMovesKey, 0) <= 0 && Level.Controller is { } c && c)
            c.isObjectiveBanner = false;
        if (Match3UIHandler.HUD is { } top)
            top.SetVisibleExcept(true, true, true, null, top.TopCurrencies());
        Level.Roles?.Tutorials.AddPregameBoosters();
        if (Match3HUDCanvasController.Current is { } hud)
        {
            hud.AnimateObjectivesAndBoostersPanels(true);
            Tweener.DelayedCall(hud, 0.3, static h => h.CheckForExtraMovesAndUpdate());
        }
        gameObject.SetActive(false);
    }
}
