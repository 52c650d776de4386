namespace Pairvale.Platform;

/// <summary>A catalog call that was refused; nothing was changed.</summary>
public sealed class EconomyException : Exception
{
    public EconomyException(CatalogError error)
        : base(error.Message)
    {
        Error = error;
    }

    public CatalogError Error { get; }
}
