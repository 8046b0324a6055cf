namespace Kickabout.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// Switches the object on or off. Turning off disables its behaviours and those of its
    /// children (their routines stop); turning on enables them again.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveState();
    }

    internal void RefreshActiveState()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy;
        Refresh(parentActive);
    }

    private void Refresh(bool parentActive)
    {
        bool now = IsLive && _activeSelf && parentActive;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Components may be added or removed by the callbacks themselves: walk a snapshot.
        var snapshot = _components.Count == 1 ? null : _components.ToArray();
        if (snapshot != null)
        {
            foreach (var c in snapshot)
            {
                if (c is not Behaviour b || c.IsDestroyed) continue;
                if (now) b.OnHierarchyActivated();
                else b.OnHierarchyDeactivated();
                if (_activeInHierarchy != now) return;
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.Refresh(_activeInHierarchy);
    }
}
