using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.UI.RewardedVideo;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Theming;

/// <summary>The revive offer of a lost level, on the level's service canvas.</summary>
public static class ReviveScreen
{
    /// <summary>"Continue?" with a video to revive or a skip; hidden until the level offers it.</summary>
    public static ContinueScreen Build(Transform parent)
    {
        var root = SceneObject.CreateUI("Continue Screen", parent);
        root.SetActive(false);
        ((RectTransform)root.Transform).Stretch();
        var screen = root.AddComponent<ContinueScreen>();
        screen.canvasGroup = root.AddComponent<CanvasGroup>();
        Image.Add(root, null, Veil);
        var panel = Node(root.Transform, "Panel", At.Centre.Sized(880, 720)).SceneObject;
        Image.Add(panel, UiSprites.Panel, Color.White, ImageType.Sliced);
        var header = Text(panel.Transform, "Title", "Continue?", 80f, PanelInk, At.Fraction(0.5f, 0.86f).Sized(800, 140)).SceneObject;
        // The countdown: a ring that empties and the seconds left in it.
        var timer = Node(panel.Transform, "Timer", At.Fraction(0.5f, 0.6f).Sized(190, 190)).SceneObject;
        Image.Add(timer, UiSprites.Circle, TimerBack);
        var ringObject = Node(timer.Transform, "Ring", At.Centre.Sized(190, 190)).SceneObject;
        var ring = Image.Add(ringObject, UiSprites.CircleOutline, TimerRing, ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        var seconds = Text(timer.Transform, "Seconds", "5", 96f, PanelInk, At.Centre.Shift(0, 4).Sized(180, 150));
        var countdown = timer.AddComponent<ReviveTimer>();
        countdown.timerText = seconds;
        var revive = Node(panel.Transform, "Revive", At.Fraction(0.5f, 0.45f).Sized(520, 170)).SceneObject;
        Image.Add(revive, UiSprites.Button, OkGreen, ImageType.Sliced);
        Text(revive.Transform, "Label", "Revive", 64f, Color.White, At.Centre.Shift(0, 6).Sized(500, 140));
        Button.Add(revive, screen.OnClickedRevive);
        revive.Transform.LocalPosition += new Vector3(0, -60, 0);
        var skip = Node(panel.Transform, "Skip", At.Fraction(0.5f, 0.15f).Sized(420, 110)).SceneObject;
        // Clear, so the whole strip takes the touch, not only the letters.
        Image.Add(skip, null, TouchArea);
        Text(skip.Transform, "Label", "No thanks", 48f, FaintInk, At.Centre.Sized(400, 100));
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
