using System.Diagnostics;
using Microsoft.Xna.Framework;
using PretendPlaza.Platform;

namespace PretendPlaza.Bench.Start;

/// <summary>
/// The child processes of the start benchmark. <see cref="Game"/>: the game's real start (start scene, loader,
/// title) as the program runs it, printing the clock at every frame it draws, until the title has drawn
/// <see cref="TitleFrames"/> frames. <see cref="Empty"/>: a bare MonoGame window set up as the game's is,
/// printing the clock at its first frame. Clock readings are <see cref="Stopwatch.GetTimestamp"/>, which
/// the parent process shares.
/// </summary>
internal static class StartRun
{
    public const string GameCommand = "start-run", EmptyCommand = "start-empty";
    public const int TitleFrames = 90;

    public static int Game()
    {
        var frames = new List<(long at, string scene)>(1024);
        int titleFrames = 0;
        Engine.FrameStarted += () =>
        {
            var scene = Engine.Scenes.ActiveScene.Name;
            frames.Add((Stopwatch.GetTimestamp(), scene));
            if (scene != "Game" || ++titleFrames < TitleFrames) return;
            foreach (var (at, name) in frames) Console.WriteLine($"frame {at} {name}");
            Console.Out.Flush();
            Environment.Exit(0);
        };
        return PretendPlaza.Program.Main([]);
    }

    public static int Empty()
    {
        using var window = new FirstFrameWindow();
        window.Run();
        return 0;
    }

    private sealed class FirstFrameWindow : Microsoft.Xna.Framework.Game
    {
        public FirstFrameWindow()
        {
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
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            Console.WriteLine($"frame {Stopwatch.GetTimestamp()} empty");
            Console.Out.Flush();
            Exit();
            base.Draw(gameTime);
        }
    }
}
