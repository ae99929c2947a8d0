/*
 * Keeps the local pose and the parent link as the source of truth and builds the world pose from
 * them. Setters given world values first convert them to local ones through the parent, then mark
 * the transform and its descendants dirty. World getters call Refresh, which brings the ancestors
 * up to date before this transform. So a clean transform has only clean ancestors, and a dirty one
 * only dirty descendants; both marking and refreshing stop early by relying on that.
 */
namespace Lanesplit.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with the world pose derived
/// on demand and cached until something above or here changes.
/// </summary>
public sealed class Transform : EngineObject
{
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;
    Transform? parentValue;
    /// <summary>
    /// Must mirror the parentValue of the transforms in it; SetParent updates both ends together.
    /// </summary>
    internal readonly List<Transform> children = new(2);

    bool worldDirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    /// <summary>Bumped on every change of this transform's world pose (renderers and colliders read it).</summary>
    public int poseVersion { get; private set; }

    internal Transform(GameObject owner)
    {
        gameObject = owner;
        name = owner.name;
    }

    public GameObject gameObject { get; }
    public Transform transform => this;
    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue != null) t = t.parentValue;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // Normalised at every set, so repeated products in Rotate don't let the length drift away
        // from 1.
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.EulerAngles(localRotationValue);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            // Only the parent's pose matters here, so a world position can be set whatever this
            // transform's own rotation and scale.
            localPositionValue = parentValue == null ? value : parentValue.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            // World rotation is parent * local, so the local one is the parent's inverse times the
            // world one. The right-hand factor acts first, which makes the order matter.
            localRotationValue = parentValue == null ? q : Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.EulerAngles(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>The world scale, exact for uniform and axis-aligned scales.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local to world, in System.Numerics' row-vector convention (v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Built from the local values up the parent chain, not from the cached pose. It
            // therefore keeps the shear of a rotated child under a non-uniformly scaled parent,
            // which TransformPoint, using a per-axis world scale, leaves out.
            var m = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue)
                    * Matrix4x4.CreateTranslation(localPositionValue);
            return parentValue == null ? m : m * parentValue.localToWorldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        rotation = r;
        position = p;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentValue)) return;
        // Walks up from the new parent and refuses if it meets this transform, itself included. A
        // cycle would make the loops and recursion along the parent chain endless.
        for (var t = newParent; t != null; t = t.parentValue)
            if (t == this)
            {
                Log.Error($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
                return;
            }

        Vector3 p = default; Quaternion r = default; Vector3 s = default;
        // The world pose and active state must be read before the links change, as afterwards they
        // would come from the new parent.
        if (worldPositionStays) { p = position; r = rotation; s = lossyScale; }
        bool wasActive = gameObject.activeInHierarchy;

        parentValue?.children.Remove(this);
        parentValue = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            localPositionValue = newParent == null ? p : newParent.InverseTransformPoint(p);
            localRotationValue = newParent == null ? r : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * r);
            // Per-axis division keeps the world scale: 2 under a parent scaled 4 becomes a local
            // 0.5.
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(Div(s.X, ps.X), Div(s.Y, ps.Y), Div(s.Z, ps.Z));
        }
        MarkDirty();
        if (gameObject.isLive)
        {
            bool nowActive = gameObject.activeInHierarchy;
            // Only a live object whose effective activity was changed by the move is reported, and
            // only once the links and pose are settled.
            if (wasActive != nowActive) Runtime.Require().lifecycle.HierarchyActiveChanged(gameObject, nowActive);
        }
    }

    /// <summary>
    /// A divisor within 1e-12 of zero returns the dividend unchanged, so a flattened axis gives a
    /// finite number: 3 over 0 stays 3.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this very list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>
    /// A root has no sibling list and reports 0.
    /// </summary>
    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? 0;

    /// <summary>
    /// A transform counts as a child of itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentValue)
            if (t == other) return true;
        return false;
    }

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Each part is looked up among direct children only, and the first match is final: for
            // "A/B", a second child named A is not tried when the first has no B.
            Transform? next = null;
            foreach (var c in current.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>A descendant at any depth with this name, depth first.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            // A child is tested before its own subtree, and that whole subtree before the next
            // sibling.
            if (c.gameObject.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        Refresh();
        return worldPosition + Vector3.Transform(p * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: translation, then rotation, then scale. With the
        // origin at (10,0,0), scale 2 and no rotation, (12,0,0) becomes (1,0,0).
        var local = Vector3.Transform(p - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(local.X, worldScale.X), Div(local.Y, worldScale.Y), Div(local.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) { Refresh(); return Vector3.Transform(v * worldScale, worldRotation); }

    /// <summary>
    /// The own-axes delta is turned but not scaled, so (0,0,1) moves one world unit forward even on
    /// an object scaled by 5.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles (z, then x, then y) about the own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self) => ApplyRotation(Quat.Euler(eulers), relativeTo);

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self) =>
        ApplyRotation(Quat.AngleAxis(angle, axis), relativeTo);

    void ApplyRotation(Quaternion q, Space relativeTo)
    {
        // The right-hand factor acts first: q on the right turns about the own axes, q on the left
        // about the world's.
        if (relativeTo == Space.Self) localRotation = localRotationValue * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quat.AngleAxis(angle, axis);
        // Swings the offset from the point, then turns the object by the same rotation, so it
        // keeps its facing relative to the point.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp);
    }

    void MarkDirty()
    {
        poseVersion++;
        // Descendants of a dirty transform are dirty already, so the walk can stop. Several
        // changes before a read then raise this poseVersion each time but those of the descendants
        // only once.
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        poseVersion++;
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        if (parentValue == null)
        {
            worldPosition = localPositionValue;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            // The parent must be current first, as the lines below read its cached fields
            // directly. With the parent at (10,0,0), scale 2 and unrotated, a local (1,0,0) lands
            // at (12,0,0).
            parentValue.Refresh();
            worldRotation = Quaternion.Normalize(parentValue.worldRotation * localRotationValue);
            worldScale = parentValue.worldScale * localScaleValue;
            worldPosition = parentValue.worldPosition + Vector3.Transform(localPositionValue * parentValue.worldScale, parentValue.worldRotation);
        }
        worldDirty = false;
    }
}
