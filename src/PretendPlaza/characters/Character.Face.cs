using System.Collections;

namespace PretendPlaza.Characters;

/// <summary>Expressions (a mouth animation and a voice line), the eyes and the eating crumbs.</summary>
public partial class Character
{
    private const float ExpressionDelay = 0.3f;
    private const float ChewTime = 1f;
    private const float BlinkTime = 1.5f;
    /// <summary>How long an expression without a voice line counts as current.</summary>
    private const float SilentExpressionTime = 0.5f;

    /// <summary>Game time until which the crumbs of the last bite fly, whatever an older expression's reset says.</summary>
    private double m_ChewUntil;

    /// <summary>Shows the expression 0.3 s from now; c colours the crumbs, all zero keeps their own colour.</summary>
    public void PlayFacialExpression(ExpressionType type, Color c) => StartRoutine(DelayedExpression(type, c));

    public IEnumerator DelayedExpression(ExpressionType type, Color c)
    {
        StopSound();
        yield return new WaitSeconds(ExpressionDelay);
        m_CurrentEmotion = type;
        if (type != ExpressionType.Neutral)
        {
            var clip = Speak(type);
            if (clip == null) DevLog.Write("no sound on " + Name + " type " + type);
            StartRoutine(ResetExpression(clip?.Length ?? SilentExpressionTime));
        }
        m_EmotionsPlayer?.Play(type.ToString());
        if (type == ExpressionType.Eat)
        {
            m_ChewUntil = Time.GameTime + ChewTime;
            EnableMouthParticles(c);
            yield return new WaitSeconds(ChewTime);
            DisableMouthParticles();
        }
    }

    public void PlayFacialExpressionFast(ExpressionType type, Color c)
    {
        StopSound();
        m_CurrentEmotion = type;
        if (type != ExpressionType.Neutral)
        {
            var clip = Speak(type);
            StartRoutine(ResetExpression(clip?.Length ?? SilentExpressionTime));
        }
        m_EmotionsPlayer?.Play(type.ToString());
        if (type == ExpressionType.Eat) StartRoutine(EatingBurst(c));
    }

    /// <summary>Starts the next voice line of the expression; null when it has none.</summary>
    private AudioClip? Speak(ExpressionType type)
    {
        int i = (int)type;
        var clip = (uint)i < (uint)m_EmotionSound.Count ? m_EmotionSound[i]?.GetSound() : null;
        m_AudioSource = App._Instance?.m_Sounds?.CreateAudioShot(clip) ?? default;
        return clip;
    }

    private IEnumerator ResetExpression(float delay)
    {
        yield return new WaitSeconds(delay);
        if (m_MouthParticle != null && m_MouthParticle.IsEmitting && Time.GameTime >= m_ChewUntil) m_MouthParticle.Stop();
        m_CurrentEmotion = ExpressionType.Neutral;
    }

    private IEnumerator EatingBurst(Color c)
    {
        m_ChewUntil = Time.GameTime + ChewTime;
        EnableMouthParticles(c);
        yield return new WaitSeconds(ChewTime);
        DisableMouthParticles();
    }

    public void StopSound()
    {
        m_AudioSource.Stop();
    }

    public bool IsPlayingSound() => m_AudioSource.IsPlaying;

    private Animator? Eyes => Transform.Find(CharacterBones.Eyes)?.GetComponent<Animator>();

    public void CloseEyes() => Eyes?.SetBool("Close", true);
    public void OpenEyes() => Eyes?.SetBool("Close", false);

    public void CloseEyesOneTime() => StartRoutine(BlinkOnce());

    private IEnumerator BlinkOnce()
    {
        CloseEyes();
        yield return new WaitSeconds(BlinkTime);
        OpenEyes();
    }

    public void EnableMouthParticles(Color c)
    {
        if (m_MouthParticle == null) return;
        if (c != default) m_MouthParticle.StartColor = c;
        m_MouthParticle.Play();
    }

    public void DisableMouthParticles()
    {
        m_MouthParticle?.Stop();
    }

    /// <summary>Called from the jumping animations' events.</summary>
    public void JumpSound(int index) =>
        App._Instance?.m_Sounds?.PlayOneShot(Rand.Value > 0.5f ? SoundType.Trampoline : SoundType.Trampoline2);
}
