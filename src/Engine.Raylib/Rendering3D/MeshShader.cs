/*
 * Compiles one of two GLSL programs, lit per pixel or per vertex, and feeds it the uniforms that a
 * mesh draw needs. For a pass, SetLights comes first: it sends the sun and ambient colour and
 * gathers the local lights. ChooseLightsFor then picks from that list for each object, and
 * SetSurface and SetEmission set the look of what is drawn next. Light choice and tiling are
 * remembered on the CPU side so that unchanged values are not sent again; SetLights clears both
 * memories.
 */
using System.Numerics;
using Raylib_cs;
using ELight = Engine.Rendering3D.Light;
using ELightType = Engine.Rendering3D.LightType;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// The mesh shader: texture × material colour × vertex colour, lit by one directional light, the four point or spot
/// lights nearest the drawn object (of any number in the world) and ambient (or unlit), then turned grey by the
/// material's grey amount. Lit per pixel, or per vertex where the quality profile asks for the cheaper form.
/// </summary>
internal sealed class MeshShader : IDisposable
{
    /// <summary>
    /// The GLSL arrays in Lighting are declared with a literal 4, so this value and those
    /// declarations must change together.
    /// </summary>
    public const int MaxLocal = Engine.Rendering3D.RenderSettings.MaxLocalLights;

    /// <summary>
    /// Holds the #version directive, which GLSL requires ahead of other code, so this must stay the
    /// first piece of any vertex shader joined from it.
    /// </summary>
    private const string Inputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    /// <summary>
    /// Local light fades with the square of the remaining range: at half the range, (1 - 0.5)² =
    /// 0.25 is left. localRangeCone.y is the cosine of a spot's half angle, and anything below -1.5
    /// skips the cone test. A spot with cosine 0.5 is dark at its rim and reaches full strength at
    /// mix(0.5, 1, 0.2) = 0.6. The sun argument scales only the directional term, so shadows leave
    /// ambient and local light untouched.
    /// </summary>
    private const string Lighting = """
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int localCount;
        uniform vec3 localPosition[4];
        uniform vec3 localColor[4];
        uniform vec3 localDirection[4];
        uniform vec2 localRangeCone[4];
        vec3 lightAt(vec3 p, vec3 n, float sun)
        {
            vec3 light = ambient + sunColor * sun * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < localCount; i++)
            {
                vec3 toLight = localPosition[i] - p;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-4);
                float fade = clamp(1.0 - d / localRangeCone[i].x, 0.0, 1.0);
                fade *= fade;
                if (localRangeCone[i].y > -1.5)
                    fade *= smoothstep(localRangeCone[i].y, mix(localRangeCone[i].y, 1.0, 0.2), dot(-l, localDirection[i]));
                light += localColor[i] * fade * max(dot(n, l), 0.0);
            }
            return light;
        }
        """;

    /// <summary>
    /// The normal is transformed with w = 0 so that no translation gets into it. The fragment stage
    /// normalises it again, because interpolating between vertices shortens it.
    /// </summary>
    private const string PixelVertex = Inputs + """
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

    /// <summary>
    /// The explicit newline ends the #version directive before Lighting begins. In the shadow test,
    /// points outside the map count as lit, and the bias grows from 0.0015 facing the sun to 0.0045
    /// edge-on, which keeps a surface from shadowing itself. With 3 of 9 samples lit and strength
    /// 0.6, visibility is mix(1, 0.333, 0.6) = 0.6. Emission is added after the lighting, so it
    /// shows on unlit surfaces too, and before the grey mix, so it is greyed with the rest.
    /// </summary>
    private const string PixelFragment = "#version 330\n" + Lighting + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lit;
        uniform float grayscale;
        uniform vec2 tiling;
        uniform vec3 emission;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowStrength;
        out vec4 finalColor;
        // How much of the key light reaches this point: 1 lit, 0 in the shadow map's shadow (3x3 filtered).
        float sunVisibility(vec3 p, vec3 n)
        {
            if (shadowStrength <= 0.0) return 1.0;
            vec4 clip = lightVP * vec4(p, 1.0);
            vec3 ndc = clip.xyz / clip.w;
            vec2 uv = ndc.xy * 0.5 + 0.5;
            if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0) return 1.0;
            float depth = ndc.z * 0.5 + 0.5;
            float bias = 0.0015 + 0.003 * (1.0 - abs(dot(n, -sunDirection)));
            vec2 texel = 1.0 / vec2(textureSize(shadowMap, 0));
            float seen = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    seen += depth - bias > texture(shadowMap, uv + vec2(x, y) * texel).r ? 0.0 : 1.0;
            return mix(1.0, seen / 9.0, shadowStrength);
        }
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = lightAt(fragPosition, n, sunVisibility(fragPosition, n));
            vec3 rgb = mix(c.rgb, c.rgb * light, lit) + emission;
            float g = dot(rgb, vec3(0.3, 0.59, 0.11));
            finalColor = vec4(mix(rgb, vec3(g), grayscale), c.a);
        }
        """;

