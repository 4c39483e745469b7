/*
 * Builds one GLSL program in either of two variants and feeds it the values that change from frame
 * to frame and batch to batch. The constructor compiles the sources, looks up each uniform's
 * location once, and puts the program into a material to draw with. After that the setters only
 * write uniforms, which the program keeps until they are written again, so each must run before
 * the draws it is meant for. The unlit, overlay and scenery settings therefore carry over to later
 * batches until they are switched back.
 */
using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The shader of the 3D pass: instanced, vertex colour × instance colour, sun + ambient light and distance fog,
/// all per vertex (llvmpipe rasterises on every core but shades vertices on one, and our meshes are low-poly).
/// The instance colour rides in the unused bottom row of each instance matrix. Made with a <see cref="SurfaceAtlas"/>,
/// it also multiplies each pixel by its surface's grain, the one texture read of the pass; without, a face is its colour.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Dividing the normal by each axis's squared length before rotating undoes a non-uniform
    /// scale: an axis scaled by 2 has s2 = 4, so its normal component becomes 1/4 × 2 = 1/2, the
    /// inverse scale. This holds for matrices made of rotation and scale. The tint must be read
    /// before the bottom row is zeroed, or the position's w would be wrong. A surface number of 6
    /// gives grainCell (2, 1): column 2, row 1 of four by four tiles. A sceneryDepth of 0.75 gives
    /// z = 0.5 w, which is window depth 0.75 after the divide.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 cameraPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec4 pointLight;
        uniform vec3 pointColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float sceneryDepth;
        #ifdef GRAIN
        out vec3 lit;
        out float fogAmount;
        out vec2 grainUv;
        flat out vec2 grainCell;
        #else
        out vec3 shade;
        #endif
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            vec3 n = normalize(mat3(m) * (vertexNormal / max(s2, vec3(1e-8))));
            vec3 base = vertexColor.rgb * tint;
            // Hemisphere ambient scaled by the occlusion baked into the vertex alpha (1 in the open); the sun is
            // dimmed less by it, since occlusion is about the sky. One short-lived point light (a muzzle flash).
            float open = vertexColor.a;
            vec3 sky = mix(groundAmbient, ambient, n.y * 0.5 + 0.5) * open;
            vec3 toPoint = pointLight.xyz - world.xyz;
            float reach = max(1.0 - length(toPoint) / max(pointLight.w, 0.001), 0.0);
            vec3 flash = pointColor * (reach * reach * (0.35 + 0.65 * max(dot(n, normalize(toPoint + vec3(1e-5))), 0.0)));
            vec3 light = mix(sky + lightColor * (max(dot(n, -lightDir), 0.0) * (0.55 + 0.45 * open)) + flash, vec3(1.0), min(unlit, 1.0));
            // unlit 2: a multiplied overlay (shadows), which must stay neutral in the fog.
            float fogDepth = (distance(world.xyz, cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            float fog = unlit > 1.5 ? 0.0 : clamp(fogDepth, 0.0, 1.0);
            #ifdef GRAIN
            // The grain is projected along the face's main axis, so walls get upright bricks and floors lie flat.
            vec3 a = abs(n);
            vec2 plane = a.y >= a.x && a.y >= a.z ? world.xz : (a.x >= a.z ? world.zy : world.xy);
            grainUv = plane * vertexTexCoord.y;
            grainCell = vec2(mod(vertexTexCoord.x, 4.0), floor(vertexTexCoord.x / 4.0));
            lit = base * light;
            fogAmount = fog;
            #else
            shade = mix(base * light, fogColor, fog);
            #endif
            gl_Position = mvp * world;
            // Sky and horizon lie at a fixed depth just short of the far plane, behind all of the world at any draw distance.
            if (sceneryDepth > 0.0) gl_Position.z = gl_Position.w * (2.0 * sceneryDepth - 1.0);
        }
        """;

    /// <summary>
    /// A texel of 0.5 doubles to 1 and leaves the colour alone; darker or lighter texels scale it
    /// down or up. Fog is mixed in after the grain, so at full fog the pixel is plain fogColor with
    /// no pattern left, which is why this variant receives light and fog separately. The inputs
    /// under GRAIN must match the vertex source's outputs.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        #ifdef GRAIN
        in vec3 lit;
        in float fogAmount;
        in vec2 grainUv;
        flat in vec2 grainCell;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        #else
        in vec3 shade;
        #endif
        void main()
        {
            #ifdef GRAIN
            // Tiles average to neutral, so the mip chosen across a tile's seam blurs to the plain colour.
            vec3 grain = texture(texture0, (grainCell + fract(grainUv)) * 0.25).rgb * 2.0;
            finalColor = vec4(mix(lit * grain, fogColor, fogAmount), 1.0);
            #else
            finalColor = vec4(shade, 1.0);
            #endif
        }
        """;

    /// <summary>
    /// Uniform locations, valid only for the program compiled in the constructor.
    /// </summary>
    private readonly int cameraPos, lightDir, lightColor, ambient, groundAmbient, pointLight, pointColor, fogColor, fogRange, unlit,
        sceneryDepth;
    /// <summary>
    /// The mode last sent to the unlit uniform; -1 matches none of 0, 1 and 2, so the first SetMode
    /// call uploads.
    /// </summary>
    private float currentUnlit = -1;

    /// <summary>The shader; with <paramref name="atlas"/>, faces get their surface's grain from it.</summary>
    public LitShader(SurfaceAtlas? atlas = null)
    {
        // Both stages must be built as the same variant, since their inputs and outputs differ
        // with GRAIN.
        Shader = atlas is null
            ? Raylib.LoadShaderFromMemory(VertexSource, FragmentSource)
            : Raylib.LoadShaderFromMemory(WithGrain(VertexSource), WithGrain(FragmentSource));
        // raylib's instanced drawing takes the per-instance matrix from the attribute in this
        // slot, so it needs an attribute location here, not a uniform's.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        pointLight = Raylib.GetShaderLocation(Shader, "pointLight");
        pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        sceneryDepth = Raylib.GetShaderLocation(Shader, "sceneryDepth");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        // The albedo map is the one raylib binds to texture0, the sampler the grain variant reads.
        if (atlas is not null) Material.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas.Texture;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field, not a property, because Material is a struct and its Shader is assigned in place.
    /// </summary>
    public Material Material;

    /// <summary>The scene's light and the fog (<paramref name="fogStart"/> to <paramref name="fogEnd"/> metres from the eye).</summary>
    public void SetEnvironment(SceneEnvironment env, Vector3 camera, float fogStart, float fogEnd)
    {
        SetVec3(cameraPos, camera);
        // The direction in which the light travels; the shader negates it to compare with normals,
        // and relies on unit length for the cosine.
        SetVec3(lightDir, Vector3.Normalize(env.LightDirection));
        SetVec3(lightColor, ToVec3(env.LightColor));
        SetVec3(ambient, ToVec3(env.Ambient));
        SetVec3(groundAmbient, ToVec3(env.GroundAmbient));
        SetVec3(fogColor, ToVec3(env.FogColor));
        // The shader clamps (distance - start) / (end - start): with 100 and 300, a vertex 150
        // away is a quarter fogged.
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>The one point light of the frame (position, reach in metres, colour × strength); reach 0 for none.</summary>
    public void SetPointLight(Vector3 position, float reach, Vector3 color)
    {
        // Strength falls with the square of the remaining reach: halfway out, 0.5 × 0.5 leaves a
        // quarter.
        var p = new Vector4(position, reach);
        Raylib.SetShaderValue(Shader, pointLight, &p, ShaderUniformDataType.Vec4);
        SetVec3(pointColor, color);
    }

    /// <summary>Draws the next batches at this window depth (0 to 1) wherever they are; 0 for their own depth.</summary>
    public void SetSceneryDepth(float depth) => Raylib.SetShaderValue(Shader, sceneryDepth, &depth, ShaderUniformDataType.Float);

    public void SetUnlit(bool value) => SetMode(value ? 1f : 0f);

    /// <summary>Draws the next batches as a multiplied overlay: neither lit nor fogged.</summary>
    public void SetOverlay() => SetMode(2f);

    /// <summary>
    /// Modes: 0 is lit and fogged, 1 is unlit but still fogged, 2 is neither. The shader caps the
    /// light mix at 1 and drops fog above 1.5.
    /// </summary>
    private void SetMode(float v)
    {
        // Skips the upload when consecutive batches share a mode; this stays right only while the
        // uniform is written nowhere else.
        if (v == currentUnlit) return;
        currentUnlit = v;
        Raylib.SetShaderValue(Shader, unlit, &v, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // Material holds the same program, so it can't be drawn with after this either.
        Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// GLSL wants #version ahead of everything else, so the define goes on the line after it. The
    /// text searched for must match the sources' first line exactly, or they come back unchanged.
    /// </summary>
    private static string WithGrain(string source) => source.Replace("#version 330\n", "#version 330\n#define GRAIN\n",
        StringComparison.Ordinal);

    /// <summary>
    /// Drops alpha, which the shader's light and fog colours don't use.
    /// </summary>
    private static Vector3 ToVec3(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
}
