/*
 * Builds the currencies, payments, skins, shop pages and packs from five JSON files, in a fixed
 * order, because each reader looks up names the earlier ones registered: payments refer to
 * currencies, pages to payments and skins, packs to items, pages and payments. A reader walks its
 * list, skips or patches a bad entry, and reports it with its field path into the shared Errors
 * list. Once the readers have run there is at least one currency, and one default skin that is
 * enabled, unlocked at start and listed on a page.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Cannonfall.Game.Economy.Data;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Opponents.Tags;

/// <summary>
/// The economy's assets read from the data folder (assets/items): currencies, payments, skins, the shop's
/// pages and the packs. Every file is checked as it loads; a bad field is reported with file and field, and
/// the catalogue falls back so the game still has coins and one worn, owned default skin.
/// </summary>
public sealed partial class EconomyCatalog
{
    public const string Folder = "items";
    public const string IconAtlas = "items/skin_icons.json";
    public const string SkinIconPrefix = "skin_";

    public List<Currency> Currencies { get; } = new();
    public List<Skin> Skins { get; } = new();
    public Dictionary<string, Payment> Payments { get; } = new(StringComparer.Ordinal);
    public List<Reward> Rewards { get; } = new();
    public List<Bundle> Bundles { get; } = new();
    /// <summary>
    /// This and the pages below are null until ReadShop has run, so code that uses them, such as
    /// ReadPacks, must come after it.
    /// </summary>
    public ShopData ShopData { get; private set; } = null!;
    public CategoryData Category { get; private set; } = null!;
    public CurrencySubCat CurrencyPage { get; private set; } = null!;
    public RVSubCat VideoPage { get; private set; } = null!;
    public ChestRoomSubCat ChestRoomPage { get; private set; } = null!;
    /// <summary>
    /// Set by ChooseDefault at the end of ReadSkins; ReadShop relies on it.
    /// </summary>
    public Skin DefaultSkin { get; private set; } = null!;
    /// <summary>Every problem found, as logged.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>
    /// The first currency in file order decides. ReadCurrencies adds one when the list would stay
    /// empty, so the index is valid from then on.
    /// </summary>
    public Currency MainCurrency => Currencies[0];
    /// <summary>
    /// Null when the chest room page has no payment or one of another kind.
    /// </summary>
    public PaymentChestRoom? ChestRoomPayment => ChestRoomPage.payment as PaymentChestRoom;
    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects the lists as they are at that moment,
    /// currencies before skins.
    /// </summary>
    public IEnumerable<Item> Items => Currencies.Cast<Item>().Concat(Skins);
    public IEnumerable<Pack> Packs => Rewards.Cast<Pack>().Concat(Bundles);

    /// <summary>
    /// Accepts lower-case hex digits in groups of 8-4-4-4-12; the same id in capitals is refused.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex GuidPattern();

    /// <summary>
    /// Shared by currencies and skins, so a skin cannot take the name of a currency. Payments and
    /// packs are not entered here.
    /// </summary>
    readonly HashSet<string> _itemNames = new(StringComparer.Ordinal);

    /// <summary>Reads the catalogue from the folder holding currencies.json, payments.json, skins.json, shop.json and packs.json.</summary>
    public static EconomyCatalog Load(string folder)
    {
        var c = new EconomyCatalog();
        // Comes first because ReadCurrencies and ReadSkins look up their icons among the loaded
        // sprites.
        c.LoadIcons(folder);
        using (var f = EconomyFile.Open(System.IO.Path.Combine(folder, "currencies.json"), c.Errors)) c.ReadCurrencies(f);
        using (var f = EconomyFile.Open(System.IO.Path.Combine(folder, "payments.json"), c.Errors)) c.ReadPayments(f);
        using (var f = EconomyFile.Open(System.IO.Path.Combine(folder, "skins.json"), c.Errors)) c.ReadSkins(f);
        using (var f = EconomyFile.Open(System.IO.Path.Combine(folder, "shop.json"), c.Errors)) c.ReadShop(f);
        using (var f = EconomyFile.Open(System.IO.Path.Combine(folder, "packs.json"), c.Errors)) c.ReadPacks(f);
        return c;
    }

    /// <summary>The catalogue of the game's data folder.</summary>
    public static EconomyCatalog LoadShipped() => Load(System.IO.Path.Combine(AssetsRoot, Folder));

    static string AssetsRoot => Application.AssetsPath.Length > 0 ? Application.AssetsPath : DataPaths.FindAssets();

    void LoadIcons(string folder)
    {
        // The folder part of IconAtlas is cut off so that the atlas is found in whatever folder
        // was given: "items/skin_icons.json" becomes skin_icons.json inside it. The full constant
        // is still what LoadAtlas gets as its second argument.
        var atlas = System.IO.Path.Combine(folder, System.IO.Path.GetFileName(IconAtlas));
        // A missing atlas is not an error here; ReadSkins reports each skin whose sprite cannot be
        // found.
        if (DataFile.Access.KindOf(atlas) == FileKind.Missing) return;
        try { Sprites.LoadAtlas(atlas, IconAtlas); }
        catch (Exception e) when (e is InvalidDataException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            var line = "Economy data " + atlas + ": field '(file)' is not a valid sprite index (" + e.Message + "); skins show no icon";
            Errors.Add(line);
            Log.Error(line);
        }
    }

    bool ClaimName(EconomyFile f, string path, string name)
    {
        // Add returns false for a name already present, so the first entry in reading order keeps
        // the name and the later one is dropped.
        if (_itemNames.Add(name)) return true;
        f.Error(path + ".name", "repeats the item name \"" + name + "\" (item names are save keys and must be unique)", "the entry is skipped");
        return false;
    }

    void ReadCurrencies(EconomyFile f)
    {
        foreach (var (e, path) in f.Array("currencies"))
        {
            var name = f.Name(e, path, "name", "the currency is skipped");
            if (name is null || !ClaimName(f, path, name)) continue;
            var c = Asset.Create<Currency>(name, x => x.Reset());
            c.itemName = name;
            c.icon = IconOf(f, e, path, UiSprites.Coin);
            c.color = f.Colour(e, path, "color", Color.White);
            c.maxAmount = f.Number(e, path, "maxAmount", double.MaxValue, 0);
            // The maximum read just above is the upper bound here, so it has to be read first:
            // with a maxAmount of 100 the allowed range is 0 to 100.
            c.defaultAmount = f.Number(e, path, "defaultAmount", 0, 0, c.maxAmount);
            c.currentAmount = c.defaultAmount;
            Currencies.Add(c);
        }
        // MainCurrency indexes the list without a check, so an empty list must not get past this
        // point.
        if (Currencies.Count > 0) return;
        f.Error("currencies", "holds no valid currency", "a currency \"Coins\" is used");
        var coins = Asset.Create<Currency>("Coins", x => x.Reset());
        coins.itemName = "Coins";
        coins.icon = Sprites.Get(UiSprites.Coin);
        _itemNames.Add("Coins");
        Currencies.Add(coins);
    }

    Sprite? IconOf(EconomyFile f, JsonElement e, string path, string fallback)
    {
        var name = f.Text(e, path, "icon", fallback);
        if (Sprites.TryGet(name, out var s)) return s;
        f.Error(path + ".icon", "names no sprite \"" + name + "\"", "no icon is shown");
        return null;
    }

    /// <summary>
    /// Never returns null once the currencies are read. An absent field quietly means the main
    /// currency, while a name that matches nothing is reported first and then gives the same
    /// result.
    /// </summary>
    Currency? CurrencyNamed(EconomyFile f, JsonElement e, string path, string field)
    {
        if (!EconomyFile.Has(e, field, out _)) return MainCurrency;
        var name = f.Text(e, path, field, "");
        var c = Currencies.FirstOrDefault(x => x.itemName == name);
        if (c is null) f.Error(path + "." + field, "names no currency \"" + name + "\"", "the main currency is used");
        return c ?? MainCurrency;
    }

    void ReadPayments(EconomyFile f)
    {
        // Names and ids are checked separately: pages and bundles refer to a payment by name,
        // while the id is the save key.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, path) in f.Array("payments"))
        {
            var name = f.Name(e, path, "name", "the payment is skipped");
            if (name is null) continue;
            if (Payments.ContainsKey(name)) { f.Error(path + ".name", "repeats the payment name \"" + name + "\"", "the entry is skipped"); continue; }
            var id = f.Text(e, path, "id", "");
            if (!GuidPattern().IsMatch(id)) { f.Error(path + ".id", "must be a lower-case GUID like 0a1b2c3d-0000-4000-8000-000000000000, made once (python3 -c 'import uuid; print(uuid.uuid4())') and never changed, since it is the save key", "the payment is skipped"); continue; }
            // The id is taken before the kind is checked, so an entry skipped for its kind still
            // keeps a later entry from using that id.
            if (!ids.Add(id)) { f.Error(path + ".id", "repeats the id of another payment", "the payment is skipped"); continue; }
            var kind = f.Text(e, path, "kind", "");
            Payment? p = kind switch
            {
                "currency" => Asset.Create<PaymentCurrency>(name, x =>
                {
                    x.currency = CurrencyNamed(f, e, path, "currency");
                    x.cost = f.Number(e, path, "cost", 0, 0);
                    x.costMultiplier = (float)f.Number(e, path, "costMultiplier", 1, 0, 1000);
                    x.lockedOnNotPurchasable = f.Flag(e, path, "lockedOnNotPurchasable", true);
                }),
                "rewardedVideo" => Asset.Create<PaymentRV>(name),
                "chestRoom" => Asset.Create<PaymentChestRoom>(name, x =>
                {
                    x.message = f.Text(e, path, "message", "Collect in Chest Room");
                    x.requirement = f.Number(e, path, "requirement", 3, 0);
                }),
                "comingSoon" => Asset.Create<PaymentComingSoon>(name, x => x.message = GKLocalizationManager.Translate(f.Text(e, path, "message", "Coming Soon"))),
                _ => null,
            };
            // An unknown kind ends as null in the switch above and is reported here, before
            // anything is stored.
            if (p is null) { f.Error(path + ".kind", "must be currency, rewardedVideo, chestRoom or comingSoon", "the payment is skipped"); continue; }
            p.id = id;
            Payments[name] = p;
        }
    }

    void ReadSkins(EconomyFile f)
    {
        // Presets shared by skins, kept as raw JSON because a part may name a colour that only the
        // skin can resolve: a part coloured "body" takes the body colour of whichever skin uses
        // the shape.
        var shapes = new Dictionary<string, (JsonElement parts, string path)>(StringComparer.Ordinal);
        if (f.Loaded && EconomyFile.Has(f.Root, "shapes", out var sh) && sh.ValueKind == JsonValueKind.Object)
            foreach (var p in sh.EnumerateObject()) shapes[p.Name] = (p.Value, "shapes." + p.Name);
        foreach (var (e, path) in f.Array("skins"))
        {
            var name = f.Name(e, path, "name", "the skin is skipped");
            if (name is null || !ClaimName(f, path, name)) continue;
            var look = new SkinLook();
            var colours = new Dictionary<string, Color>(StringComparer.Ordinal);
            if (EconomyFile.Has(e, "colors", out var cols) && cols.ValueKind == JsonValueKind.Object)
                foreach (var p in cols.EnumerateObject()) colours[p.Name] = f.Colour(cols, path + ".colors", p.Name, Color.White);
            var shape = f.Text(e, path, "shape", "");
            // A skin's own parts win over a named shape, and the shape name is then not checked.
            // Errors inside a preset carry the preset's path, not the skin's.
            if (EconomyFile.Has(e, "cannon", out var own)) ReadParts(f, own, path + ".cannon", colours, look);
            else if (shapes.TryGetValue(shape, out var preset)) ReadParts(f, preset.parts, preset.path, colours, look);
            else f.Error(path + ".shape", "names no shape of 'shapes' and the skin has no 'cannon' parts", "the cannon is a plain barrel");
            // Reached with no parts when none were given or every one was refused; the barrel
            // makes sure the templates below have something to build.
            if (look.cannon.Count == 0)
                look.cannon.Add(new SkinPart { shape = PrimitiveType.Cylinder, color = colours.GetValueOrDefault("body", Color.Grey), scale = new Vector3(0.7f, 0.6f, 0.7f) });
            if (EconomyFile.Has(e, "ball", out var ball))
            {
                look.ballColor = f.Colour(ball, path + ".ball", "color", Color.White);
                // The accent defaults to the ball colour moved 45% of the way to white, so the
                // ball colour must be read first. A channel of 0.2 becomes 0.2 + 0.8 * 0.45 =
                // 0.56.
                look.ballAccent = f.Colour(ball, path + ".ball", "accent", Color.Lerp(look.ballColor, Color.White, 0.45f));
                look.ballScale = (float)f.Number(ball, path + ".ball", "scale", 1, 0.25, 3);
            }
            var skin = Asset.Create<Skin>(name);
            skin.itemName = name;
            skin.look = look;
            skin.enabled = f.Flag(e, path, "enabled", true);
            skin.unlockAtStart = f.Flag(e, path, "unlockAtStart", false);
            skin.isDefault = f.Flag(e, path, "default", false);
            skin.iconScale = (float)f.Number(e, path, "iconScale", 1.7, 0.1, 10);
            skin.scaleInShopPreview = f.Whole(e, path, "scaleInShopPreview", 3, 1, 100);
            skin.color = colours.GetValueOrDefault("body", Color.White);
            // Without an icon field the name is derived: a skin called "Lava" looks for the sprite
            // "skin_Lava".
            var icon = f.Text(e, path, "icon", SkinIconPrefix + name);
            skin.icon = Sprites.TryGet(icon, out var sprite) ? sprite : null;
            if (skin.icon is null) f.Error(path + ".icon", "names no sprite \"" + icon + "\" (run tools/skinicons.py)", "the skin shows no icon");
            // Both templates are built from the look, so its parts and ball values must be
            // complete by now.
            skin.playerTemplate = look.BuildCannonTemplate("Cannon " + name);
            skin.skin = look.BuildPreviewTemplate("Skin " + name);
            Skins.Add(skin);
        }
        // Runs even when no skin was read, since it is also what supplies the fallback skin.
        ChooseDefault(f);
    }

    /// <summary>
    /// Appends the valid parts to the look. A value that is not a list leaves the look empty, which
    /// ReadSkins answers with the plain barrel.
    /// </summary>
    void ReadParts(EconomyFile f, JsonElement parts, string path, Dictionary<string, Color> colours, SkinLook look)
    {
        if (parts.ValueKind != JsonValueKind.Array) { f.Error(path, "must be a list of parts", "the cannon is a plain barrel"); return; }
        int i = 0;
        foreach (var p in parts.EnumerateArray())
        {
            // The index advances for skipped parts too, so a message points at the position in the
            // file: the third part is [2] even if the second was refused.
            var pp = path + "[" + i++ + "]";
            var shapeName = f.Text(p, pp, "shape", "box");
            // Letter case is ignored. Plane and Quad parse as primitive types and so need their
            // own test.
            if (!Enum.TryParse<PrimitiveType>(shapeName, true, out var prim) || prim is PrimitiveType.Plane or PrimitiveType.Quad)
            {
                f.Error(pp + ".shape", "must be box, sphere or cylinder", "the part is skipped");
                continue;
            }
            var colourText = f.Text(p, pp, "color", "body");
            Color colour;
            // A leading # marks a literal colour; other text is looked up among the skin's own
            // colours.
            if (colourText.StartsWith('#'))
            {
                if (!EconomyFile.TryColour(colourText, out colour)) { f.Error(pp + ".color", "must be a colour like #RRGGBB or a name of the skin's colors", "white is used"); colour = Color.White; }
            }
            else if (!colours.TryGetValue(colourText, out colour))
            {
                f.Error(pp + ".color", "names the colour \"" + colourText + "\" that the skin's colors do not give", "white is used");
                colour = Color.White;
            }
            look.cannon.Add(new SkinPart
            {
                shape = prim,
                color = colour,
                position = f.Vector(p, pp, "position", Vector3.Zero),
                rotation = f.Vector(p, pp, "rotation", Vector3.Zero),
                scale = f.Vector(p, pp, "scale", Vector3.One),
            });
        }
    }

    /// <summary>Exactly one default skin, enabled and owned from the first run.</summary>
    void ChooseDefault(EconomyFile f)
    {
        var marked = Skins.Where(s => s.isDefault).ToList();
        // The first marked skin in file order wins, and the others lose their mark below: with
        // three marked, the second and third are cleared.
        Skin? pick = marked.FirstOrDefault();
        if (marked.Count > 1)
        {
            f.Error("skins", "marks " + marked.Count + " skins as default", "\"" + pick!.itemName + "\" is the default");
            foreach (var s in marked.Skip(1)) s.isDefault = false;
        }
        if (pick is null)
        {
            // With no skins at all one is assembled by hand, and its name is registered like those
            // read from the file.
            if (Skins.Count == 0)
            {
                f.Error("skins", "holds no valid skin", "a plain skin \"Classic\" is used");
                var look = new SkinLook();
                look.cannon.Add(new SkinPart { shape = PrimitiveType.Cylinder, color = Color.Grey, scale = new Vector3(0.7f, 0.6f, 0.7f) });
                pick = Asset.Create<Skin>("Classic");
                pick.itemName = "Classic";
                pick.look = look;
                pick.playerTemplate = look.BuildCannonTemplate("Cannon Classic");
                pick.skin = look.BuildPreviewTemplate("Skin Classic");
                _itemNames.Add("Classic");
                Skins.Add(pick);
            }
            else
            {
                pick = Skins[0];
                f.Error("skins", "marks no skin as default", "\"" + pick.itemName + "\" is the default");
            }
        }
        // Set whatever the file says, so a default skin written with "enabled": false is still
        // enabled and owned.
        pick.isDefault = true;
        pick.enabled = true;
        pick.unlockAtStart = true;
        DefaultSkin = pick;
    }

    void ReadShop(EconomyFile f)
    {
        // When the file did not load the method still runs to its end, because the pages, category
        // and shop data must exist for later code.
        var root = f.Loaded ? f.Root : default;
        var colors = Asset.Create<CategoryColorsData>("CategoryColors");
        if (EconomyFile.Has(root, "colors", out var c))
        {
            // The asset's current colour is passed as the fallback, so a colour the file leaves
            // out stays as it was created.
            colors.backgroundColor = f.Colour(c, "colors", "background", colors.backgroundColor);
            colors.slotBackgroundColor = f.Colour(c, "colors", "slotBackground", colors.slotBackgroundColor);
            colors.bannerBackgroundColor = f.Colour(c, "colors", "bannerBackground", colors.bannerBackgroundColor);
            colors.categoryBackgroundColor = f.Colour(c, "colors", "categoryBackground", colors.categoryBackgroundColor);
            colors.topBarColor = f.Colour(c, "colors", "topBar", colors.topBarColor);
        }
        EconomyFile.Has(root, "pages", out var pages);
        CurrencyPage = ReadPage<CurrencySubCat>(f, pages, "currency", "Coins");
        VideoPage = ReadPage<RVSubCat>(f, pages, "rewardedVideo", "Videos");
        ChestRoomPage = ReadPage<ChestRoomSubCat>(f, pages, "chestRoom", "Chest room");
        // Needs DefaultSkin from ReadSkins. A default skin on no page would be missing from the
        // shop, so it is inserted at the front of the currency page.
        if (!new SubCategorySkinData[] { CurrencyPage, VideoPage, ChestRoomPage }.Any(p => p.skins.Contains(DefaultSkin)))
        {
            f.Error("pages", "list the default skin \"" + DefaultSkin.itemName + "\" on no page", "it is put first on the currency page");
            CurrencyPage.skins.Insert(0, DefaultSkin);
        }
        Category = Asset.Create<CategoryData>("Skins", x =>
        {
            x.colorsData = colors;
            x._CurrencySubCat = CurrencyPage;
            x._RVSubCat = VideoPage;
            x._ChestRoomSubCat = ChestRoomPage;
        });
        ShopData = Asset.Create<ShopData>("ShopData", x =>
        {
            // The lower bound of 1 keeps the cast to uint from wrapping on a negative number.
            x.line = (uint)f.Whole(root, "", "line", 2, 1, 10);
            x.column = (uint)f.Whole(root, "", "column", 3, 1, 10);
            x.RVBonusCurrency = CurrencyNamed(f, root, "", "rvBonusCurrency");
            x.RVBonusValue = f.Number(root, "", "rvBonusValue", 150, 0);
            x.ABTestRVBonusValue = f.Number(root, "", "abTestRVBonusValue", 0, 0);
            x.categoryData = Category;
        });
    }

    /// <summary>
    /// Returns a page in every case, without skins or payment if need be, so callers need no null
    /// check.
    /// </summary>
    T ReadPage<T>(EconomyFile f, JsonElement pages, string slot, string title) where T : SubCategorySkinData, new()
    {
        var path = "pages." + slot;
        var page = Asset.Create<T>(slot, x => x.Reset());
        page.title = title;
        if (!EconomyFile.Has(pages, slot, out var p))
        {
            // Reported only if the file itself loaded; otherwise each page would add an error for
            // the same cause.
            if (f.Loaded) f.Error(path, "is missing", "the page has no skins");
            return page;
        }
        page.title = f.Text(p, path, "title", title);
        // Zero is allowed here and is the default, unlike the shop's own line and column, which
        // start at 1.
        page.line = (uint)f.Whole(p, path, "line", 0, 0, 10);
        page.column = (uint)f.Whole(p, path, "column", 0, 0, 10);
        var payment = f.Text(p, path, "payment", "");
        if (Payments.TryGetValue(payment, out var pay)) page.payment = pay;
        else f.Error(path + ".payment", "names no payment \"" + payment + "\"", "the page cannot be bought from");
        if (EconomyFile.Has(p, "skins", out var skins) && skins.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var s in skins.EnumerateArray())
            {
                var sp = path + ".skins[" + i++ + "]";
                // An entry that is not a string becomes null, matches no skin and is reported like
                // an unknown name.
                var name = s.ValueKind == JsonValueKind.String ? s.GetString() : null;
                var skin = Skins.FirstOrDefault(x => x.itemName == name);
                if (skin is null) f.Error(sp, "names no skin \"" + name + "\"", "the entry is skipped");
                else if (page.skins.Contains(skin)) f.Error(sp, "lists \"" + name + "\" twice", "the repeat is skipped");
                else page.skins.Add(skin);
            }
        }
        else f.Error(path + ".skins", "must be a list of skin names", "the page has no skins");
        return page;
    }

    void ReadPacks(EconomyFile f)
    {
        // Fallbacks are collected and resolved after the loop, so a reward can name one that comes
        // later in the file.
        var fallbacks = new List<(Reward r, string name, string path)>();
        foreach (var (e, path) in f.Array("rewards"))
        {
            var name = f.Name(e, path, "name", "the reward is skipped");
            if (name is null) continue;
            var r = Asset.Create<Reward>(name, x => x.Reset());
            r.contents = ReadContents(f, e, path);
            // Skipped before it is added, so a fallback that names this reward will not find it
            // either.
            if (r.contents.Count == 0) { f.Error(path + ".contents", "holds no valid entry (a reward needs at least one)", "the reward is skipped"); continue; }
            if (EconomyFile.Has(e, "pages", out var pages) && pages.ValueKind == JsonValueKind.Array)
                foreach (var p in pages.EnumerateArray())
                {
                    // Entries that are not strings take the null branch as well, and one bad page
                    // does not drop the reward.
                    var page = (p.ValueKind == JsonValueKind.String ? p.GetString() : null) switch
                    {
                        "currency" => (SubCategorySkinData)CurrencyPage,
                        "rewardedVideo" => VideoPage,
                        "chestRoom" => ChestRoomPage,
                        _ => null,
                    };
                    if (page is null) f.Error(path + ".pages", "must list currency, rewardedVideo or chestRoom", "the entry is skipped");
                    else r.subCategoriesSkin.Add(page);
                }
            if (EconomyFile.Has(e, "fallback", out _)) fallbacks.Add((r, f.Text(e, path, "fallback", ""), path));
            Rewards.Add(r);
        }
        foreach (var (r, name, path) in fallbacks)
        {
            // The reward itself is excluded, so naming itself counts as an unknown name and leaves
            // the fallback null.
            r.fallbackRewardForced = Rewards.FirstOrDefault(x => x.Name == name && x != r);
            if (r.fallbackRewardForced is null) f.Error(path + ".fallback", "names no other reward \"" + name + "\"", "the reward keeps its own contents");
        }
        foreach (var (e, path) in f.Array("bundles"))
        {
            var name = f.Name(e, path, "name", "the bundle is skipped");
            if (name is null) continue;
            var b = Asset.Create<Bundle>(name, x => x.Reset());
            b.contents = ReadContents(f, e, path);
            b.maxAmount = f.Whole(e, path, "maxAmount", 1, 1);
            var payment = f.Text(e, path, "payment", "");
            if (Payments.TryGetValue(payment, out var pay)) b.payment = pay;
            else { f.Error(path + ".payment", "names no payment \"" + payment + "\"", "the bundle is skipped"); continue; }
            Bundles.Add(b);
        }
    }

    /// <summary>
    /// Returns an empty list, never null, when the contents are missing, are not a list or hold no
    /// known item; the caller decides what that means.
    /// </summary>
    List<PackContent> ReadContents(EconomyFile f, JsonElement e, string path)
    {
        var list = new List<PackContent>();
        if (!EconomyFile.Has(e, "contents", out var cs) || cs.ValueKind != JsonValueKind.Array) return list;
        int i = 0;
        foreach (var c in cs.EnumerateArray())
        {
            var cp = path + ".contents[" + i++ + "]";
            var name = f.Text(c, cp, "item", "");
            // Currencies and skins are searched together; since ClaimName keeps their names
            // unique, there is no second match to choose between.
            var item = Items.FirstOrDefault(x => x.itemName == name);
            if (item is null) { f.Error(cp + ".item", "names no item \"" + name + "\"", "the entry is skipped"); continue; }
            // An entry without an amount counts as 1, and 0 is accepted.
            list.Add(new PackContent(item, f.Whole(c, cp, "amount", 1, 0)));
        }
        return list;
    }
}
