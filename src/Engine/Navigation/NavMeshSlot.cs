namespace Kickabout.Engine.Navigation;

/// <summary>One world's baked mesh, dropped when that world's scene unloads: a level's mesh must not outlive the level.</summary>
internal sealed class NavMeshSlot
{
    internal NavMeshData? Data;

    public NavMeshSlot() => Core.SceneManager.SceneUnloading += _ => Data = null;
}
