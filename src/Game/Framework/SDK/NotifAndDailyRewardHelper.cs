/*
 * Offers notification and daily-reward calls that have no effect. Awake registers the instance,
 * replacing any earlier one.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.SDK;

/// <summary>The game schedules no notifications: every operation does nothing.</summary>
public class NotifAndDailyRewardHelper : Behaviour
{
    [ResetOnShutdown] public static NotifAndDailyRewardHelper? instance;
    public NotificationHelper? notificationHelper;

    protected override void Awake() => instance = this;

    /// <summary>
    /// An iterator that ends on its first step, so a routine waiting on it simply carries on.
    /// </summary>
    public IEnumerator DODailyReward() { yield break; }
    public void ResetAllNotifications() { }
    public void ScheduleNotif(int hours, int minutes, int seconds, string title, string body, string subtitle) { }
    public void ScheduleNotifWheelOfFortune(int hours, int minutes, int seconds) { }
    protected override void OnApplicationPause(bool paused) { }
}
