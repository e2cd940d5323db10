using Microsoft.Xna.Framework;
using PretendPlaza.Platform.Desktop;

namespace PretendPlaza.Bench.Draw;

/// <summary>
/// The cold-start baseline: a bare MonoGame window set up as the game's window is (1280×720, vsync, at most
/// 60 frames a second, resizable) that clears its first frame, prints the clock (<see cref="System.Diagnostics.Stopwatch.GetTimestamp"/>),
/// saves the frame as a PNG the way the game's screenshot does, and quits.
/// </summary>
internal sealed class EmptyWindow : Game
{
    public const string Command = "empty-window";

    private readonly string m_File;

    private EmptyWindow(string file)
    {
        m_File = file;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        Window.AllowUserResizing = true;
        Window.Title = "Empty window";
    }

    public static int Run(string file)
    {
        using var window = new EmptyWindow(file);
        window.Run();
        return File.Exists(file) ? 0 : 1;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        Console.WriteLine($"frame {System.Diagnostics.Stopwatch.GetTimestamp()} empty"); // the start bench's clock reading
        Screenshot.Save(GraphicsDevice, m_File);
        Exit();
        base.Draw(gameTime);
    }
}
