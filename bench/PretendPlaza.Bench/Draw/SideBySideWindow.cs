using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PretendPlaza.Bench.Draw;

/// <summary>The ways a frame of the floor is drawn, in the order their blocks take turns.</summary>
internal enum DrawPath
{
    /// <summary><see cref="Engine.BeginFrame"/>, the scene drawer, <see cref="Engine.EndFrame"/>, as the game's window does.</summary>
    Engine,
    /// <summary>A plain SpriteBatch loop over the quads an engine frame drew, from the same pages, after a clear to the background colour.</summary>
    SpriteBatch,
}

/// <summary>
/// One window, one size (1280×720, no vsync) for both paths: blocks of frames of each <see cref="DrawPath"/>
/// take turns, after warm-up frames of the floor, one of which is caught quad by quad for the SpriteBatch.
/// A frame is timed from its start until one pixel of the back buffer has been read back, which returns
/// only once the GPU has carried out everything before it; presenting is left out of both.
/// </summary>
internal sealed class SideBySideWindow : Game
{
    public const int Width = 1280, Height = 720;
    public const int WarmUpRounds = 4, MeasuredRounds = 10, BlockFrames = 60;
    public const int MeasuredFrames = MeasuredRounds * BlockFrames;
    private const float ArtOrthographicSize = 5f;
    private static readonly int Paths = Enum.GetValues<DrawPath>().Length;

    private readonly XnaColor[] m_Pixel = new XnaColor[1];
    private SceneDrawer? m_Drawer;
    private SpriteBatch? m_Batch;
    private BatchSprite[] m_Sprites = [];
    private XnaColor m_Background;
    private int m_Frame;
    private long m_EngineBytes, m_EngineBytesAllThreads;

    /// <summary>Whole frames, and the part of them before the read-back (the CPU handing commands to the driver), per path.</summary>
    public Samples[] Frames { get; } = [new(MeasuredFrames), new(MeasuredFrames)];
    public Samples[] Submits { get; } = [new(MeasuredFrames), new(MeasuredFrames)];
    public int Floor { get; private set; }
    public int Quads => m_Sprites.Length;
    public int Pages { get; private set; }
    public int EngineDrawCalls { get; private set; }
    public string Adapter { get; private set; } = "";
    /// <summary>The last measured frame of the engine and of the plain SpriteBatch, to compare the pictures.</summary>
    public XnaColor[]? EngineImage { get; private set; }
    public XnaColor[]? BatchImage { get; private set; }

    public double EngineBytesPerFrame => m_EngineBytes / (double)Frames[(int)DrawPath.Engine].Count;
    /// <summary>The same counted on every thread (workers included).</summary>
    public double EngineBytesPerFrameAllThreads => m_EngineBytesAllThreads / (double)Frames[(int)DrawPath.Engine].Count;

    public SideBySideWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        Window.Title = "Pretend Plaza draw benchmark";
    }

    protected override void Initialize()
    {
        base.Initialize();
        Engine.Reset();
        Screen.SetSize(Width, Height);
        SpriteLibrary.EnableRaster(SpriteLibrary.DensityFor(Height, ArtOrthographicSize), Path.Combine(Path.GetTempPath(), "pretend-plaza-bench-art"));
        m_Drawer = new SceneDrawer(GraphicsDevice) { TextPixelsPerUnit = SpriteLibrary.PixelsPerUnit };
        m_Batch = new SpriteBatch(GraphicsDevice);
        Floor = FloorQuads.LoadBusiestFloor();
        var bg = Camera.Main!.BackgroundColor;
        m_Background = new XnaColor(bg.R, bg.G, bg.B);
        Adapter = GraphicsAdapter.DefaultAdapter.Description;
    }

    protected override void Update(GameTime gameTime) { }

    protected override void Draw(GameTime gameTime)
    {
        int block = m_Frame / BlockFrames;
        var path = (DrawPath)(block % Paths);
        bool measured = block >= Paths * WarmUpRounds;

        // the last warm-up frame of the engine is caught quad by quad for the SpriteBatch
        bool catchQuads = m_Frame == BlockFrames - 1;
        if (catchQuads) m_Drawer!.CaptureQuads = new List<DrawnQuad>();
        long t0 = Stopwatch.GetTimestamp();
        long bytes = 0, allBytes = GC.GetTotalAllocatedBytes(true);
        if (path == DrawPath.Engine) bytes = EngineFrame();
        else BatchFrame();
        if (catchQuads)
        {
            m_Sprites = FloorQuads.AsSprites(m_Drawer!.CaptureQuads!);
            Pages = FloorQuads.Pages(m_Sprites);
            m_Drawer.CaptureQuads = null;
        }
        long submit = Stopwatch.GetTimestamp() - t0;
        allBytes = GC.GetTotalAllocatedBytes(true) - allBytes;
        WaitForGpu();
        long total = Stopwatch.GetTimestamp() - t0;
        if (measured)
        {
            Frames[(int)path].Add(total);
            Submits[(int)path].Add(submit);
            if (path == DrawPath.Engine) { m_EngineBytes += bytes; m_EngineBytesAllThreads += allBytes; EngineDrawCalls = m_Drawer!.DrawCalls; }
        }

        m_Frame++;
        bool lastRound = block >= Paths * (WarmUpRounds + MeasuredRounds - 1);
        if (lastRound && m_Frame % BlockFrames == 0)
        {
            var image = new XnaColor[Width * Height];
            GraphicsDevice.GetBackBufferData(image);
            if (path == DrawPath.Engine) EngineImage = image; else BatchImage = image;
        }
        if (m_Frame >= Paths * (WarmUpRounds + MeasuredRounds) * BlockFrames) Exit();
        base.Draw(gameTime);
    }

    /// <summary>The game window's frame; returns the managed bytes it allocated.</summary>
    private long EngineFrame()
    {
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        Engine.BeginFrame(1f / 60f);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Viewport = new Viewport(0, 0, Width, Height);
        GraphicsDevice.Clear(XnaColor.Black);
        m_Drawer!.Draw(new Rectangle(0, 0, Width, Height));
        Engine.EndFrame();
        return GC.GetAllocatedBytesForCurrentThread() - bytes0;
    }

    private void BatchFrame()
    {
        GraphicsDevice.Clear(m_Background);
        var batch = m_Batch!;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var sprites = m_Sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            ref readonly var s = ref sprites[i];
            batch.Draw(s.Texture, s.Position, s.Source, s.Color, s.Rotation, Microsoft.Xna.Framework.Vector2.Zero, s.Scale, s.Effects, 0f);
        }
        batch.End();
    }

    private void WaitForGpu() => GraphicsDevice.GetBackBufferData(new Rectangle(0, 0, 1, 1), m_Pixel, 0, 1);
}
