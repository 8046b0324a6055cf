/*
 * Maintains the parent links, child lists and sibling order of the transform tree. The parent link
 * and the parent's child list are changed together, so a transform sits in one list at most; roots
 * sit in none and leave their order to GameObject. SetParent and CopyLocalPoseFrom mark the cached
 * world pose stale, and it is recomputed at the next read.
 */
namespace Kickabout.Engine.Core;

public sealed partial class Transform
{
    /// <summary>Where this transform sits among its parent's children (or the scene's roots).</summary>
    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? GameObject.RootSiblingIndex();
        set => MoveToSiblingIndex(value);
    }

    public void SetAsLastSibling() => MoveToSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => MoveToSiblingIndex(0);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent; meeting this transform there would mean a cycle, in which
        // upward walks would never end.
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                Log.Error("Cannot parent " + GameObject.Name + " under its own child " + parent!.GameObject.Name);
                return;
            }
        }

        // The world pose must be read before relinking, because it is derived from the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GameObject.OnParentChanged();

        // MarkDirty returns at once on a dirty transform, so the flag is cleared first to force a
        // new version and reach the children.
        _dirty = false;
        MarkDirty();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            // A world scale of 2 under a parent scale of 4 gives a local scale of 0.5. On an axis
            // where the parent's scale is zero, the world scale is used undivided.
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(
                parentScale.X != 0 ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0 ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0 ? scale.Z / parentScale.Z : scale.Z);
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head"); null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                // The first child with a matching name is taken without backtracking, so a later
                // sibling of the same name is not tried. An empty path returns this transform.
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant with the given name at any depth, depth first; null when absent.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        // Unlike SetParent, this sends no notification and leaves the cached pose untouched.
        _parent?._children.Remove(this);
        _parent = null;
    }

    internal void CopyLocalPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _dirty = false;
        MarkDirty();
    }

    private void MoveToSiblingIndex(int index)
    {
        if (_parent == null)
        {
            GameObject.MoveRootSibling(index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The index counts after the removal: moving A to 2 in A, B, C gives B, C, A, and
        // int.MaxValue is clamped to the same end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.NotifySiblingOrderChanged();
    }
}
