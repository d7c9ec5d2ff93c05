namespace Cannonfall.Game.Framework.SDK;

/// <summary>
/// Tells whether the internet is really reachable. The game opens no connection, so it reports what the
/// platform says (never reachable) and never changes.
/// </summary>
public class InternetReachabilityVerifier : Behaviour
{
    public enum Status { Offline, PendingVerification, Error, Mismatch, NetVerified }

    public Status status => Application.InternetReachability == NetworkReachability.NotReachable ? Status.Offline : Status.NetVerified;

    /// <summary>Raised when the status changes.</summary>
    public event Action<Status>? StatusChanged;

    /// <summary>For a platform that learns about a change.</summary>
    public void NotifyStatus(Status s) => StatusChanged?.Invoke(s);
}
