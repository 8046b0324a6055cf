namespace Kickabout.Testing;

/// <summary>One request as the server read it; header names match in any case.</summary>
public sealed record HttpExchange(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);
