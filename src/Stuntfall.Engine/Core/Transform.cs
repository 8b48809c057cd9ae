/*
 * Keeps the object tree and the pose of each node in it, storing local values and working out
 * world values only when they are read. Local setters call MarkDirty, which flags the node and its
 * subtree; world getters call Refresh, which takes fresh values from the parent and so from the
 * whole chain above. World setters go the other way, turning the value into the parent's space and
 * storing it as local. SetParent changes links, pose and activation together, so the order of its
 * steps matters.
 */
using System.Numerics;

namespace Stuntfall.Engine.Core;

public enum Space
{
    Self,
    World,
}

/// <summary>Position, rotation and scale of an object, relative to its parent. World values are cached until something above changes.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _dirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Hands out the live list, not a copy: moving a child away inside a foreach over it makes the
    /// next step of the loop throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => Parent is null ? this : Parent.Root;

    public string Name => GameObject.Name;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised because Rotate keeps multiplying the stored value by new turns, and
            // rounding would slowly pull its length away from 1.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>
    /// The product of the scales axis by axis, ignoring rotation between nodes; for a turned child
    /// of an unevenly scaled parent it is only an approximation.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/>; with <paramref name="keepWorldPose"/> it stays where it is in the world, otherwise its local values are kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent itself, so a node put directly under itself is caught too; null
        // skips the loop. Nothing has changed yet, so a throw leaves the tree as it was.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be put below itself.");
            }
        }

        // Taken before the links change, since a dirty node read afterwards would be worked out
        // from the new parent. The reads also leave this node clean, so MarkDirty below does not
        // stop at its early return.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            if (parent is null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                var inv = Quaternion.Inverse(parent.Rotation);
                _localRotation = Quaternion.Normalize(inv * rot);
                _localPosition = parent.InverseTransformPoint(pos);
                // A world scale of 3 under a parent scaled by 2 gives a local scale of 1.5.
                _localScale = Divide(scale, parent.LossyScale);
            }
        }

        MarkDirty();
        GameObject.HierarchyActivationChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        // Clamped to the count after the removal: with three children the highest slot is then 2,
        // so the int.MaxValue from SetAsLastSibling lands at the end.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>
    /// Undoes TransformPoint in reverse order: shift, rotation, then scale. With position (10, 0,
    /// 0), scale 2 and no rotation, (12, 0, 0) becomes (1, 0, 0).
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Divide(Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)), LossyScale);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis to the target, keeping the up axis as near <paramref name="up"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3 up) => Rotation = MathX.LookRotation(target - Position, up);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Turns by Euler angles (z, then x, then y) about the own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathX.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            // Multiplying on the right turns about the object's own axes; on the left, as in the
            // other branch, about the world's.
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space)
    {
        var q = MathX.AngleAxis(degrees, axis);
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    /// <summary>
    /// An own-axis delta is rotated but not scaled, so its length is in world units: below a parent
    /// scaled by 2, a move of 1 changes the local position by 0.5.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Finds a descendant by name, depth first.</summary>
    public Transform? Find(string name)
    {
        // A child is tested before its subtree, and that subtree before the next sibling, so a
        // deep match in an earlier branch wins over a direct child further on. The starting
        // transform is not tested.
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }

            var deeper = c.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The world matrix in row-vector form (scale, then rotation, then translation).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
        }
    }

    internal void Detach()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // A clean child never sits under a dirty parent, so a dirty node's subtree is already marked.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Reading the parent's properties refreshes it first, and so on up to the root, so a
            // node turns clean only after everything above it. The early return in MarkDirty
            // depends on that.
            var pr = Parent.Rotation;
            var ps = Parent.LossyScale;
            _position = Parent.Position + Vector3.Transform(_localPosition * ps, pr);
            _rotation = Quaternion.Normalize(pr * _localRotation);
            _lossyScale = ps * _localScale;
        }

        _dirty = false;
    }

    /// <summary>
    /// An axis with a zero divisor gives 0, which keeps infinity and NaN out of the local values
    /// when a parent is scaled flat.
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
