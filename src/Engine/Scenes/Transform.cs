/*
 * Stores the local position, rotation and scale as the source values and works out the world pose
 * from them on demand. Local setters call MarkWorldDirty, which flags the transform and its
 * descendants; reading a world value calls RefreshWorld, which refreshes the ancestors first and
 * then combines their pose with the local one. World setters convert the value into the parent's
 * space and go through the local setters. SetParent relinks both sides of the hierarchy and can
 * rebase the local pose. It all relies on one rule: a transform with a current world pose has no
 * dirty ancestor.
 */
using System.Numerics;

namespace SlingStack.Engine.Scenes;

/// <summary>
/// Where an object is: local pose relative to its parent, world pose derived and cached.
/// Children are ordered; the order is the hierarchy order that look-ups and callbacks follow.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new(0);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cache. While it is true, the three
    /// world fields above are stale and must be read only after RefreshWorld.
    /// </summary>
    private bool worldDirty = true;

    protected internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Keeps the rotation at unit length, which the world maths relies on. The value must
            // not have zero length, because Normalize divides by it.
            localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return worldPosition;
        }

        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }

        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left to
            // solve for local.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return lossyScale;
        }
    }

    /// <summary>Yaw of the world rotation in degrees, 0 to 360, positive turning +z towards +x.</summary>
    public float Yaw
    {
        get => Angles.YawOf(Rotation);
        set => Rotation = Angles.FromYaw(value);
    }

    /// <summary>
    /// Setting this replaces the whole local rotation, so any pitch or roll it had is lost.
    /// </summary>
    public float LocalYaw
    {
        get => Angles.YawOf(localRotation);
        set => LocalRotation = Angles.FromYaw(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            // System.Numerics matrices act on row vectors, so the product reads left to right:
            // scale, rotate, then move, the same order as TransformPoint.
            return Matrix4x4.CreateScale(lossyScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public Transform GetChild(int index) => children[index];

    public Vector3 TransformPoint(Vector3 localPoint)
    {
        RefreshWorld();
        return worldPosition + Vector3.Transform(localPoint * lossyScale, worldRotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: move, rotate, scale. With world position 10 on x,
    /// scale 2 and no rotation, world x 16 gives (16 - 10) / 2 = 3.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        RefreshWorld();
        var unrotated = Vector3.Transform(worldPoint - worldPosition, Quaternion.Inverse(worldRotation));
        return unrotated / NonZero(lossyScale);
    }

    /// <summary>
    /// Applies rotation only, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Turns the forward axis towards <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // Closer than about 1e-6 units there is no usable direction to normalize, so the rotation
        // stays as it was.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Angles.LookRotation(Vector3.Normalize(direction), worldUp);
    }

    /// <summary>Moves under <paramref name="parent"/> (null: to the scene's root), by default keeping the world pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Runs before anything is changed, so a throw leaves the hierarchy intact. It starts at
        // the new parent itself, which also rejects parenting to itself; a cycle would make
        // RefreshWorld recurse without end.
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become a child of its own descendant");
            }
        }

        // The world pose has to be read while the old parent is still linked. Reading it also
        // clears the dirty flag, so the MarkWorldDirty call below does reach the children.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        SceneObject.Scene?.DetachRoot(SceneObject);
        Parent?.children.Remove(this);
        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene?.AttachRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            // Rebases the pose onto the new parent: a world scale of 3 under a parent scale of 2
            // becomes a local 1.5. When this step is skipped, the local values stay and the object
            // moves with its new parent's frame.
            var parentScale = parent is null ? Vector3.One : NonZero(parent.LossyScale);
            localScale = scale / parentScale;
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        }

        // Marked before the callback so that handlers reading the world pose get the new one.
        MarkWorldDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Moves to the root of the scene, keeping the world pose.</summary>
    public void DetachFromParent() => SetParent(null);

    public int GetSiblingIndex()
    {
        if (Parent is not null)
        {
            return Parent.children.IndexOf(this);
        }

        return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        var siblings = Parent.children;
        siblings.Remove(this);
        // The clamp uses the count after removal, so the index is the final position. Moving A in
        // [A, B, C] to int.MaxValue clamps to 2 and gives [B, C, A].
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first sibling with the name wins and the search doesn't backtrack: if two
            // children share a name and only the second holds the next part, the result is null.
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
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
        }

        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it also counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The live list, not a copy; changing it directly updates neither the child's Parent nor its
    /// dirty flag.
    /// </summary>
    internal List<Transform> Children => children;

    /// <summary>A transform of the same kind with the same local pose, for a copy made by Instantiate.</summary>
    protected internal virtual Transform CreateCopy(SceneObject owner)
    {
        // Only the local pose is carried over; the copy starts without a parent or children.
        var copy = new Transform(owner);
        copy.CopyLocalPose(this);
        return copy;
    }

    protected void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkWorldDirty();
    }

    /// <summary>
    /// Drops only the parent's side of the link, while ClearParent drops only the child's;
    /// SetParent handles both.
    /// </summary>
    internal void RemoveChild(Transform child) => children.Remove(child);

    internal void ClearParent() => Parent = null;

    private void MarkWorldDirty()
    {
        // Descendants of a dirty transform are dirty already.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkWorldDirty();
        }
    }

    private void RefreshWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Brings the whole ancestor chain up to date first, so the parent's cached fields can
            // be read directly below.
            Parent.RefreshWorld();
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            lossyScale = Parent.lossyScale * localScale;
            // The offset is scaled and turned by the parent, not by this transform's own scale or
            // rotation. A local x of 3 under an unrotated parent at 10 with scale 2 lands at 16.
            worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * Parent.lossyScale, Parent.worldRotation);
        }

        worldDirty = false;
    }

    /// <summary>
    /// Keeps divisions by a flattened axis finite. Components within 1e-9 of zero become positive
    /// 1e-9, even slightly negative ones; larger negative scales keep their sign.
    /// </summary>
    private static Vector3 NonZero(Vector3 v) => new(
        MathF.Abs(v.X) < 1e-9f ? 1e-9f : v.X,
        MathF.Abs(v.Y) < 1e-9f ? 1e-9f : v.Y,
        MathF.Abs(v.Z) < 1e-9f ? 1e-9f : v.Z);
}
