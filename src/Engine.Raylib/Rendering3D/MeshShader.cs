using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// The mesh shader: texture × material colour × vertex colour, lit by one directional light, up to four point or spot
/// lights and ambient (or unlit), then turned grey by the material's grey amount.
/// </summary>
internal sealed class MeshShader : IDisposable
{
    public const int MaxLocal = Engine.Rendering3D.RenderSettings.MaxLocalLights;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lit;
        uniform float grayscale;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int localCount;
        uniform vec3 localPosition[4];
        uniform vec3 localColor[4];
        uniform vec3 localDirection[4];
        uniform vec2 localRangeCone[4];
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < localCount; i++)
            {
                vec3 toLight = localPosition[i] - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-4);
                float fade = clamp(1.0 - d / localRangeCone[i].x, 0.0, 1.0);
                fade *= fade;
                if (localRangeCone[i].y > -1.5)
                    fade *= smoothstep(localRangeCone[i].y, mix(localRangeCone[i].y, 1.0, 0.2), dot(-l, localDirection[i]));
                light += localColor[i] * fade * max(dot(n, l), 0.0);
            }
            vec3 rgb = mix(c.rgb, c.rgb * light, lit);
            float g = dot(rgb, vec3(0.3, 0.59, 0.11));
            finalColor = vec4(mix(rgb, vec3(g), grayscale), c.a);
        }
        """;

    private readonly int litLoc, greyLoc, ambientLoc, sunDirLoc, sunColorLoc, countLoc, posLoc, colorLoc, dirLoc, rangeLoc;
    private readonly Vector3[] positions = new Vector3[MaxLocal];
    private readonly Vector3[] colors = new Vector3[MaxLocal];
    private readonly Vector3[] directions = new Vector3[MaxLocal];
    private readonly Vector2[] ranges = new Vector2[MaxLocal];

    public MeshShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        litLoc = Location("lit");
        greyLoc = Location("grayscale");
        ambientLoc = Location("ambient");
        sunDirLoc = Location("sunDirection");
        sunColorLoc = Location("sunColor");
        countLoc = Location("localCount");
        posLoc = Location("localPosition");
        colorLoc = Location("localColor");
        dirLoc = Location("localDirection");
        rangeLoc = Location("localRangeCone");
    }

    public Shader Shader { get; }

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Takes the scene's lights: the brightest directional one, the first local ones, the ambient colour.</summary>
    public void SetLights(IReadOnlyList<Engine.Rendering3D.Light> lights, Engine.Math.Color amb)
    {
        Engine.Rendering3D.Light? sun = null;
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type == Engine.Rendering3D.LightType.Directional)
            {
                if (sun is null || light.intensity > sun.intensity) sun = light;
                continue;
            }
            if (count == MaxLocal) continue;
            var c = light.color;
            positions[count] = light.transform.position;
            colors[count] = new Vector3(c.R, c.G, c.B) * light.intensity;
            directions[count] = light.transform.forward;
            ranges[count] = new Vector2(MathF.Max(1e-3f, light.range),
                light.type == Engine.Rendering3D.LightType.Spot ? MathF.Cos(light.spotAngle * MathF.PI / 360f) : -2f);
            count++;
        }
        Set(ambientLoc, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        var sunColor = sun is null ? Vector3.Zero : new Vector3(sun.color.R, sun.color.G, sun.color.B) * sun.intensity;
        Set(sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        Set(sunDirLoc, sun is null ? -Vector3.UnitY : sun.transform.forward, ShaderUniformDataType.Vec3);
        Set(countLoc, count, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValueV(Shader, posLoc, positions, ShaderUniformDataType.Vec3, MaxLocal);
        Raylib_cs.Raylib.SetShaderValueV(Shader, colorLoc, colors, ShaderUniformDataType.Vec3, MaxLocal);
        Raylib_cs.Raylib.SetShaderValueV(Shader, dirLoc, directions, ShaderUniformDataType.Vec3, MaxLocal);
        Raylib_cs.Raylib.SetShaderValueV(Shader, rangeLoc, ranges, ShaderUniformDataType.Vec2, MaxLocal);
    }

    public void SetSurface(bool lit, float grayscale)
    {
        Set(litLoc, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(greyLoc, grayscale, ShaderUniformDataType.Float);
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib_cs.Raylib.SetShaderValue(Shader, location, value, type);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
