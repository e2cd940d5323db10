using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Audio;

/// <summary>
/// The sound device as one streaming OpenAL source of 16-bit stereo, fed from a fixed ring of buffers made when it
/// opens: the graphics layer's own streaming sound allocates for every buffer it is given and every time it takes
/// played ones back. Opened on any thread, then fed from one.
/// </summary>
internal sealed unsafe partial class OpenAlStream : IDisposable
{
    private const string Library = "openal";
    private const int FormatStereo16 = 0x1103, Buffer = 0x1009, SourceState = 0x1010, Playing = 0x1012, BuffersProcessed = 0x1016;

    private readonly IntPtr m_Device, m_Context;
    private readonly uint m_Source;
    private readonly uint[] m_Buffers;
    /// <summary>The buffers not queued, the first <see cref="m_FreeCount"/> of them.</summary>
    private readonly uint[] m_Free;
    private int m_FreeCount;
    private readonly int m_Rate;
    private bool m_Closed;

    private OpenAlStream(IntPtr device, IntPtr context, uint source, uint[] buffers, int rate)
    {
        (m_Device, m_Context, m_Source, m_Buffers, m_Rate) = (device, context, source, buffers, rate);
        m_Free = (uint[])buffers.Clone();
        m_FreeCount = buffers.Length;
    }

    /// <summary>Buffers queued and not yet taken back as played.</summary>
    public int Pending => m_Buffers.Length - m_FreeCount;

    /// <summary>The system's default sound device with one source and <paramref name="buffers"/> buffers; null, and why, when there is none.</summary>
    public static OpenAlStream? Open(int rate, int buffers, out string? failure)
    {
        NativeLibraries.Use();
        IntPtr device = 0, context = 0;
        try
        {
            device = OpenDevice(null);
            if (device == 0) { failure = "OpenAL found no sound device"; return null; }
            context = CreateContext(device, null);
            if (context == 0 || !MakeContextCurrent(context)) { failure = "OpenAL could not make a context"; Close(device, context); return null; }
            uint source;
            GenSources(1, &source);
            var ids = new uint[buffers];
            fixed (uint* p = ids) GenBuffers(buffers, p);
            if (GetError() is var error and not 0) { failure = $"OpenAL error 0x{error:X} making the source"; Close(device, context); return null; }
            failure = null;
            return new OpenAlStream(device, context, source, ids, rate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = $"{e.GetType().Name}: {e.Message}";
            if (device != 0) Close(device, context);
            return null;
        }
    }

    /// <summary>Takes back the buffers the device has played.</summary>
    public void Reclaim()
    {
        int played;
        GetSourcei(m_Source, BuffersProcessed, &played);
        played = Math.Min(played, Pending);
        if (played <= 0) return;
        uint* ids = stackalloc uint[played];
        SourceUnqueueBuffers(m_Source, played, ids);
        for (int i = 0; i < played; i++) m_Free[m_FreeCount++] = ids[i];
        ThrowOnError("taking back played sound");
    }

    /// <summary>Queues 16-bit stereo bytes behind what is queued (false when every buffer is), and keeps the source playing.</summary>
    public bool Queue(ReadOnlySpan<byte> pcm)
    {
        if (m_FreeCount == 0) return false;
        uint id = m_Free[--m_FreeCount];
        fixed (byte* p = pcm) BufferData(id, FormatStereo16, p, pcm.Length, m_Rate);
        SourceQueueBuffers(m_Source, 1, &id);
        int state;
        GetSourcei(m_Source, SourceState, &state);
        if (state != Playing) SourcePlay(m_Source); // the first time, and after running dry
        ThrowOnError("queueing sound");
        return true;
    }

    private static void ThrowOnError(string doing)
    {
        if (GetError() is var error and not 0) throw new InvalidOperationException($"OpenAL error 0x{error:X} {doing}");
    }

    public void Dispose()
    {
        if (m_Closed) return;
        m_Closed = true;
        SourceStop(m_Source);
        Sourcei(m_Source, Buffer, 0);
        uint source = m_Source;
        DeleteSources(1, &source);
        fixed (uint* p = m_Buffers) DeleteBuffers(m_Buffers.Length, p);
        Close(m_Device, m_Context);
    }

    private static void Close(IntPtr device, IntPtr context)
    {
        if (context != 0)
        {
            MakeContextCurrent(0);
            DestroyContext(context);
        }
        CloseDevice(device);
    }

    [LibraryImport(Library, EntryPoint = "alcOpenDevice")] private static partial IntPtr OpenDevice(byte* name);
    [LibraryImport(Library, EntryPoint = "alcCreateContext")] private static partial IntPtr CreateContext(IntPtr device, int* attributes);
    [LibraryImport(Library, EntryPoint = "alcMakeContextCurrent")] [return: MarshalAs(UnmanagedType.U1)] private static partial bool MakeContextCurrent(IntPtr context);
    [LibraryImport(Library, EntryPoint = "alcDestroyContext")] private static partial void DestroyContext(IntPtr context);
    [LibraryImport(Library, EntryPoint = "alcCloseDevice")] [return: MarshalAs(UnmanagedType.U1)] private static partial bool CloseDevice(IntPtr device);
    [LibraryImport(Library, EntryPoint = "alGenSources")] private static partial void GenSources(int n, uint* sources);
    [LibraryImport(Library, EntryPoint = "alDeleteSources")] private static partial void DeleteSources(int n, uint* sources);
    [LibraryImport(Library, EntryPoint = "alGenBuffers")] private static partial void GenBuffers(int n, uint* buffers);
    [LibraryImport(Library, EntryPoint = "alDeleteBuffers")] private static partial void DeleteBuffers(int n, uint* buffers);
    [LibraryImport(Library, EntryPoint = "alBufferData")] private static partial void BufferData(uint buffer, int format, void* data, int size, int frequency);
    [LibraryImport(Library, EntryPoint = "alSourceQueueBuffers")] private static partial void SourceQueueBuffers(uint source, int n, uint* buffers);
    [LibraryImport(Library, EntryPoint = "alSourceUnqueueBuffers")] private static partial void SourceUnqueueBuffers(uint source, int n, uint* buffers);
    [LibraryImport(Library, EntryPoint = "alGetSourcei")] private static partial void GetSourcei(uint source, int param, int* value);
    [LibraryImport(Library, EntryPoint = "alSourcei")] private static partial void Sourcei(uint source, int param, int value);
    [LibraryImport(Library, EntryPoint = "alSourcePlay")] private static partial void SourcePlay(uint source);
    [LibraryImport(Library, EntryPoint = "alSourceStop")] private static partial void SourceStop(uint source);
    [LibraryImport(Library, EntryPoint = "alGetError")] private static partial int GetError();
}
