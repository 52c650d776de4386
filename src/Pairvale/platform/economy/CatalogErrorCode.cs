/*
 * Sorts refusals by cause, so callers can branch without parsing messages.
 */
namespace Pairvale.Platform;

public enum CatalogErrorCode
{
    UnknownKey,
    NegativeAmount,
    InsufficientBalance,
    MissingProperty,
    BadProperty,
    NotClaimable,
    NotReady,
    Storage,
}
