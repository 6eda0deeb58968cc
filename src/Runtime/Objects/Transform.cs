/*
 * Builds a tree of 2D transforms in which x, y, scale and rotation combine through matrices, while
 * z is simply summed. World values are worked out from the local ones on each read by recursing up
 * the parents, so nothing needs refreshing after a change, but deep trees cost more. SetParent
 * keeps three records in step: Parent, the parent's child list and the scene's list of roots.
 */
using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>Position, scale and z rotation of a scene object relative to its parent.</summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about z in degrees, counter-clockwise (y is up).</summary>
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }

    /// <summary>
    /// Row vectors apply the leftmost matrix first: scale, rotate, then move. With scale 2,
    /// rotation 90 and position (10, 0), the point (1, 0) goes to (2, 0), (0, 2), then (10, 2).
    /// </summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>Local-to-world matrix, row-vector convention (v * M).</summary>
    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p.X, p.Y, _localPosition.Z + (Parent?.Position.Z ?? 0f));
        }
        set
        {
            if (Parent is null) { _localPosition = value; return; }
            // Needs an invertible parent matrix, so no x or y scale of zero among the ancestors.
            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            _localPosition = new Vector3(local.X, local.Y, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>
    /// Multiplies per axis and ignores rotation, so it is not the true world extent of a turned
    /// child under an uneven scale.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>Moves this transform under a new parent; the local values are kept.</summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so self-parenting is caught too, and runs before any
        // list changes, so a throw leaves the tree intact.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Must be read before the links change, since the callback below is given the state from
        // before the move.
        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent is null) SceneObject.Scene?.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) SceneObject.Scene?.AddRoot(SceneObject);
        else
        {
            parent._children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public void SetAsLastSibling()
    {
        // Roots are ordered by the scene, so for them this does nothing.
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public Transform? Find(string name) => Find(name.AsSpan());

    /// <summary>
    /// Looks at direct children only, by exact case-sensitive name; the first in sibling order
    /// wins.
    /// </summary>
    internal Transform? Find(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
            if (name.SequenceEqual(child.SceneObject.Name)) return child;
        return null;
    }

    /// <summary>
    /// Parent stays set; only the parent's list forgets this transform.
    /// </summary>
    internal void DetachFromParentList() => Parent?._children.Remove(this);
}
