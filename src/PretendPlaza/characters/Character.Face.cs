namespace PretendPlaza.Characters;

/// <summary>Expressions (a mouth animation and a voice line), the eyes and the eating crumbs.</summary>
public partial class Character
{
    private const float ExpressionDelay = 0.3f;
    private const float ChewTime = 1f;
    private const float BlinkTime = 1.5f;
    /// <summary>How long an expression without a voice line counts as current.</summary>
    private const float SilentExpressionTime = 0.5f;

    /// <summary>The mouth animation state of each expression, by its number.</summary>
    private static readonly string[] ExpressionStates = Enum.GetNames<ExpressionType>();

    /// <summary>Game time until which the crumbs of the last bite fly, whatever an older expression's reset says.</summary>
    private double m_ChewUntil;

    private readonly FaceTimers m_Face = new();
    private readonly Action<FaceStep, ExpressionType, Color> m_FaceStep;

    /// <summary>The face's steps still waiting (looks to reset, crumbs to stop, eyes to open).</summary>
    internal int FaceStepsWaiting => m_Face.Count;

    /// <summary>Shows the expression 0.3 s from now; c colours the crumbs, all zero keeps their own colour.</summary>
    public void PlayFacialExpression(ExpressionType type, Color c)
    {
        StopSound();
        m_Face.Add(FaceStep.Express, ExpressionDelay, type, c);
    }

    private void Express(ExpressionType type, Color c)
    {
        m_CurrentEmotion = type;
        if (type != ExpressionType.Neutral)
        {
            var clip = Speak(type);
            if (clip == null && DevLog.IsHeard) DevLog.Write("no sound on " + Name + " type " + type);
            m_Face.Add(FaceStep.Reset, clip?.Length ?? SilentExpressionTime);
        }
        PlayExpressionState(type);
        if (type == ExpressionType.Eat) StartChewing(c);
    }

    public void PlayFacialExpressionFast(ExpressionType type, Color c)
    {
        StopSound();
        m_CurrentEmotion = type;
        if (type != ExpressionType.Neutral)
        {
            var clip = Speak(type);
            m_Face.Add(FaceStep.Reset, clip?.Length ?? SilentExpressionTime);
        }
        PlayExpressionState(type);
        if (type == ExpressionType.Eat) StartChewing(c);
    }

    private void PlayExpressionState(ExpressionType type)
    {
        int i = (int)type;
        m_EmotionsPlayer?.Play((uint)i < (uint)ExpressionStates.Length ? ExpressionStates[i] : type.ToString());
    }

    private void RunFaceStep(FaceStep step, ExpressionType type, Color c)
    {
        switch (step)
        {
            case FaceStep.Express: Express(type, c); break;
            case FaceStep.Reset: ResetExpression(); break;
            case FaceStep.ChewEnd: DisableMouthParticles(); break;
            default: OpenEyes(); break;
        }
    }

    /// <summary>Starts the next voice line of the expression; null when it has none.</summary>
    private AudioClip? Speak(ExpressionType type)
    {
        int i = (int)type;
        var clip = (uint)i < (uint)m_EmotionSound.Count ? m_EmotionSound[i]?.GetSound() : null;
        m_AudioSource = App._Instance?.m_Sounds?.CreateAudioShot(clip) ?? default;
        return clip;
    }

    private void ResetExpression()
    {
        if (m_MouthParticle != null && m_MouthParticle.IsEmitting && Time.GameTime >= m_ChewUntil) m_MouthParticle.Stop();
        m_CurrentEmotion = ExpressionType.Neutral;
    }

    private void StartChewing(Color c)
    {
        m_ChewUntil = Time.GameTime + ChewTime;
        EnableMouthParticles(c);
        m_Face.Add(FaceStep.ChewEnd, ChewTime);
    }

    public void StopSound()
    {
        m_AudioSource.Stop();
    }

    public bool IsPlayingSound() => m_AudioSource.IsPlaying;

    private Animator? Eyes => Transform.Find(CharacterBones.Eyes)?.GetComponent<Animator>();

    public void CloseEyes() => Eyes?.SetBool("Close", true);
    public void OpenEyes() => Eyes?.SetBool("Close", false);

    public void CloseEyesOneTime()
    {
        CloseEyes();
        m_Face.Add(FaceStep.OpenEyes, BlinkTime);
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
