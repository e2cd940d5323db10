namespace KestoSDK;

/// <summary>
/// Plays our opening (an <see cref="OpeningFile"/>) on its stage object: one image per picture, moved along
/// its keys on real time, and its sounds through the given audio source. A file that is missing, unreadable
/// or names a picture we do not have is reported through <see cref="ErrorReceived"/> and nothing plays.
/// The pictures are readied on workers, on pages of their own (<see cref="SpriteLibrary.Apart"/>): until they are
/// on the graphics card the stage shows its background colour and the opening's clock waits; the pages go when
/// the player does (the start scene handing over).
/// </summary>
public sealed class OpeningPlayer : Component, IVideoPlayer
{
    public const float FramesPerSecond = 30f;

    /// <summary>The stage: 1920 × 1080 units, scaled to fit by the start scene; the pictures are made under it.</summary>
    public UiRect? m_Stage;

    private OpeningFile? m_File;
    private Task<(OpeningFile file, AudioClip?[] sounds)>? m_Reading;
    private ArtApart? m_Art;
    private bool m_Built;
    private readonly List<UiImage> m_Pictures = new();
    private AudioSource? m_Audio;
    private AudioClip?[] m_Sounds = Array.Empty<AudioClip?>();
    private int m_NextSound;
    private double m_Time;
    private long m_Frame = -1;
    /// <summary>The first frame shows the opening's start: the time spent before it (loading) is not played over.</summary>
    private bool m_Rolling;

    public string Url { get; set; } = "";
    public bool SendFrameReadyEvents { get; set; }
    public bool IsPrepared => m_Built;
    public bool IsPlaying { get; private set; }
    public double Time => m_Time;
    public double Length => m_File?.length ?? 0;
    public long Frame => m_Frame;
    /// <summary>The stage's size in its own units, once the file is read (its pictures may still be readying).</summary>
    public Vector2 StageSize => m_File == null ? Vector2.Zero : new Vector2(m_File.width, m_File.height);

    public event Action<IVideoPlayer>? Prepared;
    public event Action<IVideoPlayer, long>? FrameReady;
    public event Action<IVideoPlayer>? LoopPointReached;
    public event Action<IVideoPlayer, string>? ErrorReceived;

    public void SetTargetAudioSource(AudioSource? source) => m_Audio = source;

    /// <summary>
    /// Reads the file, makes its sounds and starts readying its pictures; the player is prepared once they are
    /// ready. In the window the reading is a worker's, so that the first frames are not held up by it; headless
    /// (nothing to rasterize) all of it happens at once.
    /// </summary>
    public void Prepare()
    {
        if (m_File != null || m_Reading != null) return;
        if (SpriteLibrary.PixelsPerUnit > 0)
        {
            var url = Url;
            m_Reading = Task.Run(() => Read(url));
            return;
        }
        try { Begin(Read(Url)); }
        catch (JsonDataException e) { Fail(e.Message); }
    }

    private static (OpeningFile file, AudioClip?[] sounds) Read(string url)
    {
        var file = OpeningFile.Read(url);
        var sounds = file.sounds.Select(s => (s.clip == OpeningJingle.Name ? OpeningJingle.Make() : SoundRecipes.Make(s.clip))
            ?? throw new JsonDataException($"{url}: there is no sound '{s.clip}'")).ToArray();
        return (file, sounds);
    }

    /// <summary>The file is read: the stage takes its size and colour, and its pictures are readied.</summary>
    private void Begin((OpeningFile file, AudioClip?[] sounds) read)
    {
        m_Sounds = read.sounds;
        m_File = read.file;
        ShowBackground();
        m_Art = SpriteLibrary.Apart(read.file.parts.Select(p => p.sprite).ToList());
        BuildWhenReady();
    }

    /// <summary>The frame's thread: takes the worker's reading once it is done.</summary>
    private void TakeReading()
    {
        if (m_Reading is not { IsCompleted: true } reading) return;
        m_Reading = null;
        if (reading.IsCompletedSuccessfully) Begin(reading.Result);
        else Fail(reading.Exception?.InnerException is JsonDataException e ? e.Message : $"{Url}: {reading.Exception?.InnerException?.Message}");
    }

    public void Play()
    {
        Prepare();
        if (m_File == null && m_Reading == null) return;
        IsPlaying = true;
    }

    public override void OnDestroy()
    {
        m_Art?.Release();
        m_Art = null;
    }

