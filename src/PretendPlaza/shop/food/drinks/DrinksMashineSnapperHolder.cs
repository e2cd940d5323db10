/*
 * Glides a cup into place under the spout, then runs the pour as one routine: machine effects, a
 * wait, the stream with its fill, and the closing sound. MoveToHolder starts EnableParticles only
 * once the glide has finished. The running sound is kept in a field so that StopPouring can end it
 * both after a full pour and when the holder is disabled midway.
 */
using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The place for a cup under a spout (the coffee machine's or the drinks spout's): a cup put there glides in
/// and, after a moment, fills with the spout's drink, whatever it held before.
/// </summary>
public class DrinksMashineSnapperHolder : SnapperHolder
{
    public const string CoffeeMachineName = "CoffeMashine";
    public const float CoffeeWait = 1.9f;
    public const float SpoutWait = 0.5f;
    private const float GlideTime = 0.3f;
    private const float InFront = 0.1f;
    private const float TakeReach = 5f;

    public bool m_Animate;
    public SoundType m_AnimationSound = SoundType.CoffeMashine;
    public SoundType m_FillSound = SoundType.Water;
    public ParticleSystem? m_Particle;
    private SoundShot m_Running;

    public override void Start()
    {
        base.Start();
        Emission.Set(m_Particle, false);
    }

    public override void MoveToHolder(SceneObject g, Vector3 offset, bool withsound)
    {
        var p = Transform.Position;
        var bottom = g.GetComponent<ObjectBottom>()?.m_Center ?? Vector3.Zero;
        // The cup's bottom centre, not its origin, meets the holder: a bottom at Y -0.5 lifts the
        // origin 0.5 above it. The smaller Z keeps the cup in front.
        var target = new Vector3(p.X, p.Y, p.Z - InFront) - bottom + offset;
        var glide = TweenPosition.Begin(g, GlideTime, target, worldSpace: true);
        glide.method = Tweener.Method.EaseInOut;
        g.Transform.SetParent(Transform);
        glide.SetOnFinished(() => StartRoutine(EnableParticles(g)));
    }

    public IEnumerator EnableParticles(SceneObject g)
    {
        var machine = Transform.Parent?.GameObject;
        if (m_Animate)
        {
            App._Instance?.m_Sounds?.PlayOneShot(m_AnimationSound);
            MachineLook.Work(machine, CoffeBoxButton.WorkState);
        }
        // The wait depends on the parent's name, not on m_Animate, so renaming the coffee machine
        // would shorten it from 1.9 s to 0.5 s.
        yield return new WaitSeconds(machine?.Name == CoffeeMachineName ? CoffeeWait : SpoutWait);
        // The cup can disappear during the wait; leaving here means the spout never opens for it.
        if (g == null) yield break;
        var first = g.GetComponent<InteractableObject>();
        var self = GameObject;
        first?.AddEvent(ActionType.Down, self, () => FloorRoot.Adopt(g.Transform, m_Floor), TakeReach);
        Emission.Set(m_Particle, true);
        if (!m_Animate) m_Running = App._Instance?.m_Sounds?.CreateAudioShot(m_FillSound) ?? default;
        var glass = g.GetComponent<FillWaterToGlass>();
        if (m_Particle != null) glass?.SetColor(m_Particle.StartColor);
        // An object without a glass still holds the spout open for the same 101 frames, as Fill
        // counts them either way.
        yield return MachineLook.Fill(glass);
        StopPouring();
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.CoffeMashine3);
    }

    private void StopPouring()
    {
        // Also reached with nothing pouring, when the shot is still the default or has already
        // been stopped.
        m_Running.Stop();
        Emission.Set(m_Particle, false);
    }

    /// <summary>A fill cut short by leaving the floor does not leave the spout running.</summary>
    public override void OnDisable()
    {
        base.OnDisable();
        StopPouring();
    }
}
