/*
 * Holds the palette keys used to look up a level's colours. IGameManager.SetUiColors passes the
 * literal "sky1" to GetColor, so renaming that key means changing both places.
 */
namespace Cannonfall.Game.Framework.Generated;

/// <summary>Palette colour names.</summary>
public static class ColorsName
{
    public const string bullet = "bullet";
    public const string ennemy = "ennemy";
    public const string decor = "decor";
    public const string fog = "fog";
    public const string ground = "ground";
    public const string sky1 = "sky1";
    public const string sky2 = "sky2";
    public const string plunger = "plunger";
    public const string ennemyGameOver = "ennemyGameOver";
}
