namespace PretendPlaza.Shop;

/// <summary>Switches a machine's or a tool's particle stream on (playing it if it is not) or off.</summary>
internal static class Emission
{
    public static void Set(ParticleSystem? stream, bool on)
    {
        if (stream == null) return;
        stream.EmissionEnabled = on;
        if (on && !stream.IsPlaying) stream.Play();
    }
}
