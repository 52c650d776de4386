/*
 * Time stands at a fixed UTC noon until a test sets or advances it.
 */
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class FakeClock : IClock
{
    public DateTimeOffset UtcNow { get; set; } = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
