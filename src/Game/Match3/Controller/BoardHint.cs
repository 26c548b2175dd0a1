using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The engine's hint on the board: the hinted pieces as "&lt;id&gt;,&lt;x&gt;,&lt;y&gt;,&lt;w&gt;,&lt;h&gt;" entries, shown by the
/// board view and withdrawn (pieces back in place, scale and turn) when the engine moves on. Main thread only.
/// </summary>
public sealed class BoardHint(BoardLevel level)
{
    /// <summary>The current hint, one entry per hinted piece.</summary>
    public List<string> HintObjIds { get; } = [];

    /// <summary>
    /// The engine's ids of the last hint's pieces as it sent them (also those whose piece was not on the board yet),
    /// kept until the next hint: the board's own turn withdraws the hint on screen, not the engine's suggestion.
    /// </summary>
    public List<string> HintedIds { get; } = [];

    /// <summary>"hint &lt;ids&gt;": withdraws the old hint, records the named pieces that exist and has the view show them after 5 s.</summary>
    public void Show(string[] words)
    {
        ResetHint(true);
        HintedIds.Clear();
        Vector3 size = level.Roles?.Pieces.GetGameplayObjectOriginalSize() ?? Vector3.One;
        for (int i = 1; i < words.Length; i++)
        {
            if (words[i].Length == 0)
                continue;
            HintedIds.Add(words[i]);
            if (!level.Pieces.TryGetValue("V5S_" + words[i], out SpriteObj? record) || record.obj is not { } obj || !obj)
                continue;
            Vector3 p = obj.transform.localPosition;
            HintObjIds.Add(words[i] + "," + EngineWords.Text((int)MathF.Round(p.X)) + "," + EngineWords.Text((int)MathF.Round(p.Y)) + ","
                + EngineWords.Text(size.X) + "," + EngineWords.Text(size.Y));
        }
        level.Roles?.Tutorials.AnimateHint(HintObjIds, 5.0f);
    }

    /// <summary>
    /// Stops the hint and puts the hinted pieces back in place, scale and turn; empties the hint when asked. Only a
    /// running hint is withdrawn: once it is, the hinted pieces belong to the board's own moves and removals again
    /// (every piece move of a cascade asks for this, and must not cancel a hinted piece's fall or its removal).
    /// </summary>
    public void ResetHint(bool clearHintIds)
    {
        if (level.Roles?.Tutorials is not { } tutorials || !tutorials.IsHintRunning())
        {
            if (clearHintIds)
                HintObjIds.Clear();
            return;
        }
        tutorials.SetHintRunning(false);
        Vector3 size = level.Roles?.Pieces.GetGameplayObjectOriginalSize() ?? Vector3.One;
        foreach (string entry in HintObjIds)
        {
            string[] parts = entry.Split(',');
            if (parts.Length < 3 || !level.Pieces.TryGetValue("V5S_" + parts[0], out SpriteObj? record) || record.obj is not { } obj || !obj)
                continue;
            float z = obj.transform.localPosition.Z;
            obj.transform.localPosition = new Vector3(EngineWords.Float(parts, 1), EngineWords.Float(parts, 2), z);
            obj.transform.localScale = size;
            if (!obj.name.Contains(ObjType.uniStripedVertical, StringComparison.Ordinal) && !obj.name.Contains(ObjType.uniStripedHorizontal, StringComparison.Ordinal))
                obj.transform.localRotation = Quaternion.Identity;
            if (obj.GetComponent<BoardSprite>() is { } sprite)
                sprite.SortingOrder = 6;
        }
        if (clearHintIds)
            HintObjIds.Clear();
    }
}
