/*
 * Lets a level be edited by touch on the running board and written back out as level lines. OnEdit
 * chooses a tool or a brush and switches the mode on; EditCell then applies that choice to one
 * cell, passing brushes on to EditCode or EditBigObject. Edits go into the setup arrays and not
 * into the pieces in play, and OnSaveMap rebuilds the layer lines from those same arrays. Handlers
 * return 0 when done, 1 when a well-formed request has no effect at this moment, and the result of
 * Refuse for a malformed or untimely line.
 */
using System.Globalization;
using System.Text;

namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private bool editMode;
    /// <summary>
    /// Holds 'w', 'x', 't', 'u' or 'g' for a tool, 'l' for a brush, and '\0' while nothing is
    /// picked.
    /// </summary>
    private char editTool;
    /// <summary>
    /// Has a meaning only while editTool is 'l', and is then 1 to 4.
    /// </summary>
    private int editLayer;
    /// <summary>
    /// The order of the codes matters, because repeated touches on a cell step through them from
    /// first to last.
    /// </summary>
    private readonly List<string> editBrush = [];
    /// <summary>
    /// Alternates with each 't' touch, so that one writes ".B" and the next ".b". Picking any tool
    /// resets it, so a new pair starts with ".B".
    /// </summary>
    private bool portalExitNext;

    /// <summary>
    /// "edit w|x|t|u|g" picks a tool (grid, emitters, portals, delete portals, gravity), "edit l&lt;k&gt; &lt;codes&gt;" a
    /// brush of layer-k codes, "edit 0" leaves edit mode. The first edit line switches edit mode on ("editmode 1").
    /// While it is on, a touch edits the touched cell of the level's lines instead of playing; "savemap" dumps them.
    /// </summary>
    private int OnEdit()
    {
        if (words.Count < 2 || words.HasEmptyWord())
            return Refuse("the form is \"edit w|x|t|u|g\", \"edit l<k> <codes>\" or \"edit 0\"");
        if (phase is EnginePhase.Setup or EnginePhase.Stopped)
            return Refuse("edit lines come once the board is up");
        if (words.Is(1, "0"))
        {
            // Leaving is accepted even when the mode is off; LeaveEditMode then sends nothing.
            LeaveEditMode();
            return 0;
        }
        var first = words[1];
        if (first.Length == 1 && first[0] is 'w' or 'x' or 't' or 'u' or 'g')
        {
            if (words.Count != 2)
                return Refuse("a tool takes no more words");
            editTool = first[0];
            editBrush.Clear();
            portalExitNext = false;
        }
        else if (first.Length == 2 && first[0] == 'l' && first[1] is >= '1' and <= '4')
        {
            int layer = first[1] - '0';
            if (words.Count < 3)
                return Refuse("a brush names at least one code");
            // All codes are checked before any field changes, so a refused line leaves the
            // previous tool or brush in force.
            for (int k = 2; k < words.Count; k++)
            {
                if (LayerCodes.SlotOf(layer, words.Text(k)) == CodeSlot.Unknown)
                    return Refuse($"the brush code \"{words.Text(k)}\" is not one this board knows on layer {layer} (it knows {LayerCodes.Known(layer)})");
            }
            editTool = 'l';
            editLayer = layer;
            editBrush.Clear();
            for (int k = 2; k < words.Count; k++)
                editBrush.Add(words.Text(k));
        }
        else
            return Refuse("the form is \"edit w|x|t|u|g\", \"edit l<k> <codes>\" or \"edit 0\"");
        // Only the change from off to on is announced; later edit lines just swap the tool.
        if (!editMode)
        {
            editMode = true;
            writer.Begin("editmode").Word(1).Send();
        }
        return 0;
    }

    private void LeaveEditMode()
    {
        if (!editMode)
            return;
        editMode = false;
        editTool = '\0';
        editBrush.Clear();
        writer.Begin("editmode").Word(0).Send();
    }

    /// <summary>A touch in edit mode: the tool or brush changes the touched cell of the level.</summary>
    private int EditCell(int x, int y)
    {
        if (x < 0 || y < 0 || x >= w || y >= h)
            return 1;
        // Cells are numbered row by row, the numbering the setup arrays share.
        int cell = y * w + x;
        switch (editTool)
        {
            case 'w':
                setup.Void[cell] = !setup.Void[cell];
                return 0;
            case 'x':
                // Acts as a switch: a mark whose second character is a, d, k or p is cleared, and
                // anything else becomes ".k". A cell has one mark slot, so this also replaces a
                // portal or gravity mark, and the 't' and 'g' tools overwrite in the same way.
                setup.MarkCodes[cell] = setup.MarkCodes[cell] is [_, 'a' or 'd' or 'k' or 'p', ..] ? null : ".k";
                return 0;
            case 't':
                setup.MarkCodes[cell] = portalExitNext ? ".b" : ".B";
                portalExitNext = !portalExitNext;
                return 0;
            case 'u':
                // Only portal marks are removed; a cell marked ".k" or ".W" is left as it is.
                if (setup.MarkCodes[cell] is [_, 'B' or 'L' or 'R' or 'T' or 'b' or 'l' or 'r' or 't'])
                    setup.MarkCodes[cell] = null;
                return 0;
            case 'g':
                // Successive touches give ".W", ".X", ".Y", ".Z" and then no mark. An empty cell
                // or one with another mark starts at ".W".
                setup.MarkCodes[cell] = setup.MarkCodes[cell] switch
                {
                    ".W" => ".X",
                    ".X" => ".Y",
                    ".Y" => ".Z",
                    ".Z" => null,
                    _ => ".W",
                };
                return 0;
            case 'l':
                // Layer 4 is kept as a list of objects with a cell each, not as one code per cell,
                // so it needs its own edit.
                if (editLayer == 4)
                    EditBigObject(cell);
                else
                    EditCode(cell);
                return 0;
            default:
                return 1; // no tool yet
        }
    }

    /// <summary>The touched cell takes the brush's next code after the one it holds (none after the last).</summary>
    private void EditCode(int cell)
    {
        // A layer-2 brush may mix floor codes and marks: each lives in its own slot of the cell.
        string?[] first = editLayer switch { 1 => setup.PieceCodes, 2 => setup.FloorCodes, _ => setup.CoverCodes };
        string?[]? second = editLayer == 2 ? setup.MarkCodes : null;
        // Finds the brush position of the code the cell holds, looking in the first slot and then,
        // on layer 2, in the mark slot. It is -1 when neither slot holds a brush code, which makes
        // the step below start at the brush's first code.
        int at = first[cell] is { } a && editBrush.Contains(a) ? editBrush.IndexOf(a)
            : second?[cell] is { } b && editBrush.Contains(b) ? editBrush.IndexOf(b) : -1;
        if (at >= 0)
        {
            // If the first slot does not hold the found code, the position came from the second
            // slot, which is therefore not null.
            if (first[cell] == editBrush[at]) first[cell] = null;
            else second![cell] = null;
        }
        // With a brush of two codes, an empty cell takes code 0, the next touch replaces it with
        // code 1, and the third stops here with the slot already cleared.
        if (at + 1 >= editBrush.Count)
            return;
        string next = editBrush[at + 1];
        // On layer 2 the next code may belong in the other slot than the one just cleared, so the
        // slot is chosen anew. A code outside the brush in the slot not written to survives.
        string?[] target = second is not null && LayerCodes.SlotOf(2, next) == CodeSlot.Mark ? second : first;
        target[cell] = next;
    }

    /// <summary>
    /// Steps through the brush like EditCode, but finds an object only by its recorded cell.
    /// IndexOf gives -1 for a code outside the brush, so next becomes 0 and the first brush code
    /// replaces it. After the last code the object is only removed.
    /// </summary>
    private void EditBigObject(int cell)
    {
        int at = setup.BigObjects.FindIndex(b => b.Cell == cell);
        int next = at < 0 ? 0 : editBrush.IndexOf(setup.BigObjects[at].Code) + 1;
        if (at >= 0)
            setup.BigObjects.RemoveAt(at);
        if (next < editBrush.Count)
            setup.BigObjects.Add((editBrush[next], cell));
    }

    /// <summary>"nin 76" wins the level at once, "nin 74" loses it (the level editor's buttons).</summary>
    private int OnNin()
    {
        if (words.Count != 2 || !words.TryInt(1, out int what) || what is not (74 or 76))
            return Refuse("the form is \"nin 76\" (win) or \"nin 74\" (lose)");
        if (phase != EnginePhase.Idle)
            return 1;
        if (what == 76)
        {
            // The objectives are cleared before the win starts, so that none still counts as open.
            for (int k = 0; k < objCount; k++)
                objRemaining[k] = 0;
            StartWin();
        }
        else
        {
            movesLeft = 0;
            SendFail(4);
        }
        return 0;
    }

    /// <summary>Sends the level as the board holds it (with the edits) between "mapdatabegin" and "mapdataend".</summary>
    private int OnSaveMap()
    {
        if (words.Count != 1)
            return Refuse("\"savemap\" takes no words");
        if (phase is EnginePhase.Setup or EnginePhase.Stopped)
            return Refuse("\"savemap\" comes once the board is up");
        writer.Begin("mapdatabegin").Send();
        var sb = new StringBuilder();
        foreach (var line in setup.Lines)
        {
            // The blank after the digit is part of the test, so that only lines of exactly these
            // four layers are dropped and not a longer word that begins the same way.
            if (line.Length > 2 && line[0] == 'l' && line[1] is >= '1' and <= '4' && line[2] == ' ')
                continue; // the layers follow from the cells, edits included
            if (line.StartsWith("xf", StringComparison.Ordinal) || line.StartsWith("spec", StringComparison.Ordinal))
                continue; // these come after the layers
            SendDumpLine(line);
        }
        DumpLayer(sb, "l1", setup.PieceCodes);
        // Floor codes and marks sit in separate arrays but are both layer-2 codes, so both go out
        // as "l2" lines.
        DumpLayer(sb, "l2", setup.FloorCodes);
        DumpLayer(sb, "l2", setup.MarkCodes);
        DumpLayer(sb, "l3", setup.CoverCodes);
        // One line per object code, in the order the codes first appear.
        var big = new List<(string Code, StringBuilder Cells)>();
        foreach (var (code, cell) in setup.BigObjects)
        {
            int at = big.FindIndex(b => b.Code == code);
            if (at < 0)
            {
                big.Add((code, new StringBuilder()));
                at = big.Count - 1;
            }
            big[at].Cells.Append(' ').Append(Cell(cell));
        }
        foreach (var (code, cells) in big)
            SendDumpLine("l4 " + code + cells);
        // Void cells are gathered in one line of the form "l4 : 3,0 4,0", sent only when there is
        // at least one.
        var voids = new StringBuilder();
        for (int i = 0; i < setup.Void.Length; i++)
        {
            if (setup.Void[i])
                voids.Append(' ').Append(Cell(i));
        }
        if (voids.Length > 0)
            SendDumpLine("l4 :" + voids);
        foreach (var line in setup.Lines)
        {
            if (line.StartsWith("xf", StringComparison.Ordinal) || line.StartsWith("spec", StringComparison.Ordinal))
                SendDumpLine(line);
        }
        writer.Begin("mapdataend").Send();
        return 0;
    }

    /// <summary>
    /// Sends one line per distinct code, in the order the codes first appear by cell number, each
    /// followed by all its cells. Codes on void cells are left out of the dump but stay in setup,
    /// so switching the void off again brings them back.
    /// </summary>
    private void DumpLayer(StringBuilder sb, string layer, string?[] codes)
    {
        var seen = new List<string>();
        for (int i = 0; i < codes.Length; i++)
        {
            if (codes[i] is { } code && !setup.Void[i] && !seen.Contains(code))
                seen.Add(code);
        }
        foreach (var code in seen)
        {
            sb.Clear().Append(layer).Append(' ').Append(code);
            for (int i = 0; i < codes.Length; i++)
            {
                if (codes[i] == code && !setup.Void[i])
                    sb.Append(' ').Append(Cell(i));
            }
            SendDumpLine(sb.ToString());
        }
    }

    /// <summary>
    /// Gives "x,y" from a cell number: on a board 9 wide, cell 13 is "4,1".
    /// </summary>
    private string Cell(int i) => (i % setup.Width).ToString(CultureInfo.InvariantCulture) + "," + (i / setup.Width).ToString(CultureInfo.InvariantCulture);

    private void SendDumpLine(string line) => writer.Begin("c").Word(line).Send();
}
