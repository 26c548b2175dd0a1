/*
 * Checks the shaft meshes that VolumetricProbe builds from outlines called islands and a light.
 * Each island's points form a near ring, and a ray from each point, led by the light, gives the
 * far ring; quads join the two. Tests write the public fields first and let a host step build the
 * mesh, or use the capitalised properties and the island methods, which rebuild at once. The mesh
 * version counter tells whether a rebuild happened. Every test has its own headless host, disposed
 * afterwards.
 */
using System.Numerics;
using Engine.Collisions;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Particles;
using Engine.Rendering3D;
using Game.Fx.Shafts;
using Island = Game.Fx.Shafts.VolumetricProbe.Island;
using IslandTypes = Game.Fx.Shafts.VolumetricProbe.IslandTypes;

namespace Game.Tests.Fx.Shafts;

[Collection(FxHost.Name)]
public sealed class VolumetricProbeTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Copies the shared definition, so that a test which edits points does not alter
    /// IslandDefinitions for the others.
    /// </summary>
    private static Island Copy(IslandTypes type) => new(VolumetricProbe.IslandDefinitions[(int)type]);

    private static Light Lamp(LightType type, Vector3 position, Vector3? euler = null, float intensity = 1f, Color? color = null)
    {
        var go = new GameObject("Lamp");
        go.transform.position = position;
        if (euler is { } e) go.transform.eulerAngles = e;
        var light = go.AddComponent<Light>();
        light.type = type;
        light.intensity = intensity;
        light.color = color ?? Color.White;
        return light;
    }

    /// <summary>
    /// Assigns plain fields only, so nothing is built here and a test can go on configuring the
    /// probe until its first step. A null light is allowed.
    /// </summary>
    private static VolumetricProbe Probe(Light? light, params Island[] islands)
    {
        var probe = new GameObject("Probe").AddComponent<VolumetricProbe>();
        probe.islands = islands;
        probe.lightSource = light;
        return probe;
    }

    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, because the expected points come from
    /// normalised or rotated vectors that rarely match bit for bit.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).Length() < 1e-4f, "expected " + expected + ", got " + actual);
    }

    [Fact]
    public void ACircleUnderAPointLightBecomesATwelveSidedTubeFadingToNothing()
    {
        var light = Lamp(LightType.Point, new Vector3(0, 1, 0), color: new Color(1f, 0.8f, 0.5f));
        var probe = Probe(light, Copy(IslandTypes.Circle));
        probe.startColor = new Color(1f, 1f, 1f, 0.5f);
        host.Step();

        var mesh = probe.mesh!;
        Assert.Equal(24, mesh.vertexCount);
        // Twelve sides, each a quad of two triangles: 12 * 6 = 72 indices over 12 near and 12 far
        // vertices.
        Assert.Equal(72, mesh.triangles.Length);
        Assert.Same(mesh, probe.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(probe.rendererComponent, probe.GetComponent<MeshRenderer>());
        var ring = VolumetricProbe.IslandDefinitions[(int)IslandTypes.Circle].vertices;
        for (int j = 0; j < 12; j++)
        {
            Assert.Equal(ring[j], mesh.vertices[j]);
            // A point light sends each ray along the line from the light through the ring point,
            // here for a length of 3, so the tube widens downwards.
            Near(ring[j] + 3f * Vector3.Normalize(ring[j] - light.transform.position), mesh.vertices[12 + j]);
            // Light colour times start colour, channel by channel; the light's alpha of 1 leaves
            // the start alpha at 0.5.
            Assert.Equal(new Color(1f, 0.8f, 0.5f, 0.5f), mesh.colors[j]);
            Assert.Equal(0f, mesh.colors[12 + j].A);
        }
        // Near points are 0 to 11 and far points 12 to 23. A side from i to its neighbour n gives
        // (i, n + 12, i + 12) and (i, n, n + 12).
        Assert.Equal([0, 13, 12, 0, 1, 13], mesh.triangles[..6]);
        // The last side closes the tube: i is 11 and its neighbour wraps round to 0, so the far
        // neighbour is 12 and not 24.
        Assert.Equal([11, 12, 23, 11, 0, 12], mesh.triangles[66..]);
    }

    [Fact]
    public void RaysStoppedByAWallEndOnItWithTheShareOfDistanceLeftAsAlpha()
    {
        var wall = new GameObject("Floor") { layer = 8 };
        // With a unit box centred at -1.5 the top face lies at Y = -1, one unit below the ring.
        wall.transform.position = new Vector3(0.5f, -1.5f, 0.5f);
        wall.AddComponent<BoxCollider>();
        // Turned 90 degrees about X, the light points straight down, so the rays run parallel
        // along -Y.
        var light = Lamp(LightType.Directional, Vector3.Zero, new Vector3(90, 0, 0));
        var probe = Probe(light, Copy(IslandTypes.Rect));
        probe.usePhysics = true;
        probe.rayDist = 4f;
        probe.layerMask = 1 << 8;
        probe.endColor = new Color(1f, 1f, 1f, 0.8f);
        host.Step();

        var mesh = probe.mesh!;
        for (int j = 0; j < 4; j++)
        {
            Near(mesh.vertices[j] - Vector3.UnitY, mesh.vertices[4 + j]);
            // The rays stop after 1 of 4 units, which leaves a share of 3/4; times the end
            // colour's alpha of 0.8 that makes 0.6.
            Assert.Equal(0.75f * 0.8f, mesh.colors[4 + j].A, 4);
        }

        // The property, unlike the field set above, rebuilds without a step. The box on layer 8 is
        // now masked out, so the rays run their full 4 units and fade to 0.
        probe.LayerMask = 1 << 9;
        Near(mesh.vertices[0] - 4f * Vector3.UnitY, probe.mesh!.vertices[4]);
        Assert.Equal(0f, probe.mesh.colors[4].A);
    }

    /// <summary>
    /// The rectangle takes vertices 0 to 7. An empty middle island adds none, so the circle starts
    /// at 8; a single point adds one vertex but no triangles, so it starts at 9. Assuming two
    /// vertices for each point would shift the circle's indices.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 31)]
    [InlineData(1, 9, 32)]
    public void IslandsAfterAShortOneAreIndexedFromTheTrueVertexCount(int middlePoints, int circleFirst, int circleLast)
    {
        var middle = new Island(Enumerable.Repeat(new Vector3(5, 0, 5), middlePoints).ToArray());
        var probe = Probe(Lamp(LightType.Point, new Vector3(0, 2, 0)), Copy(IslandTypes.Rect), middle, Copy(IslandTypes.Circle));
        host.Step();

        var t = probe.mesh!.triangles;
        // The rectangle's 4 sides give 24 indices and the circle's 12 sides give 72; the middle
        // island adds nothing in either row.
        Assert.Equal(24 + 72, t.Length);
        Assert.Equal(0, t[..24].Min());
        Assert.Equal(7, t[..24].Max());
        Assert.Equal(circleFirst, t[24..].Min());
        Assert.Equal(circleLast, t[24..].Max());
        Assert.Equal(circleLast + 1, probe.mesh.vertexCount);
    }

    [Fact]
    public void ATwoPointIslandGivesItsQuadOnceInEachWinding()
    {
        var probe = Probe(Lamp(LightType.Point, new Vector3(0, 1, 0)), new Island([new Vector3(-1, 0, 0), new Vector3(1, 0, 0)]));
        host.Step();

        Assert.Equal(4, probe.mesh!.vertexCount);
        // Closing a two-point outline runs the same side twice, from 0 to 1 and back from 1 to 0.
        // The second pass has the opposite winding, so the sheet can be seen from both faces.
        Assert.Equal([0, 3, 2, 0, 1, 3, 1, 2, 3, 1, 0, 2], probe.mesh.triangles);
    }

    /// <summary>
    /// The factor is the light's intensity of 3 held between 0 and the clamp: a clamp of 2 gives 2,
    /// 5 leaves 3, and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(5f, 3f)]
    [InlineData(-1f, 0f)]
    public void LightIntensityScalesTheColoursUpToTheClamp(float clamp, float factor)
    {
        var probe = Probe(Lamp(LightType.Point, new Vector3(0, 1, 0), intensity: 3f), Copy(IslandTypes.Rect));
        probe.useLightIntensity = true;
        probe.lightIntensityClamp = clamp;
        probe.startColor = new Color(0.2f, 0.1f, 0.3f, 0.25f);
        host.Step();

        var c = probe.mesh!.colors;
        Assert.Equal(0.2f * factor, c[0].R, 5);
        // Alpha is scaled along with the colour, and results above 1 are kept: the third row
        // expects a far green of 3 in the next check.
        Assert.Equal(0.25f * factor, c[0].A, 5);
        Assert.Equal(factor, c[4].G, 5);
        Assert.Equal(0f, c[4].A);
    }

    [Fact]
    public void EditingIslandsChangesOnlyTheirPointsAndRebuildsOnlyWhenSomethingWasSet()
    {
        var probe = Probe(Lamp(LightType.Point, new Vector3(0, 1, 0)), Copy(IslandTypes.Rect));
        host.Step();
        int version = probe.mesh!.version;

        var five = Enumerable.Range(1, 5).Select(i => new Vector3(i, 0, 0)).ToArray();
        probe.SetIslandVertices(0, five);
        // The rectangle keeps its four points; the fifth value passed in is dropped and the island
        // does not grow.
        Assert.Equal(five[..4], probe.islands[0].vertices);
        Assert.Equal(five[..4], probe.mesh.vertices[..4]);
        version = probe.mesh.version;

        // None of these calls may throw or rebuild: an empty array, an island index past the end,
        // a vertex index equal to the count, a negative index, another missing island, and a
        // colour that differs by about 1e-7.
        probe.SetIslandVertices(0, []);
        probe.SetIslandVertices(1, five);
        probe.SetIslandVertex(0, 4, Vector3.One);
        probe.SetIslandVertex(-1, 0, Vector3.One);
        probe.RotateIsland(3, new Vector3(0, 90, 0));
        probe.StartColor = probe.startColor with { R = 1f - 1e-7f };
        Assert.Equal(version, probe.mesh.version);

        probe.RotateIsland(0, new Vector3(0, 90, 0));
        // Point 0 was (1, 0, 0) after the edit above. The turn is about the origin; about the
        // points' centre at 2.5 it would land at (2.5, 0, 1.5).
        Near(new Vector3(0, 0, -1), probe.mesh.vertices[0]);
        Assert.NotEqual(version, probe.mesh.version);
    }

    [Fact]
    public void OnlyARealMoveOfTheLightRebuildsAndAStaticProbeWaitsForASetter()
    {
        var light = Lamp(LightType.Point, new Vector3(0, 1, 0));
        var probe = Probe(light, Copy(IslandTypes.Rect));
        host.Step();
        int version = probe.mesh!.version;

        // A shift of a millionth counts as standing still, so the version must not change; the
        // thousandth added below must trigger a rebuild.
        light.transform.position += new Vector3(0.000001f, 0, 0);
        host.Step();
        Assert.Equal(version, probe.mesh.version);

        light.transform.position += new Vector3(0.001f, 0, 0);
        host.Step();
        Assert.NotEqual(version, probe.mesh.version);
        Assert.Equal(light.transform.position, probe.oldLightPos);

        // A static probe no longer watches its light during steps, so neither the move nor the new
        // intensity shows up yet.
        probe.isStatic = true;
        version = probe.mesh.version;
        light.transform.position += Vector3.UnitX;
        light.intensity = 2f;
        host.Step();
        Assert.Equal(version, probe.mesh.version);

        // A setter rebuilds even a static probe, and that rebuild takes in the light's current
        // position and intensity, as the two recorded values show.
        probe.RayDist = 5f;
        Assert.Equal(light.transform.position, probe.oldLightPos);
        Assert.Equal(2f, probe.oldLightIntensity);
    }

    [Theory]
    [InlineData(LightType.Directional)]
    [InlineData(LightType.Spot)]
    public void ATurnedProbeStillSendsItsShaftAwayFromTheLight(LightType type)
    {
        var light = Lamp(type, new Vector3(0, 4, 0), new Vector3(90, 0, 0));
        light.range = 6f;
        light.spotAngle = 30f;
        var probe = Probe(light, Copy(IslandTypes.Rect));
        probe.transform.position = new Vector3(2, 1, 0);
        // Rotation and uneven scale make local and world directions differ, so the checks below
        // are done on world points.
        probe.transform.eulerAngles = new Vector3(0, 40, 70);
        probe.transform.localScale = new Vector3(2, 1, 1);
        host.Step();

        var t = probe.transform;
        for (int j = 0; j < 4; j++)
        {
            var ring = t.TransformPoint(probe.mesh!.vertices[j]);
            var far = t.TransformPoint(probe.mesh.vertices[4 + j]);
            // The ray length is 3 in world units, whatever the probe's scale.
            Assert.Equal(3f, (far - ring).Length(), 3);
            if (type == LightType.Directional) Near(ring - 3f * Vector3.UnitY, far);
            else
            {
                // For a spot light the rays aim at a point near the end of its axis: 6 units down
                // from the light, then 30 * 6 / 90 = 2 units along the line from the light through
                // the ring point.
                var axisEnd = light.transform.position - 6f * Vector3.UnitY + 30f * 6f / 90f * Vector3.Normalize(ring - light.transform.position);
                Near(ring + 3f * Vector3.Normalize(axisEnd - ring), far);
            }
        }
    }

    [Fact]
    public void WithoutALightTheMeshIsLeftAsItWasAndTheErrorIsLogged()
    {
        var probe = Probe(null, Copy(IslandTypes.Rect));
        var errors = new List<string>();
        void Listen(string message, string stack, Engine.Logging.LogType type)
        {
            if (type == Engine.Logging.LogType.Error) errors.Add(message);
        }
        // The log event is static and outlives this test, so the listener is removed in the
        // finally block even when an assertion fails.
        Engine.Logging.Debug.logMessageReceived += Listen;
        try
        {
            host.Step();
            Assert.Null(probe.mesh);
            Assert.Equal(["Light Source is not assigned!"], errors);

            // An override transform can stand in for the missing light; its property builds the
            // mesh at once, with 4 near and 4 far vertices.
            probe.OverrideTransform = new GameObject("Stand-in").transform;
            Assert.Equal(8, probe.mesh!.vertexCount);
            // Cleared through the field, which rebuilds nothing. The explicit UpdateMesh then logs
            // the second error and leaves the 8 vertices untouched.
            probe.overrideTransform = null;
            probe.UpdateMesh();
            Assert.Equal(8, probe.mesh.vertexCount);
            Assert.Equal(2, errors.Count);
        }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= Listen;
        }
    }

    [Fact]
    public void AParticleTemplateIsCopiedUnderTheProbeAndEmitsFromTheShaft()
    {
        var template = new GameObject("Motes");
        template.SetActive(false);
        var motes = template.AddComponent<ParticleEmitter>();
        motes.looping = true;
        motes.rateOverTime = 20f;
        motes.duration = 2f;
        var probe = Probe(Lamp(LightType.Point, new Vector3(0, 1, 0)), Copy(IslandTypes.Circle));
        probe.transform.position = new Vector3(3, 0, 0);
        probe.particles = motes;
        host.Step();

        // The probe swaps its particles field for a copy placed under itself, so the template
        // stays unused and its particle count stays 0.
        Assert.NotSame(motes, probe.particles);
        Assert.Same(probe.transform, probe.particles!.transform.parent);
        Assert.Equal(new Vector3(3, 0, 0), probe.particles.transform.position);
        Assert.Same(probe.rendererComponent, probe.particles.shapeRenderer);
        Assert.True(probe.particles.isPlaying);
        Assert.True(probe.particles.particleCount > 0);
        Assert.Equal(0, motes.particleCount);
    }

    [Fact]
    public void AnIslandFromAMeshKeepsEachDistinctPointOnce()
    {
        var quad = PrimitiveMeshes.Create(PrimitiveType.Cube);
        var island = new Island(quad);
        // A cube's faces share only 8 distinct corner positions, so repeated vertices are merged;
        // the first one keeps its place.
        Assert.Equal(8, island.Count);
        Assert.Equal(quad.vertices[0], island.vertices[0]);

        // Built from an array, an island shares that array, so scaling it shows through in the
        // source; built from another island, it owns a copy and keeps the old values.
        var shared = new Island(island.vertices);
        var own = new Island(island);
        shared.Scale(2f);
        Assert.Equal(2f * quad.vertices[0], island.vertices[0]);
        Assert.Equal(quad.vertices[0], own.vertices[0]);
    }
}
