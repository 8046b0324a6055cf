namespace Kickabout.Show;

/// <summary>One played round of a show: its arena, who went through (in order) and who went out (best first).</summary>
public sealed record ShowRoundRecord(int Round, string Arena, IReadOnlyList<string> Qualified, IReadOnlyList<string> Eliminated);
