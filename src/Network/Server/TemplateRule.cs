namespace Kickabout.Network.Server;

/// <summary>Who may hold the views of a networked template, fixed when it is instantiated.</summary>
public enum TemplateRule
{
    /// <summary>Anyone may take it over and its holder may hand it on: a ball, a fruit.</summary>
    Shared,
    /// <summary>Stays with its creator; the master inherits it when the creator leaves.</summary>
    Owned,
    /// <summary>A player's own character: at most one per player, never taken over.</summary>
    Character,
    /// <summary>A computer-played character: only the master makes them and holds them.</summary>
    Bot,
}
