using System.Diagnostics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Text;
using Raylib_cs;

namespace Kickabout.Engine.Rendering.UI;

/// <summary>
/// The UI's fonts: DejaVu Sans and Sans Bold from the system, each loaded at a few sizes (with
/// Latin-1 and common symbols) so every size draws from a nearby atlas with bilinear filtering;
/// the built-in font when a face is missing. Until a face loads, text is laid out with <see cref="TextMetrics"/>'s approximation.
/// </summary>
internal static class UIFonts
{
    private static readonly int[] AtlasSizes = { 24, 48, 96 };
    private static Font[]? _regular, _bold;
    private static GlyphMetrics? _regularMetrics, _boldMetrics;
    private static bool _tried;

    /// <summary>Changes when fonts load, so cached text layouts are redone with real metrics.</summary>
    internal static int Generation { get; private set; }

    /// <summary>The loaded faces' metrics for <see cref="TextMetrics"/>.</summary>
    internal static ITextMetrics Instance { get; } = new Source();

    private sealed class Source : ITextMetrics
    {
        public int Generation => UIFonts.Generation;

        public GlyphMetrics? Metrics(bool bold) => bold ? _boldMetrics : _regularMetrics;
    }

    /// <summary>The atlas to draw <paramref name="pixelSize"/> text from; loads on first use (window only).</summary>
    internal static Font Get(bool bold, float pixelSize)
    {
        EnsureLoaded();
        var set = bold ? _bold : _regular;
        if (set == null)
            return Raylib.GetFontDefault();
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (pixelSize <= AtlasSizes[i] * 1.05f)
                return set[i];
        }
        return set[^1];
    }

    private static void EnsureLoaded()
    {
        if (_tried || Runtime.Headless)
            return;
        _tried = true;
        var codepoints = Codepoints();
        _regular = LoadFace(Find("DejaVu Sans", "DejaVuSans.ttf"), codepoints, out _regularMetrics);
        _bold = LoadFace(Find("DejaVu Sans:bold", "DejaVuSans-Bold.ttf"), codepoints, out _boldMetrics);
        Generation++;
    }

    private static Font[]? LoadFace(string? path, int[] codepoints, out GlyphMetrics? metrics)
    {
        metrics = null;
        if (path == null)
            return null;
        var fonts = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            if (fonts[i].GlyphCount == 0)
            {
                Log.Warning("UI: could not load font " + path + "; using the built-in font");
                return null;
            }
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        metrics = MetricsOf(fonts[^1], codepoints);
        return fonts;
    }

    private static unsafe GlyphMetrics MetricsOf(Font font, int[] codepoints)
    {
        var m = new GlyphMetrics();
        float k = 1f / font.BaseSize;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            if (g.Value <= char.MaxValue)
                m[(char)g.Value] = advance * k;
        }
        m.Fallback = m['?'];
        return m;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2212, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6, 0x2665 });
        return list.ToArray();
    }

    private static string? Find(string pattern, string file)
    {
        foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/share/fonts/dejavu-sans-fonts", "/usr/local/share/fonts" })
        {
            var p = Path.Combine(dir, file);
            if (File.Exists(p))
                return p;
        }
        try
        {
            using var proc = Process.Start(new ProcessStartInfo("fc-match", $"-f %{{file}} \"{pattern}\"") { RedirectStandardOutput = true, UseShellExecute = false });
            if (proc == null)
                return null;
            string path = proc.StandardOutput.ReadToEnd().Trim();
            proc.WaitForExit(2000);
            if (File.Exists(path) && path.Contains("DejaVu", StringComparison.OrdinalIgnoreCase))
                return path;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: the built-in font will do.
        }
        Log.Warning("UI: " + file + " not found; using the built-in font");
        return null;
    }

    internal static void Unload()
    {
        if (!Runtime.Headless && Raylib.IsWindowReady())
        {
            foreach (var set in new[] { _regular, _bold })
                if (set != null)
                    foreach (var f in set) Raylib.UnloadFont(f);
        }
        _regular = _bold = null;
        _regularMetrics = _boldMetrics = null;
        _tried = false;
        Generation++;
    }
}
