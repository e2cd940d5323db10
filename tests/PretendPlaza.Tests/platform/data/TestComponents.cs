/*
 * Component and value types that the sample scenes name and fill. SceneFixture registers this
 * assembly with ComponentTypes, which lets scene data refer to them by type name. Renaming a type
 * or field here therefore also means changing the yaml texts that use it.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Data
{
    public enum Mood { Calm, Happy, Sleepy }

    /// <summary>
    /// Each sense has a bit of its own, so values combine: Sight | Touch is 1 | 4 = 5.
    /// </summary>
    [Flags]
    public enum Senses { None = 0, Sight = 1, Sound = 2, Touch = 4 }

    [Serializable]
    public class Settings
    {
        /// <summary>
        /// The defaults here are not zero or null, so a test can tell a member that scene data left
        /// out from one that was wiped.
        /// </summary>
        public float m_Speed = 1;
        public string m_Label = "plain";
        public List<int> m_Steps = new();
    }

    /// <summary>An asset kind the tests register a loader for.</summary>
    public sealed record TestSprite(string Path);

    /// <summary>An asset kind nobody registers.</summary>
    public sealed class TestClip;

    /// <summary>A field of every kind scene data can set.</summary>
    public sealed class Kitchen : Component
    {
        public bool m_CanDrag;
        public int m_Count;
        public float m_Weight;
        public string? m_Label;
        public Mood m_Mood;
        public Senses m_Senses;
        public Vector2 m_Offset;
        public Vector3 m_Target;
        public Quaternion m_Turn;
        public Color m_Tint;
        public Rect m_Area;
        public List<float> m_Levels = new();
        public string[] m_Words = [];
        public Settings m_Settings = new();
        public SceneObject? m_Other;
        public Transform? m_OtherTransform;
        public Kitchen? m_Peer;
        public Camera? m_Cam;
        public TestSprite? m_Sprite;
        public TestClip? m_Clip;
        public SceneObject? m_Template;
        /// <summary>
        /// Private, but marked Serialized, so scene data can set it; tests read it through Secret.
        /// </summary>
        [Serialized] private int m_Secret = 0;
        private int m_Hidden;

        public int Secret => m_Secret;
        public int Hidden { get => m_Hidden; set => m_Hidden = value; }
    }

    /// <summary>Writes down its callbacks and what its reference saw at that moment.</summary>
    public sealed class Probe : Component
    {
        /// <summary>
        /// Shared by all probes, so entries keep the order of calls across objects. Tests must
        /// clear it first.
        /// </summary>
        public static readonly List<string> Log = new();
        public Probe? m_Peer;

        public override void Awake() => Log.Add($"Awake {Name} peer={(m_Peer != null ? m_Peer.Name : "none")}");
        public override void OnEnable() => Log.Add($"OnEnable {Name}");
        public override void Start() => Log.Add($"Start {Name}");
        public override void OnDestroy() => Log.Add($"OnDestroy {Name}");
    }
}

namespace PretendPlaza.Tests.Platform.Data.One
{
    /// <summary>
    /// Shares its short name with Two.Twin; the differing defaults, 1 and 2, show which one was
    /// built.
    /// </summary>
    public sealed class Twin : Component { public int m_Side = 1; }
}

namespace PretendPlaza.Tests.Platform.Data.Two
{
    public sealed class Twin : Component { public int m_Side = 2; }
}
