using Kickabout.Network.Client;
using Kickabout.Network.Transport;

namespace Kickabout.Network.Tests;

/// <summary>A client with its recorder and in-memory transport.</summary>
public sealed class TestClient(NetworkClient client, CallbackRecorder recorder, InMemoryClientTransport transport)
{
    public NetworkClient Client { get; } = client;
    public CallbackRecorder Recorder { get; } = recorder;
    public InMemoryClientTransport Transport { get; } = transport;
    public List<string> Events => Recorder.Events;
}
