using System.Text.Json.Nodes;
using static Tools.RoomGen.Parts;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// A restaurant room's template: a warm shell (floor, three walls, trims, beams) open to the front, the room camera,
/// a sun and two fill lights, and one node per task under "Tasks": object tasks list their variant templates, paint
/// tasks the shell renderers they repaint. The shell starts in the worn look; each variant is a template of its own.
/// </summary>
internal static class RestaurantRoom
{
    private const float Height = RestaurantShell.Height;

    public static string VariantKey(RoomSpec room, TaskSpec task, int variant) => room.Template + "/" + task.NameId + "_" + variant;

    public static JsonObject Build(RoomSpec room)
    {
        var tasks = room.Tasks.Select(t => TaskNode(room, t)).ToArray();
        var root = Node(room.Template.Split('/')[^1], null, null, null, 0,
            Component("ZVRoom", new JsonObject { ["roomCamera"] = new JsonObject { ["ref"] = "Room Camera" } }));
        return root.WithChildren(Camera(), Sun(), Fill("Fill Left", -1.8f, 4.2f), Fill("Fill Right", 1.8f, 1.8f),
            Shell(room), Props(room), Node("Tasks").WithChildren(tasks));
    }

    public const string PendantKey = "Restaurants/Props/Pendant";

    /// <summary>A ceiling fan that turns and two pendant lamps (one nested template) that sway.</summary>
    private static JsonObject Props(RoomSpec room)
    {
        float fanZ = FanDepth(room);
        return Node("Props").WithChildren(
            Placed(Node("Fan Rod", V(0f, Height - 0.3f, fanZ)), "FanRod"),
            Placed(Node("Fan", V(0f, Height - 0.32f, fanZ), V(-90f, 0f, 0f), null, 0, Component("Fan", new JsonObject { ["speed"] = 240 })), "Fan"),
            Pendant("Pendant Left", -1.7f, 0.9f),
            Pendant("Pendant Right", 1.7f, 1.3f));
    }

    /// <summary>
    /// How far a lamp's cord keeps from the fan's hub: the blades reach 0.9 m, and a lamp just past them still hides
    /// behind the turning blades from the room camera.
    /// </summary>
    private const float FanClearance = 1.4f;

    /// <summary>
    /// The fan hangs in the middle of the room unless a hanging lamp's cord would pass through or right behind its
    /// blades there; then it moves towards the front, or else back towards the wall.
    /// </summary>
    private static float FanDepth(RoomSpec room)
    {
        foreach (float z in new[] { 3.2f, 2.0f, 4.6f })
            if (room.Tasks.All(t => t.Kind != "lamp" || MathF.Sqrt(t.Pos[0] * t.Pos[0] + (t.Pos[2] - z) * (t.Pos[2] - z)) > FanClearance))
                return z;
        throw new InvalidOperationException(room.NameId + ": no place for the fan clear of its lamps");
    }

    private static JsonObject Placed(JsonObject node, string model)
    {
        node["model"] = "models/" + RestaurantFurniture.ModelFolder + "/" + model;
        return node;
    }

    private static JsonObject Pendant(string name, float x, float speed)
    {
        var node = Node(name, V(x, Height - 0.7f, 4.3f));
        node["template"] = PendantKey;
        node["overrides"] = new JsonArray(new JsonObject
        {
            ["path"] = "",
            ["components"] = new JsonArray(Component("LightMovement", new JsonObject { ["speed"] = speed })),
        });
        return node;
    }

    /// <summary>The pendant lamp's own template: it sways, lights the room a little and shows the pendant model.</summary>
    public static JsonObject PendantTemplate() =>
        Placed(Node("Pendant", null, null, null, 0,
            Component("LightMovement", new JsonObject { ["speed"] = 1, ["offset"] = new JsonArray(0.12f, 0f, 0.06f) }),
            Component("Light", new JsonObject { ["type"] = "Point", ["color"] = "#FFE2B0FF", ["intensity"] = 0.45, ["range"] = 4 })), "Pendant");

    private static JsonObject Camera()
    {
        var node = Node("Room Camera", V(0f, 6.1f, -3.9f), V(41f, 0f, 0f), null, 0,
            Component("Camera", new JsonObject
            {
                ["fieldOfView"] = 58, ["nearClipPlane"] = 0.1, ["farClipPlane"] = 60, ["depth"] = -1,
                ["backgroundColor"] = "#3A2A25FF", ["clearFlags"] = "SolidColor",
            }),
            Component("SceneCamera", new JsonObject()));
        node["tag"] = "MainCamera";
        return node;
    }

    private static JsonObject Sun() => Node("Sun", null, V(50f, 25f, 0f), null, 0,
        Component("Light", new JsonObject { ["type"] = "Directional", ["color"] = "#FFF1DDFF", ["intensity"] = 0.7 }));

    private static JsonObject Fill(string name, float x, float z) => Node(name, V(x, 2.6f, z), null, null, 0,
        Component("Light", new JsonObject { ["type"] = "Point", ["color"] = "#FFD9A8FF", ["intensity"] = 0.7, ["range"] = 6 }));

    /// <summary>The shell's model: its floor and walls keep their names ("Shell/Floor", "Shell/Back Wall"), which the
    /// paint tasks repaint.</summary>
    private static JsonObject Shell(RoomSpec room) => Placed(Node("Shell"), "Shell_" + room.Template.Split('/')[^1]);

