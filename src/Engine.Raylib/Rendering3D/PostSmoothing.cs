using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// Smooths a 3D pass drawn off-screen, at its own resolution, with a fast approximate anti-aliasing pass (edges found
/// from the luminance of the four diagonal neighbours, then blurred along them), for windows that do not multisample;
/// and lays such a pass over the frame, stretched with bilinear filtering (unblended: it covers its rectangle).
/// </summary>
internal sealed class PostSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            const vec3 toLuma = vec3(0.299, 0.587, 0.114);
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, fragTexCoord).rgb;
            float lNW = dot(nw, toLuma), lNE = dot(ne, toLuma), lSW = dot(sw, toLuma), lSE = dot(se, toLuma), lM = dot(m, toLuma);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.0312, lMax * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lB = dot(b, toLuma);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLocation;
    private RenderTexture2D target;
    private bool made;

    /// <summary>The framebuffer the last <see cref="Smooth"/> drew into (to copy its picture on).</summary>
    public uint Framebuffer => made ? target.Id : 0;

    public PostSmoothing()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, Fragment);
        texelLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Smooths <paramref name="picture"/> (a render target's texture) at its own resolution into this pass's
    /// target and answers that; call it between frames' texture modes (it ends on the window). With
    /// <paramref name="only"/> (pixels, top-left origin) the rest of the target keeps what it held.</summary>
    public Texture2D Smooth(Texture2D picture, PixelRect? only = null)
    {
        RenderTargetSize.Ensure(ref target, ref made, picture.Width, picture.Height, TextureFilter.Bilinear);
        Raylib_cs.Raylib.BeginTextureMode(target);
        if (only is { } o) Raylib_cs.Raylib.BeginScissorMode(o.X, o.Y, o.Width, o.Height);
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(0, 0, picture.Width, picture.Height), Vector2.Zero, 0f, Color.White);
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (only is not null) Raylib_cs.Raylib.EndScissorMode();
        Raylib_cs.Raylib.EndTextureMode();
        return target.Texture;
    }

    /// <summary>Draws <paramref name="picture"/> (a render target's texture, stored upside down) into
    /// <paramref name="destination"/> of the frame, stretched with bilinear filtering, unblended.</summary>
    public static void Composite(Texture2D picture, Engine.Math.Rect destination) =>
        Composite(picture, destination, new PixelRect(0, 0, picture.Width, picture.Height));

    /// <summary>Draws rows <paramref name="rows"/> (top-left origin) of <paramref name="picture"/> where they fall in
    /// <paramref name="destination"/>, the whole picture's place.</summary>
    public static void Composite(Texture2D picture, Engine.Math.Rect destination, PixelRect rows)
    {
        if (rows.IsEmpty || picture.Height <= 0) return;
        float perRow = destination.Height / picture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The picture is stored bottom row first: its rows from the top are taken from the end, flipped.
        Raylib_cs.Raylib.DrawTexturePro(picture, new Rectangle(0, picture.Height - (rows.Y + rows.Height), picture.Width, -rows.Height),
            new Rectangle(destination.X, destination.Y + rows.Y * perRow, destination.Width, rows.Height * perRow), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(shader);
        if (made) Raylib_cs.Raylib.UnloadRenderTexture(target);
        made = false;
    }
}
