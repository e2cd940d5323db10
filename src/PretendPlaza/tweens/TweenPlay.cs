namespace PretendPlaza.Tweens;

/// <summary>Plays a tween set in the scene once from one value to another, keeping its own duration and easing.</summary>
public static class TweenPlay
{
    public static void PlayBetween<T>(this Tween<T>? t, T from, T to) where T : struct
    {
        if (t == null) return;
        t.from = from;
        t.to = to;
        t.ResetToBeginning();
        t.Enabled = true;
    }
}
