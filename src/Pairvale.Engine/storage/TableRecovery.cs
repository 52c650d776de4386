namespace Pairvale.Engine.Storage;

/// <summary>How many rows of one table of a damaged save could be read and were carried over.</summary>
/// <param name="Found">Rows known to have been there: every row seen by a table or index scan.</param>
public sealed record TableRecovery(string Table, int Kept, int Found);
