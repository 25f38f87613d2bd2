using System.Numerics;
using Raylib_cs;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The one lit shader: a sky-to-ground ambient plus one directional light, fog towards the sky colour, and per
/// instance the transform, a colour and an emitted colour (added after shading) whose fourth part, when 1, leaves
/// the instance unlit. Light and fog are worked out per vertex (the meshes are low-poly and the software
/// rasteriser pays for every fragment), so the fragment stage only writes the interpolated colour.
/// Each vertex also gives its height above <c>clipBelow</c> as OpenGL's first clip distance (see <see cref="FloorClip"/>).
/// Two variants share the source: the colour comes from an instance attribute, or from the <c>colDiffuse</c>
/// uniform that Raylib's <c>DrawMeshInstanced</c> sets from the material (that variant has no emission).
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VERTEX_SOURCE = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        INSTANCE_INPUTS
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float clipBelow;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Normals go through the cofactor matrix, which keeps them square to the surface under any scale.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
            vec3 light = mix(ambient + lightColor * diffuse, vec3(1.0), instanceEmission.a);
            vec3 lit = instanceColor.rgb * light + instanceEmission.rgb;
            float fog = clamp((distance(world.xyz, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(lit, fogColor, fog * fog), instanceColor.a);
            gl_Position = viewProjection * world;
            // Above the floor, or clipped away while the floor clip is on (FloorClip).
            gl_ClipDistance[0] = world.y - clipBelow;
        }
        """;

    private const string FRAGMENT_SOURCE = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _viewProjection;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _ground;
    private readonly int _camera;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _clipBelow;

    private LitShader(Shader shader, bool colorAttribute)
    {
        Shader = shader;
        _viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _ground = Raylib.GetShaderLocation(shader, "groundColor");
        _camera = Raylib.GetShaderLocation(shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _clipBelow = Raylib.GetShaderLocation(shader, "clipBelow");
        TransformLocation = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        ColorLocation = colorAttribute ? Raylib.GetShaderLocationAttrib(shader, "instanceColor") : -1;
        EmissionLocation = colorAttribute ? Raylib.GetShaderLocationAttrib(shader, "instanceEmission") : -1;
        unsafe
        {
            // DrawMeshInstanced sends its per-instance matrices to this location.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = TransformLocation;
        }
    }

    public Shader Shader { get; }

    /// <summary>First of the four attribute locations of the instance matrix.</summary>
    public int TransformLocation { get; }

    /// <summary>Attribute location of the instance colour (−1 in the uniform-colour variant).</summary>
    public int ColorLocation { get; }

    /// <summary>Attribute location of the instance emission and unlit flag (−1 in the uniform-colour variant).</summary>
    public int EmissionLocation { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader) && TransformLocation >= 0;

    public static LitShader Load(bool colorAttribute)
    {
        string inputs = colorAttribute
            ? "in vec4 instanceColor;\nin vec4 instanceEmission;"
            : "uniform vec4 colDiffuse;\n#define instanceColor colDiffuse\n#define instanceEmission vec4(0.0)";
        Shader shader = Raylib.LoadShaderFromMemory(VERTEX_SOURCE.Replace("INSTANCE_INPUTS", inputs, StringComparison.Ordinal), FRAGMENT_SOURCE);
        return new LitShader(shader, colorAttribute);
    }

    /// <summary>
    /// Sets the per-frame uniforms; call inside 3D mode (the view and projection are read from Raylib's state).
    /// <paramref name="clipBelow"/> is the height under which the floor clip, while on, cuts shapes away.
    /// </summary>
    public void SetFrameUniforms(SceneLighting lighting, Vector3 cameraPositionRaylib, float clipBelow = float.MinValue)
    {
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        SetVec3(_lightDirection, Vector3.Normalize(RaylibAxes.ToRaylib(lighting.LightDirection)));
        SetVec3(_lightColor, new Vector3(lighting.LightColor.R, lighting.LightColor.G, lighting.LightColor.B));
        SetVec3(_ambient, new Vector3(lighting.Ambient.R, lighting.Ambient.G, lighting.Ambient.B));
        SetVec3(_ground, new Vector3(lighting.GroundAmbient.R, lighting.GroundAmbient.G, lighting.GroundAmbient.B));
        SetVec3(_camera, cameraPositionRaylib);
        SetVec3(_fogColor, new Vector3(lighting.Sky.R, lighting.Sky.G, lighting.Sky.B));
        Vector2 range = new(lighting.FogStart, lighting.FogEnd);
        unsafe
        {
            Rlgl.SetUniform(_fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
            Rlgl.SetUniform(_clipBelow, &clipBelow, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static unsafe void SetVec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
}
