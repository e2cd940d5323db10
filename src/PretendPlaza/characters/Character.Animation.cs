namespace PretendPlaza.Characters;

/// <summary>The body's animation controller: action states, the drag layer and when the controller runs at all.</summary>
public partial class Character
{
    private const int ActionLayer = 1;
    private const int ReadOnlyLayer = 2;
    private const int DragLayer = 3;
    private const int DragWindow = 10;
    private const float FingerToPower = 1.5f;
    private const float LayerRate = 5f;
    private const float FastPowerRate = 5f;
    private const float SlowPowerRate = 2f;
    private const float FastPowerThreshold = 0.3f;
    private const float FadePowerRate = 3f;

    /// <summary>The fade of the drag layer under way: its target, and the frames left before the animator is worked out again (0 while it fades).</summary>
    private bool m_Fading;
    private float m_FadeTo;
    private int m_FadeWait;
    private int m_FadeFrame;

    /// <summary>Sets an action state of a mount or holder (riding, singing, jumping) and remembers it.</summary>
    public void SetAnimatorState(string name, bool value)
    {
        m_Animator?.SetBool(name, value);
        m_AnimationStateValue = value;
        m_AnimationStateName = name;
        RecalculateAnimator(false);
    }

    /// <summary>
    /// Runs the body's controller only while it has something to do: forced, an action, the drag or the
    /// read-only layer weighing anything, or an action state ever set.
    /// </summary>
    public void RecalculateAnimator(bool force)
    {
        if (m_Animator == null) return;
        m_Animator.Enabled = force
            || m_Animator.GetLayerWeight(ActionLayer) > 0
            || m_Animator.GetLayerWeight(ReadOnlyLayer) > 0
            || m_Animator.GetLayerWeight(DragLayer) > 0
            || m_AnimationStateName.Length > 0;
    }

    /// <summary>Swings arms and legs in the direction the finger moves (each held frame once the character follows it).</summary>
    private void DragAnimationStep()
    {
        var a = m_Animator;
        if (a == null) return;
        if (!a.IsCurrentState(ActionLayer, "Idle") && !a.IsInTransition(ActionLayer)) return;
        float dt = Time.DeltaTime;
        if (m_DragLayerWeight != 1)
        {
            m_DragLayerWeight = MathX.MoveTowards(m_DragLayerWeight, 1, LayerRate * dt);
            a.SetLayerWeight(DragLayer, m_DragLayerWeight);
        }
        var move = FingerMovement();
        float h = Math.Clamp(move.X * FingerToPower, -1f, 1f);
        float v = Math.Clamp(move.Y * FingerToPower, -1f, 1f);
        AddDragSpeed(h, m_HorizontalValues);
        AddDragSpeed(v, m_VertivalValues);
        m_AnimationDragPower.X = MathX.MoveTowards(m_AnimationDragPower.X, GetAvarageDragPower(m_HorizontalValues),
            (MathF.Abs(h) > FastPowerThreshold ? FastPowerRate : SlowPowerRate) * dt);
        m_AnimationDragPower.Y = MathX.MoveTowards(m_AnimationDragPower.Y, GetAvarageDragPower(m_VertivalValues),
            (MathF.Abs(v) > FastPowerThreshold ? FastPowerRate : SlowPowerRate) * dt);
        WriteDragPower();
    }

    /// <summary>The movement in pixels since the last frame of the touch that drags this character.</summary>
    private Vector2 FingerMovement()
    {
        int id = App._Instance?.m_Inputs?.GetDraggID(GameObject) ?? 0;
        return id < Input.TouchCount ? Input.GetTouch(id).DeltaPosition : Vector2.Zero;
    }

    private void WriteDragPower()
    {
        m_Animator?.SetFloat("DragPowerHorizontal", m_AnimationDragPower.X);
        m_Animator?.SetFloat("DragPowerVertical", m_AnimationDragPower.Y);
    }

    /// <summary>Keeps the last ten values: appends while there is room, then shifts left and writes the last slot.</summary>
    public void AddDragSpeed(float value, List<float> list)
    {
        if (list.Count < DragWindow) { list.Add(value); return; }
        for (int i = 0; i < DragWindow - 1; i++) list[i] = list[i + 1];
        list[DragWindow - 1] = value;
    }

    public void FillDragSpeed(float value, List<float> list)
    {
        for (int i = 0; i < list.Count; i++) list[i] = value;
    }

    public float GetAvarageDragPower(List<float> list)
    {
        if (list.Count == 0) return 0;
        float sum = 0;
        for (int i = 0; i < list.Count; i++) sum += list[i];
        return sum / list.Count;
    }

    /// <summary>Starts the one fade of the drag layer this character runs, replacing a fade still going.</summary>
    private void StartDragFade(float weight)
    {
        m_Fading = false;
        if (m_Animator == null) return;
        FillDragSpeed(0, m_HorizontalValues);
        FillDragSpeed(0, m_VertivalValues);
        m_DragLayerWeight = m_Animator.GetLayerWeight(DragLayer);
        m_FadeTo = weight;
        m_Fading = true;
        m_FadeFrame = Time.FrameCount;
        // at its weight already, the animator is worked out on the next frame; else a step now, the rest frame by frame
        m_FadeWait = m_DragLayerWeight == weight ? 1 : 0;
        if (m_FadeWait == 0) FadeStep();
    }

    /// <summary>One frame of the fade; run from the character's update on the frames after it began.</summary>
    private void FadeDragLayer()
    {
        if (!m_Fading || Time.FrameCount <= m_FadeFrame) return;
        if (m_FadeWait == 0) { FadeStep(); return; }
        if (--m_FadeWait > 0) return;
        m_Fading = false;
        RecalculateAnimator(false);
    }

    private void FadeStep()
    {
        float dt = Time.DeltaTime;
        m_AnimationDragPower = MathX.MoveTowards(m_AnimationDragPower, Vector2.Zero, FadePowerRate * dt);
        WriteDragPower();
        m_DragLayerWeight = MathX.MoveTowards(m_DragLayerWeight, m_FadeTo, LayerRate * dt);
        m_Animator?.SetLayerWeight(DragLayer, m_DragLayerWeight);
        if (m_DragLayerWeight == m_FadeTo) m_FadeWait = 2; // the animator is worked out two frames after the last step
    }

    /// <summary>
    /// Moves obj and everything below it to newLayer, touching only the character layers (14, 21, 22, 0);
    /// objects leaving 22 for 21 are remembered so the release can give them their own layer back.
    /// </summary>
    public void SetLayerRecursively(SceneObject? obj, int newLayer)
    {
        if (obj == null) return;
        int layer = obj.Layer;
        if (layer is CharacterBones.RestLayer or CharacterBones.HeldLayer or CharacterBones.DefaultLayer or CharacterBones.OwnLayer)
        {
            if (newLayer == CharacterBones.HeldLayer && layer == CharacterBones.OwnLayer) m_MountObjects.Add(obj);
            obj.Layer = newLayer;
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i).GameObject, newLayer);
    }
}
