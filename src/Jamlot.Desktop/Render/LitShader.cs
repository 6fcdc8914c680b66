using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>
/// Our lit shader: one directional light, ambient from a sky-to-ground blend, a touch of gloss for paint
/// and glass, and self-lit faces for lamps. The first texture coordinate carries (gloss, glow) per vertex.
/// </summary>
internal sealed class LitShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragMaterial;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragMaterial = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragMaterial;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDirection);
            float diffuse = max(dot(n, l), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float gloss = fragMaterial.x;
            float shine = gloss * pow(max(dot(n, h), 0.0), mix(8.0, 48.0, gloss)) * diffuse;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + vec3(shine * 0.6);
            finalColor = vec4(mix(lit, base.rgb * 1.15, fragMaterial.y), base.a);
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
