using Pairvale.Platform;

namespace Pairvale.Models;

/// <summary>
/// How a gift or a chest turns a payout line into an amount: a line of 0 is drawn between the
/// reward's "key_min" and "key_max" properties (both included), and coins are paid in tens.
/// </summary>
public static class RewardDraw
{
    public const string MinSuffix = "_min";
    public const string MaxSuffix = "_max";

    /// <summary>Coins are paid in tens: the nearest multiple of ten, halves to the even one.</summary>
    public static int RoundCoins(int amount) => (int)Math.Round(amount / 10.0, MidpointRounding.ToEven) * 10;

    /// <summary>
    /// The amount <paramref name="line"/> of <paramref name="reward"/> pays: its own, or drawn when it is 0.
    /// Null, with <paramref name="problem"/> naming the property, when the bounds are missing, not
    /// whole numbers, or the wrong way round.
    /// </summary>
    public static int? Amount(RewardDefinition reward, Exchange line, Random random, out string? problem)
    {
        problem = null;
        if (line.Amount != 0) return (int)Math.Clamp(line.Amount, 0, int.MaxValue);

        var minName = line.Key + MinSuffix;
        var maxName = line.Key + MaxSuffix;
        var min = Bound(reward, minName, ref problem);
        var max = Bound(reward, maxName, ref problem);
        if (min is null || max is null) return null;
        if (max < min)
        {
            problem = $"rewards.{reward.Key}.properties.{maxName}: {max} is below {minName} ({min})";
            return null;
        }

        // The upper bound is exclusive for the draw, so max + 1.
        var amount = random.Next(min.Value, max.Value + 1);
        return line.Key == GameDefine.CoinKey ? RoundCoins(amount) : amount;
    }

    private static int? Bound(RewardDefinition reward, string name, ref string? problem)
    {
        var where = $"rewards.{reward.Key}.properties.{name}";
        if (!reward.TryGetStaticProperty(name, out var value))
        {
            problem ??= where + ": missing";
            return null;
        }

        if (value.Kind != PropertyValueKind.WholeNumber || value.AsLong() is < 0 or >= int.MaxValue)
        {
            problem ??= $"{where}: must be a whole number from 0, not {value}";
            return null;
        }

        return value.AsInt();
    }
}
