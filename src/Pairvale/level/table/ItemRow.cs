namespace Pairvale.Level;

/// <summary>An item row: its line in the file, id, name and the package count it tops, if any.</summary>
public readonly record struct ItemRow(int Line, int Id, string Name, int? TopOfPackage);
