/*
 * Holds the effect names that callers such as ButtonOnClickedSound hand to SoundManager.PlayFX,
 * which looks them up as keys in its SoundFXDictionary. Each constant's value is the same text as
 * its identifier. A name the dictionary lacks, or maps to null, plays nothing and PlayFX returns
 * null. The array at the end repeats the names for code that has to go through them.
 */
namespace Cannonfall.Game.Framework.Sound;

/// <summary>The known effect names.</summary>
public static class SoundFX
{
    /// <summary>
    /// The lookup goes by this text and not by the identifier, so changing a value also means
    /// changing the matching key in the sound asset.
    /// </summary>
    public const string SOUND_AHH = "SOUND_AHH";
    public const string SOUND_BEEP_321 = "SOUND_BEEP_321";
    public const string SOUND_BEEP_START = "SOUND_BEEP_START";
    public const string SOUND_BHOOS = "SOUND_BHOOS";
    public const string SOUND_BOOSTER = "SOUND_BOOSTER";
    public const string SOUND_BREAK_LEG = "SOUND_BREAK_LEG";
    public const string SOUND_CANNON = "SOUND_CANNON";
    public const string SOUND_CHECKPOINT = "SOUND_CHECKPOINT";
    public const string SOUND_CLAP_AND_CHEERS = "SOUND_CLAP_AND_CHEERS";
    public const string SOUND_CLAP_BONUS_CHESS_END = "SOUND_CLAP_BONUS_CHESS_END";
    public const string SOUND_CLICK = "SOUND_CLICK";
    public const string SOUND_COIN = "SOUND_COIN";
    public const string SOUND_FANFARE = "SOUND_FANFARE";
    public const string SOUND_GET_KEY_IN_GAME = "SOUND_GET_KEY_IN_GAME";
    public const string SOUND_IMPACT = "SOUND_IMPACT";
    public const string SOUND_JUMP = "SOUND_JUMP";
    public const string SOUND_LOSER = "SOUND_LOSER";
    public const string SOUND_OHH = "SOUND_OHH";
    public const string SOUND_ONE_NOTE_UI_KEY = "SOUND_ONE_NOTE_UI_KEY";
    public const string SOUND_PAPER = "SOUND_PAPER";
    public const string SOUND_SHOT_BULLET = "SOUND_SHOT_BULLET";
    public const string SOUND_STEP = "SOUND_STEP";
    public const string SOUND_STOMP = "SOUND_STOMP";
    public const string SOUND_THREE_NOTES_UI_KEY = "SOUND_THREE_NOTES_UI_KEY";
    public const string SOUND_TOO_BAD = "SOUND_TOO_BAD";
    public const string SOUND_TWO_NOTES_UI_KEY = "SOUND_TWO_NOTES_UI_KEY";
    public const string SOUND_UNLOCK_CHESS = "SOUND_UNLOCK_CHESS";
    public const string SOUND_UPGRADE = "SOUND_UPGRADE";
    public const string SOUND_WEE = "SOUND_WEE";
    public const string SOUND_YEAH = "SOUND_YEAH";

    /// <summary>
    /// Written out by hand in the order of the constants above, so a new constant is absent here
    /// until it is added. Readonly fixes the array reference only; callers can still overwrite its
    /// elements.
    /// </summary>
    public static readonly string[] All =
    {
        SOUND_AHH, SOUND_BEEP_321, SOUND_BEEP_START, SOUND_BHOOS, SOUND_BOOSTER, SOUND_BREAK_LEG, SOUND_CANNON,
        SOUND_CHECKPOINT, SOUND_CLAP_AND_CHEERS, SOUND_CLAP_BONUS_CHESS_END, SOUND_CLICK, SOUND_COIN, SOUND_FANFARE,
        SOUND_GET_KEY_IN_GAME, SOUND_IMPACT, SOUND_JUMP, SOUND_LOSER, SOUND_OHH, SOUND_ONE_NOTE_UI_KEY, SOUND_PAPER,
        SOUND_SHOT_BULLET, SOUND_STEP, SOUND_STOMP, SOUND_THREE_NOTES_UI_KEY, SOUND_TOO_BAD, SOUND_TWO_NOTES_UI_KEY,
        SOUND_UNLOCK_CHESS, SOUND_UPGRADE, SOUND_WEE, SOUND_YEAH,
    };
}
