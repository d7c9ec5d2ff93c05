namespace Cannonfall.Game.Opponents.Tags;

/// <summary>
/// Country codes and their flag sprites: the codes are read from a listing in which each flag is written as
/// "flag-" and its two-letter code, in the order of <see cref="spriteList"/>.
/// </summary>
public class FlagsSO : Asset
{
    public const string Marker = "flag-";

    /// <summary>The listing's text.</summary>
    public string textFile = "";
    public List<Sprite> spriteList = new();
    public List<string> countries = new();
    public List<string> stringList = new();

    /// <summary>The flag sprite's name for a code; a code the listing lacks gets a random flag.</summary>
    public string GetFlagFromCountry(string country)
    {
        if (stringList.Count == 0) throw new InvalidOperationException("FlagsSO " + Name + ": no flags; ParseFlagList first");
        int i = countries.IndexOf(country);
        if (i >= 0 && i < stringList.Count) return stringList[i];
        return stringList[GlobalRandom.Range(0, stringList.Count) % stringList.Count];
    }

    /// <summary>
    /// Fills <see cref="countries"/> from the listing and <see cref="stringList"/> from the sprites. A "flag-" at the
    /// very start of the text is not taken: listings open with a heading, and the files made so far rely on it.
    /// </summary>
    public void ParseFlagList()
    {
        countries = new List<string>();
        int last = 0;
        for (int p = textFile.IndexOf(Marker, StringComparison.Ordinal); p >= 0; p = textFile.IndexOf(Marker, p + 1, StringComparison.Ordinal))
        {
            if (p > 0 && p != last)
            {
                if (p + Marker.Length + 2 > textFile.Length)
                    Log.Error("FlagsSO " + Name + ": the listing ends inside the code after \"" + Marker + "\" at " + p);
                else countries.Add(textFile.Substring(p + Marker.Length, 2));
            }
            last = p;
        }
        stringList = spriteList.Select(s => s.Name).ToList();
    }
}
