/*
 * Stores a node's local position, rotation and scale, and derives its world matrix and rotation
 * from them on demand. World-space setters convert their value into the parent's space and store
 * it as local, so the local values are the only source of truth. A change marks the node and its
 * subtree dirty; the next world read runs Refresh, which first brings the ancestors up to date
 * through the parent's own getters. The parent link and the child lists must agree, and the Scene
 * shares that duty: it holds the parentless nodes and links new objects.
 */
using System.Numerics;

namespace Quenzo.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/>, relative to its parent.
/// Left-handed, y up, the camera looks toward +z. Euler angles are degrees applied z, then x, then y.
/// World values are cached and recomputed lazily after a change anywhere above.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> m_children = new();
    Transform? m_parent;
    Vector3 m_localPosition;
    Quaternion m_localRotation = Quaternion.Identity;
    Vector3 m_localScale = Vector3.One;
    Matrix4x4 m_world = Matrix4x4.Identity;
    Quaternion m_worldRotation = Quaternion.Identity;
    /// <summary>
    /// Covers both cached world values. If a node is dirty, its whole subtree is dirty too;
    /// MarkDirty relies on this to stop early.
    /// </summary>
    bool m_dirty = true;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent => m_parent;
    public int ChildCount => m_children.Count;
    public Transform GetChild(int index) => m_children[index];
    /// <summary>
    /// Linear search. A root that DestroyImmediate has unlinked is in neither list and gives -1.
    /// </summary>
    public int GetSiblingIndex() => m_parent == null ? GameObject.Scene.RootIndex(this) : m_parent.m_children.IndexOf(this);

    public Vector3 LocalPosition { get => m_localPosition; set { m_localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => m_localRotation; set { m_localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => m_localScale; set { m_localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(m_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return m_world.Translation; }
        set => LocalPosition = m_parent == null ? value : m_parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return m_worldRotation; }
        // Concatenate applies its first argument first, so this is the world rotation followed by
        // undoing the parent's. With the parent at yaw 30, setting a world yaw of 90 stores a
        // local yaw of 60.
        set => LocalRotation = m_parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(m_parent.Rotation));
    }

    public Vector3 EulerAngles { get => ToEuler(Rotation); set => Rotation = FromEuler(value); }

    /// <summary>Product of the scales up the hierarchy (exact when no rotated parent skews it).</summary>
    public Vector3 LossyScale => m_parent == null ? m_localScale : m_parent.LossyScale * m_localScale;

    /// <summary>Local-to-world matrix, row-vector convention (p' = p * M).</summary>
    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return m_world; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get { Matrix4x4.Invert(LocalToWorldMatrix, out var inv); return inv; }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Directions use the rotation only, so their length is kept; TransformPoint also applies scale
    /// and translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by Euler degrees, in local space by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = FromEuler(eulerDegrees);
        // Order picks the axes: the turn applied after the current rotation is about world axes,
        // the turn applied before it is about the object's own.
        if (worldSpace) Rotation = Quaternion.Concatenate(Rotation, q);
        else LocalRotation = Quaternion.Concatenate(q, m_localRotation);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Reparents; keeps the world pose by default, like the editor does.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_parent) return;
        // The walk starts at the new parent itself, so parenting to self is rejected too. Both
        // checks come before any list is touched, so a throw leaves the hierarchy unchanged.
        for (var p = parent; p != null; p = p.m_parent)
            if (p == this) throw new InvalidOperationException("cannot parent a transform under itself");
        if (parent != null && parent.GameObject.Scene != GameObject.Scene)
            throw new InvalidOperationException("cannot parent across scenes");

        Vector3 pos = default, scale = default; Quaternion rot = default;
        // Must be read before relinking, because these getters resolve through the old parent.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        var scene = GameObject.Scene;
        if (m_parent != null) m_parent.m_children.Remove(this); else scene.RemoveRoot(this);
        m_parent = parent;
        if (parent != null) parent.m_children.Add(this); else scene.AddRoot(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            m_localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            m_localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Concatenate(rot, Quaternion.Inverse(parent.Rotation)));
            MarkDirty();
            m_localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
        }
        // Needed when the local values are kept: the same numbers now give another world pose
        // under the new parent.
        MarkDirty();
        // RefreshActivation bumps the version only if the active state flips, so the move itself
        // is recorded here. Activation comes last because it may run Awake or OnEnable, which then
        // see the final parent and pose.
        scene.MarkHierarchyChanged();
        scene.RefreshActivation(GameObject);
    }

    /// <summary>
    /// Changes only the link; the caller updates the child and root lists, and the world pose is
    /// not preserved.
    /// </summary>
    internal void SetParentInternal(Transform? parent) { m_parent = parent; MarkDirty(); }

    /// <summary>
    /// World scale 3 under parent scale 2 gives 1.5; under a parent scale of 0 the 3 is kept,
    /// avoiding an infinite or NaN scale.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform? Find(string name)
    {
        foreach (var c in m_children) if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search below this transform by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in m_children)
        {
            if (c.GameObject.Name == name) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child beats a direct second child.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.m_parent) if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        if (m_dirty) return;
        m_dirty = true;
        for (int i = 0; i < m_children.Count; i++) m_children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!m_dirty) return;
        var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);
        if (m_parent == null) { m_world = local; m_worldRotation = m_localRotation; }
        else
        {
            m_world = local * m_parent.LocalToWorldMatrix;
            // Rotation is accumulated apart from the matrix, which also carries scale; normalizing
            // stops rounding drift down deep chains.
            m_worldRotation = Quaternion.Normalize(Quaternion.Concatenate(m_localRotation, m_parent.Rotation));
        }
        m_dirty = false;
    }

    const float Deg = MathF.PI / 180f;

    /// <summary>Euler degrees (applied z, x, y) to a rotation.</summary>
    public static Quaternion FromEuler(Vector3 e) => Quaternion.CreateFromYawPitchRoll(e.Y * Deg, e.X * Deg, e.Z * Deg);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>A rotation to Euler degrees in [0, 360), the inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Column-vector matrix entries of R = Ry * Rx * Rz.
        float m12 = 2 * (q.Y * q.Z - q.X * q.W);
        // Rounding can push the sine just past 1, where Asin returns NaN.
        float sx = Math.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            float m02 = 2 * (q.X * q.Z + q.Y * q.W), m22 = 1 - 2 * (q.X * q.X + q.Y * q.Y);
            float m10 = 2 * (q.X * q.Y + q.Z * q.W), m11 = 1 - 2 * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking almost straight up or down, y and z turn about the same axis and only their
            // combination is recoverable. It all goes to y: (90, 50, 20) reads back as (90, 30,
            // 0).
            float m20 = 2 * (q.X * q.Z - q.Y * q.W), m00 = 1 - 2 * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-m20, m00);
            z = 0;
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        // A tiny negative angle would otherwise wrap to almost 360; -90 still becomes 270.
        if (a >= 359.9999f) a = 0;
        return a;
    }
}
