/*
 * Keeps an int list in the preferences, using PrefsListCodec to turn it into text and back.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>A list of ints kept in the preferences as base64 text.</summary>
public class GlobalPlayerPrefsListInt : IGlobalValueSO
{
    public string NAME => "GlobalPlayerPrefsLIST<INT>_" + Name;

    /// <summary>
    /// Each read decodes a new list, so adding to the returned list saves nothing; assign the
    /// changed list back to store it.
    /// </summary>
    public List<int> Value
    {
        get
        {
            if (!Prefs.HasKey(NAME)) return new List<int>();
            if (PrefsListCodec.TryDecodeInts(Prefs.GetString(NAME), out var list)) return list;
            Log.Error("The int list stored under " + NAME + " cannot be read; an empty list is used.");
            return new List<int>();
        }
        // Null is stored as an empty list, which still creates the key.
        set => Prefs.SetString(NAME, PrefsListCodec.EncodeInts(value ?? new List<int>()));
    }
}
