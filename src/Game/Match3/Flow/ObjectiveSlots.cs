using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.Match3.Controller;
using Game.UI.Looks;

namespace Game.Match3.Flow;

/// <summary>The popups' objective slots: the current level's goals with the in-level HUD's counts (a tick when done).</summary>
public static class ObjectiveSlots
{
    /// <summary>Fills the slots (icon child 0, counter child 1, tick child 2) from the level's goals and the HUD's counters.</summary>
    public static void Fill(GameObject[] slots, LevelData? level, IReadOnlyList<int>? counters, IReadOnlyDictionary<string, string>? ownSprites)
    {
        foreach (GameObject slot in slots)
            slot.SetActive(false);
        if (level?.goalOrders is not { } goals)
            return;
        int i = 0;
        foreach (KeyValuePair<string, int> goal in goals)
        {
            if (i >= slots.Length)
                break;
            GameObject slot = slots[i];
            slot.SetActive(true);
            slot.name = goal.Key;
            string name = ObjectiveIcons.PopupSpriteName(ObjectiveIcons.IconKey(goal.Key), level);
            if (slot.GetComponentInChildren<Image>(true) is { } icon)
                icon.sprite = UiKit.Sprite(ObjectiveIcons.GetSprite(name, ownSprites));
            int count = counters is not null && i < counters.Count ? counters[i] : goal.Value;
            Transform t = slot.transform;
            bool done = counters is not null && count <= 0;
            if (t.childCount > 1)
                t.GetChild(1).gameObject.SetActive(!done);
            if (t.childCount > 2)
                t.GetChild(2).gameObject.SetActive(done);
            if (slot.GetComponentInChildren<Label>(true) is { } label)
                label.text = count.ToString(CultureInfo.InvariantCulture);
            i++;
        }
        CentreRow(slots, i);
    }

    /// <summary>Slides the slots' row so the <paramref name="shown"/> first slots stand centred in it.</summary>
    public static void CentreRow(GameObject[] slots, int shown)
    {
        if (shown == 0 || slots[0].transform.parent?.GetComponent<RectTransform>() is not { } row) return;
        if (slots[0].GetComponent<RectTransform>() is not { } first || slots[shown - 1].GetComponent<RectTransform>() is not { } last) return;
        // The slots' middle, from the row's left edge: each slot's centre is its place plus what its pivot leaves.
        float mid = (Centre(first) + Centre(last)) * 0.5f;
        row.anchoredPosition = new System.Numerics.Vector2(row.rect.Width * 0.5f - mid, row.anchoredPosition.Y);
    }

    private static float Centre(RectTransform slot) =>
        slot.anchorMin.X * (slot.parentRectTransform?.rect.Width ?? 0f) + slot.anchoredPosition.X + (0.5f - slot.pivot.X) * slot.rect.Width;
}
