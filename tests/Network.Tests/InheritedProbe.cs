using Kickabout.Network.Client;

namespace Kickabout.Network.Tests;

/// <summary>A base whose remotely callable methods are private and protected, so the table reaches
/// them from outside the type; and overloads told apart by their argument types.</summary>
public class InheritedProbe
{
    public List<string> Calls { get; } = [];

    [RemoteCallable]
    private void Hidden(int x) => Calls.Add($"Hidden({x})");

    [RemoteCallable]
    protected void Shared(string text, MessageInfo info) => Calls.Add($"Shared({text}) from {info.SenderActorNumber}");

    [RemoteCallable]
    internal void Pick(int x) => Calls.Add($"Pick(int {x})");

    [RemoteCallable]
    internal void Pick(string s) => Calls.Add($"Pick(string {s})");
}
