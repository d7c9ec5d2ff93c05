namespace Cannonfall.Game.Framework.SDK;

/// <summary>The game schedules no notifications; the component only holds its place on the services object.</summary>
public class NotificationHelper : Behaviour
{
}
