using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The photo booth's camera: a tap flashes and prints a real picture of the booth, taken through an
/// off-screen image by a camera aimed at the backdrop. At most <see cref="MaxPhotos"/> photos exist: a new
/// shot reuses the picture of the oldest photo that lies about, and a shot with every photo held prints none.
/// </summary>
public class PhotoCamera : InteractableObject
{
    public const int MaxPhotos = 6;
    private const float PixelsPerUnit = 200f;
    private const float ParticleDelay = 0.6f;
    private const float ParticleTime = 1f;
    private const float GrabDistance = 1f;

    /// <summary>The camera aimed at the booth; it draws only while a shot is being taken.</summary>
    public Camera? m_BoothCamera;
    public int m_PhotoWidth = 160;
    public int m_PhotoHeight = 120;
    public RenderTexture? m_RenderPhoto;
    public SceneObject? m_PhotoReference;
    public SceneObject? m_Particle;
    private SceneObject? m_Camera2;
    private readonly List<SceneObject> m_Photos = new(MaxPhotos);
    private readonly Dictionary<SceneObject, TextureImage> m_Pictures = new(MaxPhotos);
    /// <summary>Pictures of photos that are gone (recycled, say), kept for the next shots.</summary>
    private readonly Stack<TextureImage> m_Spare = new(MaxPhotos);
    /// <summary>Taps whose photo is still to come: a tap during a shot restarts the slide, and its end prints one photo for each.</summary>
    private int m_ShotsRunning;
    private static readonly Vector3 StackStep = new(0.06f, -0.04f, -0.01f);

    public IReadOnlyList<SceneObject> Photos => m_Photos;
    /// <summary>Every picture this camera owns, printed or spare; never more than six.</summary>
    public int TextureCount => m_Pictures.Count + m_Spare.Count;

    public override void Start()
    {
        m_Particle = Transform.Find("Particle System")?.GameObject;
        m_PhotoReference = Transform.Find("PhotoReference")?.GameObject;
        m_Camera2 = Transform.Find("Camera2")?.GameObject;
        m_RenderPhoto ??= new RenderTexture(m_PhotoWidth, m_PhotoHeight);
        if (m_BoothCamera != null)
        {
            m_BoothCamera.TargetTexture = m_RenderPhoto;
            m_BoothCamera.Enabled = false;
        }
        m_Particle?.SetActive(false);
        base.Start();
        if (m_Floor == -1) FindFloor(Transform.Position);
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        AnimateToPhoto();
    }

    public void AnimateToPhoto()
    {
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.PhotoBlitz);
        // the booth's camera draws from now on, so the picture is the booth at the moment the slide ends
        m_ShotsRunning++;
        if (m_BoothCamera != null) m_BoothCamera.Enabled = true;
        var slide = m_Camera2?.GetComponent<TweenPosition>();
        if (slide != null)
        {
            slide.SetOnFinished(CreatePhoto);
            slide.ResetToBeginning();
            slide.PlayForward();
        }
        else CreatePhoto();
        StartRoutine(EnableParticles());
        var grow = m_Camera2?.GetComponent<TweenScale>();
        if (grow != null) { grow.ResetToBeginning(); grow.PlayForward(); }
    }

    public IEnumerator EnableParticles()
    {
        yield return new WaitSeconds(ParticleDelay);
        m_Particle?.SetActive(true);
        yield return new WaitSeconds(ParticleTime);
        m_Particle?.SetActive(false);
    }

    public void CreatePhoto()
    {
        int shots = Math.Max(1, m_ShotsRunning);
        m_ShotsRunning = 0;
        if (m_BoothCamera != null) m_BoothCamera.Enabled = false;
        BlitzEffect.m_Instance?.Blitz();
        for (int i = 0; i < shots; i++) Print(StackStep * i);
    }

    private void Print(Vector3 offset)
    {
        if (m_PhotoReference == null || m_RenderPhoto == null) return;
        var picture = FreePicture();
        if (picture == null) { DevLog.Write("every photo is held: no new print"); return; }
        m_RenderPhoto.ReadPixels(picture);

        var photo = Instantiate(m_PhotoReference, m_Camera2?.Transform ?? Transform);
        photo.Transform.Position = m_PhotoReference.Transform.Position + offset;
        photo.Transform.Rotation = Quaternion.Identity;
        var frame = photo.Transform.Find("Photo")?.GetComponent<SpriteRenderer>();
        if (frame != null) frame.Sprite = Sprite.FromTexture(picture, PixelsPerUnit, new Vector2(0.5f, 0.5f), "photo");
        photo.SetActive(true);
        m_Photos.Add(photo);
        m_Pictures[photo] = picture;
        var gravity = photo.GetComponent<GravityObject>();
        if (gravity != null) gravity.m_Floor = m_Floor;
        var slide = photo.GetComponent<TweenPosition>();
        var key = GameObject;
        gravity?.AddEvent(ActionType.Down, key, () =>
        {
            // taken, the photo belongs to the booth's floor; taken on its way out, its slide stops, or it would
            // go on placing the photo against the floor where it stood against the camera
            FloorRoot.Adopt(photo.Transform, m_Floor);
            if (slide != null) slide.Enabled = false;
            gravity.RemoveEvent(ActionType.Down, key);
        }, GrabDistance);
    }

    /// <summary>A picture for a new photo: a spare one, a new one while there are fewer than six, else the oldest free photo's, whose print goes.</summary>
    private TextureImage? FreePicture()
    {
        for (int i = m_Photos.Count - 1; i >= 0; i--)
        {
            var gone = m_Photos[i];
            if (gone != null) continue;
            if (m_Pictures.Remove(gone!, out var spare)) m_Spare.Push(spare);
            m_Photos.RemoveAt(i);
        }
        if (m_Spare.Count > 0) return m_Spare.Pop();
        if (m_Photos.Count < MaxPhotos) return new TextureImage(m_PhotoWidth, m_PhotoHeight, "photo");
        foreach (var old in m_Photos)
        {
            if (!LiesAbout(old)) continue;
            var picture = m_Pictures[old];
            m_Photos.Remove(old);
            m_Pictures.Remove(old);
            Destroy(old);
            return picture;
        }
        return null;
    }

    /// <summary>Not held by a finger, a hand, a bag or a box: on the floor or still at the camera.</summary>
    private bool LiesAbout(SceneObject photo)
    {
        var g = photo.GetComponent<GravityObject>();
        if (g == null || g.m_Pressed || !photo.ActiveInHierarchy) return false;
        var parent = photo.Transform.Parent;
        return parent == null || ReferenceEquals(parent, m_Camera2?.Transform) || parent.Parent?.GameObject.Name == "Floors";
    }
}
