using System.Collections;

namespace PretendPlaza.Frontend;

/// <summary>
/// Toy cars driving past the store on the title: every 2 to 6 whole seconds one of the three, chosen at random,
/// drives from where it stood at the start to the child "Destination" and goes away 2 s after it arrives.
/// While the cars are hidden (the floor buttons show) a drive waits, and the chain goes on when they are back.
/// </summary>
public sealed class BackgroundCars : Component
{
    public const int FirstWait = 2;
    public const int LastWait = 6;
    public const float GoneAfter = 2f;
    private static readonly string[] s_CarNames = { "BGCar1", "BGCar2", "BGCar3" };

    private Transform? m_Destination;
    private readonly List<TweenPosition> m_Cars = new();
    private readonly List<Vector3> m_StartPositions = new();
    private bool[] m_Driving = Array.Empty<bool>();
    private bool m_Shown = true;
    private bool m_CarsFound;
    private Routine? m_Chain;
    private Action[] m_Arrived = Array.Empty<Action>();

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
        m_Arrived = new Action[m_Cars.Count];
        for (int i = 0; i < m_Arrived.Length; i++)
        {
            int car = i;
            m_Arrived[i] = () => Arrived(car);
        }
        m_CarsFound = true;
        ScheduleDrive();
    }

    public override void OnEnable()
    {
        // timed steps end while the title is away; the chain starts again when it is back
        if (m_CarsFound && (m_Chain == null || m_Chain.IsDone)) ScheduleDrive();
    }

    /// <summary>Shows the cars (a drive in progress goes on) or hides them (drives wait).</summary>
    public void ShowCars(bool value)
    {
        m_Shown = value;
        for (int i = 0; i < m_Cars.Count; i++)
            if (!value || m_Driving[i]) m_Cars[i].GameObject.SetActive(value);
    }

    private void ScheduleDrive()
    {
        if (m_Cars.Count == 0 || m_Destination == null) return;
        m_Chain = StartRoutine(DriveLater(Rand.Range(FirstWait, LastWait + 1)));
    }

    private IEnumerator DriveLater(int seconds)
    {
        yield return new WaitSeconds(seconds);
        while (!m_Shown) yield return null;
        int car = Rand.Range(0, m_Cars.Count);
        var tween = m_Cars[car];
        tween.worldSpace = true;
        tween.from = m_StartPositions[car];
        tween.to = m_Destination!.Position;
        tween.SetOnFinished(m_Arrived[car]);
        m_Driving[car] = true;
        tween.ResetToBeginning();
        tween.Enabled = true;
        tween.GameObject.SetActive(true);
    }

    private void Arrived(int car)
    {
        m_Driving[car] = false;
        StartRoutine(GoAway(car));
        ScheduleDrive();
    }

    private IEnumerator GoAway(int car)
    {
        yield return new WaitSeconds(GoneAfter);
        if (!m_Driving[car]) m_Cars[car].GameObject.SetActive(false);
    }
}
