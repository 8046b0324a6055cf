using Kickabout.Network.Client;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Tests;

public class RpcDispatcherTests
{
    private readonly RecordingLogger _log = new();

    private int Dispatch(object target, string method, params object?[] args)
    {
        var view = new NetworkView(new NetworkClient(), 7);
        view.RpcTargets.Add(target);
        return new RpcDispatcher(_log).Invoke(view, method, args, new MessageInfo(3, null, view));
    }

    public static TheoryData<string, object?[], string?> DerivedCalls() => new()
    {
        { "Own", [true], "Own(True)" },
        { "Hidden", [4], "Hidden(4)" },                 // private to the base
        { "Shared", ["hi"], "Shared(hi) from 3" },      // protected, with the sender filled in
        { "Pick", [2], "Pick(int 2)" },                 // overloads chosen by argument type
        { "Pick", ["b"], "Pick(string b)" },
        { "Pick", [2f], null },
        { "Own", [], null },
    };

    [Theory]
    [MemberData(nameof(DerivedCalls))]
    public void A_derived_object_takes_its_own_and_its_bases_calls_whatever_their_access(string method, object?[] args, string? ran)
    {
        var probe = new DerivedProbe();
        Assert.Equal(ran is null ? 0 : 1, Dispatch(probe, method, args));
        Assert.Equal(ran is null ? [] : [ran], probe.Calls);
    }

    [Fact]
    public void A_call_runs_once_on_each_target_that_takes_it()
    {
        var view = new NetworkView(new NetworkClient(), 7);
        var (a, b, other) = (new CallProbe(), new CallProbe(), new DerivedProbe());
        view.RpcTargets.AddRange([a, other, b]);
        var ran = new RpcDispatcher(_log).Invoke(view, "Say", ["x"], default);
        Assert.Equal(2, ran);
        Assert.Equal(["Say(x)"], a.Calls);
        Assert.Equal(["Say(x)"], b.Calls);
        Assert.Empty(other.Calls);
    }

    [Fact]
    public void A_dropped_call_says_whether_the_target_has_no_table_or_no_matching_method()
    {
        Assert.Equal(0, Dispatch(new UntabledProbe(), "Say", "x"));
        Assert.Equal(0, Dispatch(new CallProbe(), "Say", 5));
        Assert.Collection(_log.Lines,
            l => Assert.Contains("none of its targets (UntabledProbe) declares remotely callable methods", l.Message),
            l => Assert.Contains("no remotely callable method takes these arguments", l.Message));
        Assert.All(_log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
    }
}
