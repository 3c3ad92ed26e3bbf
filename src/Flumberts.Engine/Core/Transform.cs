using Microsoft.Xna.Framework;

namespace Flumberts.Engine;

/// <summary>
/// Where an object is: local position, z rotation in degrees and scale relative to its parent, and its ordered
/// children. World values are worked out on demand and cached until this transform or a parent moves. z of a
/// position is kept for ordering only; it does not take part in rotation.
/// </summary>
public sealed class Transform : Component
{
    // Made with the first child: most objects (a unit's picture, an icon, a course piece) never have one.
    private List<Transform>? _ownChildren;
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // Cached world affine: x' = a*x + c*y + tx, y' = b*x + d*y + ty.
    private bool _dirty = true;
    private float _a, _b, _c, _d, _tx, _ty, _z;
    private float _worldRotation;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>Counts every change of this transform's world placement, so physics can see direct moves.</summary>
    public int changed { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int childCount => children.Count;

    // Read through this; only the places that add a child make the list.
    private List<Transform> children => _ownChildren ?? _noChildren;

    private static readonly List<Transform> _noChildren = new(0);

    private List<Transform> ChildrenToFill() => _ownChildren ??= new List<Transform>();

    /// <summary>Makes room for <paramref name="more"/> children beyond the present ones, so that a pool parenting its
    /// items here during play allocates nothing then.</summary>
    public void ReserveChildren(int more) => ChildrenToFill().EnsureCapacity(children.Count + Math.Max(0, more));

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"'{gameObject.name}' has {children.Count} children, no child {index}.");
        }
        return children[index];
    }

    public int GetSiblingIndex()
    {
        if (_parent != null)
        {
            return _parent.children.IndexOf(this);
        }
        return runtime.RootIndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent.children : runtime.Roots;
        var at = list.IndexOf(this);
        if (at < 0)
        {
            return;
        }
        list.RemoveAt(at);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < t.children.Count; i++)
            {
                if (t.children[i].gameObject.name == part)
                {
                    next = t.children[i];
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Moves this transform under another (null: to the scene's roots), last among its siblings. With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept; otherwise the local ones.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
        {
            return;
        }
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot put '{gameObject.name}' under '{newParent.gameObject.name}': that is inside it.");
        }
        if (newParent != null && newParent.runtime != runtime)
        {
            throw new InvalidOperationException($"Cannot put '{gameObject.name}' under an object of another runtime.");
        }
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        if (_parent != null)
        {
            _parent.children.Remove(this);
        }
        else
        {
            runtime.RemoveRoot(this);
        }
        _parent = newParent;
        if (newParent != null)
        {
            newParent.ChildrenToFill().Add(this);
        }
        else if (!gameObject.IsDestroyed)
        {
            runtime.AddRoot(this);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            var turn = worldRotation - (newParent?.rotation ?? 0f);
            _localRotation = parentScale.X * parentScale.Y < 0f ? -turn : turn;
            _localPosition = newParent != null ? newParent.InverseTransformPoint(worldPosition) : worldPosition;
        }
        MarkDirty();
        runtime.OnParentChanged(gameObject);
    }

    internal void DetachForDestroy()
    {
        if (_parent != null)
        {
            _parent.children.Remove(this);
            SeverForDestroy();
        }
        else
        {
            runtime.RemoveRoot(this);
            _ownChildren?.Clear();
        }
    }

    /// <summary>
    /// Cuts a destroyed transform out of its tree, keeping its last world placement in its local fields. Anything
    /// that still holds a destroyed object (a pooled missile's old target, a list nobody cleared) then keeps only that
    /// object alive, not the whole scene it came from. Children go first, while their parents still place them.
    /// </summary>
    internal void SeverForDestroy()
    {
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        _parent = null;
        _ownChildren?.Clear();
        _localPosition = worldPosition;
        _localRotation = worldRotation;
        _localScale = worldScale;
        MarkDirty();
    }

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z relative to the parent, degrees counter-clockwise.</summary>
    public float localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>The local rotation as Euler angles (only z is used).</summary>
    public Vector3 localEulerAngles
    {
        get => new(0f, 0f, _localRotation);
        set => localRotation = value.Z;
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return new Vector3(_tx, _ty, _z);
        }
        set
        {
            if (_parent == null)
            {
                _localPosition = value;
            }
            else
            {
                var local = _parent.InverseTransformPoint(value);
                _localPosition = local;
            }
            MarkDirty();
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (_parent == null)
            {
                _localRotation = value;
            }
            else
            {
                var parentScale = _parent.lossyScale;
                var delta = value - _parent.rotation;
                _localRotation = parentScale.X * parentScale.Y < 0f ? -delta : delta;
            }
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => new(0f, 0f, rotation);
        set => rotation = value.Z;
    }

    /// <summary>World scale, the product of the scales up the hierarchy (exact while no parent is turned against a non-uniform scale).</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    /// <summary>The object's x axis in the world (unit length).</summary>
    public Vector3 right
    {
        get
        {
            var r = MathHelper.ToRadians(rotation);
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        }
    }

    /// <summary>The object's y axis in the world (unit length).</summary>
    public Vector3 up
    {
        get
        {
            var r = MathHelper.ToRadians(rotation);
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
        }
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
        {
            position += translation;
            return;
        }
        position += TransformDirection(translation);
    }

    public void Translate(float x, float y, float z = 0f, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(float degrees) => localRotation += degrees;

    /// <summary>A point in this transform's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        Refresh();
        return new Vector3(_a * point.X + _c * point.Y + _tx, _b * point.X + _d * point.Y + _ty, _z + point.Z * _lossyScale.Z);
    }

    /// <summary>A world point in this transform's local space (a zero scale maps everything to its origin).</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Refresh();
        var det = _a * _d - _b * _c;
        var dz = _lossyScale.Z == 0f ? 0f : (point.Z - _z) / _lossyScale.Z;
        if (det == 0f)
        {
            return new Vector3(0f, 0f, dz);
        }
        var x = point.X - _tx;
        var y = point.Y - _ty;
        return new Vector3((_d * x - _c * y) / det, (-_b * x + _a * y) / det, dz);
    }

    /// <summary>A direction turned by this transform's world rotation (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction)
    {
        var r = MathHelper.ToRadians(rotation);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Vector3(cos * direction.X - sin * direction.Y, sin * direction.X + cos * direction.Y, direction.Z);
    }

    public Vector3 InverseTransformDirection(Vector3 direction)
    {
        var r = MathHelper.ToRadians(-rotation);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Vector3(cos * direction.X - sin * direction.Y, sin * direction.X + cos * direction.Y, direction.Z);
    }

    /// <summary>A vector turned and scaled by this transform (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        Refresh();
        return new Vector3(_a * vector.X + _c * vector.Y, _b * vector.X + _d * vector.Y, vector.Z * _lossyScale.Z);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, float worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    private void MarkDirty()
    {
        changed++;
        if (_dirty)
        {
            // Children are dirty whenever a parent is, but each must still count the move.
            for (var i = 0; i < children.Count; i++)
            {
                children[i].MarkDirty();
            }
            return;
        }
        _dirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        var r = MathHelper.ToRadians(_localRotation);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        var la = cos * _localScale.X;
        var lb = sin * _localScale.X;
        var lc = -sin * _localScale.Y;
        var ld = cos * _localScale.Y;
        if (_parent == null)
        {
            _a = la;
            _b = lb;
            _c = lc;
            _d = ld;
            _tx = _localPosition.X;
            _ty = _localPosition.Y;
            _z = _localPosition.Z;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            var p = _parent;
            _a = p._a * la + p._c * lb;
            _b = p._b * la + p._d * lb;
            _c = p._a * lc + p._c * ld;
            _d = p._b * lc + p._d * ld;
            _tx = p._a * _localPosition.X + p._c * _localPosition.Y + p._tx;
            _ty = p._b * _localPosition.X + p._d * _localPosition.Y + p._ty;
            _z = p._z + _localPosition.Z * p._lossyScale.Z;
            // A mirrored parent turns its children the other way.
            var mirrored = p._lossyScale.X * p._lossyScale.Y < 0f;
            _worldRotation = p._worldRotation + (mirrored ? -_localRotation : _localRotation);
            _lossyScale = new Vector3(p._lossyScale.X * _localScale.X, p._lossyScale.Y * _localScale.Y, p._lossyScale.Z * _localScale.Z);
        }
        _dirty = false;
    }
}
