using Engine.Objects;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;

namespace Game.DevTools.Editor;

/// <summary>The level editor's Lego brush: the id it paints with, shown over the board, set from its panel and sent to the engine. Main thread only.</summary>
internal sealed class LegoBrush(LevelEditor editor)
{
    /// <summary>Shows the Lego id in "ObjSelected" and sends the Lego brush.</summary>
    public void Show()
    {
        if (editor.Child("ObjSelected") is { } holder)
        {
            holder.transform.Clear(false);
            Label label = Game.UI.Looks.UiKit.Text(Game.UI.Looks.UiKit.Centered("LegoId", holder.transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(160f, 127.6f)),
                editor.legoId.ToString(System.Globalization.CultureInfo.InvariantCulture), 96f, Engine.Math.Color.White);
            label.raycastTarget = false;
        }
        LevelEditor.tov5(BrushTable.LegoLine(editor.legoId));
    }

    /// <summary>Reads the Lego id panel's input: 1 to 9 becomes the id, anything else is refused.</summary>
    public void ChangeId()
    {
        if (editor.Child("LegoIDPanel(Clone)") is not { } panel)
            return;
        string? text = panel.GetComponentInChildren<InputField>()?.text;
        if (BrushTable.TryLegoId(text, out int id))
        {
            editor.legoId = id;
            Show();
        }
        else
            Logger.LogWarning("Lego Id is not valid!");
    }

    public void Remove()
    {
        if (editor.Child("LegoIDPanel(Clone)") is { } panel)
            Object.Destroy(panel);
        if (editor.Child("ObjSelected") is { } holder)
            holder.transform.Clear(false);
    }
}
