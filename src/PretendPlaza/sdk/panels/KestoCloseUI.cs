namespace PretendPlaza.Sdk;

/// <summary>
/// On a publisher panel that fades out through its animation controller: the "fadeOut" clip ends by closing
/// the panel, which may then open the store page or call a named operation of the publisher's side.
/// </summary>
public sealed class KestoCloseUI : Component
{
    public const string FadeOutClip = "fadeOut";
    public const string FadeFlag = "fadeFlag";

    public bool callKestoFunction;
    public string kestoFunctionName = "";

    private Animator? m_Animator;

    public override void Start()
    {
        m_Animator = GetComponent<Animator>();
        foreach (var clip in FadeOutClips())
        {
            m_Animator!.SetBool(FadeFlag, true);
            clip.AddEvent(new AnimationEvent(clip.Length, nameof(closeSDKUI)));
        }
    }

    public override void OnEnable()
    {
        callKestoFunction = false;
        if (FadeOutClips().Any()) m_Animator!.SetBool(FadeFlag, true);
    }

    public override void OnDestroy()
    {
        foreach (var clip in m_Animator?.Controller?.AnimationClips ?? []) clip.ClearEvents();
    }

    public void closeSDKUI()
    {
        GameObject.SetActive(false);
        DevLog.Write(DateTime.Now.ToLongTimeString() + " : closeSDKUI");
        if (!callKestoFunction) return;
        if (kestoFunctionName.ToLowerInvariant() == "showmarket") KestoHelper.ShowMarket("");
        else Kesto.CallShowAdapter(kestoFunctionName);
    }

    private IEnumerable<AnimationClip> FadeOutClips()
    {
        m_Animator ??= GetComponent<Animator>();
        return m_Animator?.Controller?.AnimationClips.Where(c => c.Name == FadeOutClip) ?? [];
    }
}
