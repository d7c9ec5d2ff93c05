/*
 * Lists the looks of a stage; UILevelStage.Build uses the numbers as array indexes, so both orders
 * must match.
 */
namespace Cannonfall.Game.UI.Progress;

public enum UILevelStageType { Done = 0, Active = 1, Locked = 2, Boss = 3, BossActive = 4 }
