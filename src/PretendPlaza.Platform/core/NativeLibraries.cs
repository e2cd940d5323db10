using System.Reflection;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Core;

/// <summary>
/// Finds the native libraries the engine calls into itself (the window's SDL, the sound device's OpenAL): the
/// very files the graphics layer ships and loads, under the name each system gives them, so that both share
/// one copy and its state. An assembly takes one such resolver, so every library is named here.
/// </summary>
internal static class NativeLibraries
{
    private static readonly Dictionary<string, string[]> s_Files = new()
    {
        ["SDL2"] = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so"],
        ["openal"] = ["libopenal.so", "libopenal.so.1", "openal.dll", "soft_oal.dll", "libopenal.dylib", "libopenal.1.dylib"],
    };

    private static readonly Lazy<bool> s_Set = new(() =>
    {
        NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
        return true;
    });

    /// <summary>Puts the resolver in place (once); call before the first call into one of the libraries.</summary>
    public static void Use() => _ = s_Set.Value;

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (!s_Files.TryGetValue(name, out var files)) return IntPtr.Zero;
        foreach (var file in files)
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
