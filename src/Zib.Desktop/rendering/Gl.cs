/*
 * Looks up OpenGL functions in the platform's library and keeps them as static function pointers,
 * which the renderer calls like methods. Each pointer's initialiser calls Load, which learns the
 * field's own name from the compiler and puts "gl" before it, so renaming a field changes the
 * function that is looked up. All are looked up together at the first use of a static member, by
 * when the window's context should be current. Create, Delete, Set and ForgetErrors are small
 * helpers over those pointers.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zib.Desktop.Rendering;

/// <summary>
/// The OpenGL 3.3 calls that the renderer makes on the window's context. Raylib's own layer has neither multisampled
/// targets nor 32-bit indices, and caches state that would go stale beside direct calls.
/// </summary>
static unsafe class Gl
{
    /// <summary>
    /// These values are fixed by the OpenGL standard and go to the driver as they are. Being
    /// constants, they are compiled into their users, so reading one does not start the lookup of
    /// the functions.
    /// </summary>
    public const uint Triangles = 4, One = 1, OneMinusSourceAlpha = 0x303, Clockwise = 0x900, CounterClockwise = 0x901;
    public const uint LessOrEqual = 0x203;
    /// <summary>
    /// The first four are switches for Enable and Disable; the two bits are flags that can be
    /// joined in one Clear or BlitFramebuffer.
    /// </summary>
    public const uint CullFace = 0xB44, DepthTest = 0xB71, Blend = 0xBE2, ScissorTest = 0xC11, DepthBit = 0x100, ColorBit = 0x4000;
    public const uint UnsignedByte = 0x1401, Short = 0x1402, UnsignedShort = 0x1403, UnsignedInt = 0x1405, Float = 0x1406;
    /// <summary>
    /// Rgba and Bgra tell how pixels lie in the program's memory, Rgba8 and Depth24 how the card
    /// stores them.
    /// </summary>
    public const uint Rgba = 0x1908, Bgra = 0x80E1, Rgba8 = 0x8058, Depth24 = 0x81A6, NoError = 0;
    public const uint Texture2D = 0xDE1, UnpackRowLength = 0xCF2, MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
    public const uint Nearest = 0x2600, Linear = 0x2601, Repeat = 0x2901, ClampToEdge = 0x812F;
    /// <summary>
    /// The usage is a hint to the driver: StreamDraw for batches that are replaced each frame,
    /// StaticDraw for meshes that are uploaded once.
    /// </summary>
    public const uint ArrayBuffer = 0x8892, ElementBuffer = 0x8893, StreamDraw = 0x88E0, StaticDraw = 0x88E4;
    public const uint FragmentShader = 0x8B30, VertexShader = 0x8B31, CompileStatus = 0x8B81;
    /// <summary>
    /// Binding to Framebuffer sets both the reading and the drawing side; the other two set one
    /// side each, as a copy between surfaces needs.
    /// </summary>
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, Renderbuffer = 0x8D41;
    public const uint ColorAttachment = 0x8CE0, DepthAttachment = 0x8D00;

    /// <summary>
    /// Static initialisers run in the order of the text, so this must stay above the pointers,
    /// whose Load reads it. It is never freed, as the pointers lead into it. If the library cannot
    /// be loaded, the whole class fails to initialise.
    /// </summary>
    static readonly nint Library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1");

    /// <summary>
    /// Nothing checks these signatures against the library, so each has to match the C declaration
    /// in the size and order of its arguments: uint for enums and names, int for counts, byte for
    /// booleans, nint for byte sizes and offsets.
    /// </summary>
    public static readonly delegate* unmanaged<uint, uint, void> AttachShader = (delegate* unmanaged<uint, uint, void>)Load();
    public static readonly delegate* unmanaged<uint, uint, void> BindBuffer = (delegate* unmanaged<uint, uint, void>)Load();
    public static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Load();
    public static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Load();
    public static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Load();
    public static readonly delegate* unmanaged<uint, void> BindVertexArray = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<uint, uint, void> BlendFunc = (delegate* unmanaged<uint, uint, void>)Load();
    /// <summary>
    /// Takes two opposite corners of the source and then of the destination, not sizes; swapping
    /// two edges of one side mirrors the picture.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Load();
    /// <summary>
    /// The size is in bytes. A null pointer, which an empty span gives, reserves that size without
    /// filling it.
    /// </summary>
    public static readonly delegate* unmanaged<uint, nint, void*, uint, void> BufferData =
        (delegate* unmanaged<uint, nint, void*, uint, void>)Load();
    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<byte, byte, byte, byte, void> ColorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Load();
    public static readonly delegate* unmanaged<float, float, float, float, void> ClearColor =
        (delegate* unmanaged<float, float, float, float, void>)Load();
    public static readonly delegate* unmanaged<uint, void> CompileShader = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<uint> CreateProgram = (delegate* unmanaged<uint>)Load();
    public static readonly delegate* unmanaged<uint, uint> CreateShader = (delegate* unmanaged<uint, uint>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> DeleteBuffers = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> DeleteTextures = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<uint, void> DepthFunc = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<byte, void> DepthMask = (delegate* unmanaged<byte, void>)Load();
    /// <summary>
    /// Stays in force for later draws, so a caller that sets 1, 1 for a backdrop has to set 0, 1
    /// again.
    /// </summary>
    public static readonly delegate* unmanaged<double, double, void> DepthRange = (delegate* unmanaged<double, double, void>)Load();
    public static readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<uint, int, int, void> DrawArrays = (delegate* unmanaged<uint, int, int, void>)Load();
    /// <summary>
    /// The last argument is a pointer in C, but with an index buffer bound it is a byte offset into
    /// it, hence nint. VertexAttribPointer's last argument works likewise for the vertex buffer.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, nint, void> DrawElements =
        (delegate* unmanaged<uint, int, uint, nint, void>)Load();
    public static readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<uint, void> EnableVertexAttribArray = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<uint> GetError = (delegate* unmanaged<uint>)Load();
    /// <summary>
    /// Returns only once the card has done all it was given, so the rehearsal pays for its copies
    /// there and not in a later frame.
    /// </summary>
    public static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)Load();
    public static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<uint, uint, uint, uint, void>)Load();
    public static readonly delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D =
        (delegate* unmanaged<uint, uint, uint, uint, int, void>)Load();
    public static readonly delegate* unmanaged<uint, void> FrontFace = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> GenBuffers = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<int, uint*, void> GenVertexArrays = (delegate* unmanaged<int, uint*, void>)Load();
    public static readonly delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog =
        (delegate* unmanaged<uint, int, int*, byte*, void>)Load();
    public static readonly delegate* unmanaged<uint, uint, int*, void> GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)Load();
    /// <summary>
    /// Takes a name that ends in a zero byte, and gives -1 for one that the linked program does not
    /// use.
    /// </summary>
    public static readonly delegate* unmanaged<uint, byte*, int> GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)Load();
    public static readonly delegate* unmanaged<uint, void> LinkProgram = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<uint, int, void> PixelStorei = (delegate* unmanaged<uint, int, void>)Load();
    public static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Load();
    public static readonly delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample =
        (delegate* unmanaged<uint, int, uint, int, int, void>)Load();
    public static readonly delegate* unmanaged<int, int, int, int, void> Scissor = (delegate* unmanaged<int, int, int, int, void>)Load();
    public static readonly delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource =
        (delegate* unmanaged<uint, int, byte**, int*, void>)Load();
    /// <summary>
    /// The third argument, the storage format, is a signed int in C; uint has the same size and
    /// takes the constants above without a cast. The value given to TexParameteri is declared so
    /// too.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, int, int, int, uint, uint, void*, void> TexImage2D =
        (delegate* unmanaged<uint, int, uint, int, int, int, uint, uint, void*, void>)Load();
    public static readonly delegate* unmanaged<uint, uint, uint, void> TexParameteri = (delegate* unmanaged<uint, uint, uint, void>)Load();
    public static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Load();
    public static readonly delegate* unmanaged<int, int, Vector4*, void> Uniform4fv = (delegate* unmanaged<int, int, Vector4*, void>)Load();
    /// <summary>
    /// The byte asks for transposing. Matrix4x4 is stored row by row for row vectors, which OpenGL,
    /// reading column by column, takes as the matching matrix for column vectors, so 0 is right for
    /// a shader that multiplies matrix by vector.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, byte, Matrix4x4*, void> UniformMatrix4fv =
        (delegate* unmanaged<int, int, byte, Matrix4x4*, void>)Load();
    public static readonly delegate* unmanaged<uint, void> UseProgram = (delegate* unmanaged<uint, void>)Load();
    public static readonly delegate* unmanaged<uint, int, uint, byte, int, nint, void> VertexAttribPointer =
        (delegate* unmanaged<uint, int, uint, byte, int, nint, void>)Load();
    public static readonly delegate* unmanaged<int, int, int, int, void> Viewport = (delegate* unmanaged<int, int, int, int, void>)Load();

    // Having one keeps the calls from being looked up before their first use, when there may be no context yet.
    static Gl() { }

    /// <summary>So that the next <see cref="GetError"/> tells of what comes after. A lost context may report for ever.</summary>
    public static void ForgetErrors()
    {
        // Each GetError takes away one recorded error, and several may wait. The count is tested
        // first, so at most 16 are read.
        for (var count = 0; count < 16 && GetError() != NoError; count++)
        {
        }
    }

    /// <summary>
    /// The state lasts until it is set again, for whatever is drawn next, so callers pass false as
    /// well as true instead of relying on what was there.
    /// </summary>
    public static void Set(uint capability, bool isOn) => (isOn ? Enable : Disable)(capability);

    /// <summary>
    /// Takes one of the Gen functions and asks it for a single name. The object behind the name
    /// comes into being when it is first bound.
    /// </summary>
    public static uint Create(delegate* unmanaged<int, uint*, void> generate)
    {
        uint id;
        generate(1, &id);
        return id;
    }

    /// <summary>
    /// The id is this method's own copy, so its address can be taken without pinning; the caller's
    /// variable still holds the old number afterwards. OpenGL ignores an id of 0.
    /// </summary>
    public static void Delete(delegate* unmanaged<int, uint*, void> delete, uint id) => delete(1, &id);

    /// <summary>
    /// In a field's initialiser the compiler passes the field's name: for BindBuffer this looks up
    /// "glBindBuffer". The caller casts the address to its signature.
    /// </summary>
    static nint Load([CallerMemberName] string name = "")
    {
        // The library's own exports come first, because on Windows wglGetProcAddress does not give
        // the oldest functions, which opengl32.dll exports itself.
        if (NativeLibrary.TryGetExport(Library, "gl" + name, out var address))
            return address;
        // On Windows this lookup answers for the current context, which is why one has to exist by
        // then. GetExport throws if the lookup function itself is missing.
        var lookUp = NativeLibrary.GetExport(Library, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB");
        // The C function reads up to a zero byte, which is therefore added by hand, and the array
        // is pinned while it reads.
        fixed (byte* text = System.Text.Encoding.ASCII.GetBytes($"gl{name}\0"))
            return ((delegate* unmanaged<byte*, nint>)lookUp)(text);
    }
}
