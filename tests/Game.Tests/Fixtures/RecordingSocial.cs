using Kickabout.Sdk.Social;

namespace Kickabout.Game.Tests.Fixtures;

/// <summary>A social SDK that is ready at once and keeps the app events it is given.</summary>
internal sealed class RecordingSocial : ISocialSdk
{
    public bool IsInitialized => true;

    public int Activations { get; private set; }

    public List<(string Name, Dictionary<string, object> Parameters)> Events { get; } = [];

    public void Init(Action? onInitComplete) => onInitComplete?.Invoke();

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Events.Add((name, new Dictionary<string, object>(parameters)));
}
