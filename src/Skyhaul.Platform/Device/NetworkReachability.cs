/*
 * Network states, all but one counting as online in DeviceInfo.IsInternetReachable.
 */
namespace Skyhaul.Platform.Device;

public enum NetworkReachability
{
    /// <summary>
    /// Zero, so a default value reads as offline.
    /// </summary>
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
