namespace Kickabout.Engine.Hosting;

/// <summary>A program to start and its arguments, each passed as it is (no shell reads them).</summary>
public sealed record NoticeCommand(string Program, IReadOnlyList<string> Arguments);
