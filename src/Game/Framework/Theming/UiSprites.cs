namespace Cannonfall.Game.Framework.Theming;

/// <summary>
/// The names of the sprites the game draws, all in the shipped atlas (assets/sprites/ui.json, redrawn by
/// tools/spritegen.cs); screens name a sprite through these rather than a string of their own.
/// </summary>
public static class UiSprites
{
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Ball = "ball";
    public const string BarBg = "bar_bg";
    public const string BarFill = "bar_fill";
    public const string Button = "button";
    public const string Check = "check";
    public const string Chest = "chest";
    public const string Circle = "circle";
    public const string CircleOutline = "circle_outline";
    public const string Close = "close";
    public const string Coin = "coin";
    public const string Diamond = "diamond";
    /// <summary>The flag of a player with no country of their own.</summary>
    public const string FlagNone = "flag-none";
    public const string Gear = "gear";
    public const string Gift = "gift";
    public const string Glow = "glow";
    public const string Hand = "hand";
    public const string Key = "key";
    public const string Lock = "lock";
    public const string Panel = "panel";
    public const string Pill = "pill";
    public const string Play = "play";
    public const string Pointer = "pointer";
    public const string Rays = "rays";
    public const string Ribbon = "ribbon";
    public const string Rounded = "rounded";
    public const string RoundedSmall = "rounded_small";
    public const string RowDefault = "row_default";
    public const string RowPlayer = "row_player";
    public const string SoundOff = "sound_off";
    public const string SoundOn = "sound_on";
    public const string Sparkle = "sparkle";
    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string ToggleKnob = "toggle_knob";
    public const string Vibration = "vibration";
    public const string Video = "video";
    /// <summary>A plain white square, tinted for flat rectangles.</summary>
    public const string White = "white";
}
