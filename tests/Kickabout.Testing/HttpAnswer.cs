namespace Kickabout.Testing;

/// <summary>
/// What the server answers; headers are sent exactly as given (no Date is added). <paramref name="Bytes"/>,
/// when given, is sent as the body instead of <paramref name="Body"/>.
/// </summary>
public sealed record HttpAnswer(int Status, IReadOnlyDictionary<string, string> Headers, string Body = "", byte[]? Bytes = null)
{
    public static HttpAnswer Ok(params (string Name, string Value)[] headers) =>
        new(200, headers.ToDictionary(h => h.Name, h => h.Value));
}
