namespace Kickabout.Engine.Navigation;

/// <summary>An axis-aligned run of floor cells (inclusive cell bounds) and its outgoing portals.</summary>
internal struct NavRect
{
    public int X0, Z0, X1, Z1;
    public int PortalStart, PortalCount;
}
