namespace Cannonfall.Game.Opponents.Leaderboard;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Opponents.Tags;

/// <summary>
/// The "Leaderboard Canvas" of the level scene: a dimmed board with a clipped list of rows, the floating player row
/// over it, and the row template. The rows are laid out upward by index, so the list is flipped (and each row's body
/// flipped back) to put the best rank at the top.
/// </summary>
public static class LeaderboardScreen
{
    /// <summary>Over the HUD and the success panel's screen, under the level's service pop-ups.</summary>
    public const int SortingOrder = 650;
    public const float RowWidth = 960f, RowHeight = 118f;
    public const int NicknameLimit = 16;
    /// <summary>Names drawn from the pool for one board: enough that its rows rarely repeat one.</summary>
    public const int NamesPerBoard = 60;
    const float ViewportHeight = 1380f;

    static Color Medal(int rank) => rank switch { 1 => UiKit.Gold, 2 => UiKit.Silver, _ => UiKit.Bronze };

    /// <summary>Flag sprites of the invented players; a code with no picture of its own shows "flag-none".</summary>
    public static readonly string[] FlagCodes = { "us", "cn", "jp", "uk", "eu", "de", "fr", "in", "it", "br", "ca", "ru", "kr", "es", "au", "mx", "ch" };

    public static Sprite? Flag(string code) => Sprites.Get("flag-" + code) ?? Sprites.Get(UiSprites.FlagNone);

    public static Leaderboard Build(LeaderboardSettings? settings = null)
    {
        var canvas = Canvas.Create("Leaderboard Canvas", SortingOrder);
        var root = canvas.SceneObject;
        var containerObject = SceneObject.CreateUI("Container", canvas.Transform);
        ((RectTransform)containerObject.Transform).Stretch();
        var container = containerObject.AddComponent<CanvasGroup>();
        Image.Add(containerObject, UiSprites.White, UiKit.Abyss.WithAlpha(0.88f));
        var title = UiKit.Text(containerObject.Transform, "Title", "LEADERBOARD", 96f, Color.White, At.TopCentre.Shift(0, -190).Sized(1000, 150));
        UiKit.Outline(title, UiKit.Graphite, 4f);

        var viewport = UiKit.Node(containerObject.Transform, "Viewport", At.Centre.Shift(0, -90).Sized(RowWidth + 40, ViewportHeight));
        viewport.SceneObject.AddComponent<RectMask>();
        var frame = UiKit.Img(viewport, "Frame", UiSprites.Rounded, Color.White.WithAlpha(0.08f), ImageType.Sliced);
        frame.RectTransform.Stretch();
        frame.RaycastTarget = false;

        var board = root.AddComponent<Leaderboard>();
        (settings ?? LeaderboardSettings.Load()).ApplyTo(board);
        // Rows hang from the top of the viewport; the holder lifts the list so the bottom row meets the viewport's bottom.
        float listHeight = board.poolCount * (RowHeight + board.space) - board.space;
        var holder = UiKit.Node(viewport, "List Offset", At.TopCentre.Shift(0, MathF.Max(0, listHeight - ViewportHeight + 20)));
        var content = UiKit.Node(holder, "Content", At.Centre);
        content.LocalScale = new Vector3(1, -1, 1);

        var template = BuildRow(containerObject.Transform, "Row Template", flipped: true);
        template.SceneObject.SetActive(false);
        var floating = BuildRow(containerObject.Transform, "Player Row", flipped: false);
        floating.Active(false);

        board.container = container;
        board.itemTemplate = template;
        board.content = content.SceneObject;
        board.contentTransform = content;
        board.staticPlayerItem = floating;
        foreach (var code in FlagCodes) board.flags.Add(new Leaderboard.Country { Flag = Flag(code) });
        // The board's own list is taken from the pool's rotation, so each level meets new players; before the
        // pool exists it is the data file's leaderboard list.
        if (Nickname.nicknames?.value is { Count: > 0 } pool)
            for (int i = 0; i < Math.Min(NamesPerBoard, pool.Count); i++) board.nicknames.Add(Nickname.GetRandomName());
        else board.nicknames.AddRange(Nickname.leaderboard);
        if (board.nicknames.Count == 0) board.nicknames.Add(Nickname.Fallback);
        return board;
    }

