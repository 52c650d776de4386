namespace Pairvale.Tests;

/// <summary>Tests that make a notification manager (a static instance) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NotificationManagerCollection
{
    public const string Name = "NotificationManager";
}
