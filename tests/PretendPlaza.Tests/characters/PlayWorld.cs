/*
 * Sets up the scene in which a character can be touched, fed and heard without loading the store.
 * The constructor does all the work, in an order that matters: the log first, then the cameras and
 * the floor, then the App with its managers on an inactive object, switched on once they know each
 * other. Tests then hang their characters and props under Floor, point through Main and read Log
 * for messages.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.Characters;

/// <summary>
/// A small play world built in code: the App with its managers, a main camera over floor 0 (x −15..15,
/// y 0..9.5, ground strip y 0..1), the drawer's camera far to the right, and a voice template.
/// 72 screen pixels make one world unit on a 1280×720 screen.
/// </summary>
internal sealed class PlayWorld
{
    /// <summary>
    /// The screen's 720 pixels show 10 units of height and its 1280 about 17.8 of width, so the
    /// main camera sees roughly x −8.9 to 8.9 of a floor 30 wide.
    /// </summary>
    public const float PixelsPerUnit = 72f;
    public static readonly Vector3 DrawerCameraAt = new(100, 0, -10);

    public Shell.App App { get; }
    public Camera Main { get; }
    public Camera DrawerCamera { get; }
    public CharSelectionRefactor Drawer { get; }
    public CameraControll CameraManager { get; }
    public SoundManager Sounds { get; }
    public SceneObject Floor { get; }
    public List<string> Log { get; } = new();

    public PlayWorld()
    {
        Screen.SetSize(1280, 720);
        // Subscribed before anything is built, so messages written during the building are kept
        // too.
        DevLog.Line += Log.Add;

        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Main = main.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0, 5, -10);
        var drawerCam = new SceneObject("Drawer Camera");
        DrawerCamera = drawerCam.AddComponent<Camera>();
        drawerCam.Transform.Position = DrawerCameraAt;

        Floor = new SceneObject("Floor0");
        var ground = new SceneObject("Ground") { Layer = 8 };
        ground.Transform.SetParent(Floor.Transform);
        // A box 1 high centred at 0.5 covers y 0 to 1, so things stand at y 1.
        ground.Transform.Position = new Vector3(0, 0.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(30, 1);

        var app = new SceneObject("App");
        // Components added to the inactive object wait until all references between them are set.
        app.SetActive(false);
        App = app.AddComponent<Shell.App>();
        CameraManager = app.AddComponent<CameraControll>();
        // The rectangles and the floor objects are matched by index, so the two lists have to grow
        // together; entry 0 of both is Floor0.
        CameraManager.m_FloorRects.Add(new Rect(-15, 0, 30, 9.5f));
        CameraManager.m_FloorObjects.Add(Floor);
        CameraManager.m_MinX = -15; CameraManager.m_MaxX = 15;
        App.m_Camera = CameraManager;
        App.m_Zorder = app.AddComponent<Zorder>();
        App.m_Inputs = app.AddComponent<InputProcess>();
        App.m_Gravity = app.AddComponent<GravityManager>();
        App.m_Reposition = app.AddComponent<CharRepositioning>();
        App.m_Particles = app.AddComponent<Particles>();
        app.AddComponent<AudioSource>();
        Sounds = app.AddComponent<SoundManager>();
        var shot = new SceneObject("Voice");
        // The template stays switched off, since it is a pattern for voices and not a voice
        // itself.
        shot.SetActive(false);
        shot.AddComponent<AudioSource>();
        Sounds.m_AudioShot = shot;
        App.m_Sounds = Sounds;
        Drawer = app.AddComponent<CharSelectionRefactor>();
        Drawer.m_Camera = DrawerCamera;
        App.m_CharSelectionR = Drawer;
        app.SetActive(true);
    }

    /// <summary>The screen point of a world point through the main camera.</summary>
    public Vector3 ScreenOf(Vector3 world) => Main.WorldToScreenPoint(world) with { Z = 0 };

    /// <summary>
    /// A silent clip of the given length: 0.2 s gives 1600 samples at 8000 a second. The tests care
    /// about how long it plays, not about its sound.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);
}
