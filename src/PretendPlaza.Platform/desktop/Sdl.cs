using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// The few calls into SDL that the graphics layer does not offer, made on the very library it has loaded
/// (the same file under the name each system gives it), so they share its state.
/// </summary>
internal static unsafe partial class Sdl
{
    private const string Library = "SDL2";

    public const uint KeyDown = 0x300, KeyUp = 0x301, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    /// <summary>The mouse id SDL gives the mouse events it makes up from a touch.</summary>
    public const uint TouchMouse = uint.MaxValue;
    public const byte LeftButton = 1;

    static Sdl() => NativeLibraries.Use();

    /// <summary>One of SDL's events: every kind starts with its type, which says which of the others to read.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    public struct Event
    {
        [FieldOffset(0)] public uint Type;
        [FieldOffset(0)] public MouseButtonEvent Button;
        [FieldOffset(0)] public KeyboardEvent Key;
    }

    /// <summary>SDL's mouse button event.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MouseButtonEvent
    {
        public uint Type, Timestamp, WindowId, Which;
        public byte Button, State, Clicks, Padding;
        public int X, Y;
    }

    /// <summary>SDL's key event: <see cref="Repeat"/> is not 0 for the presses a held key repeats.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct KeyboardEvent
    {
        public uint Type, Timestamp, WindowId;
        public byte State, Repeat, Padding2, Padding3;
        /// <summary>The key's place on the keyboard, and the key code the layout gives it there.</summary>
        public int Scancode, KeyCode;
        public ushort Modifiers;
        public uint Unused;
    }

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial IntPtr GetCurrentVideoDriver();

    /// <summary>Has <paramref name="watch"/> see every event as SDL queues it, before the graphics layer reads the queue.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, Event*, int> watch, IntPtr userData);

    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, Event*, int> watch, IntPtr userData);

    /// <summary>The address of an OpenGL function of the current context, or zero.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_GL_GetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr GlGetProcAddress(string name);

    /// <summary>The video driver SDL opened, or null when it opened none.</summary>
    public static string? VideoDriver => Marshal.PtrToStringUTF8(GetCurrentVideoDriver());
}
