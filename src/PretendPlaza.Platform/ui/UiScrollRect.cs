using System.Numerics;

namespace PretendPlaza.Platform.Ui;

public enum UiMovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll area: a finger drags <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a
/// <see cref="UiMask"/> to clip). Released, the content keeps its speed and slows by <see cref="DecelerationRate"/>
/// per second; pulled past an edge it stretches (elastic) and springs back in about <see cref="Elasticity"/>
/// seconds, or stops at the edge (clamped). The content is a child of the viewport. Runs on real time.
/// </summary>
public sealed class UiScrollRect : Component, IUiEventHandler
{
    public UiRect? Content;
    /// <summary>The visible area; the own rectangle when not set.</summary>
    public UiRect? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public UiMovementType MovementType = UiMovementType.Elastic;
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>The share of its speed the content keeps after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity;

    private bool m_Dragging;
    private Vector2 m_PointerStart, m_ContentStart, m_PrevPosition;

    public bool IsDragging => m_Dragging;

    /// <summary>0 to 1 on each axis: 0 shows the left or bottom end of the content, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var cMin, out var cMax, out var vMin, out var vMax)) return Vector2.Zero;
            return new Vector2(Normalized(cMin.X, cMax.X, vMin.X, vMax.X), Normalized(cMin.Y, cMax.Y, vMin.Y, vMax.Y));
        }
        set
        {
            if (Content == null || !Bounds(out var cMin, out var cMax, out var vMin, out var vMax)) return;
            var shift = new Vector2(Shift(cMin.X, cMax.X, vMin.X, vMax.X, value.X), Shift(cMin.Y, cMax.Y, vMin.Y, vMax.Y, value.Y));
            Content.AnchoredPosition += shift;
            m_PrevPosition = Content.AnchoredPosition;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    bool IUiEventHandler.IsInteractable => true;

    bool IUiEventHandler.Handles(UiEventType type) => type is UiEventType.BeginDrag or UiEventType.Drag or UiEventType.EndDrag;

    void IUiEventHandler.OnUiEvent(UiEventType type, PointerEventData data)
    {
        if (Content == null) return;
        switch (type)
        {
            case UiEventType.BeginDrag:
                m_Dragging = true;
                Velocity = Vector2.Zero;
                m_PointerStart = ToViewport(data.Position);
                m_ContentStart = Content.AnchoredPosition;
                m_PrevPosition = m_ContentStart;
                break;
            case UiEventType.Drag:
                if (!m_Dragging) return;
                var delta = ToViewport(data.Position) - m_PointerStart;
                var target = m_ContentStart + Mask(delta);
                var current = Content.AnchoredPosition;
                var offset = Offset(target - current);
                target += offset;
                if (MovementType == UiMovementType.Elastic)
                {
                    var view = ViewSize();
                    if (offset.X != 0) target.X -= Rubber(offset.X, view.X);
                    if (offset.Y != 0) target.Y -= Rubber(offset.Y, view.Y);
                }
                Content.AnchoredPosition = target;
                break;
            case UiEventType.EndDrag:
                m_Dragging = false;
                break;
        }
    }

    public override void OnDisable() { m_Dragging = false; Velocity = Vector2.Zero; }

    public override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var pos = Content.AnchoredPosition;
        if (!m_Dragging)
        {
            var offset = Offset(Vector2.Zero);
            if (offset != Vector2.Zero || Velocity != Vector2.Zero)
            {
                var v = Velocity;
                pos.X = Settle(pos.X, offset.X, ref v.X, dt, Horizontal);
                pos.Y = Settle(pos.Y, offset.Y, ref v.Y, dt, Vertical);
                Velocity = v;
                if (MovementType == UiMovementType.Clamped) pos += Offset(pos - Content.AnchoredPosition);
                Content.AnchoredPosition = pos;
            }
        }
        else if (Inertia)
        {
            var measured = (pos - m_PrevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        m_PrevPosition = Content.AnchoredPosition;
    }

    /// <summary>One axis after release: spring back from an edge, or coast and slow down.</summary>
    private float Settle(float pos, float offset, ref float velocity, float dt, bool axisOn)
    {
        if (!axisOn) { velocity = 0; return pos; }
        if (MovementType == UiMovementType.Elastic && offset != 0)
        {
            pos = SmoothDamp(pos, pos + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0;
            return pos;
        }
        if (!Inertia) { velocity = 0; return pos; }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0;
        return pos + velocity * dt;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay within the viewport's edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == UiMovementType.Unrestricted || !Bounds(out var cMin, out var cMax, out var vMin, out var vMax)) return Vector2.Zero;
        cMin += delta; cMax += delta;
        return new Vector2(
            Horizontal ? AxisOffset(cMin.X, cMax.X, vMin.X, vMax.X, PivotOf().X) : 0,
            Vertical ? AxisOffset(cMin.Y, cMax.Y, vMin.Y, vMax.Y, PivotOf().Y) : 0);
    }

    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, float pivot)
    {
        float excess = (vMax - vMin) - (cMax - cMin);
        if (excess > 0) { cMin -= excess * pivot; cMax = cMin + (vMax - vMin); } // short content rests at its pivot's side
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    private static float Normalized(float cMin, float cMax, float vMin, float vMax)
    {
        float room = (cMax - cMin) - (vMax - vMin);
        if (room <= 0) return vMin > cMin ? 1 : 0;
        return (vMin - cMin) / room;
    }

    private static float Shift(float cMin, float cMax, float vMin, float vMax, float value)
    {
        float room = (cMax - cMin) - (vMax - vMin);
        if (room <= 0) return 0;
        return (vMin - value * room) - cMin;
    }

    /// <summary>How far a pull of <paramref name="over"/> beyond the edge shows: less and less the further it goes.</summary>
    private static float Rubber(float over, float viewSize)
    {
        if (viewSize <= 0) return over;
        float shown = (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);
        return over - shown;
    }

    /// <summary>A critically damped approach of <paramref name="target"/> in about <paramref name="smoothTime"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (target - current > 0 == result > target) { result = target; velocity = 0; }
        return result;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private UiRect? View => Viewport ?? OwnerOrNull?.GetComponent<UiRect>();

    private Vector2 ViewSize() => View?.Size ?? Vector2.Zero;

    private Vector2 PivotOf() => Content?.Pivot ?? new Vector2(0.5f);

    private Vector2 ToViewport(Vector2 screen)
    {
        var view = View;
        if (view == null) return screen;
        var p = view.Transform.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The content's and the viewport's edges in the viewport's units.</summary>
    private bool Bounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax)
    {
        cMin = cMax = vMin = vMax = default;
        var view = View;
        if (Content == null || view == null) return false;
        var vr = view.Rect;
        vMin = new Vector2(vr.XMin, vr.YMin);
        vMax = new Vector2(vr.XMax, vr.YMax);
        Span<Vector3> c = stackalloc Vector3[4];
        Content.WorldCornersNow(c);
        var toView = view.Transform.WorldToLocal;
        cMin = new Vector2(float.MaxValue);
        cMax = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], toView);
            cMin = Vector2.Min(cMin, new Vector2(p.X, p.Y));
            cMax = Vector2.Max(cMax, new Vector2(p.X, p.Y));
        }
        return true;
    }
}
