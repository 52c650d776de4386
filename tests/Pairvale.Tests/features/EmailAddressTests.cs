/*
 * Checks EmailAddress.LooksValid against a table of addresses and expected verdicts. It is a check
 * of shape only, so non-Latin letters pass.
 */
using Pairvale.Features;

namespace Pairvale.Tests.Features;

public sealed class EmailAddressTests
{
    /// <summary>
    /// Spaces are not trimmed, so a trailing one fails, as does a domain that starts or ends with
    /// its dot.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", true)]
    [InlineData("first.last+games@mail.example.org", true)]
    [InlineData("a@b.co", true)]
    [InlineData("名前@例え.jp", true)]
    [InlineData("player@example", false)]
    [InlineData("player.example.com", false)]
    [InlineData("@example.com", false)]
    [InlineData("player@", false)]
    [InlineData("play@er@example.com", false)]
    [InlineData("pla yer@example.com", false)]
    [InlineData("player@example.com ", false)]
    [InlineData("player@\texample.com", false)]
    [InlineData("player@.com", false)]
    [InlineData("player@example.", false)]
    public void An_address_needs_one_at_sign_a_dot_in_the_domain_and_no_spaces(string address, bool valid)
    {
        Assert.Equal(valid, EmailAddress.LooksValid(address));
    }
}
