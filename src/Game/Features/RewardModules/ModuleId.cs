namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Framework.Store;

/// <summary>
/// The stable id of a module class, the prefix of its saved counters. A fixed string hash, never the runtime's
/// per-run randomised one, so the counters keep their keys across runs.
/// </summary>
public static class ModuleId
{
    /// <summary>Hashes the type's pinned full name (<see cref="StableNameAttribute"/>), so a moved module keeps its counters.</summary>
    public static string Of(Type type) => Hash(StableNames.FullOf(type ?? throw new ArgumentNullException(nameof(type)))).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Two interleaved djb2-xor lanes over the UTF-16 code units, combined and wrapped to 32 bits.</summary>
    public static int Hash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        unchecked
        {
            int h1 = 5381, h2 = 5381;
            for (int i = 0; i < text.Length; i += 2)
            {
                h1 = (h1 * 33) ^ text[i];
                if (i + 1 < text.Length) h2 = (h2 * 33) ^ text[i + 1];
            }
            return h1 + h2 * 1566083941;
        }
    }
}
