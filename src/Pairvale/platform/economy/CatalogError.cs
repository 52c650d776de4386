/*
 * Pairs a code for programs with the key concerned and a finished message for people. The internal
 * factories fix the wording, so a caller such as CatalogItem.GetStaticProperty supplies just the
 * names, and the error then travels inside an EconomyException or a rejected CatalogPromise.
 */
namespace Pairvale.Platform;

/// <summary>Why a catalog call was refused. <see cref="Key"/> is the entry concerned, e.g. the short currency.</summary>
public sealed class CatalogError
{
    public CatalogError(CatalogErrorCode code, string key, string message)
    {
        Code = code;
        Key = key;
        Message = message;
    }

    public CatalogErrorCode Code { get; }

    public string Key { get; }

    public string Message { get; }

    public override string ToString() => Message;

    internal static CatalogError UnknownKey(string kind, string key) =>
        new(CatalogErrorCode.UnknownKey, key, $"economy catalog: no {kind} with the key '{key}'");

    internal static CatalogError NegativeAmount(string key, long amount) =>
        new(CatalogErrorCode.NegativeAmount, key, $"economy catalog: amount {amount} of '{key}' is negative");

    internal static CatalogError MissingProperty(string owner, string name) =>
        new(CatalogErrorCode.MissingProperty, owner, $"economy catalog: '{owner}' has no static property '{name}'");

    /// <summary>
    /// The owner becomes the key, so the message has to name the property itself.
    /// </summary>
    internal static CatalogError BadProperty(string owner, string name, string message) =>
        new(CatalogErrorCode.BadProperty, owner, "economy catalog: " + message);

    internal static CatalogError NotReady() =>
        new(CatalogErrorCode.NotReady, "", "economy catalog: used before it finished initialising");
}
