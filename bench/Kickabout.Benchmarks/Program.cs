using BenchmarkDotNet.Running;
using Kickabout.Benchmarks.Round;

namespace Kickabout.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["hardening-figures", .. var only]) { Network.HardeningFigures.Run(only.FirstOrDefault() ?? ""); return 0; }
        if (args.Length > 0 && args[0] == "rounds")
            return RoundChain.Run(args.Length > 1 ? int.Parse(args[1]) : 40, args.Length > 2 ? int.Parse(args[2]) : 10);
        if (args is ["relay-figures", .. var relay]) return Network.Relay.RelayFigures.Run(relay);
        if (args is ["bare-relay", .. var bare]) return Network.Relay.BareRelay.Run(bare);
        if (args is ["cluster-figures", .. var step]) { Network.ClusterFigures.Run(step.FirstOrDefault() ?? ""); return 0; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
