using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>The drinks spout's button: a tap lets the drink run for a second (it fills nothing by itself).</summary>
public class DrinksMashineButton : InteractableObject
{
    public const float PourTime = 1f;

    public ParticleSystem? m_Particle;
    public SoundType m_SoundRun = SoundType.WaterPour;
    private int m_Pouring;

    public override void Start()
    {
        base.Start();
        Emission.Set(m_Particle, false);
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        StartRoutine(EnableParticles());
    }

    public IEnumerator EnableParticles()
    {
        m_Pouring++;
        Emission.Set(m_Particle, true);
        var sound = App._Instance?.m_Sounds?.CreateAudioShot(m_SoundRun) ?? default;
        yield return new WaitSeconds(PourTime);
        sound.Stop();
        // a later tap still pouring stops the spout when its own second is over
        if (--m_Pouring > 0) yield break;
        m_Pouring = 0;
        Emission.Set(m_Particle, false);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        m_Pouring = 0;
        Emission.Set(m_Particle, false);
    }
}
