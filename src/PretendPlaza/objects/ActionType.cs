namespace PretendPlaza.Objects;

/// <summary>The kinds of extra events an interactable object carries.</summary>
public enum ActionType
{
    Down = 0,
    Up = 1,
    Click = 2,
    Hold = 3,
}

/// <summary>An extra-event callback; several may be combined and all run in order.</summary>
public delegate void ActionDelegate();

/// <summary>A callback and the trigger distance (world units, in the floor plane) within which it may fire.</summary>
public struct ActionAndDistance
{
    public ActionDelegate? m_Action;
    public float m_Distance;

    public ActionAndDistance(ActionDelegate? action, float distance) { m_Action = action; m_Distance = distance; }
}

/// <summary>
/// An insertion-ordered map from the registering object to its callback (ties go to the first registered), with
/// room made up front for as many as <paramref name="room"/> zones, so that arming a prop during play makes no list grow.
/// </summary>
public sealed class ExtraEventMap(int room = 0)
{
    private readonly List<SceneObject> m_Keys = new(room);
    private readonly List<ActionAndDistance> m_Values = new(room);

    public int Count => m_Keys.Count;
    public SceneObject KeyAt(int i) => m_Keys[i];
    public ActionAndDistance ValueAt(int i) => m_Values[i];
    public bool ContainsKey(SceneObject key) => IndexOf(key) >= 0;

    public bool TryAdd(SceneObject key, ActionAndDistance value)
    {
        if (IndexOf(key) >= 0) return false;
        m_Keys.Add(key); m_Values.Add(value);
        return true;
    }

    public bool Remove(SceneObject key)
    {
        int i = IndexOf(key);
        if (i < 0) return false;
        m_Keys.RemoveAt(i); m_Values.RemoveAt(i);
        return true;
    }

    public void Clear() { m_Keys.Clear(); m_Values.Clear(); }

    private int IndexOf(SceneObject key)
    {
        for (int i = 0; i < m_Keys.Count; i++) if (ReferenceEquals(m_Keys[i], key)) return i;
        return -1;
    }
}
