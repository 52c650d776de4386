using System.Globalization;

namespace Pairvale.Tools.Soak;

/// <summary>One run's moment of death, drawn from the soak's seeded randomness.</summary>
public sealed record KillPlan(KillMode Mode, TimeSpan Delay, int Wins)
{
    /// <summary>A mode at random, then its delay: 0.2 to 8 s any time, 0 to 0.5 s after 1 to 3 wins, or armed from 0.5 to 6 s for the next write.</summary>
    public static KillPlan Draw(Random random)
    {
        var mode = (KillMode)random.Next(3);
        return mode switch
        {
            KillMode.AnyTime => new KillPlan(mode, Seconds(random, 0.2, 8), 0),
            KillMode.AfterWin => new KillPlan(mode, Seconds(random, 0, 0.5), random.Next(1, 4)),
            _ => new KillPlan(mode, Seconds(random, 0.5, 6), 0),
        };
    }

    /// <summary>How the kill came, for the soak's log.</summary>
    public string Describe(TimeSpan at) => string.Format(
        CultureInfo.InvariantCulture,
        Mode switch
        {
            KillMode.AnyTime => "at {0:0.000} s",
            KillMode.AfterWin => "at {0:0.000} s, " + Wins.ToString(CultureInfo.InvariantCulture) + " won level(s) in",
            _ => "at {0:0.000} s, as the save was written",
        },
        at.TotalSeconds);

    private static TimeSpan Seconds(Random random, double from, double to) => TimeSpan.FromSeconds(from + random.NextDouble() * (to - from));
}
