using System.Numerics;
using Engine.Rendering3D;
using Material = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;
using Raylib_cs;
using ELight = Engine.Rendering3D.Light;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// The key light's shadow map: the depth of the pass's opaque items seen from the brightest directional light,
/// through an orthographic box fitted around them, into a depth texture the lit shader compares against (with a
/// 3x3 filter for soft edges). Made only where the quality profile asks for shadows.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader depthShader;
    private RenderTexture2D target;
    private Material material;
    private bool made;

    public ShadowMap()
    {
        depthShader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = depthShader;
    }

    /// <summary>The depth texture of the last render.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>World to the light's clip space (row-vector form) of the last render.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The light whose shadows are cast: the brightest directional one, else null.</summary>
    public static ELight? KeyLight(IReadOnlyList<ELight> lights)
    {
        ELight? key = null;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].type == LightType.Directional && lights[i].intensity > 0f && (key is null || lights[i].intensity > key.intensity)) key = lights[i];
        return key;
    }

    /// <summary>Renders the depth of <paramref name="opaque"/> from <paramref name="light"/>; false when nothing casts.
    /// Ends on the window (the caller resumes its own target).</summary>
    public bool Render(ReadOnlySpan<RenderItem> opaque, ELight light, GpuMeshes meshes)
    {
        if (opaque.Length == 0) return false;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < opaque.Length; i++)
        {
            var b = opaque[i].Mesh.bounds;
            var c = Vector3.Transform(b.center, opaque[i].World);
            float r = b.extents.Length() * Scale(opaque[i].World);
            min = Vector3.Min(min, c - new Vector3(r));
            max = Vector3.Max(max, c + new Vector3(r));
        }
        var center = (min + max) * 0.5f;
        float radius = MathF.Max(0.01f, (max - min).Length() * 0.5f);
        var dir = Vector3.Normalize(light.transform.forward);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(center - dir * radius * 2f, center, up);
        var projection = Matrix4x4.CreateOrthographic(radius * 2f, radius * 2f, radius * 0.5f, radius * 3.5f);
        LightViewProjection = view * projection;

        Make();
        Raylib_cs.Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < opaque.Length; i++)
            if (meshes.Get(opaque[i].Mesh, opaque[i].SubMesh) is { } gpu) Raylib_cs.Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(opaque[i].World));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib_cs.Raylib.EndTextureMode();
        return true;
    }

    private static float Scale(in Matrix4x4 m) => MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    private void Make()
    {
        if (made) return;
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Logging.Debug.LogWarning("The shadow map's frame buffer is not complete; shadows may be missing.");
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 },
        };
        made = true;
    }

    public void Dispose()
    {
        if (made)
        {
            Rlgl.UnloadTexture(target.Depth.Id);
            Rlgl.UnloadFramebuffer(target.Id);
        }
        made = false;
        material.Shader = default;
        Raylib_cs.Raylib.UnloadShader(depthShader);
    }
}
