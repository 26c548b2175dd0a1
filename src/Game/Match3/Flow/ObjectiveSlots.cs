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

    /// <summary>Slides the slots' row so the <paramref name="shown"/> first slots stand centred where all of them would.</summary>
    private static void CentreRow(GameObject[] slots, int shown)
    {
        if (slots.Length < 2 || shown == 0) return;
        if (slots[0].GetComponent<RectTransform>() is not { } first || slots[1].GetComponent<RectTransform>() is not { } second) return;
        if (slots[0].transform.parent?.GetComponent<RectTransform>() is not { } row) return;
        float step = second.anchoredPosition.X - first.anchoredPosition.X;
        row.anchoredPosition = new System.Numerics.Vector2((slots.Length - shown) * step * 0.5f, row.anchoredPosition.Y);
    }
}