    /// <summary>
    /// Passes 1.0 as sun visibility, so this form draws no shadows. The lit switch is applied here
    /// rather than in the fragment stage: unlit surfaces get a light of 1.
    /// </summary>
    private const string VertexLitVertex = Inputs + Lighting + """
        uniform float lit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = mix(vec3(1.0), lightAt(p, n, 1.0), lit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexLitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grayscale;
        uniform vec2 tiling;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
            vec3 rgb = c.rgb * fragLight + emission;
            float g = dot(rgb, vec3(0.3, 0.59, 0.11));
            finalColor = vec4(mix(rgb, vec3(g), grayscale), c.a);
        }
        """;

    private readonly int emissionLoc, lightVpLoc, shadowStrengthLoc;
    private readonly int litLoc, greyLoc, tilingLoc, ambientLoc, sunDirLoc, sunColorLoc, countLoc, posLoc, colorLoc, dirLoc, rangeLoc;
    private readonly Vector3[] positions = new Vector3[MaxLocal];
    private readonly Vector3[] colors = new Vector3[MaxLocal];
    private readonly Vector3[] directions = new Vector3[MaxLocal];
    private readonly Vector2[] ranges = new Vector2[MaxLocal];
    private readonly int[] chosen = new int[MaxLocal];
    private readonly int[] uploaded = new int[MaxLocal];
    /// <summary>
    /// -1 equals no real count, so the next ChooseLightsFor must upload.
    /// </summary>
    private int uploadedCount = -1;
    private readonly List<ELight> locals = new();
    /// <summary>
    /// Runs parallel to locals; only the first locals.Count entries belong to the current pass, as
    /// the array grows but never shrinks.
    /// </summary>
    private Vector3[] localPlaces = new Vector3[8];
    /// <summary>
    /// NaN compares unequal to everything, so the first SetSurface sends its tiling.
    /// </summary>
    private Vector2 lastTiling = new(float.NaN);

    public MeshShader(bool perVertex)
    {
        // Must be assigned before the lookups below, which query this program. A uniform that the
        // chosen form lacks, such as lightVP in the per-vertex one, gets location -1, and setting
        // that has no effect.
        Shader = perVertex ? Raylib_cs.Raylib.LoadShaderFromMemory(VertexLitVertex, VertexLitFragment) : Raylib_cs.Raylib.LoadShaderFromMemory(PixelVertex, PixelFragment);
        litLoc = Location("lit");
        greyLoc = Location("grayscale");
        tilingLoc = Location("tiling");
        emissionLoc = Location("emission");
        lightVpLoc = Location("lightVP");
        shadowStrengthLoc = Location("shadowStrength");
        // The shadow map rides in the material's second map, bound to its own texture unit when set.
        unsafe { Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("shadowMap"); }
        ambientLoc = Location("ambient");
        sunDirLoc = Location("sunDirection");
        sunColorLoc = Location("sunColor");
        countLoc = Location("localCount");
        posLoc = Location("localPosition");
        colorLoc = Location("localColor");
        dirLoc = Location("localDirection");
        rangeLoc = Location("localRangeCone");
    }

