using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: instanced, vertex colour × instance colour, sun + ambient light and distance fog,
/// all per vertex (llvmpipe rasterises on every core but shades vertices on one, and our meshes are low-poly).
/// The instance colour rides in the unused bottom row of each instance matrix.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 cameraPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        out vec3 shade;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            vec3 n = normalize(mat3(m) * (vertexNormal / max(s2, vec3(1e-8))));
            vec3 base = vertexColor.rgb * tint;
            vec3 light = mix(ambient + lightColor * max(dot(n, -lightDir), 0.0), vec3(1.0), unlit);
            float fog = clamp((distance(world.xyz, cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            shade = mix(base * light, fogColor, fog);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 shade;
        out vec4 finalColor;
        void main() { finalColor = vec4(shade, 1.0); }
        """;

    private readonly int cameraPos, lightDir, lightColor, ambient, fogColor, fogRange, unlit;
    private float currentUnlit = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    /// <summary>The scene's light and the fog (<paramref name="fogStart"/> to <paramref name="fogEnd"/> metres from the eye).</summary>
    public void SetEnvironment(SceneEnvironment env, Vector3 camera, float fogStart, float fogEnd)
    {
        SetVec3(cameraPos, camera);
        SetVec3(lightDir, Vector3.Normalize(env.LightDirection));
        SetVec3(lightColor, ToVec3(env.LightColor));
        SetVec3(ambient, ToVec3(env.Ambient));
        SetVec3(fogColor, ToVec3(env.FogColor));
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
    }

    public void SetUnlit(bool value)
    {
        var v = value ? 1f : 0f;
        if (v == currentUnlit) return;
        currentUnlit = v;
        Raylib.SetShaderValue(Shader, unlit, &v, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }

    private static Vector3 ToVec3(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
}
