namespace Cannonfall.Game.Framework.Timers;

/// <summary>A timer callback; it receives the timer that raised it.</summary>
public delegate void TimeEvent(Timer timer);
