namespace PretendPlaza.Shop;

/// <summary>The steam or smoke and the running sound of a cooker, switched together.</summary>
internal static class CookingEffects
{
    public static void Switch(ParticleSystem? smoke, AudioSource? sound, bool on)
    {
        Emission.Set(smoke, on);
        if (sound == null) return;
        if (on && !sound.IsPlaying) { sound.Loop = true; sound.Play(); }
        else if (!on && sound.IsPlaying) sound.Stop();
    }
}
