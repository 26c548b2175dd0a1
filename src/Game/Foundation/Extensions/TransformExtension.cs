using Engine.Objects;

namespace Game.Foundation.Extensions;

public static class TransformExtension
{
    /// <summary>
    /// Destroys the object of every direct child not listed in <paramref name="exluded"/> (matched by instance id,
    /// null entries ignored), in child order; at once with <paramref name="destroyImmediate"/>, else at the end of the frame.
    /// </summary>
    public static void Clear(this Transform transform, bool destroyImmediate, params Transform?[]? exluded)
    {
        var kept = new HashSet<int>();
        if (exluded is not null)
            foreach (Transform? t in exluded)
                if (t is not null)
                    kept.Add(t.GetInstanceID());

        var children = new List<Transform>(transform.childCount);
        for (int i = 0; i < transform.childCount; i++)
            children.Add(transform.GetChild(i));
        foreach (Transform child in children)
        {
            if (kept.Contains(child.GetInstanceID()))
                continue;
            if (destroyImmediate)
                Object.DestroyImmediate(child.gameObject);
            else
                Object.Destroy(child.gameObject);
        }
    }
}
