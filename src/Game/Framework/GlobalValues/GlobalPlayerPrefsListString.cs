/*
 * Keeps a text list in the preferences through PrefsListCodec, which can refuse a list, so a write
 * may be logged and dropped.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>A list of texts kept in the preferences.</summary>
public class GlobalPlayerPrefsListString : IGlobalValueSO
{
    public string NAME => "GlobalPlayerPrefsLIST<STRING>_" + Name;

    /// <summary>
    /// Each read builds a new list; changes to it are lost unless it is assigned back.
    /// </summary>
    public List<string> Value
    {
        get
        {
            if (!Prefs.HasKey(NAME)) return new List<string>();
            if (PrefsListCodec.TryDecodeStrings(Prefs.GetString(NAME), out var list)) return list;
            Log.Error("The text list stored under " + NAME + " cannot be read; an empty list is used.");
            return new List<string>();
        }
        set
        {
            var text = PrefsListCodec.EncodeStrings(value ?? new List<string>());
            // One unusable entry rejects the whole list, and returning before SetString leaves the
            // previously stored list in place.
            if (text is null)
            {
                Log.Error("The text list for " + NAME + " was not stored: an entry is missing or longer than 255 characters.");
                return;
            }
            Prefs.SetString(NAME, text);
        }
    }

    /// <summary>
    /// Decodes the stored text on each access, so keep the result when looping.
    /// </summary>
    public string[] _Value => Value.ToArray();
}
