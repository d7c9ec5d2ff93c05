/*
 * Supplies the event names and property keys the meta observers use, plus a helper that cuts a
 * source path down to a bare name.
 */
namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Economy.Items;

public static class MetaAnalyticsHelper
{
    public const string MetaOpen = "meta_rvm_open";
    public const string MetaClose = "meta_rvm_close";
    public const string PackCollected = "meta_pack_collected";
    public const string ItemCollected = "meta_item_collected";
    public const string RVWatched = "meta_rv_watched";

    public const string Source = "source";
    public const string ModuleName = "module_name";
    /// <summary>
    /// Doubles as the BinaryPrefs key of the last open id, so changing this text loses sight of the
    /// id already saved.
    /// </summary>
    public const string ModuleOpenId = "module_open_id";
    public const string ModuleOpenCount = "module_open_count";
    public const string PackName = "pack_name";
    public const string Pack = "pack";
    public const string ItemName = "item_name";
    public const string Item = "item";
    public const string ItemQuantity = "item_quantity";
    public const string RVType = "rv_type";

    /// <summary>The file name of a source path, without folders or extension (either separator).</summary>
    public static string SourceName(string callerPath)
    {
        var name = callerPath[(callerPath.LastIndexOfAny(new[] { '/', '\\' }) + 1)..];
        var dot = name.LastIndexOf('.');
        // Drops just the last extension: "a/Shop.view.cs" gives "Shop.view". A dot at index 0
        // doesn't count, so ".cs" stays whole instead of becoming empty.
        return dot > 0 ? name[..dot] : name;
    }
}
