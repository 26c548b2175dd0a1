using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The shader behind a draw command's grey amount: the drawn colour mixed toward its grey (0.3 R + 0.59 G + 0.11 B)
/// by the amount. Switching the amount flushes the batch, so draws of one amount stay batched together.
/// </summary>
internal sealed class GrayscaleShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float amount;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.3, 0.59, 0.11));
            finalColor = vec4(mix(c.rgb, vec3(g), amount), c.a);
        }
        """;

    private readonly Shader shader;
    private readonly int amountLocation;
    private float current;

    public GrayscaleShader()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, Fragment);
        amountLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "amount");
    }

    /// <summary>Draws what follows at <paramref name="amount"/> (0: the plain shader).</summary>
    public void Use(float amount)
    {
        if (amount == current) return;
        Rlgl.DrawRenderBatchActive();
        if (amount <= 0f)
        {
            Raylib_cs.Raylib.EndShaderMode();
            current = 0f;
            return;
        }
        if (current <= 0f) Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, amountLocation, amount, ShaderUniformDataType.Float);
        current = amount;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);
}