    /// <summary>One row. <paramref name="flipped"/> turns its body back upright under the flipped list.</summary>
    public static LeaderboardItem BuildRow(Transform parent, string name, bool flipped)
    {
        var rowRect = UiKit.Node(parent, name, At.Centre.Sized(RowWidth, RowHeight));
        var item = rowRect.SceneObject.AddComponent<LeaderboardItem>();
        var body = UiKit.Node(rowRect, "Body", At.Centre.Sized(RowWidth, RowHeight));
        if (flipped) body.LocalScale = new Vector3(1, -1, 1);
        var bg = UiKit.Img(body, "Background", UiSprites.RowDefault, Color.White, ImageType.Sliced);
        bg.RectTransform.Stretch();
        UiKit.Shadow(bg, 4f, 0.35f);
        item.backgroundImage = bg;
        item.backgroundDefaultSprite = Sprites.Get(UiSprites.RowDefault);
        item.backgroundActiveSprite = Sprites.Get(UiSprites.RowPlayer);
        item.content = body.SceneObject;

        item.rankText = UiKit.Text(body, "Rank", "", 46f, UiKit.Graphite, At.Centre.Shift(-400, 0).Sized(140, 90));
        item.rankText.AutoSize = true;
        for (int i = 0; i < 3; i++)
        {
            var medal = UiKit.Img(body, "Medal " + (i + 1), UiSprites.Circle, Medal(i + 1), At.Centre.Shift(-400, 0).Sized(84, 84));
            UiKit.Text(medal.RectTransform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 48f, Color.White, At.Centre.Shift(0, 2).Sized(84, 84));
            item.rankMedals.Add(medal.SceneObject);
        }
        item.countryImage = UiKit.Img(body, "Flag", UiSprites.FlagNone, Color.White, At.Centre.Shift(-282, 0).Sized(78, 52));
        item.nicknameFakeText = Nick(body, "Nickname", UiKit.Graphite);
        item.nicknamePlayerText = Nick(body, "Player Nickname", UiKit.Navy);
        item.scoreText = UiKit.Text(body, "Score", "", 44f, UiKit.Graphite, At.Centre.Shift(280, 0).Sized(200, 90), TextAnchor.MiddleRight);
        item.scoreText.AutoSize = true;
        item.trophyIcon = UiKit.Img(body, "Trophy", UiSprites.Star, Color.White, At.Centre.Shift(420, 0).Sized(70, 70)).SceneObject;

        var edit = UiKit.Img(body, "Edit", UiSprites.Gear, Color.White, At.Centre.Shift(150, 0).Sized(56, 56));
        Button.Add(edit.SceneObject);
        item.editButton = edit.SceneObject;
        var save = UiKit.Img(body, "Save", UiSprites.Check, Color.White, At.Centre.Shift(420, 0).Sized(72, 64));
        Button.Add(save.SceneObject);
        item.activeSaveButton = save.SceneObject;
        save.SceneObject.SetActive(false);

        var fieldBox = UiKit.Img(body, "Nickname Input", UiSprites.Rounded, UiKit.Ice, At.Centre.Shift(40, 0).Sized(600, 84), ImageType.Sliced);
        var typed = UiKit.Text(fieldBox.RectTransform, "Text", "", 42f, UiKit.Graphite, At.Centre.Sized(560, 80), TextAnchor.MiddleLeft);
        typed.WordWrap = false;
        item.inputField = InputField.Add(fieldBox.SceneObject, typed, NicknameLimit);
        fieldBox.SceneObject.SetActive(false);
        return item;
    }

    static Label Nick(RectTransform body, string name, Color color)
    {
        var l = UiKit.Text(body, name, "", 42f, color, At.Centre.Shift(-65, 0).Sized(350, 90), TextAnchor.MiddleLeft);
        l.WordWrap = false;
        l.AutoSize = true;
        // Names are shown as written, never read as tags.
        l.RichText = false;
        return l;
    }
}
