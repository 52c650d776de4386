namespace Pairvale.Features;

/// <summary>The shape of an email address, as far as a typo can be caught without sending anything.</summary>
public static class EmailAddress
{
    /// <summary>
    /// One "@" with something on both sides, a dot inside the domain (not at its ends), and no
    /// white space anywhere.
    /// </summary>
    public static bool LooksValid(string address)
    {
        if (address.Any(char.IsWhiteSpace)) return false;
        var at = address.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != address.LastIndexOf('@')) return false;
        var domain = address[(at + 1)..];
        var dot = domain.IndexOf('.', StringComparison.Ordinal);
        return dot > 0 && domain[^1] != '.';
    }
}
