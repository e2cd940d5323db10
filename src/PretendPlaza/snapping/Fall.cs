namespace PretendPlaza.Snapping;

/// <summary>Stops a fall under way, for a prop that something catches in mid-air: it stays where it is caught.</summary>
public static class Fall
{
    public static void Stop(GravityObject go)
    {
        if (!go.m_IsFalling) return;
        var y = go.GetComponent<TweenPositionY>();
        if (y != null) { y.SetOnFinished(null); y.Enabled = false; } // kept for the prop's next fall
        var x = go.GetComponent<TweenPositionX>();
        if (x != null) x.Enabled = false;
        App._Instance?.m_Gravity?.m_FallingObjects.Remove(go.GameObject);
        go.SetFalling(false);
    }
}
