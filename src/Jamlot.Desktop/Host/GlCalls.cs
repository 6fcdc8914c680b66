/*
 * Binds OpenGL functions by name at run time and offers them as typed function pointers, beside
 * the enum values passed to them. The constructor is given the loader's address, asks it for one
 * function after another and stores the results in readonly fields, so a constructed instance has
 * them all and doesn't change. Callers then invoke the fields directly, with no wrapper,
 * marshalling or error check between them and the driver. The calls act on whichever context is
 * current on the calling thread, so the context must be made current there before any field is
 * invoked.
 */
using System.Text;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The OpenGL calls the shader warm-up makes, taken from the context's own loader (eglGetProcAddress), since the
/// system's libGL is bound to the window's GLX context. A missing entry point throws as the calls are looked up.
/// </summary>
internal sealed unsafe class GlCalls
{
    public const uint VertexShader = 0x8B31;
    public const uint FragmentShader = 0x8B30;
    public const uint CompileStatus = 0x8B81;
    public const uint LinkStatus = 0x8B82;
    public const uint ArrayBuffer = 0x8892;
    public const uint StaticDraw = 0x88E4;
    public const uint Float = 0x1406;
    public const uint UnsignedByte = 0x1401;
    public const uint Triangles = 0x0004;
    public const uint Blend = 0x0BE2;
    public const uint DepthTest = 0x0B71;
    public const uint CullFace = 0x0B44;
    public const uint TextureCubeMapSeamless = 0x884F;
    public const uint SrcAlpha = 0x0302;
    public const uint OneMinusSrcAlpha = 0x0303;
    public const uint FuncAdd = 0x8006;
    public const uint Lequal = 0x0203;
    public const uint Back = 0x0405;
    public const uint Ccw = 0x0901;
    public const uint Texture2D = 0x0DE1;
    /// <summary>
    /// Unit i is Texture0 + i, so ActiveTexture takes 0x84C2 for unit 2, while the sampler uniform
    /// set through Uniform1i takes the plain 2.
    /// </summary>
    public const uint Texture0 = 0x84C0;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureMagFilter = 0x2800;
    public const uint TextureWrapS = 0x2802;
    public const uint TextureWrapT = 0x2803;
    /// <summary>
    /// A mipmapping filter needs all levels from base to max to be present; a texture with fewer
    /// levels has to lower its max level or it counts as incomplete.
    /// </summary>
    public const uint TextureBaseLevel = 0x813C;
    public const uint TextureMaxLevel = 0x813D;
    /// <summary>
    /// Takes four values, one per channel, so it is set through TexParameteriv rather than
    /// TexParameteri.
    /// </summary>
    public const uint TextureSwizzleRgba = 0x8E46;
    public const uint Rgba = 0x1908;
    public const uint Rg = 0x8227;
    public const uint Red = 0x1903;
    public const uint Green = 0x1904;
    /// <summary>
    /// The values from here on are int, not uint, because they go into int parameters: the internal
    /// format of TexImage2D and the value of TexParameteri.
    /// </summary>
    public const int Rgba8 = 0x8058;
    public const int Rg8 = 0x822B;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int LinearMipmapLinear = 0x2703;
    public const int Repeat = 0x2901;

    /// <summary>
    /// In each type the last argument is the return type and those before it are the C parameters
    /// in order. A wrong width or order here is not caught at compile time and corrupts the call.
    /// </summary>
    public readonly delegate* unmanaged<uint, uint> CreateShader;
    /// <summary>
    /// The arguments are shader, string count, strings and lengths; a null lengths pointer means
    /// that every string ends in a zero byte.
    /// </summary>
    public readonly delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
    public readonly delegate* unmanaged<uint, void> CompileShader;
    /// <summary>
    /// Compiling reports no failure by itself: ask for CompileStatus here, where 0 means it failed.
    /// GetProgramiv does the same for LinkStatus.
    /// </summary>
    public readonly delegate* unmanaged<uint, uint, int*, void> GetShaderiv;
    public readonly delegate* unmanaged<uint> CreateProgram;
    public readonly delegate* unmanaged<uint, uint, void> AttachShader;
    /// <summary>
    /// Takes effect only at the next LinkProgram, so it must come before linking.
    /// </summary>
    public readonly delegate* unmanaged<uint, uint, byte*, void> BindAttribLocation;
    public readonly delegate* unmanaged<uint, void> LinkProgram;
    public readonly delegate* unmanaged<uint, uint, int*, void> GetProgramiv;
    public readonly delegate* unmanaged<uint, void> UseProgram;
    /// <summary>
    /// Returns -1 for a name that is not an active uniform, and the Uniform calls silently ignore
    /// location -1.
    /// </summary>
    public readonly delegate* unmanaged<uint, byte*, int> GetUniformLocation;
    /// <summary>
    /// The Uniform calls write to the program last passed to UseProgram, so that call comes first.
    /// </summary>
    public readonly delegate* unmanaged<int, int, void> Uniform1i;
    public readonly delegate* unmanaged<int, float, float, float, float, void> Uniform4f;
    /// <summary>
    /// The byte is GL's one-byte boolean, 0 or 1, here asking for a transpose.
    /// </summary>
    public readonly delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv;
    public readonly delegate* unmanaged<int, uint*, void> GenVertexArrays;
    public readonly delegate* unmanaged<uint, void> BindVertexArray;
    public readonly delegate* unmanaged<int, uint*, void> GenBuffers;
    public readonly delegate* unmanaged<uint, uint, void> BindBuffer;
    public readonly delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
    /// <summary>
    /// With a buffer bound to ArrayBuffer, the last pointer is a byte offset into it, and that
    /// buffer is remembered for the attribute; bind it before this call.
    /// </summary>
    public readonly delegate* unmanaged<uint, int, uint, byte, int, void*, void> VertexAttribPointer;
    public readonly delegate* unmanaged<uint, void> EnableVertexAttribArray;
    public readonly delegate* unmanaged<uint, int, int, void> DrawArrays;
    public readonly delegate* unmanaged<uint, void> Enable;
    public readonly delegate* unmanaged<uint, void> Disable;
    public readonly delegate* unmanaged<uint, uint, void> BlendFunc;
    public readonly delegate* unmanaged<uint, void> BlendEquation;
    public readonly delegate* unmanaged<uint, void> DepthFunc;
    public readonly delegate* unmanaged<byte, void> DepthMask;
    /// <summary>
    /// Named apart from its GL function, glCullFace, because the constant CullFace already has that
    /// name in this class.
    /// </summary>
    public readonly delegate* unmanaged<uint, void> CullFaceMode;
    public readonly delegate* unmanaged<uint, void> FrontFace;
    public readonly delegate* unmanaged<int, uint*, void> GenTextures;
    public readonly delegate* unmanaged<uint, void> ActiveTexture;
    public readonly delegate* unmanaged<uint, uint, void> BindTexture;
    public readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    public readonly delegate* unmanaged<uint, uint, int, void> TexParameteri;
    public readonly delegate* unmanaged<uint, uint, int*, void> TexParameteriv;
    public readonly delegate* unmanaged<int, int, int, int, void> Viewport;
    /// <summary>
    /// Writes into the caller's memory without knowing its size: 4 by 4 pixels of Rgba and
    /// UnsignedByte need 64 bytes.
    /// </summary>
    public readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
    /// <summary>
    /// Returns only once all earlier commands have completed, unlike the other calls, which may
    /// just queue work.
    /// </summary>
    public readonly delegate* unmanaged<void> Finish;

