using System.Numerics;
using Raylib_cs;
using TwelveFronts.Game.Accessibility;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The colour-vision correction over the whole finished frame: what the window shows is copied into a texture and
/// drawn back through a shader that multiplies every pixel by the correction's 3×3 matrix. Costs nothing while the
/// correction is the identity (no filter chosen, or strength 0).
/// </summary>
internal sealed unsafe class ColorFilterPass : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 rows[3];
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(clamp(vec3(dot(rows[0], c), dot(rows[1], c), dot(rows[2], c)), 0.0, 1.0), 1.0);
        }
        """;

    private readonly float[] rows = new float[9];
    private Shader shader;
    private int rowsLocation = -1;
    private RenderTexture2D copy;
    private bool loaded;

    /// <summary>The correction applied to the next frames; the identity draws nothing.</summary>
    public Matrix4x4 Correction { get; set; } = Matrix4x4.Identity;

    /// <summary>Whether the pass draws at all.</summary>
    public bool Active => !Correction.IsIdentity && GlCalls.CanCopyScreen;

    /// <summary>Runs the correction over what has been drawn into the window so far (between BeginDrawing and EndDrawing).</summary>
    public void Apply(int width, int height)
    {
        if (!Active || width <= 0 || height <= 0) return;
        Ensure(width, height);
        Rlgl.DrawRenderBatchActive();
        GlCalls.CopyScreen(copy.Texture.Id, width, height);
        ColorVisionFilter.CopyRows(Correction, rows);
        fixed (float* p = rows) Raylib.SetShaderValueV(shader, rowsLocation, p, ShaderUniformDataType.Vec3, 3);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        // A copied picture is stored bottom row first: drawn with its height negated, it stands upright.
        Raylib.DrawTexturePro(copy.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0,
            Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(copy);
        Raylib.UnloadShader(shader);
        loaded = false;
    }

    private void Ensure(int width, int height)
    {
        if (!loaded)
        {
            shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
            rowsLocation = Raylib.GetShaderLocation(shader, "rows");
            loaded = true;
        }
        else if (copy.Texture.Width == width && copy.Texture.Height == height) return;
        else Raylib.UnloadRenderTexture(copy);
        copy = Raylib.LoadRenderTexture(width, height);
    }
}
