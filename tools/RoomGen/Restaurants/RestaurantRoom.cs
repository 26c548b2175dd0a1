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
    private const float Width = 6.4f, Depth = 6f, Height = 3.4f;

    public static string VariantKey(RoomSpec room, TaskSpec task, int variant) => room.Template + "/" + task.NameId + "_" + variant;

    public static JsonObject Build(RoomSpec room)
    {
        var tasks = room.Tasks.Select(t => TaskNode(room, t)).ToArray();
        var root = Node(room.Template.Split('/')[^1], null, null, null, 0,
            Component("Room", new JsonObject { ["roomCamera"] = new JsonObject { ["ref"] = "Room Camera" } }));
        return root.WithChildren(Camera(), Sun(), Fill("Fill Left", -1.8f, 4.2f), Fill("Fill Right", 1.8f, 1.8f),
            Shell(room), Node("Tasks").WithChildren(tasks));
    }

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

    private static JsonObject Shell(RoomSpec room)
    {
        const float t = 0.15f, panel = 0.9f;
        var floor = room.Floor.Worn;
        var wall = room.Walls.Worn;
        return Node("Shell").WithChildren(
            Shape("Floor", "Cube", floor, V(0, -0.05f, Depth / 2), V(Width, 0.1f, Depth)),
            Shape("Back Wall", "Cube", wall, V(0, Height / 2, Depth + t / 2), V(Width + 2 * t, Height, t)),
            Shape("Left Wall", "Cube", wall, V(-Width / 2 - t / 2, Height / 2, Depth / 2), V(t, Height, Depth)),
            Shape("Right Wall", "Cube", wall, V(Width / 2 + t / 2, Height / 2, Depth / 2), V(t, Height, Depth)),
            Shape("Back Rail", "Cube", "R Trim", V(0, panel, Depth - 0.03f), V(Width, 0.06f, 0.06f)),
            Shape("Left Rail", "Cube", "R Trim", V(-Width / 2 + 0.03f, panel, Depth / 2), V(0.06f, 0.06f, Depth)),
            Shape("Right Rail", "Cube", "R Trim", V(Width / 2 - 0.03f, panel, Depth / 2), V(0.06f, 0.06f, Depth)),
            Shape("Skirting", "Cube", "R Walnut", V(0, 0.06f, Depth - 0.02f), V(Width, 0.12f, 0.04f)),
            Shape("Cornice", "Cube", "R Walnut", V(0, Height - 0.08f, Depth - 0.05f), V(Width, 0.16f, 0.1f)),
            Window(room));
    }

    private static JsonObject Window(RoomSpec room) => Node("Window", V(Width / 2 - 0.03f, 1.9f, 4.2f)).WithChildren(
        Shape("Frame", "Cube", "R Trim", V(0, 0, 0), V(0.05f, 1.2f, 1.4f)),
        Shape("Sky", "Cube", room.Id / 100 == 2 ? "R Window Sea" : "R Window Sky", V(-0.03f, 0, 0), V(0.02f, 1.06f, 1.26f)),
        Shape("Mullion", "Cube", "R Trim", V(-0.045f, 0, 0), V(0.02f, 1.06f, 0.05f)),
        Shape("Sill", "Cube", "R Trim", V(-0.08f, -0.62f, 0), V(0.16f, 0.05f, 1.5f)));

    private static JsonObject TaskNode(RoomSpec room, TaskSpec task)
    {
        if (task.Kind == "paint")
        {
            var renderers = new JsonArray(task.PaintTargets.Select(p => (JsonNode)new JsonObject { ["ref"] = p }).ToArray());
            var variants = new JsonArray(task.Paint!.All.Select(m => (JsonNode)new JsonObject { ["materialReference"] = m }).ToArray());
            return Node(task.NameId, null, null, null, 0,
                Component("MaterialTask", new JsonObject { ["taskNameId"] = task.NameId, ["renderers"] = renderers, ["taskVariants"] = variants }),
                Component("MaterialTaskItem", new JsonObject()));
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

    /// <summary>One look of an object task: its parts, an item with its show, hide, select and click motions, a collider to tap.</summary>
    public static JsonObject Variant(RoomSpec room, TaskSpec task, int variant)
    {
        var (build, center, size) = Models.Kind(task.Kind);
        var itemFields = new JsonObject();
        var holders = room.Tasks.Where(t => t.PositionSyncedBy == task.NameId).ToArray();
        if (holders.Length > 0)
        {
            itemFields["syncedTaskParents"] = new JsonArray(holders.Select(_ => (JsonNode)new JsonObject { ["ref"] = "VaseSlot" }).ToArray());
            itemFields["syncedTaskNameIds"] = new JsonArray(holders.Select(h => (JsonNode)h.NameId).ToArray());
        }
        var node = Node(task.NameId + "_" + variant, null, null, null, 0,
            Component("ObjectTaskItem", itemFields),
            Animator("Show", "JumpScaleAndBack"),
            Animator("Hide", "ScaleOutInPop"),
            Animator("Select", "ScaleAndBack"),
            Animator("Click", "ScaleAndBackShake"),
            Component("BoxCollider", new JsonObject { ["center"] = Floats(center), ["size"] = Floats(size) }));
        return node.WithChildren(build(variant).ToArray());
    }

    private static JsonObject Animator(string type, string preset) =>
        Component("TaskItemPresetAnimator", new JsonObject { ["type"] = type, ["preset"] = preset });
}
