/*
 * Lists the possible network states: none, carrier data or local network.
 */
namespace Cannonfall.Engine.Core;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
