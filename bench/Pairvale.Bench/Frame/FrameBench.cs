using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Running;

namespace Pairvale.Bench;

/// <summary>`frame`: one headless frame of a busy scene, with time and bytes allocated per frame.</summary>
public static class FrameBench
{
    public static int Run(string[] args)
    {
        var config = DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default);
        var summary = BenchmarkSwitcher.FromTypes(new[] { typeof(HeadlessFrame) }).RunAll(config, args);
        return summary.Any(s => s.HasCriticalValidationErrors) ? 1 : 0;
    }
}
