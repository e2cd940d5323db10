/*
 * Turns the playing states into property values on scene objects. BindPose sizes one slot per
 * controller channel in the parallel arrays, Rebind fills m_Targets, and ApplyPose then does the
 * work of each update. For each layer, Sample adds weighted clip values into the m_Layer arrays,
 * which ApplyPose folds into m_Value and m_Step before the next layer reuses them. Targets are
 * written in one pass after the last layer. BindPose must have run for the current controller
 * before ApplyPose, because the arrays are indexed by its channel numbers.
 */
namespace PretendPlaza.Platform.Animation;

/// <summary>
/// The pose: every channel of the controller bound to a target below the animator's object,
/// sampled per layer, blended, and written. Properties that no playing motion animates are left alone.
/// </summary>
public sealed partial class Animator
{
    /// <summary>
    /// Indexed by channel; null where the path, component or renderer was not found, and Sample
    /// then skips that channel.
    /// </summary>
    private EngineObject?[] m_Targets = [];
    private float[] m_Value = [];
    private bool[] m_HasValue = [];
    private float[] m_Step = [];
    private Sprite?[] m_StepSprite = [];
    private bool[] m_HasStep = [];
    /// <summary>
    /// Scratch for one layer at a time: the sum of weight times value, and the sum of the weights
    /// it is later divided by.
    /// </summary>
    private float[] m_LayerSum = [];
    private float[] m_LayerWeight = [];
    private float[] m_LayerStep = [];
    private Sprite?[] m_LayerStepSprite = [];
    /// <summary>
    /// Weight of the heaviest clip that has set the stepped channel so far in this layer; 0 means
    /// none has.
    /// </summary>
    private float[] m_LayerStepWeight = [];
    private float[] m_TreeWeights = [];
    private int m_TargetsVersion = -1;
    /// <summary>
    /// Set while writing, when a target turns out destroyed, and read at the start of the next
    /// ApplyPose, which rebinds.
    /// </summary>
    private bool m_TargetLost;

    /// <summary>
    /// Every array but m_TreeWeights has one slot per channel. The version goes back to -1 so that
    /// the check in ApplyPose looks the new, still empty targets up.
    /// </summary>
    private void BindPose(AnimatorController c)
    {
        int n = c.m_Channels.Length;
        m_Targets = new EngineObject?[n];
        m_Value = new float[n]; m_HasValue = new bool[n];
        m_Step = new float[n]; m_StepSprite = new Sprite?[n]; m_HasStep = new bool[n];
        m_LayerSum = new float[n]; m_LayerWeight = new float[n];
        m_LayerStep = new float[n]; m_LayerStepSprite = new Sprite?[n]; m_LayerStepWeight = new float[n];
        m_TreeWeights = new float[c.m_MaxClipsPerState];
        m_TargetsVersion = -1;
    }

    /// <summary>Looks every path up again (done by itself after re-parenting anywhere or when a target is destroyed).</summary>
    public void Rebind()
    {
        if (!EnsureBound()) return;
        var channels = m_Bound!.m_Channels;
        var root = Transform;
        for (int i = 0; i < channels.Length; i++)
        {
            var ch = channels[i];
            var t = ch.Path.Length == 0 ? root : root.Find(ch.Path);
            // Arms are tried in order: transform properties take the transform itself, the two
            // flags their object or component, and whatever remains (colours and sprites) needs a
            // SpriteRenderer.
            m_Targets[i] = t == null ? null : ch.Property switch
            {
                _ when AnimatedPropertyInfo.IsTransform(ch.Property) => t,
                AnimatedProperty.Active => t.GameObject,
                AnimatedProperty.Enabled => ComponentNamed(t.GameObject, ch.ComponentType),
                _ => t.GameObject.GetComponent<SpriteRenderer>(),
            };
        }
        m_TargetsVersion = AnimationHierarchy.Version;
        m_TargetLost = false;
    }

