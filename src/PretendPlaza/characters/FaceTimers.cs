namespace PretendPlaza.Characters;

/// <summary>What a face does when its time comes.</summary>
internal enum FaceStep
{
    /// <summary>An expression asked for a little earlier shows now.</summary>
    Express,
    /// <summary>The expression is over: back to neutral.</summary>
    Reset,
    /// <summary>The crumbs of a bite stop.</summary>
    ChewEnd,
    /// <summary>A blink is over: the eyes open.</summary>
    OpenEyes,
}

/// <summary>
/// A face's steps waiting for their time, each run once in the order it was asked for: the list is made with
/// the character, so a look, a bite or a blink during play allocates nothing.
/// </summary>
internal sealed class FaceTimers
{
    private struct Entry
    {
        public double Due;
        public int Frame;
        public FaceStep Step;
        public ExpressionType Type;
        public Color Colour;
    }

    private readonly List<Entry> m_Waiting = new(8);

    public int Count => m_Waiting.Count;

    /// <summary>Runs <paramref name="step"/> <paramref name="delay"/> seconds of game time from now, and never in this frame.</summary>
    public void Add(FaceStep step, float delay, ExpressionType type = ExpressionType.Neutral, Color colour = default) =>
        m_Waiting.Add(new Entry { Due = Time.GameTime + delay, Frame = Time.FrameCount, Step = step, Type = type, Colour = colour });

    public void Clear() => m_Waiting.Clear();

    /// <summary>Hands every step whose time has come to <paramref name="run"/>; steps it adds wait for a later frame.</summary>
    public void RunDue(Action<FaceStep, ExpressionType, Color> run)
    {
        int count = m_Waiting.Count;
        for (int i = 0; i < count && i < m_Waiting.Count; i++)
        {
            var e = m_Waiting[i];
            if (e.Frame >= Time.FrameCount || Time.GameTime < e.Due) continue;
            m_Waiting.RemoveAt(i);
            i--; count--;
            run(e.Step, e.Type, e.Colour);
        }
    }
}
