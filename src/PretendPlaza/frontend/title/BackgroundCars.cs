namespace PretendPlaza.Frontend;

/// <summary>
/// Toy cars driving past the store on the title: every 2 to 6 whole seconds one of the three, chosen at random,
/// drives from where it stood at the start to the child "Destination" and goes away 2 s after it arrives.
/// While the cars are hidden (the floor buttons show) a drive waits, and the chain goes on when they are back.
/// The waits are counted down in the frame rather than by timed routines, so they survive the title being away.
/// </summary>
public sealed class BackgroundCars : Component
{
    public const int FirstWait = 2;
    public const int LastWait = 6;
    public const float GoneAfter = 2f;
    private const float None = -1f;
    private static readonly string[] s_CarNames = { "BGCar1", "BGCar2", "BGCar3" };

    private Transform? m_Destination;
    private readonly List<TweenPosition> m_Cars = new();
    private readonly List<Vector3> m_StartPositions = new();
    private bool[] m_Driving = Array.Empty<bool>();
    private float[] m_GoneIn = Array.Empty<float>();
    private Action[] m_Arrived = Array.Empty<Action>();
    private float m_NextDriveIn = None;
    private bool m_Shown = true;

    public override void Start()
    {
        m_Destination = Transform.Find("Destination");
        foreach (var name in s_CarNames)
        {
            var tween = Transform.Find(name)?.GameObject.GetComponent<TweenPosition>();
            if (tween == null) continue;
            m_Cars.Add(tween);
            m_StartPositions.Add(tween.Transform.Position);
            tween.GameObject.SetActive(false);
        }
        m_Driving = new bool[m_Cars.Count];
        m_GoneIn = new float[m_Cars.Count];
        m_Arrived = new Action[m_Cars.Count];
        for (int i = 0; i < m_Cars.Count; i++)
        {
            int car = i;
            m_Arrived[i] = () => Arrived(car);
            m_GoneIn[i] = None;
        }
        if (m_Destination == null) DevLog.Write($"'{GameObject.Path}' has no \"Destination\": the cars stay parked");
        ScheduleDrive();
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < m_GoneIn.Length; i++)
        {
            if (m_GoneIn[i] == None) continue;
            m_GoneIn[i] -= dt;
            if (m_GoneIn[i] > 0f) continue;
            m_GoneIn[i] = None;
            if (!m_Driving[i]) m_Cars[i].GameObject.SetActive(false);
        }
        if (m_NextDriveIn == None) return;
        m_NextDriveIn -= dt;
        if (m_NextDriveIn <= 0f && m_Shown) Drive();
    }

    /// <summary>Shows the cars (a drive in progress goes on) or hides them (drives wait).</summary>
    public void ShowCars(bool value)
    {
        m_Shown = value;
        for (int i = 0; i < m_Cars.Count; i++)
            if (!value || m_Driving[i]) m_Cars[i].GameObject.SetActive(value);
    }

    /// <summary>Seconds until the next car drives off, or −1 when none is due.</summary>
    public float NextDriveIn => m_NextDriveIn;

    private void ScheduleDrive()
    {
        m_NextDriveIn = m_Cars.Count == 0 || m_Destination == null ? None : Rand.Range(FirstWait, LastWait + 1);
    }

    private void Drive()
    {
        m_NextDriveIn = None;
        int car = Rand.Range(0, m_Cars.Count);
        var tween = m_Cars[car];
        tween.worldSpace = true;
        tween.from = m_StartPositions[car];
        tween.to = m_Destination!.Position;
        tween.SetOnFinished(m_Arrived[car]);
        m_Driving[car] = true;
        m_GoneIn[car] = None;
        tween.ResetToBeginning();
        tween.Enabled = true;
        tween.GameObject.SetActive(true);
    }

    private void Arrived(int car)
    {
        m_Driving[car] = false;
        m_GoneIn[car] = GoneAfter;
        ScheduleDrive();
    }
}
