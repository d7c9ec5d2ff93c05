using System.Globalization;

namespace Cannonfall.Game.DevTools.Location;

/// <summary>
/// An on-screen console along the bottom of the screen: a dark strip holding every appended line, each
/// stamped with the UTC time, kept scrolled to the newest line.
/// </summary>
public class ScrollingTextArea : Behaviour
{
    public const float FontSize = 28f;

    public Vector2 scrollPosition;
    public string text = "";
    /// <summary>In canvas units (a 1080x1920 reference screen).</summary>
    public int height = 400, xPadding = 20, yPadding = 20;
    /// <summary>The strip's one colour: black at 0.7 alpha.</summary>
    public Color consoleBackgroundTexture = new(0, 0, 0, 0.7f);
    /// <summary>The text (28, white, rich text) and the strip behind it, made when the console starts.</summary>
    public Label? consoleTextStyle;
    public Image? consoleBackgroundStyle;
    ScrollRect? _scroll;

    protected override void Start() => Build();

    /// <summary>Adds a line (or runs on the last one), "[HH:mm:ss] " + the message, and shows the end.</summary>
    public void Append(string message, bool newLine)
    {
        if (newLine && text.Length > 0) text += "\n";
        text += "[" + DateTime.UtcNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "] " + message;
        if (consoleTextStyle is null) Build();
        consoleTextStyle!.Text = text;
        ScrollToEnd();
    }

    void ScrollToEnd()
    {
        if (_scroll is null) return;
        Canvas.ForceUpdateCanvases();
        _scroll.VerticalNormalizedPosition = 0f;
        scrollPosition = new Vector2(0f, _scroll.Content is { } c ? c.Size.Y : 0f);
    }

    void Build()
    {
        if (consoleTextStyle is not null) return;
        var canvas = Canvas.Create("Console Canvas", 900);
        canvas.Transform.SetParent(Transform, false);
        var strip = (RectTransform)SceneObject.CreateUI("Console", canvas.Transform).Transform;
        strip.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0, yPadding), new Vector2(-2 * xPadding, height));
        consoleBackgroundStyle = strip.SceneObject.AddComponent<Image>();
        consoleBackgroundStyle.Color = consoleBackgroundTexture;
        strip.SceneObject.AddComponent<RectMask>();
        var content = (RectTransform)SceneObject.CreateUI("Text", strip).Transform;
        content.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(-20, 0));
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        consoleTextStyle = Label.Add(content.SceneObject, text, FontSize, Color.White, TextAnchor.UpperLeft);
        consoleTextStyle.RichText = true;
        consoleTextStyle.WordWrap = true;
        _scroll = strip.SceneObject.AddComponent<ScrollRect>();
        _scroll.Content = content;
        _scroll.Horizontal = false;
        _scroll.MovementType = MovementType.Clamped;
    }
}
