/*
 * Keeps one fixed table of spoken lines, keyed by task name id, and hands it out in two shapes.
 * For picks out the rows that belong to one room and returns them as a dictionary, while Record
 * looks up a single task and turns its three optional lines into arrays. Both only read the table,
 * so they hold no state between calls and can be called in any order. A task without a row is no
 * error in either: it is absent from the dictionary, and its three arrays are empty.
 */
using Tools.RoomGen.Restaurants;

namespace Tools.RoomGen.Story;

/// <summary>
/// What the characters say around a room's tasks, in the dialog markup ("[name, expression]" on stage, "@" the speaker,
/// "~" between the left and the right side): when a batch's first task becomes available, before a show-piece task and
/// after most tasks.
/// </summary>
internal static class TaskLines
{
    /// <summary>
    /// One task's three moments, where null means that nobody speaks at that moment. Because this
    /// is a struct, its default value has all three set to null, which Record relies on for an id
    /// that is not in the table. The positions matter when a row is written: in new(null, null,
    /// "...") the text is the line after the task, and moving it one place forward would make it
    /// the line before.
    /// </summary>
    public readonly record struct Said(string? Available, string? Before, string? After);

    /// <summary>
    /// Collects the lines for one room by walking the whole table and keeping a row when the room
    /// has a task with the same name id that also has a record. The room's tasks without a row are
    /// left out, so a caller must expect missing keys. For example, a room whose only tasks are
    /// bd_floor and bd_vase, both with records, gives two entries, and a room with no tasks gives
    /// an empty dictionary rather than null.
    /// </summary>
    public static Dictionary<string, Said> For(RoomSpec room)
    {
        // Created anew on each call, so a caller that changes its dictionary does not touch the
        // table or another caller's result. Keys compare ordinally, which makes them
        // case-sensitive like the == test below.
        var all = new Dictionary<string, Said>(StringComparer.Ordinal);
        // The table drives the loop, so it is the rows that are tested against the room and not
        // the other way round. A task whose HasRecord is false is skipped even when it has a row
        // here. Assigning through the indexer means that a repeated id would not throw: the later
        // row would replace the earlier one.
        foreach (var (id, said) in Lines)
            if (room.Tasks.Any(t => t.NameId == id && t.HasRecord)) all[id] = said;
        // Each value may still hold nulls: the one for bd_vase has only its After line.
        return all;
    }

    /// <summary>The task's lines as the backend's task dialog record lists them.</summary>
    public static (string[] Available, string[] Before, string[] After) Record(string taskNameId)
    {
        // An id that is not in the table makes FirstOrDefault return the default tuple, whose Said
        // has three nulls, so the lookup ends in three empty arrays instead of an exception. The
        // first matching row wins here, whereas For keeps the last, so the two agree only while
        // each id stands in the table once. HasRecord is not looked at, since only the name id is
        // passed in.
        var said = Lines.FirstOrDefault(l => l.Id == taskNameId).Said;
        // Turns a missing line into an empty array, never into an array that holds null, so the
        // caller can loop over the result without a check.
        static string[] One(string? line) => line is null ? [] : [line];
        // Traced for bk_stove, which has no Available line: the result is an empty array, then one
        // array with the line about the Sunday lunches, then one with the line about the first
        // try. For bk_counter all three arrays hold one line.
        return (One(said.Available), One(said.Before), One(said.After));
    }

