using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Core;

/// <summary>Placement of a scene object: local position, rotation and scale under an optional parent.
/// Axes: +X right, +Y up, +Z forward; positive yaw turns right when seen from above.</summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;
    internal Transform? ParentTransform;
    internal readonly List<Transform> ChildList = new();

    /// <summary>Bumped every time this transform or an ancestor moves; lets caches know when to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent => ParentTransform;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => ChildList.Count;

    /// <summary>The direct child at an index, in order.</summary>
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>The direct children in order.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Position under the parent. A value that is not a number is refused (see <see cref="Refuse"/>).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!Finite(value)) { Refuse("position"); return; }
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation under the parent, kept normalised. A rotation of no length or not a number is refused.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            float lengthSquared = value.LengthSquared();
            if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f) { Refuse("rotation"); return; }
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale under the parent. A value that is not a number is refused.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!Finite(value)) { Refuse("scale"); return; }
            _localScale = value;
            MarkDirty();
        }
    }

    bool _refusedOnce;

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Not a number would spread to every child, every collider and the camera; the object keeps its placement and
    // the first refusal says where it happened.
    void Refuse(string what)
    {
        if (_refusedOnce || Object is null) return;
        _refusedOnce = true;
        var origin = Object.Origin;
        Object.Runtime.Log.Write($"{(origin is null ? "" : origin + ": ")}'{Object.Path}': a {what} that is not a number was refused; the object keeps its placement");
    }

    /// <summary>Local rotation as euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(_localRotation);
        set => LocalRotation = EngineMath.FromEuler(value);
    }

    /// <summary>Object-to-world matrix (row vectors: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            LocalPosition = ParentTransform is null
                ? value
                : Vector3.Transform(value, ParentTransform.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            LocalRotation = ParentTransform is null
                ? value
                : Quaternion.Inverse(ParentTransform.Rotation) * value;
        }
    }

    /// <summary>World rotation as euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.FromEuler(value);
    }

    /// <summary>Scale relative to the world, ignoring skew.</summary>
    public Vector3 LossyScale => ParentTransform is null ? _localScale : ParentTransform.LossyScale * _localScale;

    public Matrix4x4 WorldToLocalMatrix
    {
        get { Matrix4x4.Invert(WorldMatrix, out var inv); return inv; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation in one step.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns so that forward points at a world point, with world up.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = EngineMath.LookRotation(worldPoint - Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>Moves this transform under a new parent (null for root), keeping its world placement when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == ParentTransform) return;
        for (var p = parent; p is not null; p = p.ParentTransform)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot be parented under its own child '{parent!.Object.Name}'");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Object.Reparent(parent);
        if (keepWorld)
        {
            Rotation = rot;
            Position = pos;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.ParentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..") { current = current.ParentTransform; if (current is null) return null; continue; }
            Transform? next = null;
            foreach (var c in current.ChildList)
                if (c.Object.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void MarkDirty()
    {
        _dirty = true;
        Version++;
        foreach (var c in ChildList) c.MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (ParentTransform is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * ParentTransform.WorldMatrix;
            _worldRotation = Quaternion.Normalize(ParentTransform.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
