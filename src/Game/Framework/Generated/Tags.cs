/*
 * Holds the object tags as constants for code that marks or recognises scene objects by tag. C#
 * string comparison is case-sensitive and the spellings follow no single style ("soldier", "COIN",
 * "Key"), so use the constants rather than retyping the text.
 */
namespace Cannonfall.Game.Framework.Generated;

using Cannonfall.Game.Gameplay.Cannon;

/// <summary>Object tags.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string EditorOnly = "EditorOnly";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string GameController = "GameController";
    public const string FxTemporaire = "FxTemporaire";
    public const string soldier = "soldier";
    public const string COIN = "COIN";
    public const string Key = "Key";
    public const string CanBeGrabbed = "CanBeGrabbed";
    public const string ShatterableGlass = "ShatterableGlass";
    public const string Shatter = "Shatter";
    public const string Missile = "Missile";
}
