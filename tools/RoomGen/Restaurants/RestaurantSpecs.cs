/*
 * Holds the restaurants as plain data: properties contain rooms, rooms contain tasks, and each
 * level is an immutable-style record. RestaurantRecords reads the table to write the meta records
 * and the asset table, and RestaurantRoom reads the room and task specs to build templates, so one
 * edit here changes both outputs. Tasks refer to each other by name id within their room, and
 * nothing checks those strings here; they are resolved or turned into node paths later. The order
 * of a room's tasks sets their numeric ids.
 */
using static Tools.RoomGen.Parts;
using static Tools.RoomGen.Restaurants.RestaurantPalette;

namespace Tools.RoomGen.Restaurants;

/// <summary>One task of a room: an object kind (or "paint"), its place, batch and gem price, and its links to other tasks.</summary>
internal sealed record TaskSpec(string NameId, string Name, string Kind, float[] Pos, int Batch, int Cost)
{
    /// <summary>
    /// Degrees about the vertical axis. Zero leaves the node without a rotation, and paint tasks
    /// ignore it.
    /// </summary>
    public float Yaw { get; init; }
    /// <summary>
    /// The number of looks of an object task, indexed from 0 to Variants - 1, each with its own
    /// template. Index 5 is the one flagged as an event reward, so a task needs 6 to have it; the
    /// default of 4 stops at index 3. Paint tasks take their looks from Paint instead.
    /// </summary>
    public int Variants { get; init; } = 4;
    /// <summary>
    /// Must be set when Kind is "paint", because the room builder reads it there without a null
    /// check.
    /// </summary>
    public Paint? Paint { get; init; }
    /// <summary>
    /// Node paths inside the room template. They must match the names RestaurantShell gives its
    /// nodes, such as "Floor" under "Shell".
    /// </summary>
    public string[] PaintTargets { get; init; } = [];
    /// <summary>The task that completes this one (a child without a record of its own).</summary>
    public string? CompletedBy { get; init; }
    /// <summary>
    /// Reaches the template only when CompletedBy is set.
    /// </summary>
    public int CompleteSyncedId { get; init; }
    /// <summary>
    /// Name id of the task whose look this one follows. It becomes the path "Tasks/" plus that
    /// name, so the leader must be in the same room.
    /// </summary>
    public string? VariantSyncedBy { get; init; }
    /// <summary>
    /// Name id of the task that carries this one. The carrier's looks list the link in reverse and
    /// point to a "VaseSlot" node, which is made for the "table" kind alone. Without this link a
    /// task stays at its own Pos: bk_soup is placed by hand 0.27 beside bk_stove's centre, so
    /// moving the stove means moving the pot too.
    /// </summary>
    public string? PositionSyncedBy { get; init; }
    /// <summary>
    /// Name id of a recorded task in the same room. It ends up as a numeric id in the task records
    /// and leaves the room template unchanged.
    /// </summary>
    public string? Requires { get; init; }
    /// <summary>Adds an exclusive look (id 4) and a reward look (id 5).</summary>
    public bool Extras { get; init; }
    /// <summary>
    /// When false, the task still gets its node in the room template but no id, dialogs or exported
    /// cost, which is why the chairs can cost 0.
    /// </summary>
    public bool HasRecord => CompletedBy is null;
}

/// <summary>
/// The last segment of Template names both the root node and the shell model, so it must differ
/// between rooms. Id also picks the window picture: 201 / 100 is 2, which gives the sea view.
/// </summary>
internal sealed record RoomSpec(int Id, string NameId, string Template, string Name, string Description, int TypeId, Paint Walls, Paint Floor, TaskSpec[] Tasks);

/// <summary>
/// Order doubles as the episode number in the product info.
/// </summary>
internal sealed record PropertySpec(int Id, string NameId, string Name, string Description, int Order, string[] MainCharacters, RoomSpec[] Rooms)
{
    /// <summary>The cast beside the main characters (character catalogue name ids).</summary>
    public string[] OtherCharacters { get; init; } = [];
}

/// <summary>The two restaurants: three rooms each of different types, 8 to 12 tasks per room in three batches, priced 1 to 3 gems.</summary>
internal static class RestaurantSpecs
{
    /// <summary>
    /// This array and Floor must stay above Properties: static fields are initialised in textual
    /// order, and the paint helpers would otherwise store null targets. The paint tasks share these
    /// arrays, so they must not be modified.
    /// </summary>
    private static readonly string[] Walls = ["Shell/Back Wall", "Shell/Left Wall", "Shell/Right Wall"];
    private static readonly string[] Floor = ["Shell/Floor"];

    /// <summary>
    /// The zero position is a filler, since a paint task's node is built without one.
    /// </summary>
    private static TaskSpec WallPaint(string id, int batch, int cost, Paint paint) =>
        new(id, "Paint the walls", "paint", V(0, 0, 0), batch, cost) { Paint = paint, PaintTargets = Walls };

    /// <summary>
    /// The name is a parameter because its first word decides the exported task type.
    /// </summary>
    private static TaskSpec FloorPaint(string id, string name, int batch, int cost, Paint paint) =>
        new(id, name, "paint", V(0, 0, 0), batch, cost) { Paint = paint, PaintTargets = Floor };

