using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Features.Progression;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.UI.Buttons;
using Cannonfall.Game.UI.FloatingText;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Game.UI.LevelEnd;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The UI hub of the UI shell: its canvas with the HUD (top bar, level text, logo, start button, best score,
/// praise text and the anchored places of the HUD widgets), the level-end panels, the confetti, the floating
/// score texts and the coin reward manager with its counter, all wired to the game-flow events.
/// </summary>
public static class HubScreen
{
    public const string HubName = "MENU MANAGER";
    public const int HudOrder = 30, PanelsOrder = 60, CoinsOrder = 65;
    public const string StartButtonName = "Start Button", LevelTextName = "Level Text";

    /// <summary>The palette's ink, under the name the HUD and the creative tools use.</summary>
    public static Color Ink => UiKit.Ink;

    public static MenuManager Build(Shop? shop = null)
    {
        var hubObject = new SceneObject(HubName);
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<MenuManager>();
        hub.settings = HubAssets.MenuSettings;
        hub.NO_TEXT_SCORE = HubAssets.NoTextScore;
        hub.NO_UI = HubAssets.NoUi;
        hub.isOldDevice = DeviceAssets.IsOldDevice;
        hub.useSceneCamInsteadOfUICam = HubAssets.UseSceneCam;
        hub.onScoreUpdated = HubAssets.OnScoreUpdated;
        hub.onBestScoreUpdated = HubAssets.OnBestScoreUpdated;
        hub.textScorePosition = HubAssets.TextScorePosition;
        hub.uiCam = HubAssets.UiCam;

        var canvas = Canvas.Create("HUB CANVAS", HudOrder);
        canvas.Transform.SetParent(hubObject.Transform, false);
        hub.canvas = canvas;
        hub.menuManagerCanvasGroup = canvas.SceneObject.AddComponent<CanvasGroup>();

        var panel = HudScreen.Build(canvas.RectTransform, hub);
        hub.uiPanelInGame = panel.SceneObject;
        hub.uiTutorial = panel.SceneObject.GetComponentInChildren<UITutorial>(true);
        // The start screen's logo and start button remember where they were built.
        foreach (var t in new Transform?[] { panel.logo?.Transform, panel.SceneObject.GetComponentInChildren<UIButtonStart>(true)?.Transform })
            if (t is not null) hub._savePositionAwakeAndResetOnEnableList.Add(t.SceneObject.AddComponent<SavePositionAwakeAndResetOnEnable>());

        // Praise and combo text, over the level in the upper third.
        var praise = Text(canvas.RectTransform, "Praise Text", "", 130, Gold, At.Fraction(0.5f, 0.68f).Sized(1040, 240));
        Outline(praise, Rust, 6);
        Shadow(praise, 8f, 0.5f);
        hub.textComboCount = praise;

        hub.progression = ProgressionScreen.RankBar(canvas.RectTransform);

        // Floating "+n" texts live in their own layer over the HUD.
        var floating = Node(canvas.RectTransform, "Floating Texts", At.Centre);
        hub.floatingTextParent = floating;
        hub.textScoreInGameUiTemplate = FloatingText();

        var panels = Canvas.Create("LEVEL END CANVAS", PanelsOrder);
        panels.Transform.SetParent(hubObject.Transform, false);
        var reward = RewardSceneBuilder.Build(hubObject.Transform);
        hub.uiConfettis = LevelEndScreens.Confetti(panels.RectTransform);
        LevelEndScreens.Burst(panels.RectTransform);
        hub.uiPanelSuccess = LevelEndScreens.Success(panels.RectTransform, reward);
        hub.uiPanelGameOver = LevelEndScreens.GameOver(panels.RectTransform);

        WireHub(hubObject, hub);
        hubObject.SetActive(true);
        return hub;
    }

    static void WireHub(SceneObject host, MenuManager hub)
    {
        Wire.On(host, FlowAssets.OnGameManagerStarted, hub, static h => h.OnGameManagerStarted());
        Wire.On(host, FlowAssets.OnLevelCompleted, hub, static (h, e) => h.OnLevelCompleted(e.a, e.b, e.c));
        Wire.On(host, FlowAssets.OnGameHasStarted, hub, static (h, b) => h.OnGameStarted(b));
        Wire.On(host, FlowAssets.AddPoint, hub, static (h, n) => h.OnAddPoint(n));
    }

    /// <summary>The "+n" text: big, gold, outlined, rising over the point it was spawned at.</summary>
    public static ITextScoreInGame FloatingText()
    {
        var t = SceneObject.CreateTemplate("Text Score", ui: true);
        ((RectTransform)t.Transform).Place(At.Centre.Sized(360, 120));
        var label = Label.Add(t, "+1", 72f, Gold);
        var o = t.AddComponent<Outline>();
        o.EffectColor = Rust;
        o.EffectDistance = new Vector2(4, -4);
        var text = t.AddComponent<ITextScoreInGame>();
        text.text = label;
        text.isUI = true;
        text.colorScore = Gold;
        text.RiseUnit = 90f;
        text.prepoolTotal = 8;
        return text;
    }
}
