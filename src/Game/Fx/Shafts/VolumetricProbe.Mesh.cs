using System.Numerics;
using Engine.Collisions;
using Engine.Logging;
using Engine.Math;
using Engine.Rendering3D;

namespace Game.Fx.Shafts;

public sealed partial class VolumetricProbe
{
    [NonSerialized] private readonly List<Vector3> vertexList = new();
    [NonSerialized] private readonly List<int> indexList = new();
    [NonSerialized] private readonly List<Color> colorList = new();

    /// <summary>
    /// Rebuilds the shaft now: per island, the ring as it stands (local), then for each ring point j its far point
    /// (b + n + j) and the two triangles of the wall to the next point. Far points go <see cref="rayDist"/> away from
    /// the light, or stop where a physics ray (with <see cref="usePhysics"/>) meets a collider of
    /// <see cref="layerMask"/>. Without a light nothing changes and an error is logged.
    /// </summary>
    public void UpdateMesh()
    {
        var light = FinalTransform;
        if (light is null)
        {
            Debug.LogError("Light Source is not assigned!");
            return;
        }
        if (meshComponent is null) CreateMeshComponents();
        rendererComponent!.sharedMaterial = material;

        oldLightColor = Color;
        oldLightIntensity = Intensity;
        oldLightPos = light.position;
        oldLightRot = light.eulerAngles;
        oldPos = transform.position;
        oldRot = transform.eulerAngles;

        vertexList.Clear();
        indexList.Clear();
        colorList.Clear();
        mesh!.Clear();

        float clamped = IntensityFactor();
        var ringColor = useLightColor ? Multiply(Color, startColor) : startColor;
        if (useLightIntensity) ringColor = Scale(ringColor, clamped);
        var farBase = useLightColor ? Color : Color.White;
        if (useLightIntensity) farBase = Scale(farBase, clamped);

        foreach (var island in islands)
        {
            var ring = island.vertices ?? [];
            int n = ring.Length, b = vertexList.Count;
            for (int j = 0; j < n; j++)
            {
                vertexList.Add(ring[j]);
                colorList.Add(ringColor);
            }
            if (n < 2) continue;
            for (int j = 0; j < n; j++)
            {
                int k = (j + 1) % n;
                indexList.Add(b + j); indexList.Add(b + n + k); indexList.Add(b + n + j);
                indexList.Add(b + j); indexList.Add(b + k); indexList.Add(b + n + k);
                var far = FarPoint(ring[j], light, out float h);
                vertexList.Add(far);
                colorList.Add(Multiply(new Color(farBase.R, farBase.G, farBase.B, h), endColor));
            }
        }

        mesh.vertices = vertexList.ToArray();
        mesh.triangles = indexList.ToArray();
        mesh.RecalculateNormals();
        mesh.colors = colorList.ToArray();
    }

    /// <summary>The light's intensity held to 0 … <see cref="lightIntensityClamp"/>; a negative bound counts as 0, so
    /// colours never turn negative.</summary>
    private float IntensityFactor()
    {
        float i = Intensity, bound = MathF.Max(0f, lightIntensityClamp);
        return i < 0f ? 0f : i > bound ? bound : i;
    }

    /// <summary>
    /// Where ring point <paramref name="local"/>'s ray ends, in local space, and the far alpha factor (0 without a
    /// hit, else the share of <see cref="rayDist"/> left over). A spot light aims each point at the end of its axis
    /// widened by its cone; a directional light sends every point along its forward; other lights send it straight
    /// away from the light. Directions are world directions, so every far point is found in world space and then
    /// turned into local space (directional and spot ones too, so a turned probe still points away from its light).
    /// </summary>
    private Vector3 FarPoint(Vector3 local, Engine.Objects.Transform light, out float alpha)
    {
        var world = transform.TransformPoint(local);
        Vector3 dir;
        switch (LightType)
        {
            case LightType.Spot:
            {
                var l = light.position;
                float range = lightSource!.range, angle = lightSource.spotAngle;
                var u = Vector3.Normalize(world - l);
                var target = l + light.forward * range + angle * range / 90f * u;
                dir = Vector3.Normalize(target - world);
                break;
            }
            case LightType.Directional:
                dir = light.forward;
                break;
            default:
                dir = Vector3.Normalize(world - light.position);
                break;
        }
        alpha = 0f;
        if (usePhysics && Physics.Raycast(world, dir, out var hit, rayDist, layerMask))
        {
            alpha = 1f - hit.distance / rayDist;
            return transform.InverseTransformPoint(hit.point);
        }
        return transform.InverseTransformPoint(world + dir * rayDist);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Color Scale(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A * f);
}