    /// <summary>
    /// Matches the short type name, without namespace, against the component's class and its bases
    /// below Component, so a base class name finds a derived component. The first live match in
    /// list order wins.
    /// </summary>
    private static Component? ComponentNamed(SceneObject obj, string? typeName)
    {
        foreach (var c in obj.m_Components)
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName && !c.IsDestroyed) return c;
        return null;
    }

    private void ApplyPose()
    {
        var channels = m_Bound!.m_Channels;
        int n = channels.Length;
        if (n == 0) return;
        // Must come before sampling, since Sample drops channels whose target is null.
        if (m_TargetLost || m_TargetsVersion != AnimationHierarchy.Version) Rebind();
        Array.Clear(m_HasValue);
        Array.Clear(m_HasStep);

        var layers = m_Bound.Layers;
        for (int li = 0; li < m_Layers.Length; li++)
        {
            ref readonly var l = ref m_Layers[li];
            // The first layer counts in full whatever its Weight says; higher layers with no
            // weight are skipped.
            float layerWeight = li == 0 ? 1 : l.Weight;
            if (layerWeight <= 0) continue;
            Array.Clear(m_LayerSum);
            Array.Clear(m_LayerWeight);
            Array.Clear(m_LayerStepWeight);
            // Share of the destination state in a cross-fade: 0.1 s into a 0.4 s fade gives 0.25,
            // so the source is sampled at 0.75 and the destination at 0.25.
            float blend = l.Next >= 0 ? MathX.Clamp01(l.Elapsed / l.Duration) : 0;
            Sample(layers[li].States[l.State], l.Norm, 1 - blend);
            if (l.Next >= 0) Sample(layers[li].States[l.Next], l.NextNorm, blend);
            // Stepped values cannot be mixed, so a higher layer replaces them outright once it has
            // at least half weight.
            bool stepsApply = li == 0 || layerWeight >= 0.5f;
            for (int c = 0; c < n; c++)
            {
                float w = m_LayerWeight[c];
                if (w > 0)
                {
                    // Dividing by the weight gives the pure animated value even if only one side
                    // of a fade animates the channel; k then carries the missing share. With 10
                    // sampled at weight 0.25, v is 10 and k is 0.25, so a current value of 2
                    // becomes 4.
                    float v = m_LayerSum[c] / w;
                    float k = MathF.Min(w, 1) * layerWeight;
                    if (!m_HasValue[c])
                    {
                        // The first layer to touch a channel starts from what the target holds
                        // now, so a partial weight blends from there; later layers blend over the
                        // result so far.
                        m_Value[c] = Read(channels[c].Property, m_Targets[c]);
                        // Moves the current angle to the turn nearest v, so the blend takes the
                        // short way round: with v at 350, a current 10 becomes 370.
                        if (AnimatedPropertyInfo.IsRotation(channels[c].Property)) m_Value[c] = v + MathX.DeltaAngle(v, m_Value[c]);
                        m_HasValue[c] = true;
                    }
                    m_Value[c] = k >= 1 ? v : m_Value[c] + (v - m_Value[c]) * k;
                }
                if (stepsApply && m_LayerStepWeight[c] > 0)
                {
                    // Layers run from low to high, so the last one that applies wins.
                    m_Step[c] = m_LayerStep[c];
                    m_StepSprite[c] = m_LayerStepSprite[c];
                    m_HasStep[c] = true;
                }
            }
        }

        for (int c = 0; c < n; c++)
        {
            var target = m_Targets[c];
            if (target is null) continue;
            // The other channels are still written in this pass; the lost one is looked up again
            // on the next call.
            if (target.IsDestroyed) { m_TargetLost = true; continue; }
            if (m_HasValue[c]) Write(channels[c].Property, target, m_Value[c]);
            else if (m_HasStep[c]) WriteStep(channels[c].Property, target, m_Step[c], m_StepSprite[c]);
        }
    }

    /// <summary>Adds one state's clips, at <paramref name="weight"/>, to the layer's sums.</summary>
    private void Sample(AnimatorState state, float norm, float weight)
    {
        // A state without clips adds no weight, so its channels keep the value of lower layers or
        // of the target.
        if (weight <= 0 || state.m_Clips.Length == 0) return;
        var clips = state.m_Clips;
        var w = TreeWeights(state);
        for (int ci = 0; ci < clips.Length; ci++)
        {
            float cw = weight * w[ci];
            if (cw <= 0) continue;
            var clip = clips[ci];
            float time = ClipTime(clip, norm);
            var curves = clip.Curves;
            // Entry k is the channel of curve k, so the clip's curve list must keep the order it
            // had when the map was made.
            var map = state.m_Channels[ci];
            for (int k = 0; k < map.Length; k++)
            {
                int c = map[k];
                if (m_Targets[c] is null) continue;
                var curve = curves[k];
                if (!curve.IsStepped)
                {
                    m_LayerSum[c] += cw * curve.Evaluate(time);
                    m_LayerWeight[c] += cw;
                }
                else if (cw > m_LayerStepWeight[c])
                {
                    // Only a strictly heavier clip gets here, so on a tie the one sampled first
                    // stays, which is the source state at the middle of a fade. A sprite that does
                    // not resolve claims no weight, leaving the channel to another clip.
                    if (curve.Property == AnimatedProperty.Sprite)
                    {
                        var sprite = curve.SpriteAt(time);
                        if (sprite == null) continue;
                        m_LayerStepSprite[c] = sprite;
                    }
                    else m_LayerStep[c] = curve.Evaluate(time);
                    m_LayerStepWeight[c] = cw;
                }
            }
        }
    }

    /// <summary>
    /// Scaling by each clip's own length keeps clips of different lengths in phase. At norm 2.5 a 2
    /// s clip gets t = 5, which is 1 when looping and is held at 2 otherwise.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float norm)
    {
        float length = clip.Length;
        if (length <= 0) return 0;
        float t = norm * length;
        return clip.Loop ? MathX.Repeat(t, length) : MathF.Min(MathF.Max(t, 0), length);
    }

    /// <summary>
    /// The default arms stand for the one property left over (Z scale, alpha), which relies on
    /// Rebind pairing each property with the right kind of target. Write has the same layout, so a
    /// new property needs a case in both.
    /// </summary>
    private static float Read(AnimatedProperty p, EngineObject? target)
    {
        switch (target)
        {
            case Transform t:
                var pos = t.LocalPosition;
                switch (p)
                {
                    case AnimatedProperty.PositionX: return pos.X;
                    case AnimatedProperty.PositionY: return pos.Y;
                    case AnimatedProperty.PositionZ: return pos.Z;
                    case AnimatedProperty.RotationX: return t.LocalEulerAngles.X;
                    case AnimatedProperty.RotationY: return t.LocalEulerAngles.Y;
                    case AnimatedProperty.RotationZ: return t.LocalEulerAngles.Z;
                    case AnimatedProperty.ScaleX: return t.LocalScale.X;
                    case AnimatedProperty.ScaleY: return t.LocalScale.Y;
                    default: return t.LocalScale.Z;
                }
            case SpriteRenderer r:
                return p switch
                {
                    AnimatedProperty.ColorR => r.Color.R,
                    AnimatedProperty.ColorG => r.Color.G,
                    AnimatedProperty.ColorB => r.Color.B,
                    _ => r.Color.A,
                };
            default: return 0;
        }
    }

    private static void Write(AnimatedProperty p, EngineObject target, float v)
    {
        switch (target)
        {
            case Transform t:
                switch (p)
                {
                    case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition.WithX(v); break;
                    case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition.WithY(v); break;
                    case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition.WithZ(v); break;
                    case AnimatedProperty.RotationX: SetAngle(t, 0, v); break;
                    case AnimatedProperty.RotationY: SetAngle(t, 1, v); break;
                    case AnimatedProperty.RotationZ: SetAngle(t, 2, v); break;
                    case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale.WithX(v); break;
                    case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale.WithY(v); break;
                    default: t.LocalScale = t.LocalScale.WithZ(v); break;
                }
                break;
            case SpriteRenderer r:
                switch (p)
                {
                    case AnimatedProperty.ColorR: r.Color.R = v; break;
                    case AnimatedProperty.ColorG: r.Color.G = v; break;
                    case AnimatedProperty.ColorB: r.Color.B = v; break;
                    default: r.Color.A = v; break;
                }
                break;
        }
    }

    private static void SetAngle(Transform t, int axis, float degrees)
    {
        var e = t.LocalEulerAngles;
        float current = axis == 0 ? e.X : axis == 1 ? e.Y : e.Z;
        // Compares within one turn, so -90 counts as equal to a current 270 and the transform is
        // not touched.
        if (MathX.Repeat(degrees, 360f) == current) return;
        if (axis == 0) e.X = degrees; else if (axis == 1) e.Y = degrees; else e.Z = degrees;
        t.LocalEulerAngles = e;
    }

    private static void WriteStep(AnimatedProperty p, EngineObject target, float v, Sprite? sprite)
    {
        // Flags are keyed as 0 or 1, so half is the dividing line.
        bool on = v >= 0.5f;
        switch (p)
        {
            case AnimatedProperty.Sprite when target is SpriteRenderer r: r.Sprite = sprite; break;
            case AnimatedProperty.Active when target is SceneObject o: o.SetActive(on); break;
            case AnimatedProperty.Enabled when target is Component c: c.Enabled = on; break;
        }
    }
}
