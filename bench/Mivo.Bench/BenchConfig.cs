using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Mivo.Bench;

/// <summary>
/// The suite's settings: one short job (1 launch, 3 warmup, 8 measured iterations), so a full run takes
/// minutes, and ratios taken per category. A category holds one operation measured on our side and on its
/// peers, one of them the baseline, so every ratio compares rows of the same run.
/// </summary>
public static class BenchConfig
{
    public static IConfig Create() =>
        DefaultConfig.Instance
            .AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(8).WithId("Short"))
            .AddLogicalGroupRules(BenchmarkLogicalGroupRule.ByCategory);
}
