/*
 * Maintains the parent and child links between objects and converts placement between local and
 * world space. Local position, rotation and scale are the stored state; setters change them and
 * call MarkDirty, which spreads down the tree, while LocalToWorld rebuilds a matrix only when it
 * is read, pulling the parent's first. World setters translate their value into the parent's space
 * and then go through the local setters. SetParent ties the parts together: it reads the world
 * placement, relinks the object, restores the placement and finally refreshes the active state and
 * reports the change.
 */
using System.Numerics;

namespace PretendPlaza.Platform.Core;

/// <summary>
/// Placement of an object: position, Euler angles in degrees (applied about z, then x, then y)
/// and scale, relative to the parent. World matrices are cached and recomputed only after a change.
/// Matrices follow System.Numerics' row-vector convention: world = local × parent's world.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 m_LocalPosition;
    /// <summary>
    /// Keeps the angles as they were assigned. Setting X to 100 reads back 100, whereas deriving it
    /// from the quaternion would give a pitch between -90 and 90.
    /// </summary>
    private Vector3 m_LocalEuler;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_World = Matrix4x4.Identity;
    private bool m_WorldDirty = true;
    internal Transform? m_Parent;
    /// <summary>
    /// List order is the sibling order, which also decides which child Find meets first.
    /// </summary>
    internal readonly List<Transform> m_Children = new(2);
    /// <summary>Colliders of this object registered with the physics world: they hear when it moves.</summary>
    internal int m_Colliders;

    // ---- hierarchy ----

    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform Root { get { var t = this; while (t.m_Parent != null) t = t.m_Parent; return t; } }
    public int ChildCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];
    public IReadOnlyList<Transform> Children => m_Children;

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t.m_Parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the scene root), as the last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // A cycle would make upward walks such as Root run forever and the downward ones recurse
        // without end.
        if (parent == this || (parent != null && parent.IsChildOf(this)))
            throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant.");
        if (ReferenceEquals(m_Parent, parent)) return;

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // Must be read before the links change, because these getters go through m_Parent.
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var obj = GameObject;
        // An object is listed either among its parent's children or among its scene's roots, so it
        // leaves one list before entering the other. RemoveRoot needs the old scene, which
        // MoveToScene replaces further down.
        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else obj.m_Scene?.RemoveRoot(obj);

        m_Parent = parent;
        if (parent != null)
        {
            parent.m_Children.Add(this);
            if (!ReferenceEquals(parent.GameObject.m_Scene, obj.m_Scene)) MoveToScene(parent.GameObject.m_Scene!);
        }
        else obj.m_Scene?.AddRoot(obj);

        // The cached matrix still includes the old parent. Without worldPositionStays no setter
        // below would invalidate it, and the LocalPosition setter skips equal values.
        MarkDirty();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Undoes the parent's scale on each axis: a world scale of 6 under a parent scale of 2
            // becomes a local 3.
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        // Runs after relinking, since the new parent may be inactive where the old one was not, or
        // the reverse.
        Lifecycle.RefreshActive(obj, parent == null || parent.GameObject.m_ActiveInHierarchy);
        Engine.NotifyHierarchyChanged(obj);
    }

    internal void MoveToScene(Scene scene)
    {
        GameObject.m_Scene = scene;
        // The whole subtree follows, as every object stores its own scene. Root lists are left
        // alone because descendants are not roots.
        foreach (var c in m_Children) c.MoveToScene(scene);
    }

    /// <summary>
    /// A zero parent scale cannot be undone, so the world value is kept as the local one instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => m_Parent == null ? GameObject.Scene.RootIndex(GameObject) : m_Parent.m_Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null) { GameObject.Scene.SetRootIndex(GameObject, index); return; }
        var list = m_Parent.m_Children;
        list.Remove(this);
        // The clamp uses the count after removal, so the index is the final position: moving A to
        // 1 in A, B, C gives B, A, C, and int.MaxValue lands at the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("GUI/Up/Up"); names may contain blanks.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        // For "GUI/Up" the first pass takes "GUI" and sets start to 4; the second finds no slash,
        // takes "Up" and stops. Start may equal the length, so an empty path or a trailing slash
        // looks for a child with an empty name. Names are compared exactly, case included.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in t.m_Children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    // ---- local placement ----

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { if (m_LocalPosition == value) return; m_LocalPosition = value; MarkDirty(); }
    }

    /// <summary>Angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(MathX.Repeat(m_LocalEuler.X, 360f), MathX.Repeat(m_LocalEuler.Y, 360f), MathX.Repeat(m_LocalEuler.Z, 360f));
        set
        {
            m_LocalEuler = value;
            m_LocalRotation = EulerToQuaternion(value);
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            m_LocalRotation = Quaternion.Normalize(value);
            // The angles are derived again so both forms describe the same rotation; they may
            // differ from the angles that once produced it.
            m_LocalEuler = QuaternionToEuler(m_LocalRotation);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { if (m_LocalScale == value) return; m_LocalScale = value; MarkDirty(); }
    }

    public void SetLocalPositionAndRotation(Vector3 position, Vector3 euler)
    {
        // Writes the field directly because the LocalEulerAngles setter below marks the transform
        // dirty in every case.
        m_LocalPosition = position;
        LocalEulerAngles = euler;
    }

    // ---- world placement ----

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (m_WorldDirty)
            {
                // With row vectors the leftmost factor applies first: scale, then rotation, then
                // translation. Another order would scale or turn the offset as well.
                var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
                // Reading the parent's matrix cleans the ancestors first, so a clean transform has
                // no dirty ancestor. The early exit in MarkDirty relies on this.
                m_World = m_Parent == null ? local : local * m_Parent.LocalToWorld;
                m_WorldDirty = false;
            }
            return m_World;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale on an
    /// axis, yields the identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (m_Parent == null) { LocalPosition = value; return; }
            // With the parent at (10, 0, 0) and scale 2, a world position of (14, 0, 0) is stored
            // as (2, 0, 0).
            LocalPosition = Vector3.Transform(value, m_Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, so the parent stands on the left here
        // although it stands on the right in the matrix product.
        get => m_Parent == null ? m_LocalRotation : m_Parent.Rotation * m_LocalRotation;
        set => LocalRotation = m_Parent == null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
    }

    /// <summary>World angles in degrees, each read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (m_Parent == null) return LocalEulerAngles;
            var e = QuaternionToEuler(Rotation);
            return new(MathX.Repeat(e.X, 360f), MathX.Repeat(e.Y, 360f), MathX.Repeat(e.Z, 360f));
        }
        set => Rotation = EulerToQuaternion(value);
    }

    /// <summary>The scale as seen in the world (the product of the chain's scales; rotations ignored).</summary>
    public Vector3 LossyScale => m_Parent == null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    /// <summary>
    /// TransformNormal ignores translation, and normalizing takes out the scale, leaving a unit
    /// axis; Up and Forward work alike.
    /// </summary>
    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, LocalToWorld));
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, LocalToWorld));
    public Vector3 Forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, LocalToWorld));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);
    /// <summary>
    /// Uses the rotation only, so the length is kept; TransformVector applies the scale too.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 delta, bool inWorld = true)
    {
        // LocalPosition is measured along the parent's axes, so a local delta is first turned by
        // this object's own rotation.
        if (inWorld) Position += delta;
        else LocalPosition += Vector3.Transform(delta, m_LocalRotation);
    }

    /// <summary>Turns by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 euler) => LocalRotation = m_LocalRotation * EulerToQuaternion(euler);

    // ---- helpers ----

    private void MarkDirty()
    {
        if (m_WorldDirty) return; // descendants of a dirty transform are dirty already
        m_WorldDirty = true;
        // Physics hears only of the change from clean to dirty; further moves before the matrix is
        // read again send nothing.
        if (m_Colliders > 0) TellPhysics();
        foreach (var c in m_Children) c.MarkDirty();
    }

    /// <summary>
    /// Skips the early exit of MarkDirty, so the whole subtree is visited and its colliders
    /// reported even where it was already dirty.
    /// </summary>
    internal void ForceDirty()
    {
        m_WorldDirty = true;
        if (m_Colliders > 0) TellPhysics();
        foreach (var c in m_Children) c.ForceDirty();
    }

    private void TellPhysics() => (Engine.Physics as PhysicsWorld)?.Moved(this);

    private const float Deg = MathF.PI / 180f;

    public static Quaternion EulerToQuaternion(Vector3 degrees)
        => Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    /// <summary>The inverse of <see cref="EulerToQuaternion"/> (angles in degrees, unnormalized).</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Equals minus the sine of the pitch, so a pitch of 90 degrees gives -1.
        float r12 = 2f * (y * z - w * x);
        float pitch, yaw, roll;
        // The limit lies about 0.08 degrees short of straight up or down, and also keeps rounding
        // from handing Asin a value beyond 1.
        if (MathF.Abs(r12) < 0.999999f)
        {
            pitch = MathF.Asin(-r12);
            yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        else
        {
            // Here yaw and roll turn about the same axis and cannot be told apart, so roll is set
            // to 0 and yaw takes the combined turn: pitch 90, yaw 50, roll 20 comes back as 90,
            // 30, 0.
            pitch = r12 < 0 ? MathF.PI / 2f : -MathF.PI / 2f;
            yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
            roll = 0f;
        }
        return new Vector3(pitch / Deg, yaw / Deg, roll / Deg);
    }
}
