/*
 * Readiness of one mediation adapter, keyed by name in InitializationStatus.
 */
namespace Pairvale.Platform;

public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}
