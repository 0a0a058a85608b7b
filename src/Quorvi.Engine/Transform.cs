using System.Numerics;
using Quorvi.Engine.Scenes;

namespace Quorvi.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with the ordered children.
/// World matrices are cached; a move or a hierarchy change marks the subtree stale, stopping at nodes that are
/// stale already, so repeated moves cost little until someone reads a world value.
/// </summary>
/// <remarks>World space is left-handed: x right (east), y up, z forward (north). Euler angles are degrees applied
/// about Z, then X, then Y. Subclasses (rect transforms) get notified through the protected hooks.</remarks>
public class Transform : Component
{
    internal List<Transform> children = [];
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldStale = true;
    private bool inverseStale = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    // ----- local pose -----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var rotation = MathX.NormalizeSafe(value);
            if (localRotation == rotation) return;
            localRotation = rotation;
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            LocalChanged();
        }
    }

    /// <summary>Local rotation as Euler degrees (Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = MathX.NormalizeSafe(rotation);
        LocalChanged();
    }

    // ----- world pose -----

    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return localToWorld.Translation;
        }
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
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
            var rotation = MathX.NormalizeSafe(value);
            var local = parent is null ? rotation : MathX.NormalizeSafe(Quaternion.Inverse(parent.Rotation) * rotation);
            // As for the local rotation: the rotation it has already changes nothing, so a canvas that follows the camera stays still.
            if (localRotation == local) return;
            localRotation = local;
            LocalChanged();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>The world scale, as the product of the scales up the hierarchy (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            RefreshWorld();
            if (inverseStale)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseStale = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (position ignored).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    // ----- movement -----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => Rotate(MathX.FromEuler(eulerDegrees), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self) =>
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathX.Deg2Rad), relativeTo);

    private void Rotate(Quaternion rotation, Space relativeTo)
    {
        if (relativeTo == Space.Self) LocalRotation = localRotation * rotation;
        else Rotation = rotation * Rotation;
    }

    /// <summary>Turns the forward axis towards a world point, keeping <paramref name="worldUp"/> (default +y) up.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    // ----- hierarchy -----

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>A descendant by a path of child names ("a/b"), including inactive ones; null when none matches.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    private Transform? FindChild(string childName)
    {
        foreach (var child in children)
            if (child.Name == childName) return child;
        return null;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (or to the root of its scene when null), as the last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        var obj = SceneObject;
        obj.ThrowIfDestroyed();
        if (newParent is not null) CheckParent(newParent);
        var (worldPosition, worldRotationNow, worldScale) = worldPositionStays ? (Position, Rotation, LossyScale) : default;
        var previous = parent;
        DetachFromSiblings();
        parent = newParent;
        if (newParent is null)
        {
            obj.scene.AttachRoot(this);
        }
        else
        {
            newParent.children.Add(this);
            if (newParent.SceneObject.scene != obj.scene) MoveToScene(newParent.SceneObject.scene);
        }
        if (worldPositionStays) SetLocalFromWorld(worldPosition, worldRotationNow, worldScale);
        Invalidate();
        OnParentChanged(previous);
        previous?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        obj.RefreshActiveInHierarchy();
    }

    private void CheckParent(Transform newParent)
    {
        var parentObject = newParent.SceneObject;
        parentObject.ThrowIfDestroyed();
        if (newParent.IsChildOf(this))
            throw new InvalidOperationException($"{Name} cannot become a child of itself or of its own descendant {newParent.Name}.");
        if (parentObject.Engine != SceneObject.Engine)
            throw new InvalidOperationException("A parent must belong to the same engine.");
    }

    private void SetLocalFromWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (parent is null)
        {
            (localPosition, localRotation, localScale) = (position, rotation, scale);
            return;
        }
        localPosition = Vector3.Transform(position, parent.WorldToLocalMatrix);
        localRotation = MathX.NormalizeSafe(Quaternion.Inverse(parent.Rotation) * rotation);
        localScale = MathX.SafeDivide(scale, parent.LossyScale);
        OnLocalTransformChanged();
    }

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings;
        var from = siblings.IndexOf(this);
        var to = Math.Clamp(index, 0, siblings.Count - 1);
        if (from == to) return;
        siblings.RemoveAt(from);
        siblings.Insert(to, this);
        parent?.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private List<Transform> Siblings => parent?.children ?? SceneObject.scene.roots;

    // ----- hooks for subclasses -----

    /// <summary>This transform's own local position, rotation or scale was set.</summary>
    protected virtual void OnLocalTransformChanged() { }

    /// <summary>The world pose became stale: an own change, an ancestor's change or a new parent. Called once until the pose is read again.</summary>
    protected virtual void OnWorldTransformInvalidated() { }

    /// <summary>The parent changed (the new one is <see cref="Parent"/>).</summary>
    protected virtual void OnParentChanged(Transform? previousParent) { }

    /// <summary>A child was added, removed or moved among its siblings.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>This object became active or inactive in the hierarchy (before its behaviours hear of it).</summary>
    internal virtual void OnActiveInHierarchyChanged() { }

    // ----- internals -----

    private void LocalChanged()
    {
        OnLocalTransformChanged();
        Invalidate();
    }

    private void Invalidate()
    {
        if (worldStale) return;
        worldStale = inverseStale = true;
        OnWorldTransformInvalidated();
        var list = children;
        for (var i = 0; i < list.Count; i++) list[i].Invalidate();
    }

    private void RefreshWorld()
    {
        if (!worldStale) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = MathX.NormalizeSafe(parent.worldRotation * localRotation);
        }
        worldStale = false;
        inverseStale = true;
    }

    private void DetachFromSiblings()
    {
        if (parent is not null) parent.children.Remove(this);
        else SceneObject.scene.DetachRoot(this);
    }

    internal void MoveToScene(Scene scene)
    {
        SceneObject.scene = scene;
        foreach (var child in children) child.MoveToScene(scene);
    }

    /// <summary>Removes this destroyed subtree from its parent or scene.</summary>
    internal void DetachForDestroy()
    {
        DetachFromSiblings();
        var previous = parent;
        parent = null;
        previous?.OnChildrenChanged();
    }

    /// <summary>Takes the place of <paramref name="old"/> on the same object: pose, parent link and children.</summary>
    internal void TakeOver(Transform old)
    {
        (localPosition, localRotation, localScale) = (old.localPosition, old.localRotation, old.localScale);
        parent = old.parent;
        var siblings = old.Siblings;
        siblings[siblings.IndexOf(old)] = this;
        children = old.children;
        old.children = [];
        foreach (var child in children) child.parent = this;
        worldStale = false;
        Invalidate();
    }

    /// <summary>Copies the local pose of <paramref name="source"/> (used when instantiating).</summary>
    internal void CopyLocalPose(Transform source) =>
        (localPosition, localRotation, localScale) = (source.localPosition, source.localRotation, source.localScale);

    internal override void ResetEngineState()
    {
        children = [];
        parent = null;
        worldStale = inverseStale = true;
    }
}
