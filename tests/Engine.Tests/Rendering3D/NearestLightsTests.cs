using System.Numerics;
using Engine.Objects;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

public sealed class NearestLightsTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    private static Light Lamp(float x, float range = 5f, LightType type = LightType.Point, float intensity = 1f)
    {
        var go = new GameObject("Lamp " + x);
        go.transform.position = new Vector3(x, 0, 0);
        var light = go.AddComponent<Light>();
        light.type = type;
        light.range = range;
        light.intensity = intensity;
        return light;
    }

    [Fact]
    public void AnObjectGetsTheFourNearestLightsThatReachItOfAnyNumber()
    {
        // Eight lamps in a row, enabled far ones first: the object at 0 is lit by the four nearest, nearest first.
        var lights = new List<Light> { Lamp(7), Lamp(-6), Lamp(5), Lamp(-4), Lamp(3), Lamp(-2), Lamp(1), Lamp(0.5f) };
        Span<int> chosen = stackalloc int[8];

        int n = NearestLights.Choose(lights, Vector3.Zero, 0f, chosen);
        Assert.Equal([0.5f, 1f, -2f, 3f], chosen[..n].ToArray().Select(i => lights[i].transform.position.X));

        // Another object across the room gets its own nearest set.
        n = NearestLights.Choose(lights, new Vector3(6.5f, 0, 0), 0f, chosen);
        Assert.Equal([7f, 5f, 3f], chosen[..n].ToArray().Select(i => lights[i].transform.position.X));
    }

    [Fact]
    public void LightsOutOfReachDarkOrDirectionalAreLeftOutAndTheObjectsSizeCounts()
    {
        var lights = new List<Light>
        {
            Lamp(3, range: 2f), Lamp(1, type: LightType.Directional), Lamp(1.5f, intensity: 0f), Lamp(2, range: 2.5f, type: LightType.Spot),
        };
        Span<int> chosen = stackalloc int[4];

        Assert.Equal([3], chosen[..NearestLights.Choose(lights, Vector3.Zero, 0f, chosen)].ToArray());
        // A big object (radius 1.5) reaches into the first lamp's range as well.
        Assert.Equal([3, 0], chosen[..NearestLights.Choose(lights, Vector3.Zero, 1.5f, chosen)].ToArray());
    }
}
