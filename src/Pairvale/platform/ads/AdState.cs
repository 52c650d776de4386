/*
 * Progress of a NetworkAd; LoadAd returns early while Loading, Showing or Destroyed.
 */
namespace Pairvale.Platform;

public enum AdState
{
    Idle,
    Loading,
    Loaded,
    FailedToLoad,
    Showing,
    Shown,
    Destroyed,
}