    /// <summary>
    /// Owned here and unloaded by Dispose; materials such as the one in ContactShadows only borrow
    /// it. The struct is returned by value, but Locs is a pointer, so the constructor's write
    /// through it reaches every copy.
    /// </summary>
    public Shader Shader { get; }

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Takes the world's lights for this pass: the brightest directional one, the ambient colour, and every
    /// point and spot light to choose from per object.</summary>
    /// <remarks>Where <paramref name="places"/> is given, light i is lit from places[i] instead of where it stands.</remarks>
    public void SetLights(IReadOnlyList<ELight> lights, Engine.Math.Color amb, ReadOnlySpan<Vector3> places = default)
    {
        ELight? sun = null;
        locals.Clear();
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type == ELightType.Directional)
            {
                // The strict comparison keeps the earlier light when two are equally bright.
                if (sun is null || light.intensity > sun.intensity) sun = light;
            }
            else
            {
                locals.Add(light);
                if (n == localPlaces.Length) Array.Resize(ref localPlaces, n * 2);
                // places is indexed by position in lights, not in locals: for point, sun, spot,
                // the spot is local 1 but reads places[2]. Lights past the end of places use their
                // own position.
                localPlaces[n++] = i < places.Length ? places[i] : light.transform.position;
            }
        }
        Set(ambientLoc, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        var sunColor = sun is null ? Vector3.Zero : new Vector3(sun.color.R, sun.color.G, sun.color.B) * sun.intensity;
        Set(sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        // Without a sun its colour is zero, so this direction only has to be a valid vector.
        Set(sunDirLoc, sun is null ? -Vector3.UnitY : sun.transform.forward, ShaderUniformDataType.Vec3);
        // The chosen indices may now mean other lights or changed values, so a match with the
        // previous pass must not skip the upload.
        uploadedCount = -1;
        lastTiling = new Vector2(float.NaN);
    }

    /// <summary>Lights an object whose bounds are a sphere at <paramref name="center"/> of <paramref name="radius"/>
    /// with the (at most four) local lights that reach it nearest, nearest first.</summary>
    public void ChooseLightsFor(Vector3 center, float radius)
    {
        // Fills chosen with indices into locals, so SetLights must have run for this pass. The
        // comparison below includes order: the same lights in another order are sent again.
        int count = Engine.Rendering3D.NearestLights.Choose(locals, localPlaces.AsSpan(0, locals.Count), center, radius, chosen);
        if (count == uploadedCount && chosen.AsSpan(0, count).SequenceEqual(uploaded.AsSpan(0, count))) return;
        for (int k = 0; k < count; k++)
        {
            var light = locals[chosen[k]];
            var c = light.color;
            positions[k] = localPlaces[chosen[k]];
            colors[k] = new Vector3(c.R, c.G, c.B) * light.intensity;
            directions[k] = light.transform.forward;
            // The floor on range avoids a division by zero in the shader. spotAngle is the full
            // cone in degrees, so dividing by 360 gives half of it in radians: 90 becomes cos 45°
            // ≈ 0.707. Other lights get -2, which no cosine can reach and the shader reads as no
            // cone.
            ranges[k] = new Vector2(MathF.Max(1e-3f, light.range),
                light.type == ELightType.Spot ? MathF.Cos(light.spotAngle * MathF.PI / 360f) : -2f);
            uploaded[k] = chosen[k];
        }
        uploadedCount = count;
        // Whole arrays are sent below, but the shader loop stops at this count, so stale entries
        // beyond it are not read. A count of 0 switches local light off.
        Set(countLoc, count, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValueV(Shader, posLoc, positions, ShaderUniformDataType.Vec3, MaxLocal);
        Raylib_cs.Raylib.SetShaderValueV(Shader, colorLoc, colors, ShaderUniformDataType.Vec3, MaxLocal);
        Raylib_cs.Raylib.SetShaderValueV(Shader, dirLoc, directions, ShaderUniformDataType.Vec3, MaxLocal);
        Raylib_cs.Raylib.SetShaderValueV(Shader, rangeLoc, ranges, ShaderUniformDataType.Vec2, MaxLocal);
    }

    /// <summary>Shadows from the key light for this pass (strength 0: none).</summary>
    public void SetShadows(Matrix4x4 lightViewProjection, float strength)
    {
        // System.Numerics builds matrices for row vectors, while the shader multiplies lightVP by
        // a column vector, hence the transpose.
        Raylib_cs.Raylib.SetShaderValueMatrix(Shader, lightVpLoc, Matrix4x4.Transpose(lightViewProjection));
        Set(shadowStrengthLoc, strength, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The uniform keeps its value between draws, so a glowing object's emission carries over until
    /// this is called again.
    /// </summary>
    public void SetEmission(Vector3 emission) => Set(emissionLoc, emission, ShaderUniformDataType.Vec3);

    public void SetSurface(bool lit, float grayscale, Vector2 tiling)
    {
        Set(litLoc, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(greyLoc, grayscale, ShaderUniformDataType.Float);
        // The remembered value is right only while tiling is set through this method alone.
        if (tiling != lastTiling)
        {
            Set(tilingLoc, tiling, ShaderUniformDataType.Vec2);
            lastTiling = tiling;
        }
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib_cs.Raylib.SetShaderValue(Shader, location, value, type);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
