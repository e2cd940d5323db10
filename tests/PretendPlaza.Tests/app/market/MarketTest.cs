using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.App.Market;

/// <summary>The real store on the market floor, played with one finger at a time; sounds can be listened for one kind at a time.</summary>
public abstract class MarketTest : StoreTest, IDisposable
{
    protected const string Floor = "Game/Floors/Floor0";
    /// <summary>A picked-up prop rides this far above the finger (twice its pick offset of 0.2).</summary>
    protected static readonly Vector3 Lift = new(0, 0.4f, 0);
    protected readonly List<string> Log = new();
    private readonly StoreFinger m_Finger;

    protected MarketTest()
    {
        DevLog.Line += Log.Add;
        m_Finger = new StoreFinger(this, 0);
    }

    public void Dispose()
    {
        DevLog.Line -= Log.Add;
        GC.SuppressFinalize(this);
    }

    protected IEnumerable<string> Errors => Log.Where(l => l.StartsWith("error", StringComparison.Ordinal));

    protected static T On<T>(string path) where T : class => Find(Floor + "/" + path).GetComponent<T>()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    protected void Down(Vector3 world) => m_Finger.Down(world);

    /// <summary>Moves the finger in even steps of a frame each, so that zones on the way see the contact.</summary>
    protected void MoveTo(Vector3 world, int steps = 8) => m_Finger.MoveTo(world, steps);

    protected void Up() => m_Finger.Up();

    /// <summary>One finger on the store's screen, moved by world points; each step runs frames.</summary>
    protected sealed class StoreFinger(MarketTest test, int id)
    {
        private Vector2 m_At;

        public StoreFinger Down(Vector3 world)
        {
            m_At = test.Screen(world);
            Input.InjectTouchDown(id, m_At);
            Frames(1);
            return this;
        }

        public StoreFinger MoveTo(Vector3 world, int steps = 8)
        {
            var from = m_At;
            var to = test.Screen(world);
            for (int i = 1; i <= steps; i++)
            {
                m_At = Vector2.Lerp(from, to, i / (float)steps);
                Input.InjectTouchMove(id, m_At);
                Frames(1);
            }
            return this;
        }

        public void Up()
        {
            Input.InjectTouchUp(id, m_At);
            Frames(1);
        }
    }

    private Vector2 Screen(Vector3 world) => ScreenOf(world);

    /// <summary>Carries <paramref name="thing"/> so that it comes to <paramref name="to"/>, holds it there a moment and lets it go.</summary>
    protected void Carry(Component thing, Vector3 to, int steps = 8)
    {
        Down(thing.Transform.Position);
        MoveTo(to - Lift, steps);
        Frames(3);
        Up();
    }

    protected void Tap(Vector3 world)
    {
        Down(world);
        Up();
    }

    /// <summary>From now on only <paramref name="type"/> sounds on the shared source, so that <see cref="Heard"/> counts it alone.</summary>
    protected void Listen(SoundType type)
    {
        var sounds = Game.m_Sounds!.m_Sounds;
        m_AllSounds ??= (AudioClip?[])sounds.Clone();
        Array.Clear(sounds);
        sounds[(int)type] = m_AllSounds[(int)type];
    }

    private AudioClip?[]? m_AllSounds;

    /// <summary>One-shots sounding on the shared source.</summary>
    protected static int Heard() => AudioMixer.OneShotsOf(Game.m_Sounds!.GetComponent<AudioSource>()!);

    /// <summary>Running sounds lent by the sound manager.</summary>
    protected static int Running() => Game.m_Sounds!.ShotsPlaying;

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
