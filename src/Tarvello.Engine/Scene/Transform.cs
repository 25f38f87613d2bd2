using System.Numerics;
using System.Runtime.CompilerServices;
using Tarvello.Engine.Mathematics;

namespace Tarvello.Engine.Scene;

/// <summary>
/// The place of a scene object in the hierarchy: parent, ordered children, and the local pose
/// (position, rotation, scale) relative to the parent. World values are derived and cached;
/// setting a world value converts it into the local frame of the parent. <see cref="WorldVersion"/> tells those who
/// keep something made from the world pose whether it may have changed since.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private int _worldVersion;
    private int _localVersion;

    // The children refreshed since this node last turned dirty: the only ones a change of this node must visit, the
    // others being dirty already. A child is listed in the parent named by its _listedIn, at most once; leaving the
    // parent takes it out.
    private List<Transform>? _cleanChildren;
    private Transform? _listedIn;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent => _parent;

    /// <summary>The top of this node's hierarchy (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children.Count;

    /// <summary>
    /// A number that changes whenever the world pose may have changed: this node's position, rotation or scale was
    /// set, or an ancestor's was, or this node or an ancestor changed parent. It stays the same while nothing up the
    /// chain changes, however often the pose is read. Something derived from the world pose (a collider's world
    /// shape) remembers the number it was made at and is made again only when the number differs.
    /// </summary>
    public int WorldVersion => _worldVersion;

    /// <summary>
    /// A number that changes whenever this node's own pose relative to its parent was set or it changed parent, but
    /// not when only an ancestor moved: what is made from the local pose alone (a collider's bound in its parent's
    /// frame) is made again only when it differs.
    /// </summary>
    internal int LocalVersion => _localVersion;

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Makes room for <paramref name="capacity"/> children, so that a node that gathers many in play (the level's
    /// map taking every collected coin, a stack of carried balls) does not grow its lists while frames are drawn.
    /// </summary>
    public void ReserveChildren(int capacity)
    {
        _children.EnsureCapacity(capacity);
        (_cleanChildren ??= new List<Transform>(capacity)).EnsureCapacity(capacity);
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            LocalChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }

        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }

        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.ToQuaternion(value);
    }

    /// <summary>The world scale, approximated as the product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? Vector3.Transform(world, inverse) : world - Position;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the node so that its forward axis points at <paramref name="worldTarget"/>, keeping y up.</summary>
    public void LookAt(Vector3 worldTarget)
    {
        Vector3 dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>A rotation whose forward axis (+z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-12f)
            {
                r = Vector3.UnitX;
            }
        }

        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);

        // Rows of a row-vector matrix are the images of the basis axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (or to the top of the scene when null), at the end of
    /// the parent's children. With <paramref name="worldPositionStays"/> the world pose is kept; otherwise
    /// the local pose is kept. Joining or leaving an active hierarchy activates or deactivates the object.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (Transform? p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        Transform? oldParent = _parent;
        _parent?._children.Remove(this);
        Unlist();
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);

            // The list of children read since the parent's last change has room for every child from the moment one
            // is added, so that listing a child later, in a frame that only reads poses, never grows it.
            List<Transform> clean = parent._cleanChildren ??= new List<Transform>(parent._children.Capacity);
            if (clean.Capacity < parent._children.Capacity)
            {
                clean.Capacity = parent._children.Capacity;
            }
        }

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                Vector3 ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }

        LocalChanged();
        GameObject.OnParentChanged(oldParent);
    }

    /// <summary>Moves this node to position <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            return;
        }

        List<Transform> siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The descendant at a slash-separated path of names, such as "Hull/Deck".</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            // Walked part by part over the path's characters, so a lookup made every frame allocates nothing.
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>The names from the top of the hierarchy down to this node, joined by slashes.</summary>
    public string GetPath() => _parent is null ? Name : _parent.GetPath() + "/" + Name;

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        Unlist();
        _parent = null;
        LocalChanged();
    }

    private void LocalChanged()
    {
        _localVersion++;
        Invalidate();
    }

    /// <summary>Takes this node out of its parent's list of clean children, when it is in it.</summary>
    private void Unlist()
    {
        _listedIn?._cleanChildren!.Remove(this);
        _listedIn = null;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // Moving a ship visits every object on it: compiled optimised from the first call, not after the warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Invalidate()
    {
        // A clean node always has clean ancestors (a refresh cleans the parent first), so a dirty
        // node's descendants are already dirty and need no visit. The version moves when a node turns dirty: whoever
        // read the pose since the last change found the node clean, so every change after that read passes here.
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        _worldVersion++;

        // Only the children refreshed since the last change can be clean: a heap of coins on a rocking deck, of which
        // a few were read between two rocks, costs the rock those few visits.
        List<Transform>? clean = _cleanChildren;
        if (clean is null)
        {
            return;
        }

        for (int i = 0; i < clean.Count; i++)
        {
            Transform child = clean[i];
            child._listedIn = null;
            child.Invalidate();
        }

        clean.Clear();
    }

    // Runs for every moved object every frame: compiled optimised from the first call, not after the warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            if (_listedIn != _parent)
            {
                _listedIn = _parent;
                (_parent._cleanChildren ??= []).Add(this);
            }
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _lossyScale = _parent.LossyScale * _localScale;
        }

        _worldDirty = false;
    }
}
