namespace PretendPlaza.Shell;

/// <summary>
/// The root of the play world. Holds the one reference to each scene-wide manager and initialises them in a
/// fixed order when the play scene starts; everything else reaches the managers through <see cref="_Instance"/>.
/// </summary>
public partial class App : Component
{
    public const int TargetFrameRate = 60;

    public static App? _Instance;
    /// <summary>Play was left for the title: the title offers to restart the store.</summary>
    public static bool _CanReload;

    public Zorder? m_Zorder;
    public CameraControll? m_Camera;
    public InputProcess? m_Inputs;
    public ClothesManager? m_Clothes;
    public SoundManager? m_Sounds;
    public GravityManager? m_Gravity;
    public CharSelectionRefactor? m_CharSelectionR;
    public SceneObject? m_Intro;
    public CharRepositioning? m_Reposition;
    public Particles? m_Particles;

    public override void Awake()
    {
        _Instance = this;
        Time.TargetFrameRate = TargetFrameRate;
        m_Zorder?.Init();
        m_Camera?.Init();
        m_Inputs?.Init();
        m_Clothes?.Init();
        m_Sounds?.Init();
        m_Gravity?.Init();
        PropCheck.Report(Transform.Root.GameObject);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    public int GetCurrentFloor() => m_Camera?.m_CurrentFloor ?? 0;

    public SceneObject? GetCurrentFloorObject() => m_Camera?.GetCurrentFloorObject();
}
