using Microsoft.Xna.Framework.Input.Touch;

namespace PretendPlaza.Platform.Desktop;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>
/// Hands each device touch the smallest free finger id while it is down, so that the game's fingers stay
/// 0 to <see cref="Fingers"/> - 1 however many touches came before (the device counts its ids up for ever).
/// A touch that comes down while every finger is taken is not passed on at all, not even once a finger
/// frees: the game would leave it without a slot, yet still read it as the last touch on the screen.
/// </summary>
internal sealed class TouchFingers
{
    /// <summary>The fingers the game gives a slot.</summary>
    public const int Fingers = 5;

    private readonly int[] m_Device = new int[Fingers];
    private readonly bool[] m_Held = new bool[Fingers];
    // let go during this feed: free only from the next, so the game sees the end before the id comes down again
    private readonly bool[] m_Lifted = new bool[Fingers];

    /// <summary>Passes one frame's device touches (window pixels) to <see cref="Input"/> under their finger ids.</summary>
    public void Feed(GameView view, TouchCollection touches)
    {
        foreach (var t in touches)
        {
            var p = view.FromWindow(t.Position.X, t.Position.Y);
            int f = FingerOf(t.Id);
            if (t.State == TouchLocationState.Pressed)
            {
                if (f < 0) f = Take(t.Id);
                if (f >= 0) Input.InjectTouchDown(f, p);
                continue;
            }
            if (f < 0) continue;
            switch (t.State)
            {
                case TouchLocationState.Moved: Input.InjectTouchMove(f, p); break;
                case TouchLocationState.Released: Input.InjectTouchUp(f, p); m_Lifted[f] = true; break;
                case TouchLocationState.Invalid: Input.InjectTouchCancel(f); m_Lifted[f] = true; break;
            }
        }
        for (int f = 0; f < Fingers; f++)
        {
            if (!m_Lifted[f]) continue;
            m_Lifted[f] = false;
            m_Held[f] = false;
        }
    }

    private int FingerOf(int device)
    {
        for (int f = 0; f < Fingers; f++) if (m_Held[f] && !m_Lifted[f] && m_Device[f] == device) return f;
        return -1;
    }

    private int Take(int device)
    {
        for (int f = 0; f < Fingers; f++)
        {
            if (m_Held[f]) continue;
            m_Held[f] = true;
            m_Device[f] = device;
            return f;
        }
        return -1;
    }
}
