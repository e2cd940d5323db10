namespace PretendPlaza.Platform.View;

/// <summary>The game's view in pixels (the letterboxed area of the window; 1280×720 headless).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    /// <summary>Pixels per inch of the display; the art is rasterized for it.</summary>
    public static float Dpi { get; set; } = 96f;

    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "screen size must be positive");
        if (width == Width && height == Height) return;
        Width = width; Height = height;
        Resized?.Invoke();
    }

    internal static void Reset() { Width = 1280; Height = 720; Resized = null; }
}
