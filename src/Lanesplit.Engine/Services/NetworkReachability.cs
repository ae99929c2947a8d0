namespace Lanesplit.Engine;

/// <summary>Whether the device has a network that may reach the internet.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