    /// <summary>
    /// The rows are grouped by room for the reader only; the code finds them by id and not by
    /// position. Keep each id unique and spelled exactly as the task's name id, because a misspelt
    /// one raises no error and its lines simply never appear. Each row has an After line, while
    /// Available and Before are null where nothing is said. In "[rosa] ~ @[bruno] ..." Rosa stands
    /// silent on the left and Bruno speaks from the right; the expression after the name may be
    /// left out, and a line with a single character, such as the one for bd_vase, has no "~".
    /// </summary>
    private static readonly (string Id, Said Said)[] Lines =
    [
        // The old bistro: dining room.
        ("bd_floor", new("@[rosa] ~ [bruno] First things first: this floor needs a good sanding.", null, "@[rosa, happy] ~ [bruno] Look, there was oak under all that dust!")),
        ("bd_walls", new(null, null, "[rosa] ~ @[bruno, happy] Fresh paint! It smells like a new start.")),
        ("bd_table_left", new(null, "@[rosa] ~ [bruno] Grandma's window table. The legs are wobbling like jelly.", "@[rosa, happy] ~ [bruno] The regulars always sat right here.")),
        ("bd_table_right", new("[rosa] ~ @[bruno] The corner table next, and then some light in here.", null, "[rosa] ~ @[bruno, happy] Two tables ready. We could almost open!")),
        ("bd_lamp_left", new(null, null, "@[rosa, surprised] ~ [bruno] Oh, it glows like a little sun.")),
        ("bd_lamp_right", new(null, null, "[rosa] ~ @[bruno] Now the two lamps match.")),
        ("bd_vase", new(null, null, "@[rosa, happy] Flowers make everything better.")),
        ("bd_rug", new("@[rosa] ~ [bruno] Now the finishing touches: a rug, a picture, a plant.", null, "[rosa] ~ @[bruno] Soft under the feet. The guests will love it.")),
        ("bd_picture", new(null, null, "@[rosa, sad] ~ [bruno] That's Grandma on opening day. I miss her.")),
        ("bd_plant", new(null, null, "[rosa] ~ @[bruno, happy] A bit of green in the corner!")),
        ("bd_counter", new(null, "@[rosa] ~ [bruno] The old counter. Careful, it's heavier than it looks.", "@[rosa, happy] ~ [bruno] The dining room is really coming back.")),

        // The old bistro: kitchen.
        ("bk_tiles", new("[rosa] ~ @[bruno] A kitchen starts with clean tiles. Pass me the brush.", null, "[rosa] ~ @[bruno, happy] I can see my face in them!")),
        ("bk_walls", new(null, null, "@[rosa] ~ [bruno] Warm colours for a warm kitchen.")),
        ("bk_stove", new(null, "[rosa] ~ @[bruno, sad] This stove cooked a thousand Sunday lunches. Let's wake it up.", "[rosa, happy] ~ @[bruno, surprised] It lit on the first try!")),
        ("bk_sink", new("@[rosa] ~ [bruno] Next the sink, the shelf and some light over the stove.", null, "[rosa] ~ @[bruno] Running water. What a luxury.")),
        ("bk_shelf", new(null, null, "@[rosa, happy] ~ [bruno] Room for all of Grandma's pots.")),
        ("bk_lamp", new(null, null, "[rosa] ~ @[bruno] Now I can see what I'm chopping.")),
        ("bk_counter", new("[rosa] ~ @[bruno] Time for a proper work counter.", "[rosa] ~ @[bruno] The old counter is cracked right through. We'll build a new one.", "@[rosa, happy] ~ [bruno] Plenty of room to roll the pasta.")),
        ("bk_plant", new(null, null, "[rosa] ~ @[bruno, happy] Basil, rosemary, thyme. Perfect.")),
        ("bk_menu", new(null, null, "@[rosa] ~ [bruno] Today's special: everything!")),
        ("bk_soup", new(null, null, "@[rosa, happy] ~ [bruno] Grandma's soup, just like I remember it.")),

        // The old bistro: tasting room.
        ("bt_floor", new("@[mila] ~ [rosa] A tasting room needs a floor that shines.", null, "[mila] ~ @[rosa, happy] Polished like a mirror.")),
        ("bt_walls", new(null, null, "@[mila, happy] ~ [rosa] Cosy. Guests will want to stay for dessert.")),
        ("bt_board", new(null, "@[mila] ~ [rosa] One long table, so everyone tastes together.", "[mila] ~ @[rosa, happy] Set for twelve. Bruno will be nervous.")),
        ("bt_bench", new(null, null, "@[mila] ~ [rosa] Soft cushions. Nobody will want to leave.")),
        ("bt_lamp", new("[mila] ~ @[rosa] A lamp over the table, and the wine rack.", null, "@[mila, surprised] ~ [rosa] Now that's a mood!")),
        ("bt_shelf", new(null, "@[mila] ~ [rosa] The wine rack. Mind the broken bottles.", "[mila] ~ @[rosa, happy] Red on the left, white on the right.")),
        ("bt_picture", new(null, null, "@[mila] ~ [rosa, sad] The whole family, back when the bistro was new.")),
        ("bt_plant", new("@[mila] ~ [rosa] The last details: a plant, a rug and a second bench.", null, "[mila] ~ @[rosa] It brightens the whole corner.")),
        ("bt_rug", new(null, null, "@[mila, happy] ~ [rosa] Warm feet, happy guests.")),
        ("bt_bench_right", new(null, null, "[mila] ~ @[rosa, happy] Two benches. Room for everyone.")),
        ("bt_taste", new(null, "@[mila] ~ [rosa] Grandma's recipe. Who wants the first bite?", "[mila, happy] ~ @[rosa, surprised] Oh! It tastes like Sunday afternoons.")),

        // The harbour house: sea view room.
        ("hd_floor", new("@[otto] ~ [mila] Deck boards first. They've seen a lot of salt water.", null, "[otto] ~ @[mila, happy] Smooth as a calm sea.")),
        ("hd_walls", new(null, null, "@[otto, happy] ~ [mila] Like the harbour at sunset.")),
        ("hd_table_left", new(null, "[otto] ~ @[mila] The table by the window. The storm threw it across the room.", "@[otto, happy] ~ [mila] Best seat in the house, right by the sea.")),
        ("hd_table_right", new("@[otto] ~ [mila] The second table, and lamps over both.", null, "[otto] ~ @[mila] Two tables, two views of the sea.")),
        ("hd_lamp_left", new(null, null, "@[otto, surprised] ~ [mila] It looks like a little lighthouse!")),
        ("hd_lamp_right", new(null, null, "[otto] ~ @[mila, happy] A matching pair.")),
        ("hd_bench", new("[otto] ~ @[mila] Now the corner by the window.", "@[otto] ~ [mila] A bench right under the window, for watching the boats.", "[otto] ~ @[mila, happy] I could sit here all day.")),
        ("hd_picture", new(null, null, "@[otto] ~ [mila] My father's boat, in the great storm of '62.")),
        ("hd_plant", new(null, null, "[otto] ~ @[mila] A palm, just like the ones on the pier.")),
        ("hd_rug", new(null, null, "@[otto, happy] ~ [mila] It feels like home again.")),

        // The harbour house: bar.
        ("hb_floor", new("@[otto] ~ [rosa] Let's clean these tiles before anyone slips.", null, "[otto] ~ @[rosa, happy] Clean enough to dance on.")),
        ("hb_walls", new(null, null, "@[otto] ~ [rosa] Much brighter. The bar looks twice as big.")),
        ("hb_counter", new(null, "@[otto, sad] ~ [rosa] The old bar. I poured my first drink here.", "@[otto, happy] ~ [rosa] Polished wood, brass rails. Just like before.")),
        ("hb_shelf", new("[otto] ~ @[rosa] Bottles on the shelf, a lamp and a bench.", "[otto] ~ @[rosa] Let's sort out which bottles are still good.", "@[otto, surprised] ~ [rosa] We even found a bottle from 1970!")),
        ("hb_lamp", new(null, null, "[otto] ~ @[rosa] A warm light for long evenings.")),
        ("hb_bench", new(null, null, "@[otto] ~ [rosa, happy] A good place to tell fishing stories.")),
        ("hb_picture", new("@[otto] ~ [rosa] The last touches. Then we open the doors.", null, "@[otto, happy] ~ [rosa] The old ship. She's back where she belongs.")),
        ("hb_plant", new(null, null, "[otto] ~ @[rosa] Green by the door says welcome.")),
        ("hb_board", new(null, "[otto] ~ @[rosa] A standing table for the quick drinks.", "[otto] ~ @[rosa, happy] The bar is ready for its first guests.")),

        // The harbour house: fish kitchen.
        ("hk_tiles", new("@[mila] ~ [otto] A fish kitchen has to be spotless.", null, "[mila] ~ @[otto, happy] Spotless. The inspector will be impressed.")),
        ("hk_walls", new(null, null, "@[mila, happy] ~ [otto] Sea-blue walls. Of course.")),
        ("hk_stove", new(null, "@[mila] ~ [otto, sad] The range hasn't been lit since the storm.", "@[mila, surprised] ~ [otto] Six burners, all working!")),
        ("hk_sink", new(null, null, "[mila] ~ @[otto] Now we can clean the catch.")),
        ("hk_lamp", new("@[mila] ~ [otto] Light, spices and a proper counter.", null, "[mila] ~ @[otto] Bright enough to spot every bone.")),
        ("hk_shelf", new(null, null, "@[mila, happy] ~ [otto] Saffron, paprika, sea salt. All here.")),
        ("hk_counter", new(null, "[mila] ~ @[otto] A long counter for filleting.", "@[mila, happy] ~ [otto] Plenty of room for the whole catch.")),
        ("hk_plant", new("[mila] ~ @[otto] Almost done! Herbs and the menu board.", null, "@[mila] ~ [otto] Fresh parsley for the fish.")),
        ("hk_menu", new(null, null, "[mila] ~ @[otto, happy] Catch of the day: everything we can carry!")),
        ("hk_catch", new(null, null, "[mila] ~ @[otto, happy] Fresh from the boat to the pan!")),
    ];
}
