namespace PretendPlaza.Shop;

/// <summary>
/// The recycling bin: a recyclable prop let go over it shrinks into it and is gone, with the bin's bounce
/// and its sound. It never takes a character, nor anything a character stands or sits on.
/// </summary>
public class RecyclingBin : TakingMachine
{
    protected override bool Accepts(GravityObject go) => go.m_CanRecycle;

    public override void MoveToMashine(SceneObject g)
    {
        var art = Transform.Find("RecyclingBin")?.GetComponent<Animator>();
        if (art != null) art.Play(art.GetCurrentStateName(0), 0, 0);
        var bounce = GetComponent<TweenScale>();
        if (bounce != null)
        {
            bounce.ResetToBeginning();
            bounce.PlayForward();
        }
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.RecycleBin);
        MachineTrip.Inside(g, m_InMashinePosition!, () => Destroy(g));
    }
}
