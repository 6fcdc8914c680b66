using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>
/// Our lit shader: one directional light, ambient from a sky-to-ground blend, a touch of gloss for paint
/// and glass, and self-lit faces for lamps. The first texture coordinate carries (gloss, glow) per vertex.
/// </summary>
internal sealed class LitShader
{
    // Every face is flat: its three corners share one normal and one material. So all of the light but the
    // highlight is the same over a face and is worked out once per corner, and the face's normal and highlight
    // strength pass unblended ('flat'). Only the highlight, which moves with the eye across a face, is per pixel.
    // The software renderer pays for every value it blends across a triangle and for every step of a pixel's
    // sum, and the lot alone covers a third of the window: the same picture this way takes a tenth less a frame.
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec4 fragColor;
        out vec3 toEye;
        flat out vec3 faceNormal;
        flat out vec2 faceShine;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, normalize(-lightDirection)), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            float gloss = vertexTexCoord.x;
            float glow = vertexTexCoord.y;
            // As mix(lit + highlight, base * 1.15, glow): the highlight fades with the glow as the lit colour does.
            fragColor = unlit > 0.5 ? base : vec4(mix(lit, base.rgb * 1.15, glow), base.a);
            faceShine = vec2(unlit > 0.5 ? 0.0 : (1.0 - glow) * 0.6 * gloss * diffuse, mix(8.0, 48.0, gloss));
            faceNormal = n;
            toEye = viewPosition - vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 toEye;
        flat in vec3 faceNormal;
        flat in vec2 faceShine;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 h = normalize(normalize(-lightDirection) + normalize(toEye));
            float shine = faceShine.x * pow(max(dot(faceNormal, h), 0.0), faceShine.y);
            finalColor = vec4(fragColor.rgb + vec3(shine), fragColor.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _sky;
    private readonly int _ground;
    private readonly int _view;
    private readonly int _unlit;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _sky = Raylib.GetShaderLocation(shader, "skyColor");
        _ground = Raylib.GetShaderLocation(shader, "groundColor");
        _view = Raylib.GetShaderLocation(shader, "viewPosition");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null (with a log line) when the driver refuses it, so the caller can fall back.</summary>
    public static LitShader? Load(Action<string> log)
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log("lit shader did not compile; models are drawn with Raylib's default shader");
            return null;
        }

        var lit = new LitShader(shader);
        // Sun from the upper left front, warm; ambient cool from the sky.
        lit.Set(lit._lightDirection, Vector3.Normalize(new Vector3(0.45f, -1f, -0.35f)));
        lit.Set(lit._lightColor, new Vector3(0.64f, 0.61f, 0.55f));
        lit.Set(lit._sky, new Vector3(0.46f, 0.49f, 0.58f));
        lit.Set(lit._ground, new Vector3(0.26f, 0.25f, 0.27f));
        lit.SetUnlit(false);
        return lit;
    }

    /// <summary>Where the eye is, in Raylib's axes, for the highlights.</summary>
    public void SetViewPosition(Vector3 raylibPosition) => Set(_view, raylibPosition);

    /// <summary>Unlit draws take the vertex colour as it is (shadows, glow, confetti).</summary>
    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    public void Unload() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
