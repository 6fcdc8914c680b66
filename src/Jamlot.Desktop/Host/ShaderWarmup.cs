using System.Diagnostics;
using System.Text;
using Jamlot.Desktop.Render;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Compiles the first frame's shader variants while the window opens. On a machine whose shader cache is empty, the
/// software renderer compiles a routine for each mix of shader, texture, blending and depth the first frame meets,
/// on the thread that draws: some 250 ms. Opening the window takes about as long, and the process mostly waits in
/// it; so a thread of its own makes a second, windowless GL context, draws each of those mixes once into a small
/// buffer of the window's kind, and lets it go, which leaves the routines in the driver's cache on disk, where the
/// window's context finds them. It never holds a start up: without EGL, on an error, or when it is not done by the
/// first frame, the first frame compiles what it lacks as it always did.
/// </summary>
internal sealed unsafe class ShaderWarmup
{
    // The attribute slots Raylib links every program it loads with; the driver's cache tells programs apart by them.
    private static readonly (uint Slot, string Name)[] Attributes =
    [
        (0, "vertexPosition"), (1, "vertexTexCoord"), (2, "vertexNormal"), (3, "vertexColor"), (4, "vertexTangent"),
        (5, "vertexTexCoord2"), (7, "vertexBoneIds"), (8, "vertexBoneWeights"),
    ];

    private const int Side = 16;

    private readonly Thread _thread;
    private readonly ManualResetEventSlim _done = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private volatile bool _stop;
    private string _outcome = "not begun";

    // Noted once a warm-up has drawn every mix: the cache it filled then holds them for every later start, and a
    // warm-up that only finds them costs some 10 MB at the top of the start for nothing.
    private const string NoteName = "shaders-warmed";

    private static readonly string BuildId = typeof(ShaderWarmup).Module.ModuleVersionId.ToString("N");

    private readonly string? _note;
    private readonly string _stamp;

    private ShaderWarmup(string? note, string stamp)
    {
        _note = note;
        _stamp = stamp;
        _thread = new Thread(Run) { IsBackground = true, Name = "Shader warm-up" };
    }

    /// <summary>
    /// Starts the warm-up on a thread of its own; null where there is nothing to warm: not Linux, switched off, the
    /// driver keeps no cache, or an earlier start of this build already warmed the cache that is there.
    /// </summary>
    /// <param name="cacheFolder">The game's cache folder, where a warmed cache is noted; null notes nothing.</param>
    public static ShaderWarmup? Begin(string? cacheFolder)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("JAMLOT_SHADER_WARMUP") == "off") return null;
        var driverCache = DriverCacheFolder(Environment.GetEnvironmentVariable, Environment.GetEnvironmentVariable("HOME"));
        if (driverCache is null) return null;
        var note = cacheFolder is null ? null : Path.Combine(cacheFolder, NoteName);
        var stamp = BuildId + "\n" + driverCache + "\n";
        if (note is not null && Directory.Exists(driverCache) && ReadNote(note) == stamp) return null;
        var warmup = new ShaderWarmup(note, stamp);
        warmup._thread.Start();
        return warmup;
    }

    /// <summary>
    /// Where the driver keeps its shader cache, as Mesa finds it; null when it keeps none. Variables are read
    /// through <paramref name="variable"/>, so a test can give its own.
    /// </summary>
    public static string? DriverCacheFolder(Func<string, string?> variable, string? home)
    {
        if (variable("MESA_SHADER_CACHE_DISABLE") is "true" or "1" or "yes") return null;
        var root = variable("MESA_SHADER_CACHE_DIR") is { Length: > 0 } dir ? dir
            : variable("XDG_CACHE_HOME") is { Length: > 0 } xdg ? xdg
            : home is { Length: > 0 } ? Path.Combine(home, ".cache")
            : null;
        return root is null ? null : Path.Combine(root, "mesa_shader_cache");
    }

    /// <summary>
    /// Called before the first frame: stops the warm-up after the mix it is drawing and waits for its context to be
    /// gone, at most <paramref name="longest"/>; what it says of itself, for the log.
    /// </summary>
    public string Finish(TimeSpan longest)
    {
        _stop = true;
        var waited = Stopwatch.StartNew();
        return _done.Wait(longest)
            ? $"shader warm-up: {_outcome} (waited {waited.Elapsed.TotalMilliseconds:0} ms)"
            : $"shader warm-up still busy after {waited.Elapsed.TotalMilliseconds:0} ms; the first frame compiles what it lacks";
    }

    private void Run()
    {
        try
        {
            using var display = SurfacelessGl.TryOpen(Environment.GetEnvironmentVariable("JAMLOT_EGL_LIBRARY") ?? "libEGL.so.1", out var why);
            if (display is null)
            {
                _outcome = "skipped, " + why;
                return;
            }

            // Each share on a context and thread of its own: the driver compiles on the thread that draws, and
            // the window's opening leaves most cores idle. A share keeps one program, so its vertex routine is
            // compiled once.
            var shares = Shares;
            var drawn = new int[shares.Length];
            var helpers = new Thread[shares.Length - 1];
            for (var i = 0; i < helpers.Length; i++)
            {
                var share = i + 1;
                helpers[i] = new Thread(() => drawn[share] = DrawShare(display, shares[share])) { IsBackground = true, Name = "Shader warm-up" };
                helpers[i].Start();
            }

            drawn[0] = DrawShare(display, shares[0]);
            foreach (var helper in helpers) helper.Join();
            var total = 0;
            foreach (var count in drawn) total += count;
            _outcome = $"{total} of {MixCount} mixes drawn on {shares.Length} contexts in {_clock.Elapsed.TotalMilliseconds:0} ms";
            if (total == MixCount && _note is not null) WriteNote(_note, _stamp);
        }
        catch (Exception e)
        {
            _outcome = "failed, " + e.Message;
        }
        finally
        {
            _done.Set();
        }
    }

    private static string? ReadNote(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A note that cannot be written only means the next start warms again.
    private static void WriteNote(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            CacheFileWrite.Replace(path, file => file.Write(Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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

    // Every mix of program, texture kind, depth and blending the first frames meet, in shares that each keep to one
    // program, the ones of the first frame first.
    private static readonly Mix[][] Shares =
    [
        [new(Kind.Lit, Picture.None, true, true), new(Kind.Lit, Picture.None, true, false)], // the lot and its cars; glows and see-through cars
        [new(Kind.Batch, Picture.White, true, false), new(Kind.Batch, Picture.Atlas, true, true)], // the shadows; pictures standing in the lot
        [new(Kind.Batch, Picture.Atlas, false, true), new(Kind.Batch, Picture.Shapes, false, true)], // the interface's pictures; its shapes
        [new(Kind.Batch, Picture.Glyphs, false, true), new(Kind.Batch, Picture.Still, false, true, Blend: false)], // its texts; the 3D scene's kept picture
    ];

    private static int MixCount => Shares.Sum(share => share.Length);

    private int DrawShare(SurfacelessGl display, Mix[] share)
    {
        var gl = display.MakeCurrentContext(Side, out var made);
        try
        {
            if (gl is null) return 0;
            var drawn = Draw(gl, share);
            gl.Finish();
            return drawn;
        }
        finally
        {
            display.Release(made);
        }
    }

    // Stopped between two mixes when the first frame is due.
    private int Draw(GlCalls gl, Mix[] share)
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
            if (_stop) return drawn;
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
        if (_stop || lit) return drawn;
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
