namespace PretendPlaza.Platform.Audio.Synth;

public static partial class Synth
{
    /// <summary>
    /// An FM bell: a sine carrier modulated by a sine at <paramref name="ratio"/> × the pitch, with the
    /// modulation fading faster than the tone (bright strike, pure ring). Ratio 3.5 bell, 1.4 chime, 1 soft piano.
    /// </summary>
    public static AudioClip Bell(string name, float hz, float seconds, float ratio = 3.5f, float index = 3f)
        => Finish(name, RenderFm(hz, seconds, ratio, index, seconds / 4f, seconds / 8f));

    internal static float[] RenderFm(float hz, float seconds, float ratio, float index, float tau, float indexTau)
    {
        var d = Buffer(seconds);
        double pc = 0, pm = 0;
        double wc = Math.Tau * hz / SampleRate, wm = wc * ratio;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float idx = index * Env.Decay(t, indexTau);
            float mod = MathF.Sin((float)pm) * idx;
            d[i] = MathF.Sin((float)pc + mod) * Env.AttackDecay(t, 0.001f, tau);
            pc += wc; pm += wm;
            if (pc > Math.Tau) pc -= Math.Tau;
            if (pm > Math.Tau) pm -= Math.Tau;
        }
        return d;
    }
}
