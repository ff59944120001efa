using Raylib_cs;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// The UI pass's two pixel shaders. Both are a texel times the vertex colour or less: Raylib's own also multiplies
/// in a uniform tint, which the UI leaves white. The flat one is the vertex colour alone, for shapes drawn from the
/// atlas's white patch, where the texel is white and the fetch changes nothing: on the software renderer the fetch
/// is much of a UI pixel's cost. Switching shaders ends the batch, which costs the frame's thread more than a small
/// shape's pixels save, so only a shape of <see cref="FlatArea"/> pixels or more switches to the flat one; a smaller
/// shape draws the same under either and stays in whichever is on. Whatever samples a texture (text, discs, images)
/// asks for the textured one first.
/// </summary>
/// <remarks>
/// Static, as Raylib's current shader is: the shapes are static helpers called from every drawer. Outside a pass
/// (between <see cref="Begin"/> and <see cref="End"/>) every call is a no-op, and a shader that failed to build is
/// never switched to, so the UI then draws with Raylib's as before.
/// </remarks>
internal static class UiShader
{
    /// <summary>The smallest shape (window pixels) worth a switch to the flat shader and back.</summary>
    public const float FlatArea = 50_000f;

    public const string TexturedSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    public const string FlatSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// A debug switch, <c>SKYHAUL_UI_SHADER=raylib</c>: the UI draws with Raylib's shader alone, as it did before these,
    /// so that a still frame of each can be compared pixel for pixel.
    /// </summary>
    private static readonly bool RaylibOnly = Environment.GetEnvironmentVariable("SKYHAUL_UI_SHADER") == "raylib";

    private static Shader _textured;
    private static Shader _flat;
    private static bool _loaded;
    private static bool _inPass;
    private static bool _flatOn;

    /// <summary>Starts the pass with the textured shader (made on the first pass, when the GL context exists).</summary>
    public static void Begin()
    {
        if (RaylibOnly)
        {
            return;
        }

        if (!_loaded)
        {
            _loaded = true;
            _textured = Load(TexturedSource);
            _flat = _textured.Id != 0 ? Load(FlatSource) : default;
        }

        if (_textured.Id != 0)
        {
            Raylib.BeginShaderMode(_textured);
            _inPass = true;
            _flatOn = false;
        }
    }

    /// <summary>What follows samples a texture: back to the textured shader if the flat one is on.</summary>
    public static void Textured()
    {
        if (_flatOn)
        {
            Raylib.BeginShaderMode(_textured);
            _flatOn = false;
        }
    }

    /// <summary>A shape from the white patch covering about <paramref name="area"/> window pixels follows.</summary>
    public static void Flat(float area)
    {
        if (_inPass && !_flatOn && _flat.Id != 0 && area >= FlatArea)
        {
            Raylib.BeginShaderMode(_flat);
            _flatOn = true;
        }
    }

    /// <summary>Draws what was sent and goes back to Raylib's shader for what follows the pass.</summary>
    public static void End()
    {
        if (_inPass)
        {
            Raylib.EndShaderMode();
            _inPass = false;
            _flatOn = false;
        }
    }

    /// <summary>Frees both shaders (before the window's context goes).</summary>
    public static void Unload()
    {
        End();
        if (_flat.Id != 0)
        {
            Raylib.UnloadShader(_flat);
        }

        if (_textured.Id != 0)
        {
            Raylib.UnloadShader(_textured);
        }

        _flat = default;
        _textured = default;
        _loaded = false;
    }

    private static Shader Load(string source)
    {
        var shader = Raylib.LoadShaderFromMemory(null, source);

        // A shader that failed to build comes back as Raylib's default one: nothing to switch to or free.
        return shader.Id == Rlgl.GetShaderIdDefault() ? default : shader;
    }
}
