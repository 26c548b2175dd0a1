using System.Numerics;
using Engine.Rendering3D;

namespace Engine.Collisions;

/// <summary>Ray casts against the running colliders. Main thread only.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out hit, maxDistance, layerMask, null);

    /// <summary>As <see cref="Raycast(Ray, out RaycastHit, float, int)"/>, among the colliders of <paramref name="scene"/> only (null: all).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, Scenes.Scene? scene)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        var colliders = Collider.all;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            if (scene is not null && c.gameObject.scene != scene) continue;
            if (c.Raycast(ray, out var h, best) && (!found || h.distance < best))
            {
                hit = h;
                best = h.distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Every running collider of <paramref name="scene"/> (null: all scenes) on a layer of <paramref name="layerMask"/>
    /// that the ray meets within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/> (cleared
    /// first); answers their number.
    /// </summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance, int layerMask, Scenes.Scene? scene)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var colliders = Collider.all;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            if (scene is not null && c.gameObject.scene != scene) continue;
            if (c.Raycast(ray, out var h, maxDistance)) results.Add(h);
        }
        results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return results.Count;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>The nearest hit under a screen point (pixels, bottom left) through <paramref name="camera"/>, within its far plane.</summary>
    public static bool RaycastFromScreen(Camera camera, System.Numerics.Vector2 screenPoint, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Raycast(camera.ScreenPointToRay(screenPoint), out hit, camera.farClipPlane - camera.nearClipPlane, layerMask);
    }
}
