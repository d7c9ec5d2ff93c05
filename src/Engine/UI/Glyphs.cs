namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Persistence;

/// <summary>The characters to bake up front: Latin, common symbols, the list in assets/fonts/glyphs.txt and every non-ASCII character in the designer data.</summary>
public static class Glyphs
{
    const long MaxScannedBytes = 4_000_000;

    public static HashSet<int> Wanted(string assetsPath)
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA1; c <= 0xFF; c++) set.Add(c);
        foreach (var c in "–—‘’“”•…€−×÷→←↑↓★☆✓✔♥∞°") set.Add(c);
        var extra = Path.Combine(assetsPath, "fonts", "glyphs.txt");
        if (DataFile.TryReadText(extra, out var list, out _)) AddText(set, list);
        if (!Directory.Exists(assetsPath)) return set;
        // A folder that cannot be listed is skipped; each file is read only when it is a regular one.
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
        foreach (var file in Directory.EnumerateFiles(assetsPath, "*", options))
        {
            if (!file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !file.EndsWith(".txt", StringComparison.OrdinalIgnoreCase)) continue;
            if (Path.GetFileName(file).StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase)) continue;
            if (DataFile.TryReadText(file, out var text, out var problem, MaxScannedBytes)) AddText(set, text, nonAsciiOnly: true);
            else Log.Info("Glyphs: " + file + " " + problem + "; its characters are not baked ahead.");
        }
        return set;
    }

    static void AddText(HashSet<int> set, string text, bool nonAsciiOnly = false)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && (!nonAsciiOnly || r.Value > 127) && !System.Text.Rune.IsControl(r)) set.Add(r.Value);
    }
}
