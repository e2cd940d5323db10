namespace KestoSDK;

/// <summary>
/// How the opening's stage fits the screen. In landscape a screen wider than 16 : 9 takes the stage's width
/// and any other its height; in portrait the stage takes the screen's width. A stage of the screen's own
/// shape fills it exactly; a wider or narrower one covers it and shows its middle.
/// </summary>
public static class OpeningFit
{
    public const float WideRatio = 1.7777778f;

    public static bool IsLandscape(float width, float height) => width >= height;

    /// <summary>True when the stage is fitted to the screen's height.</summary>
    public static bool Vertical(float width, float height) => IsLandscape(width, height) && !(width / height > WideRatio);

    /// <summary>The stage's scale in the units of an area <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float Scale(float width, float height, float stageWidth, float stageHeight) =>
        Vertical(width, height) ? height / stageHeight : width / stageWidth;
}
