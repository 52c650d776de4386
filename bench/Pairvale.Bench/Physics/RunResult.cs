namespace Pairvale.Bench.Physics;

/// <summary>One run of a scenario: step times, allocation, how much was awake, and (ours) game-side costs.</summary>
public sealed record RunResult(List<double> StepMs, double BytesPerStep, long AwakeBodySteps, double LogicMs, double SpawnMsPerItem);
