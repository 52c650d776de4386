using System.Runtime.CompilerServices;

namespace Pairvale.Bench.Measure;

/// <summary>One number per frame phase (logic, physics, UI, draw).</summary>
[InlineArray(Count)]
public struct PhaseValues
{
    public const int Count = 4;

    private double element;
}
