/*
 * Extends a finished room template in place with cinematics, dialogs and camera moves. Add builds
 * them as nodes under one "Story" child and links them by name from the fields of the room and its
 * tasks, so a node's name and the reference to it must agree. Camera poses and paths come from
 * CameraShots, and ShowPieces picks which tasks get close-ups. Dialog ids follow the order of
 * IntroLines, narration first and then the intro dialog, which ties Narration, IntroScenes and Add
 * together.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tools.RoomGen.Restaurants;
using static Tools.RoomGen.Parts;
using static Tools.RoomGen.Story.CameraShots;

namespace Tools.RoomGen.Story;

/// <summary>
/// What a restaurant room plays besides its tasks, added to its generated template: the camera's path runner, the intro
/// cinematic (three scenes on camera paths, one narration line each, the last flying home) and a preview of the same
/// flights, the dialogs after the intro and at the outro, camera moves before and after the room's show-piece tasks,
/// the tasks' dialog actions, and the blueprint camera. The narration lines open the room's intro lines; the dialog
/// after the intro shows the rest.
/// </summary>
internal static class RoomStory
{
    /// <summary>
    /// Both the group node's name and the first part of each reference path, so the two can't drift
    /// apart.
    /// </summary>
    private const string Story = "Story";

    /// <summary>The room's narration, one line per intro scene, ahead of its intro dialog lines.</summary>
    public static IEnumerable<string> IntroLines(RoomSpec room) => Narration(room).Concat(RestaurantStory.Rooms[room.Id].Intro);

    /// <summary>
    /// Each listed room has three lines, one per scene of IntroScenes, because scene i asks for
    /// dialog id i and the intro dialog starts at the id equal to this array's length. Adding a
    /// scene means adding a line to each room. An unlisted name gets no narration.
    /// </summary>
    public static string[] Narration(RoomSpec room) => room.NameId switch
    {
        "bistro_dining" => ["For years the old bistro slept behind dusty shutters.", "The tables still waited for their regulars.", "Tonight, somebody finally turned the key."],
        "bistro_kitchen" => ["Behind the swinging door lay Rosa's kitchen.", "The stove had gone cold long ago.", "But the recipes were still on the wall."],
        "bistro_tasting" => ["At the back, a small room nobody remembered.", "Just enough space for one long table.", "A perfect place for a tasting menu."],
        "harbour_dining" => ["The Harbour House had faced the sea for a hundred years.", "The last storm left it battered and empty.", "Its big windows still caught the morning light."],
        "harbour_bar" => ["Fishermen once told their stories at this bar.", "Now only the bottles were left to listen.", "Time to pour the first drink in years."],
        "harbour_kitchen" => ["Every morning the catch came straight through this door.", "The range was rusty, the pans were gone.", "One last kitchen to bring back to life."],
        _ => [],
    };

    /// <summary>The room's show-piece tasks: the camera comes close before and after the first and last, after all of them.</summary>
    public static TaskSpec[] ShowPieces(RoomSpec room) =>
        room.Tasks.Where(t => t.HasRecord && t.Kind is "table" or "stove" or "counter" or "board" or "bench" or "shelf" or "sink").Take(3).ToArray();

    /// <summary>
    /// Expects a template that already has one ZVRoom component, one "Room Camera" child and a
    /// "Tasks" child; Single throws otherwise. Call it once per template, as a second call would
    /// append another path runner and another Story group.
    /// </summary>
    public static JsonObject Add(RoomSpec room, JsonObject template)
    {
        var children = (JsonArray)template["children"]!;
        var nodes = new List<JsonObject>();
        var lines = TaskLines.For(room);

        var roomFields = Fields(template, "ZVRoom");
        var camera = children.OfType<JsonObject>().Single(c => (string?)c["name"] == "Room Camera");
        ((JsonArray)camera["components"]!).Add(Component("BezierPathRunner", new JsonObject { ["rotationFollowType"] = "FollowPathRotation", ["time"] = 3 }));

        var scenes = IntroScenes(room);
        for (int i = 0; i < scenes.Length; i++)
            nodes.Add(Node("Intro Path " + (i + 1), null, null, null, 0, Component("BezierPathComputer", new JsonObject { ["path"] = scenes[i].Path })));
        // The intro and the preview fly the same path nodes. The preview gets a clone of this
        // array because a JsonNode can have only one parent.
        var paths = new JsonArray(scenes.Select((_, i) => (JsonNode)Ref("Intro Path " + (i + 1))).ToArray());
        nodes.Add(Node("Intro Cinematic", null, null, null, 0, Component("CinematicRoomAction", new JsonObject
        {
            ["startPosBehaviour"] = "StartAtFirstPathPoint",
            ["endPosBehaviour"] = "EndAtCamDefaultPos",
            ["cinematics"] = new JsonArray(scenes.Select((s, i) => (JsonNode)Scene(s, i)).ToArray()),
            ["scenePaths"] = paths,
        })));
        // Differs from the intro in that it moves the camera to the first point instead of
        // starting there, leaves the background music off, and gives each scene -1 in place of a
        // narration line's id.
        nodes.Add(Node("Preview Cinematic", null, null, null, 0, Component("CinematicRoomAction", new JsonObject
        {
            ["startPosBehaviour"] = "TransitionToFirstPathPoint",
            ["endPosBehaviour"] = "EndAtCamDefaultPos",
            ["playBackgroundMusic"] = false,
            ["cinematics"] = new JsonArray(scenes.Select((s, i) => (JsonNode)Scene(s, -1)).ToArray()),
            ["scenePaths"] = paths.DeepClone(),
        })));
        roomFields["introCinematic"] = Ref("Intro Cinematic");
        roomFields["previewCinematic"] = Ref("Preview Cinematic");

        int narrated = Narration(room).Length;
        var said = RestaurantStory.Rooms[room.Id];
        var intro = new JsonArray();
        if (said.Intro.Length > 0)
        {
            // Skips the narration lines at the front of the list. Room 101 has 3 narration and 2
            // dialog lines, so the range is 3 to 5, while the dialog's own ids are 3 and 4.
            nodes.Add(Node("Intro Dialog", null, null, null, 0, Component("DialogRoomAction", new JsonObject
            {
                ["showAllDialogs"] = false, ["firstDialogId"] = narrated, ["lastDialogId"] = narrated + said.Intro.Length,
            })));
            intro.Add(Ref("Intro Dialog"));
        }
        // Set even when the array is empty, unlike the task fields below, which are written only
        // when they have an action.
        roomFields["roomIntroActions"] = intro;
        var outro = new JsonArray();
        if (said.Outro.Length > 0)
        {
            // Listed ahead of the dialog so that the camera is sent home before the closing lines.
            nodes.Add(Node("Outro Home", null, null, null, 0, Component("CameraRoomAction", new JsonObject { ["goToCamDefaultPos"] = true, ["animDuration"] = 1.2 })));
            nodes.Add(Node("Outro Dialog", null, null, null, 0, Component("DialogRoomAction", new JsonObject())));
            outro.Add(Ref("Outro Home"));
            outro.Add(Ref("Outro Dialog"));
        }
        roomFields["roomFinishedActions"] = outro;

        var shows = ShowPieces(room);
        foreach (var task in room.Tasks.Where(t => t.HasRecord))
        {
            var fields = TaskFields(template, task.NameId);
            var says = lines.GetValueOrDefault(task.NameId);
            var available = new JsonArray();
            var pre = new JsonArray();
            var post = new JsonArray();
            string prefix = "Task " + task.NameId + " ";
            // The task's place among the show pieces, or -1 when it isn't one.
            int show = Array.IndexOf(shows, task);
            // True for the first and last show piece: of three, 0 and 2 pass and 1 doesn't. The
            // show > 0 test is needed because in a room without show pieces both show and
            // shows.Length - 1 are -1, and each task would otherwise match.
            if (show == 0 || (show > 0 && show == shows.Length - 1))
            {
                var close = CloseUp(task);
                nodes.Add(Node(prefix + "Look Path", null, null, null, 0, Component("BezierPathComputer", new JsonObject
                {
                    // The first and last points stand in for the camera's pose and its home; the flight goes in and back.
                    ["path"] = Path(new Pose(HomePosition, HomeAngles), close, new Pose(HomePosition, HomeAngles)),
                })));
                nodes.Add(Node(prefix + "Look", null, null, null, 0, Component("CameraBezierRoomAction", new JsonObject
                {
                    ["pathComputer"] = Ref(prefix + "Look Path"), ["EndAtDefaultCamPos"] = true, ["animDuration"] = 4,
                })));
                // The flight goes in ahead of the "Before" dialog, so the object has been shown
                // when the lines come.
                pre.Add(Ref(prefix + "Look"));
            }
            if (says.Available is not null) available.Add(Dialog(nodes, prefix + "Available"));
            if (says.Before is not null) pre.Add(Dialog(nodes, prefix + "Before"));
            // The order of the post actions is close-up, "After" dialog, then home.
            if (show >= 0)
            {
                var close = CloseUp(task);
                nodes.Add(Node(prefix + "Shot", V(close.At.X, close.At.Y, close.At.Z), V(close.Angles.X, close.Angles.Y, close.Angles.Z)));
                nodes.Add(Node(prefix + "Close", null, null, null, 0, Component("CameraRoomAction", new JsonObject
                {
                    ["target"] = Ref(prefix + "Shot"), ["animDuration"] = 1.4,
                })));
                post.Add(Ref(prefix + "Close"));
            }
            if (says.After is not null) post.Add(Dialog(nodes, prefix + "After"));
            if (show >= 0)
            {
                // Without an "After" dialog nothing else holds the camera on the finished object,
                // so the way home waits 0.8 instead of 0.2.
                nodes.Add(Node(prefix + "Home", null, null, null, 0, Component("CameraRoomAction", new JsonObject
                {
                    ["goToCamDefaultPos"] = true, ["animDuration"] = 1.4, ["delay"] = says.After is null ? 0.8 : 0.2,
                })));
                post.Add(Ref(prefix + "Home"));
            }
            if (available.Count > 0) fields["taskAvailableActions"] = available;
            if (pre.Count > 0) fields["preActions"] = pre;
            if (post.Count > 0) fields["postActions"] = post;
        }

        nodes.Add(Blueprint());
        // References were made from names alone, so the nodes can be attached last. They must sit
        // directly under this group for "Story/name" to match.
        children.Add(Node(Story).WithChildren([.. nodes]));
        return template;
    }

    /// <summary>
    /// CoverAtEnd asks for a transition at the scene's end and a 0.3 end delay; the last scene has
    /// neither, as it ends on the room's own view.
    /// </summary>
    private sealed record IntroScene(JsonObject Path, float Seconds, bool CoverAtEnd);

    // An establishing sweep across the front, a slow pass by the room's show piece, and the pull-back to the room's
    // own view (its end point is the camera's home pose, which the film puts there itself).
    private static IntroScene[] IntroScenes(RoomSpec room)
    {
        // Mirrors the sweep by the parity of the room id: room 101 flies from x = -2.7 to 1.9,
        // room 102 from 2.7 to -1.9.
        float s = room.Id % 2 == 0 ? -1f : 1f;
        var sweep = Path(
            Looking(new Vector3(-2.7f * s, 3.9f, -1.9f), new Vector3(0.9f * s, 0.5f, 3.8f)),
            Looking(new Vector3(-0.6f * s, 3.5f, -1.2f), new Vector3(0.2f * s, 0.6f, 4.0f)),
            Looking(new Vector3(1.9f * s, 3.2f, -0.4f), new Vector3(-0.8f * s, 0.7f, 3.9f)));
        // A room without show pieces falls back to its first task that isn't paint; First throws
        // if there is none.
        var piece = ShowPieces(room).FirstOrDefault() ?? room.Tasks.First(t => t.Kind != "paint");
        var focus = Focus(piece);
        // Looking clamps the position before it works out the angles, so the shot still faces the
        // piece. For a piece at x = -1.5, the start would be x = -3.2 and becomes -2.7.
        var from = Looking(focus + new Vector3(-1.7f, 1.0f, -1.8f), focus);
        var to = Looking(focus + new Vector3(1.5f, 0.8f, -1.6f), focus);
        var pass = Path(from, to);
        var pullFrom = Looking(new Vector3(0f, 2.2f, 1.6f), new Vector3(0f, 1.1f, 5.5f));
        // Home is built as a plain Pose because it lies outside the clamped box: Looking would
        // pull (0, 6.1, -3.9) to (0, 4.2, -2.5), and the flight would miss the room's view. The
        // arriving handle points back along the travel, down and into the room.
        var pull = TwoPointPath(pullFrom, new Vector3(0f, 0.4f, -2.2f), new Pose(HomePosition, HomeAngles), new Vector3(0f, -1.6f, 1.8f));
        return [new(sweep, 4.5f, true), new(pass, 3.5f, true), new(pull, 3.5f, false)];
    }

    private static JsonObject Scene(IntroScene scene, int line) => new()
    {
        ["animDuration"] = scene.Seconds,
        ["transitionInOnEnd"] = scene.CoverAtEnd,
        ["startDelay"] = 0.2,
        ["endDelay"] = scene.CoverAtEnd ? 0.3 : 0,
        ["dialogId"] = line,
    };

    /// <summary>The blueprint's pivot at the middle of the floor (switched off) and its camera, high at the front, looking down at it.</summary>
    private static JsonObject Blueprint()
    {
        var node = Node("Blueprint", V(0f, 0f, 3f), null, null, 0, Component("BlueprintCamera", new JsonObject
        {
            ["startYRotation"] = -35, ["endYRotation"] = 35, ["camAnimDuration"] = 7, ["objectBatchDelay"] = 0.6,
        }));
        node["active"] = false;
        // Placed relative to the pivot at z = 3, so it stands at z = -3.6 in the room and swings
        // round the middle of the floor when the pivot turns. From 7.2 up, a 46 degree pitch meets
        // the floor about 7 ahead, close to that middle.
        return node.WithChildren(Node("Blueprint Camera", V(0f, 7.2f, -6.6f), V(46f, 0f, 0f), null, 0,
            Component("Camera", new JsonObject
            {
                ["fieldOfView"] = 58, ["nearClipPlane"] = 0.1, ["farClipPlane"] = 60, ["depth"] = 0,
                ["backgroundColor"] = "#1D3A5CFF", ["clearFlags"] = "SolidColor",
            })));
    }

    /// <summary>
    /// Adds the node and returns its reference in one step, so a dialog can't be listed without
    /// existing.
    /// </summary>
    private static JsonObject Dialog(List<JsonObject> nodes, string name)
    {
        nodes.Add(Node(name, null, null, null, 0, Component("DialogRoomAction", new JsonObject())));
        return Ref(name);
    }

    /// <summary>
    /// Returns a new object each time, since a JsonNode can't be placed twice. The name isn't
    /// checked against the nodes.
    /// </summary>
    private static JsonObject Ref(string name) => new() { ["ref"] = Story + "/" + name };

    /// <summary>
    /// Returns the template's own fields object, not a copy, so what callers set on it lands in the
    /// template.
    /// </summary>
    private static JsonObject Fields(JsonObject node, string type) =>
        (JsonObject)((JsonArray)node["components"]!).OfType<JsonObject>().Single(c => (string?)c["type"] == type)["fields"]!;

    /// <summary>
    /// Finds the node named after the task under "Tasks" and returns the live fields of its first
    /// ObjectTask or MaterialTask. Each task with a record must therefore have such a node, or the
    /// lookup throws.
    /// </summary>
    private static JsonObject TaskFields(JsonObject template, string nameId)
    {
        var tasks = ((JsonArray)template["children"]!).OfType<JsonObject>().Single(c => (string?)c["name"] == "Tasks");
        var node = ((JsonArray)tasks["children"]!).OfType<JsonObject>().Single(c => (string?)c["name"] == nameId);
        return (JsonObject)((JsonArray)node["components"]!).OfType<JsonObject>().First(c => (string?)c["type"] is "ObjectTask" or "MaterialTask")["fields"]!;
    }
}
