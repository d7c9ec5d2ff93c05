namespace Cannonfall.Game.Framework.Sound;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The settings asset that maps every effect name to its pooled sound template.</summary>
public class SoundManagerDicoSoundSO : SOSingleton<SoundManagerDicoSoundSO>
{
    public SoundFXDictionary dicSound = new();

    public void BuildDico() { }

    /// <summary>An effect name as a code identifier: letters and digits kept, words joined in capitals, the rest "_".</summary>
    public static string ConvertToValidIdentifier(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 1);
        if (name.Length == 0 || !char.IsLetter(name[0])) sb.Append('_');
        bool upper = false;
        foreach (var c in name)
        {
            if (char.IsWhiteSpace(c)) { upper = true; continue; }
            if (char.IsLetterOrDigit(c)) sb.Append(upper ? char.ToUpperInvariant(c) : c);
            else sb.Append('_');
            upper = false;
        }
        return sb.ToString();
    }
}
