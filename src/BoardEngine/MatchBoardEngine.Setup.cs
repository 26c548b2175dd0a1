/*
 * Takes in the level description, one handler per kind of line. Each handler checks its words,
 * answers a bad line with Refuse and otherwise stores plain values in setup (or durations for
 * "time") and returns 0; the board itself is not touched here. "init" has to come before layer and
 * "forcetut" lines, because they check cells against the board size. Goals and layers are refused
 * once the phase has left Setup. OnLayer has the longest path: it resolves the code to a slot,
 * expands the cell words, looks for doubles and only then stores.
 */
namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private int OnInit()
    {
        if (phase != EnginePhase.Setup)
            return Refuse("\"init\" only before \"initdone\"");
        if (words.Count != 4 || !words.TryInt(1, out int width) || !words.TryInt(2, out int height) || !words.Is(3, "4"))
            return Refuse("the form is \"init <width> <height> 4\"");
        // The side limits and the sum both apply: 10 by 11 adds up to 21 and passes the sum, 11 by
        // 11 does not.
        if (width < 3 || height < 3 || width > maxSide || height > maxSide || width + height > 21)
            return Refuse($"a board of {width}x{height} does not fit (3..{maxSide} cells a side, width + height at most 21)");
        setup.Init(width, height);
        return 0;
    }

    private int OnTime()
    {
        // The fixed setting lines carry one line with two blanks; empty words are skipped here only.
        int nameAt = 1;
        while (nameAt < words.Count && words[nameAt].Length == 0)
            nameAt++;
        int valueAt = nameAt + 1;
        while (valueAt < words.Count && words[valueAt].Length == 0)
            valueAt++;
        // The value must be the last word, which also keeps the index in range: a line without a
        // name pushes valueAt past the end and is refused here. With two blanks after "time" the
        // name is word 2 and the value word 3.
        if (valueAt != words.Count - 1 || !words.TryDecimal(valueAt, out double value) || value < 0)
            return Refuse("the form is \"time <name> <ticks>\"");
        durations.Set(words.Text(nameAt), value);
        return 0;
    }

    private int OnGoal()
    {
        if (phase != EnginePhase.Setup || words.HasEmptyWord())
            return Refuse("goals come with the level lines, words separated by single blanks");
        if (words.Is(1, "moves"))
        {
            if (words.Count != 3 || !words.TryInt(2, out int moves) || moves < 1 || moves > 999)
                return Refuse("the form is \"goal moves <1..999>\"");
            setup.Moves = moves;
            return 0;
        }
        if (setup.Objectives.Count >= objKey.Length)
            return Refuse($"a level has at most {objKey.Length} objectives");
        if (words.Is(1, "ghost"))
        {
            if (words.Count != 3 || !words.Is(2, "auto"))
                return Refuse("the form is \"goal ghost auto\"");
            // Ghost returns before the duplicate check at the end, so it needs its own.
            if (setup.Ghosts)
                return Refuse("\"goal ghost auto\" comes once");
            setup.Ghosts = true;
            setup.Objectives.Add(("g", ObjectiveKind.Ghost, 0, 0)); // the count follows from the move budget at "initdone"
            return 0;
        }
        if (words.Is(1, "gold"))
        {
            if (words.Count != 3 || !words.TryInt(2, out int gold) || gold < 1)
                return Refuse("the form is \"goal gold <count>\"");
            setup.Objectives.Add(("k", ObjectiveKind.Gold, 0, gold));
            return 0;
        }
        if (!words.Is(1, "order") || words.Count != 4 || !words.TryInt(3, out int count) || count < 1 || count > 9999)
            return Refuse("the form is \"goal order <key> <count>\"");
        string key = words.Text(2);
        ObjectiveKind kind;
        // Holds more than a colour: for SpecialGone it is the special's number, and for a goal
        // given by blocker code the blocker's. The other kinds in the switch leave it 0.
        byte colour = 0;
        // "ec" asks for colour 2 ('c' - 'a'); "c@" asks for books with the same colour number.
        if (key.Length == 2 && key[0] == 'e' && key[1] is >= 'a' and <= 'f')
        {
            kind = ObjectiveKind.Colour;
            colour = (byte)(key[1] - 'a');
        }
        else if (key.Length == 2 && key[1] == '@' && key[0] is >= 'a' and <= 'f')
        {
            kind = ObjectiveKind.Book;
            colour = (byte)(key[0] - 'a');
        }
        else
        {
            switch (key)
            {
                case "l": kind = ObjectiveKind.Jelly; break;
                case "jam": kind = ObjectiveKind.Jam; break;
                case "ice": kind = ObjectiveKind.Ice; break;
                case "!": case "wall": kind = ObjectiveKind.Wall; break;
                // Stored as "k", the key "goal gold" uses, so the check below sees an earlier gold
                // goal as the same one.
                case "gold": kind = ObjectiveKind.Gold; key = "k"; break;
                case "iccr": kind = ObjectiveKind.Creature; break;
                case "egg": kind = ObjectiveKind.Egg; break;
                case "mosh": kind = ObjectiveKind.Mosh; break;
                case "tede": kind = ObjectiveKind.Burger; break;
                case "ebee": kind = ObjectiveKind.Bee; break;
                case "esgh" or "esgv" or "esgb" or "esgp" or "e^":
                    kind = ObjectiveKind.SpecialGone;
                    colour = (byte)Codes.ParseSpecial(key[1..]);
                    break;
                // Takes only the code that Of gives back for the parsed blocker, so another
                // spelling that TryParse might accept is refused, as are Hive and Lego.
                case ['e', .. var rest] when BlockerRules.TryParse(rest, out BlockerKind blocker, out _) && rest == BlockerRules.Of(blocker).Code
                    && blocker is not (BlockerKind.Hive or BlockerKind.Lego):
                    kind = blocker == BlockerKind.Wall ? ObjectiveKind.Wall : ObjectiveKind.BlockerGone;
                    colour = (byte)blocker;
                    break;
                default: return Refuse($"the objective \"{key}\" is not one this board counts (ea..ef, a@..f@, gold, l, jam, ice, !, wall, iccr, egg, mosh, tede, ebee, ghost, or e and a special's or blocker's code as esgb, eberr, es)");
            }
        }
        for (int k = 0; k < setup.Objectives.Count; k++)
        {
            if (setup.Objectives[k].Key == key)
                return Refuse($"the objective \"{key}\" is named twice");
        }
        setup.Objectives.Add((key, kind, colour, count));
        return 0;
    }

    private int OnColours()
    {
        if (words.Count != 2 || !words.TryInt(1, out int c) || c < 3 || c > 6)
            return Refuse("the form is \"colors <3..6>\"");
        setup.Colours = c;
        return 0;
    }

    private int OnSeed()
    {
        if (words.Count != 2 || !long.TryParse(words[1], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long seed))
            return Refuse("the form is \"seed <whole number>\"");
        // After "play" the line is still answered with 0, but the seed stays as it was.
        if (!setup.Played)
            setup.Seed = seed; // the last seed before "play" counts
        return 0;
    }

    private int OnForceTut()
    {
        if (!setup.HasInit)
            return Refuse("\"forcetut\" needs the board size first");
        // The first number only has to be a whole number and is not kept; steps are stored in the
        // order their lines arrive.
        if (words.Count != 5 || !words.TryInt(1, out _) || !words.TryInt(2, out int a) || !words.TryInt(3, out int b) || !words.TryInt(4, out int mode))
            return Refuse("the form is \"forcetut <k> <cell a> <cell b> <mode>\"");
        int cells = setup.Width * setup.Height;
        if (a < 0 || b < 0 || a >= cells || b >= cells)
            return Refuse("a forced cell lies outside the board");
        // Numbers one apart are neighbours only within a row: at width 5, cells 4 and 5 lie in
        // rows 0 and 1 and are refused.
        bool neighbours = a == b || Math.Abs(a - b) == setup.Width || (Math.Abs(a - b) == 1 && a / setup.Width == b / setup.Width);
        if (!neighbours)
            return Refuse("the two forced cells are neither one cell nor neighbours");
        if (mode is not (ForceModes.Booster or ForceModes.Forced or ForceModes.Shown))
            return Refuse($"the tutorial mode is {ForceModes.Booster} (a booster on one cell), {ForceModes.Forced} (only this move) or {ForceModes.Shown} (shown, any move taken)");
        setup.Forced.Add((a, b, mode));
        return 0;
    }

    private int OnLayer(int layer)
    {
        if (phase != EnginePhase.Setup || !setup.HasInit)
            return Refuse("layer lines come after \"init\" and before \"initdone\"");
        if (words.Count < 3 || words.HasEmptyWord())
            return Refuse("the form is \"l<k> <code> <cell words>\" with single blanks");
        string code = words.Text(1);
        CodeSlot slot = LayerCodes.SlotOf(layer, code);
        if (slot == CodeSlot.Unknown)
            return Refuse($"\"{code}\" is not a code this board knows on layer {layer} (it knows {LayerCodes.Known(layer)})");
        int width = setup.Width, height = setup.Height;
        Span<int> cells = stackalloc int[width * height];
        int count = 0;
        // The last cell named, kept from word to word so that a run goes on from it; -1 means none
        // yet. "2,3 >>v" gives 2,3 then 3,3, 4,3 and 4,4.
        int x = -1, y = -1;
        for (int k = 2; k < words.Count; k++)
        {
            var word = words[k];
            int comma = word.IndexOf(',');
            if (comma > 0)
            {
                // NumberStyles.None admits digits only, so x and y cannot be negative and only the
                // upper bounds need a test.
                if (!int.TryParse(word[..comma], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out x)
                    || !int.TryParse(word[(comma + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out y))
                    return Refuse($"\"{word}\" is not a cell \"x,y\"");
                if (x >= width || y >= height)
                    return Refuse($"cell {x},{y} lies outside the {width}x{height} board");
                // Keeps writes inside the cells buffer, which has room for each board cell once;
                // repeats within that room are caught further down.
                if (count >= cells.Length)
                    return Refuse("more cells than the board holds");
                cells[count++] = y * width + x;
                continue;
            }
            if (x < 0)
                return Refuse($"the run \"{word}\" has no cell to start from");
            // Each character steps one cell and names the cell it reaches, so a run may not leave
            // the board even to come back.
            foreach (char c in word)
            {
                switch (c)
                {
                    case 'v': y++; break;
                    case '^': y--; break;
                    case '>': x++; break;
                    case '<': x--; break;
                    default: return Refuse($"'{c}' in \"{word}\" is not a run direction (v > ^ <)");
                }
                if (x < 0 || y < 0 || x >= width || y >= height)
                    return Refuse($"the run \"{word}\" leaves the board");
                if (count >= cells.Length)
                    return Refuse("more cells than the board holds");
                cells[count++] = y * width + x;
            }
        }
        // Null for Void and Big, which are stored elsewhere; for them only a cell repeated within
        // this line is caught.
        string?[]? target = slot switch
        {
            CodeSlot.Piece => setup.PieceCodes,
            CodeSlot.Floor => setup.FloorCodes,
            CodeSlot.Mark => setup.MarkCodes,
            CodeSlot.Cover => setup.CoverCodes,
            _ => null,
        };
        Span<bool> seen = stackalloc bool[width * height];
        // Checks the whole line before anything is stored, against itself and against codes that
        // earlier lines left in the same slot.
        for (int i = 0; i < count; i++)
        {
            int c = cells[i];
            if (seen[c] || (target is not null && target[c] is not null))
                return Refuse($"cell {c % width},{c / width} is named twice on layer {layer}");
            seen[c] = true;
        }
        if (slot == CodeSlot.Void)
        {
            for (int i = 0; i < count; i++)
                setup.Void[cells[i]] = true;
            return 0;
        }
        if (slot == CodeSlot.Big)
        {
            LayerCodes.TryBigObject(code, out _, out int bw, out int bh);
            for (int i = 0; i < count; i++)
            {
                int c = cells[i];
                // The named cell is the object's top left corner: a 2 wide object in the last
                // column gives width + 1 and is refused.
                if (c % width + bw > width || c / width + bh > height)
                    return Refuse($"the {bw}x{bh} object \"{code}\" at {c % width},{c / width} reaches beyond the board");
                setup.BigObjects.Add((code, c));
            }
            return 0;
        }
        // Void and Big have returned by now, and target is set for the piece, floor, mark and
        // cover slots.
        for (int i = 0; i < count; i++)
            target![cells[i]] = code;
        return 0;
    }
}
