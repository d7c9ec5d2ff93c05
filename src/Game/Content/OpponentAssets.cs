/*
 * Turns the flag listing into sprites and builds the opponent tag that shows them. Flags passes
 * Fill to GameAssets as its filler: it reads the text, parses it into codes, then looks each code
 * up through LeaderboardScreen. TagTemplate reads Flags itself, so its caller has nothing to
 * prepare.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Opponents.Leaderboard;
using Cannonfall.Game.Opponents.Tags;

/// <summary>The opponent tags' flag data: the listing in assets/opponents/flags.txt and the atlas's flag sprites.</summary>
public static class OpponentAssets
{
    public const string FlagListing = "opponents/flags.txt";

    public static FlagsSO Flags => GameAssets.Get<FlagsSO>("Settings", "Flags", Fill);

    static void Fill(FlagsSO flags)
    {
        var path = Path.Combine(Application.AssetsPath, FlagListing);
        try { flags.textFile = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Flags " + path + ": cannot be read (" + e.Message + "); tags get the fallback flag");
        }
        // Parsing runs even after a failed read, on whatever textFile held before.
        flags.ParseFlagList();
        foreach (var code in flags.countries)
            if (LeaderboardScreen.Flag(code) is { } s) flags.spriteList.Add(s);
        if (flags.spriteList.Count == 0 && Sprites.Get(UiSprites.FlagNone) is { } none) flags.spriteList.Add(none);
        // Taken after the fallback is added, so stringList[i] names spriteList[i]. A code without
        // a sprite is skipped, so these indexes can differ from those in countries.
        flags.stringList = flags.spriteList.Select(s => s.Name).ToList();
    }

    /// <summary>A tag template with its label; pooled copies follow their targets once their INIT runs.</summary>
    public static FlagAndNicknameInGame TagTemplate()
    {
        var o = new SceneObject("Flag And Nickname");
        o.SetActive(false);
        var tag = o.AddComponent<FlagAndNicknameInGame>();
        tag._flags = Flags;
        tag.nicknameText = WorldLabel.Create(o.Transform, Vector3.Zero, "", 60f, Color.White);
        return tag;
    }
}
