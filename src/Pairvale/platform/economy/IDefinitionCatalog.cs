namespace Pairvale.Platform;

/// <summary>Entries by key and kind. A key no entry has gives null.</summary>
public interface IDefinitionCatalog
{
    IReadOnlyList<Currency> Currencies { get; }

    IReadOnlyList<ParameterEntry> Parameters { get; }

    IReadOnlyList<VirtualTransaction> VirtualTransactions { get; }

    IReadOnlyList<Store> Stores { get; }

    IReadOnlyList<RewardDefinition> RewardDefinitions { get; }

    Currency? FindCurrency(string? key);

    ParameterEntry? FindParameter(string? key);

    VirtualTransaction? FindTransaction(string? key);

    Store? FindStore(string? key);

    RewardDefinition? FindRewardDefinition(string? key);
}
