using System.Reflection;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// The few calls into SDL that the graphics layer does not offer, made on the very library it has loaded
/// (the same file under the name each system gives it), so they share its state.
/// </summary>
internal static partial class Sdl
{
    private const string Library = "SDL2";
    private static readonly string[] s_Files = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib"];

    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        foreach (var file in s_Files)
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial IntPtr GetCurrentVideoDriver();

    /// <summary>The video driver SDL opened, or null when it opened none.</summary>
    public static string? VideoDriver => Marshal.PtrToStringUTF8(GetCurrentVideoDriver());
}
