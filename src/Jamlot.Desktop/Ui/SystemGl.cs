using System.Runtime.InteropServices;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// The few OpenGL calls the texture upload and the still picture's copy make themselves, taken from the system's GL
/// library on Linux (the one the window's context came from), and unused elsewhere, where Raylib's own upload is used
/// and the scene is drawn every frame.
/// </summary>
internal static unsafe partial class SystemGl
{
    public const uint Texture2D = 0x0DE1;
    public const uint TextureBaseLevel = 0x813C;
    /// <summary>
    /// Caps the levels sampled: a mipmapping filter needs each level from base to this one, or the
    /// texture counts as incomplete.
    /// </summary>
    public const uint TextureMaxLevel = 0x813D;
    public const uint TextureWrapS = 0x2802;
    public const uint TextureWrapT = 0x2803;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureMagFilter = 0x2800;
    public const uint TextureBinding2D = 0x8069;
    public const uint UnpackAlignment = 0x0CF5;
    public const int Repeat = 0x2901;
    public const int Nearest = 0x2600;
    public const int Rgba8 = 0x8058;
    public const uint Rgba = 0x1908;
    public const uint UnsignedByte = 0x1401;
    public const uint NoError = 0;

    private const string Library = "libGL.so.1";

    /// <summary>
    /// Tests the operating system only; it does not load the library.
    /// </summary>
    public static bool Available => OperatingSystem.IsLinux();

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static partial void GenTextures(int count, uint* textures);

    [LibraryImport(Library, EntryPoint = "glDeleteTextures")]
    public static partial void DeleteTextures(int count, uint* textures);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    /// <summary>
    /// Writes through value, so it needs room for all the integers the name yields;
    /// TextureBinding2D yields one.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static partial void GetIntegerv(uint name, int* value);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameteri(uint target, uint name, int value);

    [LibraryImport(Library, EntryPoint = "glPixelStorei")]
    public static partial void PixelStorei(uint name, int value);

    /// <summary>
    /// Pixels are read under the current UnpackAlignment; an RGBA byte row 3 wide takes 12 bytes,
    /// so alignment 4 adds no padding.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    public static partial void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    public static partial void ReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);

    /// <summary>
    /// Returns a recorded error and clears it, so an earlier call's error can surface here.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetError")]
    public static partial uint GetError();
}
