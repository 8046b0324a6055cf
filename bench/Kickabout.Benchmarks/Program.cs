using BenchmarkDotNet.Running;

namespace Kickabout.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["hardening-figures", .. var only]) { Network.HardeningFigures.Run(only.FirstOrDefault() ?? ""); return; }
        if (args is ["cluster-figures", .. var step]) { Network.ClusterFigures.Run(step.FirstOrDefault() ?? ""); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
