using System.Diagnostics;
using System.Text;
using Jamlot.Desktop.Render;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The shader warm-up's own process (<see cref="ShaderWarmup"/>): windowless GL contexts, one thread each, that draw
/// every mix of program, texture kind, depth and blending the first frames meet, once, into a small buffer of the
/// window's kind. The driver compiles a routine for each and keeps it in its cache on disk, where the window's
/// context then finds it. What it draws must be what the window draws in every respect the driver tells routines
/// apart by: the programs' sources and attribute slots, Raylib's fixed state, the textures' formats and filters.
/// </summary>
internal static unsafe class WarmupDrawing
{
    private const int Side = 16;

    // The attribute slots Raylib links every program it loads with; the driver's cache tells programs apart by them.
    private static readonly (uint Slot, string Name)[] Attributes =
    [
        (0, "vertexPosition"), (1, "vertexTexCoord"), (2, "vertexNormal"), (3, "vertexColor"), (4, "vertexTangent"),
        (5, "vertexTexCoord2"), (7, "vertexBoneIds"), (8, "vertexBoneWeights"),
    ];

    // Every mix of program, texture kind, depth and blending the first frames meet, in shares that each keep to one
    // program, the ones of the first frame first.
    private static readonly Mix[][] Shares =
    [
        [new(Kind.Lit, Picture.None, true, true)], // the lot and its cars
        [new(Kind.Batch, Picture.White, true, false)], // their shadows
        [new(Kind.Batch, Picture.Atlas, false, true)], // the interface's pictures
        [new(Kind.Batch, Picture.Glyphs, false, true)], // its texts
        [new(Kind.Lit, Picture.None, true, false)], // glows and see-through cars
        [new(Kind.Batch, Picture.Atlas, true, true)], // pictures standing in the lot
        [new(Kind.Batch, Picture.Shapes, false, true)], // the interface's shapes
        [new(Kind.Batch, Picture.Still, false, true, Blend: false)], // the 3D scene's kept picture
    ];

    /// <summary>Draws every mix; the process's exit code: 0 when all were drawn.</summary>
    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            using var display = SurfacelessGl.TryOpen(Environment.GetEnvironmentVariable("JAMLOT_EGL_LIBRARY") ?? "libEGL.so.1", out var why);
            if (display is null)
            {
                Console.Out.Write("skipped, " + why);
                return 3;
            }

            // Each share on a context and thread of its own: the driver compiles on the thread that draws, and the
            // window's opening leaves most cores idle. A share keeps to one program, so its vertex routine is
            // compiled once.
            var drawn = new int[Shares.Length];
            var helpers = new Thread[Shares.Length - 1];
            for (var i = 0; i < helpers.Length; i++)
            {
                var share = i + 1;
                helpers[i] = new Thread(() => drawn[share] = DrawShare(display, Shares[share])) { Name = "Shader warm-up" };
                helpers[i].Start();
            }

