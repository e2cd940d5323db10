using System.Numerics;

namespace PretendPlaza.Tests.Platform.Launch;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>Follows the first finger that comes down within <see cref="m_Radius"/> of it, until that finger lifts.</summary>
public sealed class FingerFollower : Component
{
    public float m_Radius = 0.5f;
    [Serialized] private int m_Drops;
    private int m_Finger = -1;

    public int Drops => m_Drops;

    public override void Update()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var w = cam.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            var at = new Vector3(w.X, w.Y, Transform.Position.Z);
            if (touch.Phase == TouchPhase.Began && m_Finger < 0 && Vector3.Distance(at, Transform.Position) <= m_Radius)
                m_Finger = touch.FingerId;
            if (touch.FingerId != m_Finger) continue;
            Transform.Position = at;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) { m_Finger = -1; m_Drops++; }
        }
    }
}

/// <summary>Counts its updates and back-key presses and notes the clocks it saw last.</summary>
public sealed class Watcher : Component
{
    public int m_Frames;
    public int m_BackPresses;
    public double m_GameTime;
    public double m_RealTime;

    public override void Update()
    {
        m_Frames++;
        if (Input.BackKeyDown) m_BackPresses++;
        m_GameTime = Time.GameTime;
        m_RealTime = Time.RealTime;
    }
}

/// <summary>Throws from Update once told to.</summary>
public sealed class Faulty : Component
{
    public bool m_Throw;

    public override void Update()
    {
        if (m_Throw) throw new InvalidOperationException("the lid fell off\nand rolled away");
    }
}
