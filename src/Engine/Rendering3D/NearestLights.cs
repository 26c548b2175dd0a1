using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>
/// Chooses the point and spot lights an object is lit by: of every local light in its world, the (at most
/// <see cref="RenderSettings.MaxLocalLights"/>) whose range reaches the object's bounding sphere, nearest first.
/// Allocation-free: the caller owns the result buffer.
/// </summary>
public static class NearestLights
{
    /// <summary>Writes the indices into <paramref name="lights"/> of the chosen lights to <paramref name="chosen"/>
    /// (nearest first) and answers how many; directional lights, dark lights and lights out of reach are left out.</summary>
    public static int Choose(IReadOnlyList<Light> lights, Vector3 center, float radius, Span<int> chosen) => Choose(lights, default, center, radius, chosen);

    /// <summary>As <see cref="Choose(IReadOnlyList{Light}, Vector3, float, Span{int})"/>, each light standing at
    /// <paramref name="places"/>[i] where given (a light held where it was while it sways a little).</summary>
    public static int Choose(IReadOnlyList<Light> lights, ReadOnlySpan<Vector3> places, Vector3 center, float radius, Span<int> chosen)
    {
        int capacity = System.Math.Min(chosen.Length, RenderSettings.MaxLocalLights);
        Span<float> gaps = stackalloc float[RenderSettings.MaxLocalLights];
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type == LightType.Directional || light.intensity <= 0f || light.range <= 0f) continue;
            float gap = Vector3.Distance(i < places.Length ? places[i] : light.transform.position, center) - radius;
            if (gap >= light.range) continue;
            int at = count;
            while (at > 0 && gaps[at - 1] > gap) at--;
            if (at >= capacity) continue;
            int last = System.Math.Min(count, capacity - 1);
            for (int k = last; k > at; k--)
            {
                gaps[k] = gaps[k - 1];
                chosen[k] = chosen[k - 1];
            }
            gaps[at] = gap;
            chosen[at] = i;
            if (count < capacity) count++;
        }
        return count;
    }
}
