using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.UI.RewardedVideo;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.SDK;

/// <summary>The revive offer of a lost level, on the level's service canvas.</summary>
public static class ReviveScreen
{
    static readonly Color Ink = new(0.2f, 0.22f, 0.3f);

    /// <summary>"Continue?" with a video to revive or a skip; hidden until the level offers it.</summary>
    public static ContinueScreen Build(Transform parent)
    {
        var root = SceneObject.CreateUI("Continue Screen", parent);
        root.SetActive(false);
        ((RectTransform)root.Transform).Stretch();
        var screen = root.AddComponent<ContinueScreen>();
        screen.canvasGroup = root.AddComponent<CanvasGroup>();
        Image.Add(root, null, new Color(0f, 0f, 0f, 0.6f));
        var panel = Node(root.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(880, 720)).SceneObject;
        Image.Add(panel, "panel", Color.White, ImageType.Sliced);
        var header = Text(panel.Transform, "Title", "Continue?", 80f, Ink, new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(800, 140)).SceneObject;
        // The countdown: a ring that empties and the seconds left in it.
        var timer = Node(panel.Transform, "Timer", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(190, 190)).SceneObject;
        Image.Add(timer, "circle", new Color(0.9f, 0.91f, 0.95f));
        var ringObject = Node(timer.Transform, "Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(190, 190)).SceneObject;
        var ring = Image.Add(ringObject, "circle_outline", new Color(1f, 0.55f, 0.1f), ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        var seconds = Text(timer.Transform, "Seconds", "5", 96f, Ink, new Vector2(0.5f), new Vector2(0, 4), new Vector2(180, 150));
        var countdown = timer.AddComponent<ReviveTimer>();
        countdown.timerText = seconds;
        var revive = Node(panel.Transform, "Revive", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(520, 170)).SceneObject;
        Image.Add(revive, "button", new Color(0.3f, 0.75f, 0.35f), ImageType.Sliced);
        Text(revive.Transform, "Label", "Revive", 64f, Color.White, new Vector2(0.5f), new Vector2(0, 6), new Vector2(500, 140));
        Button.Add(revive, screen.OnClickedRevive);
        revive.Transform.LocalPosition += new Vector3(0, -60, 0);
        var skip = Node(panel.Transform, "Skip", new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(420, 110)).SceneObject;
        // Clear, so the whole strip takes the touch, not only the letters.
        Image.Add(skip, null, new Color(1f, 1f, 1f, 0f));
        Text(skip.Transform, "Label", "No thanks", 48f, new Color(0.45f, 0.47f, 0.55f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        Button.Add(skip, screen.OnClickedSkip);
        var controller = root.AddComponent<ReviveController>();
        controller.contentWindow = panel;
        controller.headerSceneObject = header;
        controller.timerSceneObject = timer;
        controller.buttonSceneObject = revive;
        controller.noThanksText = skip;
        controller.timerFillImage = ring;
        controller.reviveTimer = countdown;
        controller.duration = HubAssets.LevelEnd.reviveSeconds;
        screen.revive = controller;
        root.SetActive(true);
        // No game-over panel wakes it here, so it is put away as that panel would.
        screen.DOAwake();
        return screen;
    }
}
