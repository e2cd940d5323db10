using PretendPlaza.Characters;
using PretendPlaza.Snapping;

namespace PretendPlaza.Bench.Store;

/// <summary>
/// The floor's band: a character seated at every instrument of the floor, the way a character let go on it is
/// seated, so their loops play while the fingers keep the rest of the floor busy. Counts, frame by frame, which
/// instruments sound.
/// </summary>
internal sealed class Band
{
    /// <summary>Who is brought to play when the floor's own people are too few.</summary>
    private static readonly string[] Guests = ["Sam", "Mia", "Tom", "Rosa"];

    private readonly InstrumentSnapper[] m_Instruments;
    private readonly int[] m_FramesPlaying;
    private int m_Frames;

    public Band(Transform floor, float dt)
    {
        m_Instruments = floor.GameObject.GetComponentsInChildren<InstrumentSnapper>(includeInactive: false);
        m_FramesPlaying = new int[m_Instruments.Length];
        var people = floor.Find("People");
        var idle = new Queue<Character>(people?.GameObject.GetComponentsInChildren<Character>(includeInactive: false) ?? []);
        int guest = 0;
        var players = new Character[m_Instruments.Length];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = idle.Count > 0 ? idle.Dequeue()
                : SceneLibrary.InstantiatePrefab("characters/" + Guests[guest++ % Guests.Length], people ?? floor).GetComponent<Character>()!;
            players[i].Transform.Position = m_Instruments[i].Transform.Position with { Z = players[i].Transform.Position.Z };
        }
        for (int i = 0; i < 2; i++) Engine.Frame(dt); // the guests start up
        for (int i = 0; i < players.Length; i++) m_Instruments[i].SeatNow(players[i].GetComponent<Snapper>()!);
        for (int i = 0; i < 30; i++) Engine.Frame(dt); // and glide onto their seats
    }

    public int Instruments => m_Instruments.Length;

    /// <summary>Begins a new count of frames.</summary>
    public void Reset()
    {
        m_Frames = 0;
        Array.Clear(m_FramesPlaying);
    }

    /// <summary>Notes which instruments sound this frame.</summary>
    public void Listen()
    {
        m_Frames++;
        for (int i = 0; i < m_Instruments.Length; i++) if (m_Instruments[i].IsPlayingMusic) m_FramesPlaying[i]++;
    }

    /// <summary>Instruments that sounded in every frame counted.</summary>
    public int PlayingThroughout()
    {
        int n = 0;
        foreach (int f in m_FramesPlaying) if (f == m_Frames && m_Frames > 0) n++;
        return n;
    }

    /// <summary>Instruments that sounded in any frame counted.</summary>
    public int PlayingAtAll() => m_FramesPlaying.Count(f => f > 0);
}
