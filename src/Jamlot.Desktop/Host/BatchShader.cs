using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The shader Raylib's batch draws with (shapes, pictures, text, the cars' shadows): the texture times the tint
/// times the vertex colour, as Raylib's own does. It is ours so that <see cref="ShaderWarmup"/> can compile the very
/// same program in a context of its own: the driver's cache knows a program by what it compiles to.
/// </summary>
internal sealed class BatchShader
{
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private BatchShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>
    /// Compiles it and makes it the batch's from now on; null when the driver refuses it, and Raylib's own goes on
    /// drawing (the same picture, only not warmed ahead).
    /// </summary>
    public static BatchShader? Use(Action<string> log)
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log("batch shader did not compile; Raylib's own draws the batch");
            return null;
        }

        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "colDiffuse"), new System.Numerics.Vector4(1f), ShaderUniformDataType.Vec4);
        // Nothing in the game ends a shader mode, so the batch keeps this one until it is let go.
        Raylib.BeginShaderMode(shader);
        return new BatchShader(shader);
    }

    public void Unload()
    {
        Raylib.EndShaderMode();
        Raylib.UnloadShader(Shader);
    }
}