    private static JsonObject TaskNode(RoomSpec room, TaskSpec task)
    {
        if (task.Kind == "paint")
        {
            var renderers = new JsonArray(task.PaintTargets.Select(p => (JsonNode)new JsonObject { ["ref"] = p }).ToArray());
            var variants = new JsonArray(task.Paint!.All.Select(m => (JsonNode)new JsonObject { ["materialReference"] = RestaurantPalette.PaintKey(m) }).ToArray());
            return Node(task.NameId, null, null, null, 0,
                Component("MaterialTask", new JsonObject { ["taskNameId"] = task.NameId, ["renderers"] = renderers, ["taskVariants"] = variants }),
                Component("MaterialTaskItem", new JsonObject { ["collidersFromRenderers"] = true }));
        }
        var list = new JsonArray();
        for (int v = 0; v < task.Variants; v++)
        {
            var variant = new JsonObject { ["templateReference"] = VariantKey(room, task, v) };
            if (v == 5) variant["isEventReward"] = true;
            list.Add(variant);
        }
        var fields = new JsonObject { ["taskNameId"] = task.NameId, ["taskVariants"] = list };
        if (task.CompletedBy is { } parent)
        {
            fields["isCompletedByOtherTask"] = true;
            fields["completedByTask"] = new JsonObject { ["ref"] = "Tasks/" + parent };
            fields["completeSyncedId"] = task.CompleteSyncedId;
        }
        if (task.VariantSyncedBy is { } leader)
        {
            fields["isVariantSyncedByOtherTask"] = true;
            fields["variantSyncedByTask"] = new JsonObject { ["ref"] = "Tasks/" + leader };
        }
        if (task.PositionSyncedBy is { } holder)
        {
            fields["isPositionSyncedByOtherTask"] = true;
            fields["positionSyncedByTask"] = new JsonObject { ["ref"] = "Tasks/" + holder };
        }
        return Node(task.NameId, task.Pos, task.Yaw != 0 ? V(0, task.Yaw, 0) : null, null, 0, Component("ObjectTask", fields));
    }

    /// <summary>One look of an object task: its parts, an item with its show, hide, select and click motions, tapped on its meshes.</summary>
    public static JsonObject Variant(RoomSpec room, TaskSpec task, int variant)
    {
        var kind = RestaurantFurniture.Of(task.Kind);
        // A tap meets the look's own meshes, never a box that reaches into a neighbour.
        var itemFields = new JsonObject { ["collidersFromMeshes"] = true };
        var holders = room.Tasks.Where(t => t.PositionSyncedBy == task.NameId).ToArray();
        if (holders.Length > 0)
        {
            itemFields["syncedTaskParents"] = new JsonArray(holders.Select(_ => (JsonNode)new JsonObject { ["ref"] = "VaseSlot" }).ToArray());
            itemFields["syncedTaskNameIds"] = new JsonArray(holders.Select(h => (JsonNode)h.NameId).ToArray());
        }
        var food = Looks.Worn(variant) ? null : FoodItem(task.Kind);
        var node = food is null
            ? Node(task.NameId + "_" + variant, null, null, null, 0,
                Component("ObjectTaskItem", itemFields),
                Animator("Show", "JumpScaleAndBack"),
                Animator("Hide", "ScaleOutInPop"),
                Animator("Select", "ScaleAndBack"),
                Animator("Click", "ScaleAndBackShake"))
            // A dish is tapped on the box around it.
            : Node(task.NameId + "_" + variant, null, null, null, 0, food,
                Component("BoxCollider", new JsonObject { ["center"] = Floats(kind.Center), ["size"] = Floats(kind.Size) }));
        var children = new List<JsonObject>();
        if (task.Kind == "tasting" && food is not null)
        {
            // The tasting item shows and swaps the dish's own nodes, so the look's model sits on the item itself.
            var dish = Node("Dish");
            dish["model"] = "models/" + RestaurantFurniture.ModelFolder + "/" + FoodFurniture.Tasting(variant).Name;
            children.Add(dish);
            var fx = RestaurantFurniture.Effects(worn: false, RestaurantFurniture.MeshPaths(FoodFurniture.Tasting(variant)).Select(p => "Dish/" + p).ToArray());
            foreach (var c in fx.Components) ((JsonArray)node["components"]!).Add(c);
        }
        else
        {
            var look = Node(kind.Name);
            look["template"] = RestaurantFurniture.TemplateKey(task.Kind, variant);
            children.Add(look);
        }
        // What stands on a table (the vase) stands on its top.
        if (task.Kind == "table") children.Add(Node("VaseSlot", V(0.25f, Looks.Worn(variant) ? 0.75f : 0.77f, 0.15f)));
        return node.WithChildren(children.ToArray());
    }

    /// <summary>The item of a restored food look: the tasting plate or the prepared dish (null for other kinds).</summary>
    private static JsonObject? FoodItem(string kind) => kind switch
    {
        "tasting" => Component("ZVFoodTasteTaskItem", new JsonObject
        {
            ["plate"] = new JsonObject { ["ref"] = "Dish/Plate" },
            ["food"] = new JsonObject { ["ref"] = "Dish/Food" },
            ["fullFood"] = new JsonObject { ["ref"] = "Dish/Food/Full" },
            ["eatenFood"] = new JsonObject { ["ref"] = "Dish/Food/Eaten" },
            ["plateHiddenOffset"] = Floats(0f, 0.5f, -0.3f),
            ["tasteClip"] = "sounds/match3/berry",
        }),
        "pot" or "pan" => Component("ZVFoodPreparationTaskItem", new JsonObject { ["plateShowOffset"] = Floats(0f, 0.7f, 0f) }),
        _ => null,
    };

    private static JsonObject Animator(string type, string preset) =>
        Component("TaskItemPresetAnimator", new JsonObject { ["type"] = type, ["preset"] = preset });
}
