namespace Kickabout.Engine.Core;

/// <summary>The rule for components that exist once: the first live one wins, a later copy removes itself.</summary>
public static class SingleInstance
{
    /// <summary>
    /// True when <paramref name="current"/> is another live instance; <paramref name="newcomer"/>
    /// is then switched off and its object destroyed, and the caller returns at once.
    /// </summary>
    public static bool StandsDown(Behaviour? current, Behaviour newcomer)
    {
        if (current == null || current == newcomer || !current.IsAlive) return false;
        newcomer.Enabled = false;
        GameObject.Destroy(newcomer.GameObject);
        return true;
    }
}