    /// <summary>Once the pictures are on the graphics card: the stage is built and the player prepared.</summary>
    private void BuildWhenReady()
    {
        if (m_Built || m_File == null || m_Art == null) return;
        m_Art.Step();
        if (!m_Art.Ready) return;
        var sprites = new Sprite[m_File.parts.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            if (m_Art.TryGet(m_File.parts[i].sprite) is { } sprite) sprites[i] = sprite;
            else
            {
                Fail($"{Url}: there is no picture '{m_File.parts[i].sprite}'");
                return;
            }
        }
        m_Built = true;
        Build(sprites);
        Prepared?.Invoke(this);
    }

    private void Fail(string message)
    {
        m_File = null;
        IsPlaying = false;
        m_Art?.Release();
        m_Art = null;
        ErrorReceived?.Invoke(this, message);
    }

    public void Stop()
    {
        IsPlaying = false;
        m_Rolling = false;
        m_Time = 0;
        m_Frame = -1;
        m_NextSound = 0;
    }

    public override void Update()
    {
        if (!m_Built)
        {
            TakeReading();
            BuildWhenReady();
        }
        if (!IsPlaying || !m_Built || m_File == null) return;
        if (m_Rolling) m_Time = Math.Min(m_Time + PretendPlaza.Platform.Core.Time.UnscaledDeltaTime, m_File.length);
        m_Rolling = true;
        Show((float)m_Time);
        PlaySoundsDue((float)m_Time);
        long frame = (long)(m_Time * FramesPerSecond);
        if (frame != m_Frame)
        {
            m_Frame = frame;
            if (SendFrameReadyEvents) FrameReady?.Invoke(this, frame);
        }
        if (m_Time < m_File.length) return;
        IsPlaying = false;
        LoopPointReached?.Invoke(this);
    }

    /// <summary>The stage in its size and background colour: what shows while the pictures are readied.</summary>
    private void ShowBackground()
    {
        var file = m_File!;
        var stage = m_Stage != null ? m_Stage.GameObject : GameObject;
        if (m_Stage != null) m_Stage.SizeDelta = new Vector2(file.width, file.height);
        var backdrop = stage.GetComponent<UiImage>();
        if (backdrop != null && Color.TryParseHex(file.background, out var colour)) backdrop.Color = colour;
    }

    private void Build(Sprite[] sprites)
    {
        var file = m_File!;
        var stage = m_Stage != null ? m_Stage.GameObject : GameObject;
        for (int i = 0; i < file.parts.Length; i++)
        {
            var part = new SceneObject("Picture" + i);
            part.Transform.SetParent(stage.Transform, false);
            var rect = part.AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(file.parts[i].size[0], file.parts[i].size[1]);
            var image = part.AddComponent<UiImage>();
            image.Sprite = sprites[i];
            image.RaycastTarget = false;
            m_Pictures.Add(image);
        }
        Show(0);
    }

    private void Show(float time)
    {
        for (int i = 0; i < m_Pictures.Count; i++)
        {
            var key = Sample(m_File!.parts[i].keys, time);
            var picture = m_Pictures[i];
            picture.Rect!.AnchoredPosition = new Vector2(key.x, key.y);
            picture.Transform.LocalScale = new Vector3(key.scale, key.scale, 1f);
            picture.Transform.LocalEulerAngles = new Vector3(0, 0, key.turn);
            picture.Color = new Color(1f, 1f, 1f, MathX.Clamp01(key.alpha));
        }
    }

    /// <summary>The picture's state at <paramref name="time"/>: held before the first key and after the last, eased in between.</summary>
    public static OpeningKey Sample(OpeningKey[] keys, float time)
    {
        if (time <= keys[0].t) return keys[0];
        for (int k = 1; k < keys.Length; k++)
        {
            if (time >= keys[k].t) continue;
            var a = keys[k - 1];
            var b = keys[k];
            float f = (time - a.t) / Math.Max(b.t - a.t, 1e-4f);
            f = f * f * (3f - 2f * f);
            return new OpeningKey
            {
                t = time,
                x = a.x + (b.x - a.x) * f,
                y = a.y + (b.y - a.y) * f,
                scale = a.scale + (b.scale - a.scale) * f,
                turn = a.turn + (b.turn - a.turn) * f,
                alpha = a.alpha + (b.alpha - a.alpha) * f,
            };
        }
        return keys[^1];
    }

    private void PlaySoundsDue(float time)
    {
        var sounds = m_File!.sounds;
        while (m_NextSound < sounds.Length && sounds[m_NextSound].t <= time)
        {
            m_Audio?.PlayOneShot(m_Sounds[m_NextSound]);
            m_NextSound++;
        }
    }
}
