
namespace Pairvale.Tests;

/// <summary>A save database in a folder of its own; both go when it is disposed.</summary>
internal sealed class TempSaveDatabase : IDisposable
{
    private readonly TempFolder folder = new();

    public TempSaveDatabase() => Database = SaveDatabase.Open(folder.Path);

    public SaveDatabase Database { get; private set; }

    public string Folder => folder.Path;

    /// <summary>Closes the file and opens it again on a new connection, as the next run does.</summary>
    public SaveDatabase Reopen()
    {
        Database.Dispose();
        Database = SaveDatabase.Open(folder.Path);
        return Database;
    }

    public void Dispose()
    {
        Database.Dispose();
        folder.Dispose();
    }
}
