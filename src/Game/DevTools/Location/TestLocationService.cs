using System.Collections;
using System.Globalization;

namespace Cannonfall.Game.DevTools.Location;

using Location = Cannonfall.Engine.Device.Location;

/// <summary>
/// Checks the device's location service once when it starts and reports on its console. On the desktop there
/// is no location service, so the check ends on "Unable to determine device location" without reading anything.
/// </summary>
public class TestLocationService : Behaviour
{
    public const int MaxWaits = 20;
    public const string Starting = "Starting location service", StillInitializing = "still initializing location",
        TimedOut = "Location Timed out", Unavailable = "Unable to determine device location";

    public ScrollingTextArea? console;

    protected override void Start() => StartRoutine(Check());

    IEnumerator Check()
    {
        var service = Location.Service;
        Log.Info("location service start");
        Write(Starting);
        service.Start();
        int waits = MaxWaits;
        while (service.Status == LocationServiceStatus.Initializing && waits > 0)
        {
            Write(StillInitializing);
            yield return new WaitForSecondsRealtime(1f);
            waits--;
        }
        // Intended: a timed-out or failed service is left as it is, not stopped.
        if (waits < 1) { Write(TimedOut); yield break; }
        if (service.Status == LocationServiceStatus.Failed) { Write(Unavailable); yield break; }
        var d = service.LastData;
        Write("Location: " + string.Join(" ", new[] { d.Latitude, d.Longitude, d.Altitude, d.HorizontalAccuracy, d.Timestamp }
            .Select(v => v.ToString(CultureInfo.InvariantCulture))));
        service.Stop();
    }

    void Write(string line) => console?.Append(line, true);
}
