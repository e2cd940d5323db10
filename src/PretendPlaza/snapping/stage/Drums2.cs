/*
 * Moves two stick objects between the drum set and the hands of whoever is seated. Start stores
 * the sticks and their resting poses, OnSnapped hangs them on the hand bones, and both ways of
 * leaving, OnReleased and OnPlayerGone, bring them back through ReturnSticks.
 */
namespace PretendPlaza.Snapping;

/// <summary>The drum set: a push-out instrument that also puts its two sticks into the drummer's hands.</summary>
public class Drums2 : PushOutInstrument
{
    private SceneObject? m_Stick1;
    private SceneObject? m_Stick2;
    /// <summary>
    /// Pose of the stick relative to the hand bone, not to the drums.
    /// </summary>
    public TransformStruct m_Stick1Transform;
    public TransformStruct m_Stick2Transform;
    /// <summary>Where each stick lies on the drums when nobody plays: as the set is built.</summary>
    private TransformStruct m_Stick1Rest, m_Stick2Rest;

    public override void Start()
    {
        base.Start();
        m_Stick1 = Transform.Find("Stick1")?.GameObject;
        m_Stick2 = Transform.Find("Stick2")?.GameObject;
        // Must be read before the first Hand call, which overwrites the stick's local pose.
        m_Stick1Rest = PoseOf(m_Stick1);
        m_Stick2Rest = PoseOf(m_Stick2);
    }

    private static TransformStruct PoseOf(SceneObject? stick) => stick == null ? default : new TransformStruct
    {
        m_Position = stick.Transform.LocalPosition,
        m_Rotation = stick.Transform.LocalEulerAngles,
        m_Scale = stick.Transform.LocalScale,
    };

    public override void OnSnapped(SceneObject g)
    {
        base.OnSnapped(g);
        var character = g.GetComponent<Character>();
        // The base call has already started the music, so such a character still drums, with the
        // sticks left lying.
        if (character?.m_BodyTrigger?.m_MountedObject != null) return; // something worn on the body leaves no room
        Hand(m_Stick1, g, CharacterBones.LeftHand, m_Stick1Transform);
        Hand(m_Stick2, g, CharacterBones.RightHand, m_Stick2Transform);
    }

    public override void OnReleased(SceneObject g)
    {
        base.OnReleased(g);
        ReturnSticks();
    }

    protected override void OnPlayerGone()
    {
        // Reached from Update when the loop plays with no seated character; without the return the
        // sticks would stay parented to the one who left.
        base.OnPlayerGone();
        ReturnSticks();
    }

    private static void Hand(SceneObject? stick, SceneObject character, string bone, TransformStruct at)
    {
        var hand = character.Transform.Find(bone);
        // A missing bone skips only this stick; the other is still handed over.
        if (stick == null || hand == null) return;
        stick.Transform.SetParent(hand, false);
        stick.Transform.LocalPosition = at.m_Position;
        stick.Transform.LocalEulerAngles = at.m_Rotation;
        stick.Transform.LocalScale = at.m_Scale;
    }

    /// <summary>Both sticks lie on the drums again.</summary>
    private void ReturnSticks()
    {
        Rest(m_Stick1, m_Stick1Rest);
        Rest(m_Stick2, m_Stick2Rest);
    }

    private void Rest(SceneObject? stick, TransformStruct at)
    {
        // A stick still on the drums is left alone, so a repeated return does nothing.
        if (stick == null || ReferenceEquals(stick.Transform.Parent, Transform)) return;
        stick.Transform.SetParent(Transform, false);
        stick.Transform.LocalPosition = at.m_Position;
        stick.Transform.LocalEulerAngles = at.m_Rotation;
        stick.Transform.LocalScale = at.m_Scale;
    }
}
