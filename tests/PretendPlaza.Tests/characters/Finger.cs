using System.Numerics;

namespace PretendPlaza.Tests.Characters;

/// <summary>One finger on the main camera's screen, moved by world points; each step runs one frame.</summary>
internal sealed class Finger(PlayWorld world, int id = 0)
{
    private Vector2 m_At;

    private Vector2 Screen(Vector3 p) { var s = world.Main.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }

    public Finger Down(Vector3 at) { m_At = Screen(at); Input.InjectTouchDown(id, m_At); EngineTest_Frame(); return this; }

    /// <summary>Moves in a few steps, so trigger zones on the way see the contact begin.</summary>
    public Finger MoveTo(Vector3 to, int steps = 4)
    {
        var target = Screen(to);
        var from = m_At;
        for (int i = 1; i <= steps; i++)
        {
            m_At = Vector2.Lerp(from, target, i / (float)steps);
            Input.InjectTouchMove(id, m_At);
            EngineTest_Frame();
        }
        return this;
    }

    public Finger Hold(int frames)
    {
        for (int i = 0; i < frames; i++) EngineTest_Frame();
        return this;
    }

    public void Up() { Input.InjectTouchUp(id, m_At); EngineTest_Frame(); }

    private static void EngineTest_Frame() => Engine.Frame(1f / 60f);
}