    public GlCalls(delegate* unmanaged<byte*, nint> getProcAddress)
    {
        nint Get(string name)
        {
            // The loader expects a C string, and GetBytes adds no terminator, so the zero is
            // appended: "glEnable" becomes 9 bytes.
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            // Pinned so the garbage collector can't move the array while native code reads it; the
            // pointer is good only inside this block.
            fixed (byte* p = bytes)
            {
                var address = getProcAddress(p);
                return address != 0 ? address : throw new EntryPointNotFoundException(name);
            }
        }

        // The compiler checks each cast against its field but not against the name in quotes, so a
        // new function needs field, cast and name kept in step by hand.
        CreateShader = (delegate* unmanaged<uint, uint>)Get("glCreateShader");
        ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)Get("glShaderSource");
        CompileShader = (delegate* unmanaged<uint, void>)Get("glCompileShader");
        GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)Get("glGetShaderiv");
        CreateProgram = (delegate* unmanaged<uint>)Get("glCreateProgram");
        AttachShader = (delegate* unmanaged<uint, uint, void>)Get("glAttachShader");
        BindAttribLocation = (delegate* unmanaged<uint, uint, byte*, void>)Get("glBindAttribLocation");
        LinkProgram = (delegate* unmanaged<uint, void>)Get("glLinkProgram");
        GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)Get("glGetProgramiv");
        UseProgram = (delegate* unmanaged<uint, void>)Get("glUseProgram");
        GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)Get("glGetUniformLocation");
        Uniform1i = (delegate* unmanaged<int, int, void>)Get("glUniform1i");
        Uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)Get("glUniform4f");
        UniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)Get("glUniformMatrix4fv");
        GenVertexArrays = (delegate* unmanaged<int, uint*, void>)Get("glGenVertexArrays");
        BindVertexArray = (delegate* unmanaged<uint, void>)Get("glBindVertexArray");
        GenBuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenBuffers");
        BindBuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindBuffer");
        BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Get("glBufferData");
        VertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, void*, void>)Get("glVertexAttribPointer");
        EnableVertexAttribArray = (delegate* unmanaged<uint, void>)Get("glEnableVertexAttribArray");
        DrawArrays = (delegate* unmanaged<uint, int, int, void>)Get("glDrawArrays");
        Enable = (delegate* unmanaged<uint, void>)Get("glEnable");
        Disable = (delegate* unmanaged<uint, void>)Get("glDisable");
        BlendFunc = (delegate* unmanaged<uint, uint, void>)Get("glBlendFunc");
        BlendEquation = (delegate* unmanaged<uint, void>)Get("glBlendEquation");
        DepthFunc = (delegate* unmanaged<uint, void>)Get("glDepthFunc");
        DepthMask = (delegate* unmanaged<byte, void>)Get("glDepthMask");
        CullFaceMode = (delegate* unmanaged<uint, void>)Get("glCullFace");
        FrontFace = (delegate* unmanaged<uint, void>)Get("glFrontFace");
        GenTextures = (delegate* unmanaged<int, uint*, void>)Get("glGenTextures");
        ActiveTexture = (delegate* unmanaged<uint, void>)Get("glActiveTexture");
        BindTexture = (delegate* unmanaged<uint, uint, void>)Get("glBindTexture");
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Get("glTexImage2D");
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Get("glTexParameteri");
        TexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)Get("glTexParameteriv");
        Viewport = (delegate* unmanaged<int, int, int, int, void>)Get("glViewport");
        ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Get("glReadPixels");
        Finish = (delegate* unmanaged<void>)Get("glFinish");
    }
}