    /// <summary>
    /// Inserting, removing or reordering a recorded task renumbers those after it in its room. Lamp
    /// positions also steer the ceiling fan, which takes the first depth of 3.2, 2.0 and 4.6 lying
    /// more than 1.4 from every lamp in plan; if none fits, the room build throws. With bt_lamp at
    /// x 0, z 1.9 the distances are 1.3, 0.1 and 2.7, so the fan hangs at 4.6. Chairs repeat their
    /// table's position, and both must be moved together.
    /// </summary>
    public static readonly PropertySpec[] Properties =
    [
        new(1, "bistro", "The Old Bistro", "Grandma's bistro on the corner, closed for years.", 1, ["rosa", "bruno"],
        [
            new(101, "bistro_dining", "Restaurants/BistroDining", "Dining room", "Where the regulars used to sit.", 4, WallPaints, FloorPaints,
            [
                FloorPaint("bd_floor", "Sand the floor", 1, 1, FloorPaints),
                WallPaint("bd_walls", 1, 1, WallPaints),
                new("bd_table_left", "Fix the window table", "table", V(-1.25f, 0, 1.4f), 1, 2),
                new("bd_chairs_left", "Chairs of the window table", "chairs", V(-1.25f, 0, 1.4f), 1, 0) { CompletedBy = "bd_table_left", CompleteSyncedId = 1, VariantSyncedBy = "bd_table_left" },
                new("bd_table_right", "Fix the corner table", "table", V(1.4f, 0, 2.0f), 2, 2),
                new("bd_lamp_left", "Hang a new lamp", "lamp", V(-1.25f, 3.2f, 1.4f), 2, 2) { Extras = true, Variants = 6 },
                new("bd_lamp_right", "Match the second lamp", "lamp", V(1.4f, 3.2f, 2.0f), 2, 1) { VariantSyncedBy = "bd_lamp_left" },
                new("bd_vase", "Put flowers on the table", "vase", V(-1.25f, 0, 1.4f), 2, 1) { PositionSyncedBy = "bd_table_left" },
                new("bd_rug", "Lay a rug", "rug", V(0, 0, 3.4f), 3, 2),
                new("bd_picture", "Hang a picture", "picture", V(0.9f, 2.1f, 5.9f), 3, 1),
                new("bd_plant", "Bring in a plant", "plant", V(2.7f, 0, 5.3f), 3, 2),
                new("bd_counter", "Restore the counter", "counter", V(-1.4f, 0, 5.35f), 3, 3) { Requires = "bd_picture" },
            ]),
            new(102, "bistro_kitchen", "Restaurants/BistroKitchen", "Kitchen", "Rosa's old kitchen.", 2, WarmWallPaints, TilePaints,
            [
                FloorPaint("bk_tiles", "Scrub the tiles", 1, 1, TilePaints),
                WallPaint("bk_walls", 1, 1, WarmWallPaints),
                new("bk_stove", "Repair the stove", "stove", V(-1.6f, 0, 5.4f), 1, 3),
                new("bk_sink", "Unclog the sink", "sink", V(0.2f, 0, 5.4f), 2, 2),
                new("bk_shelf", "Put up a shelf", "shelf", V(1.9f, 0, 5.75f), 2, 2),
                new("bk_lamp", "Light over the stove", "lamp", V(-0.6f, 3.2f, 4.3f), 2, 1),
                new("bk_counter", "Rebuild the work counter", "counter", V(0.2f, 0, 1.7f), 3, 3),
                new("bk_plant", "Herbs by the window", "plant", V(2.7f, 0, 2.4f), 3, 1),
                new("bk_menu", "Hang the menu board", "picture", V(-2.0f, 2.1f, 5.9f), 3, 2) { Requires = "bk_counter" },
                new("bk_soup", "Cook the soup of the day", "pot", V(-1.87f, 0.955f, 5.26f), 3, 2),
            ]),
            new(103, "bistro_tasting", "Restaurants/BistroTasting", "Tasting room", "A little room for tasting menus.", 0, WallPaints, FloorPaints,
            [
                FloorPaint("bt_floor", "Polish the floor", 1, 1, FloorPaints),
                WallPaint("bt_walls", 1, 2, WallPaints),
                new("bt_board", "Set the tasting table", "board", V(0, 0, 1.9f), 1, 2),
                new("bt_bench", "Reupholster the bench", "bench", V(-2.7f, 0, 2.5f), 1, 2) { Yaw = -90f },
                new("bt_lamp", "Hang a lamp over the table", "lamp", V(0, 3.2f, 1.9f), 2, 2) { Extras = true, Variants = 6 },
                new("bt_shelf", "Fill the wine rack", "shelf", V(0.9f, 0, 5.75f), 2, 3),
                new("bt_picture", "Frame the old photo", "picture", V(-0.9f, 2.1f, 5.9f), 2, 1),
                new("bt_plant", "A plant for the corner", "plant", V(2.7f, 0, 5.3f), 3, 1),
                new("bt_rug", "Lay a rug", "rug", V(0, 0, 3.6f), 3, 2),
                new("bt_bench_right", "A second bench", "bench", V(2.7f, 0, 2.2f), 3, 2) { Yaw = 90f, VariantSyncedBy = "bt_bench" },
                new("bt_taste", "Taste Grandma's dessert", "tasting", V(0.5f, 0.77f, 2.1f), 2, 2),
            ]),
        ]) { OtherCharacters = ["mila", "otto"] },
        new(2, "harbour", "The Harbour House", "A seafood house by the harbour, battered by storms.", 2, ["mila", "otto"],
        [
            new(201, "harbour_dining", "Restaurants/HarbourDining", "Sea view room", "Tables by the big windows.", 4, WarmWallPaints, FloorPaints,
            [
                FloorPaint("hd_floor", "Sand the deck boards", 1, 1, FloorPaints),
                WallPaint("hd_walls", 1, 1, WarmWallPaints),
                new("hd_table_left", "Fix the first table", "table", V(-1.4f, 0, 1.6f), 1, 2),
                new("hd_chairs_left", "Chairs of the first table", "chairs", V(-1.4f, 0, 1.6f), 1, 0) { CompletedBy = "hd_table_left", CompleteSyncedId = 1, VariantSyncedBy = "hd_table_left" },
                new("hd_table_right", "Fix the second table", "table", V(1.5f, 0, 1.6f), 2, 2),
                new("hd_chairs_right", "Chairs of the second table", "chairs", V(1.5f, 0, 1.6f), 2, 0) { CompletedBy = "hd_table_right", CompleteSyncedId = 1, VariantSyncedBy = "hd_table_right" },
                new("hd_lamp_left", "Lamp over the first table", "lamp", V(-1.4f, 3.2f, 1.6f), 2, 2),
                new("hd_lamp_right", "Lamp over the second table", "lamp", V(1.5f, 3.2f, 1.6f), 2, 1) { VariantSyncedBy = "hd_lamp_left" },
                new("hd_bench", "Bench under the window", "bench", V(0, 0, 5.4f), 3, 2),
                new("hd_picture", "Hang the harbour painting", "picture", V(-1.8f, 2.1f, 5.9f), 3, 1),
                new("hd_plant", "Potted palm", "plant", V(2.7f, 0, 5.2f), 3, 2),
                new("hd_rug", "Lay a rug", "rug", V(0, 0, 3.5f), 3, 2) { Requires = "hd_bench" },
            ]),
            new(202, "harbour_bar", "Restaurants/HarbourBar", "Bar", "The old harbour bar.", 3, WallPaints, TilePaints,
            [
                FloorPaint("hb_floor", "Clean the floor tiles", 1, 1, TilePaints),
                WallPaint("hb_walls", 1, 1, WallPaints),
                new("hb_counter", "Restore the bar", "counter", V(0, 0, 4.4f), 1, 3),
                new("hb_shelf", "Stock the bottle shelf", "shelf", V(0, 0, 5.75f), 2, 2) { Extras = true, Variants = 6 },
                new("hb_lamp", "Lamp over the bar", "lamp", V(0, 3.2f, 4.4f), 2, 2),
                new("hb_bench", "Bench for the guests", "bench", V(-2.7f, 0, 1.8f), 2, 2) { Yaw = -90f },
                new("hb_picture", "Hang the ship painting", "picture", V(2.0f, 2.1f, 5.9f), 3, 1),
                new("hb_plant", "A plant by the door", "plant", V(2.6f, 0, 1.3f), 3, 1),
                new("hb_board", "A standing table", "board", V(1.2f, 0, 1.4f), 3, 2),
            ]),
            new(203, "harbour_kitchen", "Restaurants/HarbourKitchen", "Fish kitchen", "Where the catch of the day is cooked.", 2, WarmWallPaints, TilePaints,
            [
                FloorPaint("hk_tiles", "Scrub the tiles", 1, 1, TilePaints),
                WallPaint("hk_walls", 1, 1, WarmWallPaints),
                new("hk_stove", "Fire up the range", "stove", V(-1.0f, 0, 5.4f), 1, 3),
                new("hk_sink", "Fix the sink", "sink", V(1.2f, 0, 5.4f), 1, 2),
                new("hk_lamp", "Light for the range", "lamp", V(-1.0f, 3.2f, 4.4f), 2, 1),
                new("hk_shelf", "Shelf of spices", "shelf", V(-2.75f, 0, 3.6f), 2, 2) { Yaw = -90f },
                new("hk_counter", "Build the prep counter", "counter", V(0.6f, 0, 1.6f), 2, 3),
                new("hk_plant", "Herbs in a pot", "plant", V(2.7f, 0, 2.2f), 3, 1),
                new("hk_menu", "The catch of the day board", "picture", V(0.1f, 2.1f, 5.9f), 3, 2),
                new("hk_catch", "Grill the catch of the day", "pan", V(-0.73f, 0.955f, 5.26f), 3, 2),
            ]),
        ]) { OtherCharacters = ["rosa", "bruno"] },
    ];
}
