using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Sdk;

namespace Kickabout.UI;

/// <summary>
/// An on-screen view of the engine log, kept across scene loads (one instance; a later copy
/// destroys its object). It listens while enabled, from any thread, and shows the entries on
/// the main thread, newest at the bottom, keeping the last <see cref="MaxEntries"/>. Backquote
/// or F1 opens and closes its <see cref="window"/>.
/// </summary>
public sealed class MobileConsole : Behaviour
{
    /// <summary>Entries kept on screen; older ones scroll away for good.</summary>
    public const int MaxEntries = 200;

    /// <summary>The console in use, or null.</summary>
    public static MobileConsole? Instance
    {
        get => World.Current.Instance<MobileConsole>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>The text the entries are written into.</summary>
    public Label? console;

    /// <summary>Set to 0 (the bottom) after each entry.</summary>
    public Scrollbar? scrollbar;

    /// <summary>The console's window, toggled by the keys.</summary>
    public Fade? window;

    /// <summary>Show plain log entries.</summary>
    public bool logs;

    /// <summary>Show errors.</summary>
    public bool errors;

    /// <summary>Show warnings.</summary>
    public bool warnings;

    [NotCopied] private ConcurrentQueue<(LogEntry Entry, DateTime At)>? _incoming;
    [NotCopied] private Queue<string>? _lines;
    [NotCopied] private StringBuilder? _text;

    /// <summary>How many entries are on screen.</summary>
    public int LineCount => _lines?.Count ?? 0;

    /// <summary>Whether the console shows entries of this level; exceptions always show.</summary>
    public bool Accepts(LogLevel level) => level switch
    {
        LogLevel.Info => logs,
        LogLevel.Warning => warnings,
        LogLevel.Error => errors,
        _ => true,
    };

    /// <summary>The line an entry becomes: colour tag, "[HH:mm:ss] ", the message, closing tag and a blank line.</summary>
    public static string Format(LogLevel level, string message, DateTime localTime)
    {
        string tag = level switch
        {
            LogLevel.Error or LogLevel.Exception => "<color=red>",
            LogLevel.Warning => "<color=yellow>",
            _ => "<color=white>",
        };
        return tag + "[" + localTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "] " + message + "</color>\n\n";
    }

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(Instance, this)) return;
        Instance = this;
        GameObject.KeepAcrossLoads();
    }

    protected override void OnEnable()
    {
        _incoming ??= new ConcurrentQueue<(LogEntry, DateTime)>();
        Log.EntryWritten += OnEntry;
    }

    protected override void OnDisable() => Log.EntryWritten -= OnEntry;

    protected override void OnDestroy()
    {
        Log.EntryWritten -= OnEntry;
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (window != null && Settings.GameActions.Down(Settings.GameActions.Console))
            window.Toggle();
        Flush();
    }

    /// <summary>Shows the entries received since the last frame. Main thread.</summary>
    public void Flush()
    {
        if (_incoming == null || _incoming.IsEmpty) return;
        _lines ??= new Queue<string>();
        bool added = false;
        while (_incoming.TryDequeue(out var item))
        {
            if (!Accepts(item.Entry.Level)) continue;
            _lines.Enqueue(Format(item.Entry.Level, item.Entry.Message, item.At));
            while (_lines.Count > MaxEntries) _lines.Dequeue();
            added = true;
        }
        if (!added) return;
        _text ??= new StringBuilder();
        _text.Clear();
        foreach (var line in _lines) _text.Append(line);
        if (console != null) console.Text = _text.ToString();
        if (scrollbar != null)
        {
            // Lay the longer text out first so "bottom" means the new bottom.
            Canvas.ForceUpdateCanvases();
            scrollbar.Value = 0f;
        }
    }

    // Any thread: only queue, the main thread shows it.
    private void OnEntry(LogEntry entry) => _incoming?.Enqueue((entry, DeviceClock.Now));
}
