using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// The 16:9 game view inside the window (bars on the long sides), and the mapping of window pixels
/// (y down from the top-left) to game-view pixels (y up from the bottom-left).
/// </summary>
internal readonly record struct GameView(int X, int Y, int Width, int Height)
{
    public const float Aspect = 16f / 9f;

    public static GameView Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (windowWidth > windowHeight * Aspect)
        {
            int w = Math.Max(1, (int)MathF.Round(windowHeight * Aspect));
            return new GameView((windowWidth - w) / 2, 0, w, windowHeight);
        }
        int h = Math.Max(1, (int)MathF.Round(windowWidth / Aspect));
        return new GameView(0, (windowHeight - h) / 2, windowWidth, h);
    }

    public System.Numerics.Vector2 FromWindow(float x, float y) => new(x - X, Height - (y - Y));

    /// <summary>The window pixel of a game-view point: the way back of <see cref="FromWindow"/>.</summary>
    public (float x, float y) ToWindow(System.Numerics.Vector2 p) => (p.X + X, Y + Height - p.Y);

    public Xna.Rectangle Rectangle => new(X, Y, Width, Height);
}
