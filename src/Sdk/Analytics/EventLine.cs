using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kickabout.Sdk.Analytics;

/// <summary>
/// Writes one recorded event as a single JSON object:
/// <c>{"name":…,"time":"…Z","parameters":{…}}</c>. Whole numbers and numbers stay JSON numbers,
/// booleans JSON booleans and text JSON strings, so a reader sees each parameter's type.
/// </summary>
public static class EventLine
{
    private static readonly JsonWriterOptions Options = new() { Indented = false };

    /// <param name="utcTime">When the event happened, in UTC (written with milliseconds and a Z).</param>
    public static string Format(string name, IReadOnlyDictionary<string, object>? parameters, DateTime utcTime)
    {
        using var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteString("time", utcTime.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteStartObject("parameters");
            if (parameters != null)
            {
                foreach (var (key, value) in parameters) WriteValue(json, key, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case IFormattable f: json.WriteString(key, f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteString(key, value.ToString()); break;
        }
    }
}
