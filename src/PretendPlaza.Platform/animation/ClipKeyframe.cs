namespace PretendPlaza.Platform.Animation;

/// <summary>A value at a time; <see cref="Mode"/> shapes the stretch up to the next key.</summary>
public struct ClipKeyframe
{
    public float Time;
    /// <summary>The value; for sprite curves the index into the curve's sprite paths, for flags 0 or 1.</summary>
    public float Value;
    public KeyInterpolation Mode;
    internal float Tangent;

    public ClipKeyframe(float time, float value, KeyInterpolation mode = KeyInterpolation.Linear)
    {
        Time = time; Value = value; Mode = mode; Tangent = 0;
    }
}
