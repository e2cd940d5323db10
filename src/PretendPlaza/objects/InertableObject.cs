/*
 * Averages the pointer's horizontal movement during a hold into a signed throw power between -1
 * and 1, then spends it as a sideways slide after the release. ActionDown clears the samples,
 * ActionStay collects them and ActionUp settles the power. ApplyGravity records the starting power
 * and predicts the landing shift, while Update moves the object, lets the power decay and runs the
 * start and stop callbacks.
 */
namespace PretendPlaza.Objects;

/// <summary>A gravity object that can be thrown sideways: it slides on after a release and slows down.</summary>
public class InertableObject : GravityObject
{
    private const int PowerWindow = 4;
    /// <summary>
    /// Divides the power once per frame, so a throw at 1 takes 95 steps to reach StopPower.
    /// </summary>
    private const float Decay = 1.05f;
    private const float StopPower = 0.01f;
    private const float SlideSpeed = 10f;
    /// <summary>The landing prediction reaches three times as far as the slide really goes.</summary>
    private const float PredictionSpeed = 30f;

    public ActionDelegate? m_StartRide;
    public ActionDelegate? m_StopRide;
    public bool m_FreeRide;
    public List<float> m_DragPowerList = new(PowerWindow);
    public float m_DragPower;
    [Serialized] private float m_InitialDragPower;
    public bool m_CanSlide;
    public AudioSource? m_Source;

    public override void Start()
    {
        base.Start();
        CachedComponent(ref m_Source);
    }

    public void AddDragPower(float value)
    {
        if (m_DragPowerList.Count < PowerWindow) { m_DragPowerList.Add(value); return; }
        // With the window full, the oldest sample drops out: 1, 2, 3, 4 plus a new 5 becomes 2, 3,
        // 4, 5.
        for (int i = 1; i < m_DragPowerList.Count; i++) m_DragPowerList[i - 1] = m_DragPowerList[i];
        m_DragPowerList[^1] = value;
    }

    public float GetAvarageDragPower()
    {
        float sum = 0;
        foreach (var v in m_DragPowerList) sum += v;
        return m_DragPowerList.Count == 0 ? 0 : sum / m_DragPowerList.Count;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        m_DragPowerList.Clear();
        m_DragPower = 0;
        if (m_Source != null && m_Source.IsPlaying) m_Source.Stop();
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        if (m_CanSlide)
        {
            AddDragPower(Input.GetAxis("Mouse X"));
            m_DragPower = Math.Clamp(GetAvarageDragPower(), -1f, 1f);
        }
        base.ActionStay(mousePosition);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        var arms = GetComponent<ArmsUpMount>();
        // A mounted prop must not slide; without the component the flag keeps its value.
        if (arms != null) m_CanSlide = !arms.m_IsMounted;
        while (m_DragPowerList.Count < PowerWindow) m_DragPowerList.Add(0);
        // The zero padding makes this a division by four, so a brief flick counts less: one sample
        // of 0.8 gives 0.2.
        m_DragPower = Math.Clamp(GetAvarageDragPower(), -1f, 1f);
    }

    public override void ApplyGravity(bool withsound)
    {
        var gravity = App._Instance?.m_Gravity;
        if (gravity == null) return;
        if (m_CanSlide)
        {
            m_InitialDragPower = m_DragPower;
            float a = m_DragPower;
            var p = Transform.Position;
            float e = m_DragPower > 0 ? 1 : -1;
            float dt = Time.DeltaTime;
            // Runs the whole decay at once, using the current frame time for each step; a keeps
            // its sign, so a * e is its size.
            while (MathF.Abs(a) > StopPower)
            {
                a /= Decay;
                p = MathX.MoveTowards(p, p + new Vector3(10f * e, 0, 0), a * e * PredictionSpeed * dt);
            }
            gravity.ApplyGravity(this, withsound, new Vector3(p.X - Transform.Position.X, 0, 0));
        }
        gravity.ApplyGravity(this, withsound, Vector3.Zero);
    }

    public override void Update()
    {
        if (!m_CanSlide) return;
        if (MathF.Abs(m_DragPower) > StopPower && !m_IsDraggable)
        {
            var pose = GetComponent<AngleDependingOnGround>();
            // Leaving before the decay keeps the power whole until the target angle is -90.
            if (pose != null && pose.m_TargetAngle.Z != -90f) return;
            // The two are equal only until the first decay step below.
            if (m_DragPower == m_InitialDragPower && m_StartRide != null)
            {
                // Cleared before the call, so it runs once and the callback may register a new
                // one.
                var ride = m_StartRide;
                m_StartRide = null;
                ride();
            }
            if (m_Source != null) m_Source.Volume = MathF.Abs(2f * m_DragPower);
            m_DragPower /= Decay;
            float sign = m_DragPower > 0 ? 1 : -1;
            var pos = Transform.Position;
            // The target only sets the direction; power 0.5 at 0.02 s moves 0.1 units.
            Transform.Position = MathX.MoveTowards(pos, pos + new Vector3(4f * sign, 0, 0), MathF.Abs(m_DragPower) * SlideSpeed * Time.DeltaTime);
            OrderObject(ZLayer.Idle);
            App._Instance?.m_Gravity?.FallIfNothingUnder(this); // slid off a table: down to the ground below
        }
        else if (MathF.Abs(m_DragPower) <= StopPower)
        {
            if (m_Source != null && m_Source.IsPlaying) m_Source.Stop();
            // Zero power also lands here, so this can run without a slide, even during a hold.
            if (m_StopRide != null)
            {
                var stop = m_StopRide;
                m_StopRide = null;
                stop();
            }
        }
    }

    public override void DropSound()
    {
        var pose = GetComponent<AngleDependingOnGround>();
        bool lying = pose == null || pose.m_TargetAngle.Z == -90f;
        // The slide sound replaces the drop sound only when a slide is pending and the source is
        // idle.
        if (m_CanSlide && MathF.Abs(m_DragPower) > StopPower && !m_IsDraggable && lying && m_Source != null && !m_Source.IsPlaying)
            m_Source.Play();
        else
            base.DropSound();
    }
}
