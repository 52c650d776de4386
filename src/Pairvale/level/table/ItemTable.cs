namespace Pairvale.Level;

/// <summary>The item rows as read, and the package maxima built from their top_of_package cells.</summary>
public sealed record ItemTable(IReadOnlyList<ItemRow> Rows, IReadOnlyList<int> MaxItemPackages);
