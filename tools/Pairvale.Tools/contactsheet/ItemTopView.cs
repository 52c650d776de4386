namespace Pairvale.Tools.ContactSheets;

/// <summary>One item of the table with its top view.</summary>
public sealed record ItemTopView(int Id, string Name, TopView View);
