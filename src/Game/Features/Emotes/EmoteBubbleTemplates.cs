/*
 * Builds the emote bubble in code: a canvas of its own, an anchor that follows the cannon, and the
 * bubble images under it. Build then adds a SmileyManager, hands it the images and sprites, and
 * connects it to the game-has-started flag. None of the images take raycasts, so the bubble does
 * not block touches.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.Emotes;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.FloatingText;

/// <summary>The emote bubble that pops over the cannon when play starts.</summary>
public static class EmoteBubbleTemplates
{
    public const int SortingOrder = 20;

    public static SmileyManager Build(Transform cannon)
    {
        var canvas = Canvas.Create("Emote Bubble", SortingOrder);
        var root = canvas.SceneObject;
        // The root stays off until everything is wired, because SmileyManager.Awake shrinks
        // AnimatedTr to hide the bubble; if it ran before that field was set, the bubble would
        // stand there at full size.
        root.SetActive(false);
        var anchor = Node(canvas.RectTransform, "Anchor", At.Centre.Sized(10, 10));
        var follow = anchor.SceneObject.AddComponent<UIToWorld>();
        follow.target = cannon;
        follow.verticalOffset = 2.2f;
        follow.horizontalOffset = 1.6f;
        var bubble = Img(anchor, "Bubble", UiSprites.Circle, Color.White, At.Centre.Sized(170, 170));
        bubble.RaycastTarget = false;
        Shadow(bubble, 6f, 0.35f);
        var tail = Img(bubble.RectTransform, "Tail", UiSprites.Circle, Color.White, At.BottomLeft.Shift(14, 14).Sized(50, 50));
        tail.RaycastTarget = false;
        var emote = Img(bubble.RectTransform, "Emote", UiSprites.Star, Color.White, At.Centre.Sized(110, 110));
        emote.RaycastTarget = false;
        emote.PreserveAspect = true;
        var smiley = root.AddComponent<SmileyManager>();
        smiley.SpriteRenderer = emote;
        smiley.AnimatedTr = bubble.Transform;
        var cfg = smiley.Config;
        foreach (var s in new[] { UiSprites.Star, UiSprites.Sparkle, UiSprites.Diamond, UiSprites.Coin })
            if (Sprites.Get(s) is { } sprite) cfg.GameStartedSmileys.Add(sprite);
        // With all four sprites found, the player gets star and sparkle and the opponent diamond
        // and coin. A missing sprite shifts the split: without sparkle, the player gets star and
        // diamond, the opponent only coin.
        cfg.PlayerGetFirstSmileys.AddRange(cfg.GameStartedSmileys.Take(2));
        cfg.OpponentGetFirstSmileys.AddRange(cfg.GameStartedSmileys.Skip(2));
        LevelSceneBuilder.ListenBool(root, FlowAssets.OnGameHasStarted, smiley, static (m, on) => { if (on) m.OnGameStarted(); });
        root.SetActive(true);
        return smiley;
    }
}