            drawn[0] = DrawShare(display, Shares[0]);
            foreach (var helper in helpers) helper.Join();
            var total = drawn.Sum();
            Console.Out.Write($"{total} of {MixCount} mixes drawn on {Shares.Length} contexts in {clock.Elapsed.TotalMilliseconds:0} ms");
            return total == MixCount ? 0 : 3;
        }
        catch (Exception e)
        {
            Console.Out.Write("failed, " + e.Message);
            return 3;
        }
    }

    private enum Kind
    {
        Lit,
        Batch,
    }

    private enum Picture
    {
        None,
        White,
        Atlas,
        Glyphs,
        Shapes,
        Still,
    }

    private readonly record struct Mix(Kind Program, Picture Texture, bool Depth, bool DepthWrite, bool Blend = true);

    public static int MixCount => Shares.Sum(share => share.Length);

    // A share that fails counts as none drawn; the others go on.
    private static int DrawShare(SurfacelessGl display, Mix[] share)
    {
        (nint Context, nint Surface) made = default;
        try
        {
            if (display.MakeCurrentContext(Side, out made) is not { } gl) return 0;
            var drawn = Draw(gl, share);
            gl.Finish();
            return drawn;
        }
        catch (Exception e) when (e is InvalidOperationException or EntryPointNotFoundException)
        {
            return 0;
        }
        finally
        {
            display.Release(made);
        }
    }

    private static int Draw(GlCalls gl, Mix[] share)
    {
        var lit = share[0].Program == Kind.Lit;
        var program = lit ? Program(gl, LitShader.Vertex, LitShader.Fragment) : Program(gl, BatchShader.Vertex, BatchShader.Fragment);
        var vertices = Vertices(gl, withNormals: lit);

        // Raylib's state at the start of every frame.
        gl.Viewport(0, 0, Side, Side);
        gl.BlendFunc(GlCalls.SrcAlpha, GlCalls.OneMinusSrcAlpha);
        gl.BlendEquation(GlCalls.FuncAdd);
        gl.DepthFunc(GlCalls.Lequal);
        gl.Enable(GlCalls.CullFace);
        gl.CullFaceMode(GlCalls.Back);
        gl.FrontFace(GlCalls.Ccw);
        // Raylib switches it on, and every sampling routine is compiled with it.
        gl.Enable(GlCalls.TextureCubeMapSeamless);
        gl.ActiveTexture(GlCalls.Texture0);
        gl.UseProgram(program);
        gl.BindVertexArray(vertices);

        var drawn = 0;
        foreach (var mix in share)
        {
            gl.BindTexture(GlCalls.Texture2D, Texture(gl, mix.Texture));
            if (mix.Depth) gl.Enable(GlCalls.DepthTest);
            else gl.Disable(GlCalls.DepthTest);
            gl.DepthMask(mix.DepthWrite ? (byte)1 : (byte)0);
            if (mix.Blend) gl.Enable(GlCalls.Blend);
            else gl.Disable(GlCalls.Blend);
            gl.DrawArrays(GlCalls.Triangles, 0, 3);
            drawn++;
        }

        // Reading the samples back resolves them, as the window's swap does.
        if (lit) return drawn;
        uint pixel;
        gl.ReadPixels(0, 0, 1, 1, GlCalls.Rgba, GlCalls.UnsignedByte, &pixel);
        return drawn;
    }

    // A texture of the kind the game's are: its format, whether its sides are powers of two, whether it has levels,
    // and its filter are what the sampling routine is compiled for; its size and pixels are not.
    private static uint Texture(GlCalls gl, Picture picture) => picture switch
    {
        Picture.Atlas => Texture(gl, 3, 1500, Format.Rgba, levels: 11, GlCalls.LinearMipmapLinear, GlCalls.Linear),
        Picture.Glyphs => Texture(gl, 13, 13, Format.GrayAlpha, levels: 1, GlCalls.Linear, GlCalls.Linear),
        Picture.Shapes => Texture(gl, 16, 16, Format.GrayAlpha, levels: 1, GlCalls.Nearest, GlCalls.Nearest),
        Picture.Still => Texture(gl, 13, 13, Format.Rgba, levels: 1, GlCalls.Nearest, GlCalls.Nearest),
        _ => Texture(gl, 1, 1, Format.Rgba, levels: 1, GlCalls.Nearest, GlCalls.Nearest),
    };

    private static uint Program(GlCalls gl, string vertex, string fragment)
    {
        var program = gl.CreateProgram();
        gl.AttachShader(program, Compile(gl, GlCalls.VertexShader, vertex));
        gl.AttachShader(program, Compile(gl, GlCalls.FragmentShader, fragment));
        foreach (var (slot, name) in Attributes)
        {
            fixed (byte* text = Encoding.ASCII.GetBytes(name + "\0")) gl.BindAttribLocation(program, slot, text);
        }

        gl.LinkProgram(program);
        int linked;
        gl.GetProgramiv(program, GlCalls.LinkStatus, &linked);
        if (linked == 0) throw new InvalidOperationException("a program did not link");
        gl.UseProgram(program);
        float* identity = stackalloc float[16] { 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1 };
        fixed (byte* mvp = "mvp\0"u8) gl.UniformMatrix4fv(gl.GetUniformLocation(program, mvp), 1, 0, identity);
        fixed (byte* tint = "colDiffuse\0"u8) gl.Uniform4f(gl.GetUniformLocation(program, tint), 1, 1, 1, 1);
        return program;
    }

    private static uint Compile(GlCalls gl, uint kind, string source)
    {
        var shader = gl.CreateShader(kind);
        var bytes = Encoding.UTF8.GetBytes(source);
        fixed (byte* text = bytes)
        {
            var length = bytes.Length;
            gl.ShaderSource(shader, 1, &text, &length);
        }

        gl.CompileShader(shader);
        int compiled;
        gl.GetShaderiv(shader, GlCalls.CompileStatus, &compiled);
        return compiled != 0 ? shader : throw new InvalidOperationException("a shader did not compile");
    }

    // One triangle over the whole buffer, each attribute in a buffer of its own from its start, as Raylib keeps a
    // mesh's and its batch's: the vertex routine is compiled for that layout.
    private static uint Vertices(GlCalls gl, bool withNormals)
    {
        uint vertices;
        gl.GenVertexArrays(1, &vertices);
        gl.BindVertexArray(vertices);
        float* positions = stackalloc float[9] { -1, -1, 0, 3, -1, 0, -1, 3, 0 };
        float* coordinates = stackalloc float[6] { 0, 0, 1, 0, 0, 1 };
        float* normals = stackalloc float[9] { 0, 0, 1, 0, 0, 1, 0, 0, 1 };
        var colors = stackalloc byte[12] { 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255 };
        Attribute(gl, 0, positions, 36, 3, GlCalls.Float, normalized: false);
        Attribute(gl, 1, coordinates, 24, 2, GlCalls.Float, normalized: false);
        if (withNormals) Attribute(gl, 2, normals, 36, 3, GlCalls.Float, normalized: false);
        Attribute(gl, 3, colors, 12, 4, GlCalls.UnsignedByte, normalized: true);
        return vertices;
    }

    private static void Attribute(GlCalls gl, uint slot, void* data, int bytes, int size, uint type, bool normalized)
    {
        uint buffer;
        gl.GenBuffers(1, &buffer);
        gl.BindBuffer(GlCalls.ArrayBuffer, buffer);
        gl.BufferData(GlCalls.ArrayBuffer, bytes, data, GlCalls.StaticDraw);
        gl.VertexAttribPointer(slot, size, type, normalized ? (byte)1 : (byte)0, 0, null);
        gl.EnableVertexAttribArray(slot);
    }

    private enum Format
    {
        Rgba,
        GrayAlpha,
    }

    private static uint Texture(GlCalls gl, int width, int height, Format format, int levels, int minFilter, int magFilter)
    {
        uint texture;
        gl.GenTextures(1, &texture);
        gl.BindTexture(GlCalls.Texture2D, texture);
        var channels = format == Format.Rgba ? 4 : 2;
        var pixels = new byte[width * height * channels];
        Array.Fill(pixels, (byte)255);
        gl.TexParameteri(GlCalls.Texture2D, GlCalls.TextureBaseLevel, 0);
        gl.TexParameteri(GlCalls.Texture2D, GlCalls.TextureMaxLevel, levels - 1);
        fixed (byte* p = pixels)
        {
            int w = width, h = height;
            for (var level = 0; level < levels; level++)
            {
                if (format == Format.Rgba) gl.TexImage2D(GlCalls.Texture2D, level, GlCalls.Rgba8, w, h, 0, GlCalls.Rgba, GlCalls.UnsignedByte, p);
                else gl.TexImage2D(GlCalls.Texture2D, level, GlCalls.Rg8, w, h, 0, GlCalls.Rg, GlCalls.UnsignedByte, p);
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
        }

        if (format == Format.GrayAlpha)
        {
            int* swizzle = stackalloc int[4] { (int)GlCalls.Red, (int)GlCalls.Red, (int)GlCalls.Red, (int)GlCalls.Green };
            gl.TexParameteriv(GlCalls.Texture2D, GlCalls.TextureSwizzleRgba, swizzle);
        }

        gl.TexParameteri(GlCalls.Texture2D, GlCalls.TextureWrapS, GlCalls.Repeat);
        gl.TexParameteri(GlCalls.Texture2D, GlCalls.TextureWrapT, GlCalls.Repeat);
        gl.TexParameteri(GlCalls.Texture2D, GlCalls.TextureMinFilter, minFilter);
        gl.TexParameteri(GlCalls.Texture2D, GlCalls.TextureMagFilter, magFilter);
        return texture;
    }
}
