namespace Cannonfall.Game;

/// <summary>The pool of invented player names handed out in rotation.</summary>
public class NicknameManager : SOSingleton<NicknameManager>
{
}
