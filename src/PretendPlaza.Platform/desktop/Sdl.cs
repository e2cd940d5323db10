using System.Reflection;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// The few calls into SDL that the graphics layer does not offer, made on the very library it has loaded
/// (the same file under the name each system gives it), so they share its state.
/// </summary>
internal static unsafe partial class Sdl
{
    private const string Library = "SDL2";
    private static readonly string[] s_Files = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so"];

    public const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    /// <summary>The mouse id SDL gives the mouse events it makes up from a touch.</summary>
    public const uint TouchMouse = uint.MaxValue;
    public const byte LeftButton = 1;

    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        foreach (var file in s_Files)
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }

    /// <summary>SDL's mouse button event: every event starts with its type, and the rest is read only when that says button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MouseButtonEvent
    {
        public uint Type, Timestamp, WindowId, Which;
        public byte Button, State, Clicks, Padding;
        public int X, Y;
    }

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial IntPtr GetCurrentVideoDriver();

    /// <summary>Has <paramref name="watch"/> see every event as SDL queues it, before the graphics layer reads the queue.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, MouseButtonEvent*, int> watch, IntPtr userData);

    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, MouseButtonEvent*, int> watch, IntPtr userData);

    /// <summary>The address of an OpenGL function of the current context, or zero.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_GL_GetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr GlGetProcAddress(string name);

    /// <summary>The video driver SDL opened, or null when it opened none.</summary>
    public static string? VideoDriver => Marshal.PtrToStringUTF8(GetCurrentVideoDriver());
}
