using System.Numerics;
using Raylib_cs;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// The world shader: a sun with Lambert light over a sky/ground ambient on face normals (the low-poly look),
/// exponential distance fog. GLSL 330 with highp: world-space maths needs it. One variant draws a mesh at a time,
/// the other many copies of one mesh in a draw; both light and fog alike.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Every triangle reaches the GPU with a last vertex of its own holding the face normal (see FlatMesh), so sun and
    // ambient are worked out per vertex and read flat from that vertex: the faceted look without derivatives in the
    // pixel shader. Colour stays smooth (terrain shades by height). The view vector is interpolated (it is linear
    // across a face), so fog stays exact on large faces near the camera.
    public const string VertexSource = """
        #version 330
        precision highp float;
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float ambient;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform float skyDepth;
        out vec4 fragColor;
        flat out vec3 fragLight;
        out vec3 fragView;
        void main()
        {
            fragColor = vertexColor * colDiffuse;
            fragLight = vec3(1.0);
            if (unlit < 0.5)
            {
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                float diffuse = max(dot(n, -sunDirection), 0.0);
                float sky = 0.5 + 0.5 * n.y;
                fragLight = vec3(ambient) * mix(0.75, 1.1, sky) + sunColor * diffuse * (1.0 - ambient * 0.6);
            }
            fragView = (matModel * vec4(vertexPosition, 1.0)).xyz - viewPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // The sky sits on the far plane, drawn last, so only pixels nothing else covers are shaded.
            if (skyDepth > 0.5) gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    /// <summary>First of the four attribute locations the instanced shader reads its per-instance matrix from.</summary>
    public const int InstanceLocation = 10;

    // The same light for many copies of a mesh in one draw. Each copy brings its world matrix, with its tint in the
    // row an affine matrix leaves at zero (see InstanceData); mvp is the view-projection alone. The normal goes
    // through the inverse transpose of the model's 3x3 without inverting it: for a rotation times a scale that is
    // the matrix itself with each axis divided by its squared length.
    public const string InstancedVertexSource = """
        #version 330
        precision highp float;
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float ambient;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec4 fragColor;
        flat out vec3 fragLight;
        out vec3 fragView;
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            fragColor = vertexColor * vec4(tint, 1.0) * colDiffuse;
            fragLight = vec3(1.0);
            if (unlit < 0.5)
            {
                mat3 axes = mat3(model);
                vec3 squared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
                vec3 n = normalize(axes * (vertexNormal / max(squared, vec3(1e-12))));
                float diffuse = max(dot(n, -sunDirection), 0.0);
                float sky = 0.5 + 0.5 * n.y;
                fragLight = vec3(ambient) * mix(0.75, 1.1, sky) + sunColor * diffuse * (1.0 - ambient * 0.6);
            }
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragView = world.xyz - viewPosition;
            gl_Position = mvp * world;
        }
        """;

    public const string FragmentSource = """
        #version 330
        precision highp float;
        in vec4 fragColor;
        flat in vec3 fragLight;
        in vec3 fragView;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float fog = 1.0 - exp(-fogDensity * length(fragView));
            finalColor = vec4(mix(fragColor.rgb * fragLight, fogColor, fog), fragColor.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPosition;
    private readonly int _unlit;
    private readonly int _skyDepth;
    private float _lastUnlit = -1;

    /// <param name="instanced">The variant that draws many copies of a mesh at once (<see cref="InstancedVertexSource"/>).</param>
    public LitShader(bool instanced = false)
    {
        Instanced = instanced;
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        MvpLocation = Raylib.GetShaderLocation(Shader, "mvp");
        ColorLocation = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _skyDepth = Raylib.GetShaderLocation(Shader, "skyDepth");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public bool Instanced { get; }

    /// <summary>Where the view-projection goes for an instanced draw (the variant computes the rest).</summary>
    public int MvpLocation { get; }

    public int ColorLocation { get; }

    public Material Material;

    public void SetScene(Vector3 sunDirection, Vector3 sunColor, float ambient, Vector3 fogColor, float fogDensity, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, Vector3.Normalize(sunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetSkyDepth(bool onFarPlane) => Raylib.SetShaderValue(Shader, _skyDepth, onFarPlane ? 1f : 0f, ShaderUniformDataType.Float);

    public void SetFog(float density) => Raylib.SetShaderValue(Shader, _fogDensity, density, ShaderUniformDataType.Float);

    public void SetUnlit(bool unlit)
    {
        var v = unlit ? 1f : 0f;
        if (v == _lastUnlit)
        {
            return;
        }

        _lastUnlit = v;
        Raylib.SetShaderValue(Shader, _unlit, v, ShaderUniformDataType.Float);
    }

    /// <summary>The colour multiplied into the next draw (material diffuse).</summary>
    public unsafe void SetColor(Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        // The material owns the shader; unloading the material would also free Raylib's default texture maps.
        Raylib.UnloadShader(Shader);
    }
}
