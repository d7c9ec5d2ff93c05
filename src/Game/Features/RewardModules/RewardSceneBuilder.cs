using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Content;
using Cannonfall.Game.DevTools;
using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Rewards;

/// <summary>The coin reward manager of the hub, with its coin counter in the top-left corner and the UI coin of the fly-in.</summary>
public static class RewardSceneBuilder
{
    public const string ManagerName = "REWARD MANAGER", CounterName = "Coins";

    public static RewardManager Build(Transform? parent = null)
    {
        var o = new SceneObject(ManagerName);
        o.SetActive(false);
        if (parent is not null) o.Transform.SetParent(parent, false);

        var canvas = Canvas.Create("Coins Canvas", HubScreen.CoinsOrder);
        canvas.Transform.SetParent(o.Transform, false);
        canvas.SceneObject.AddComponent<EconomyDebugKeys>();
        canvas.SceneObject.AddComponent<RewardDebugKeys>();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var counter = Counter(canvas.RectTransform, CounterName, UiSprites.Coin, At.TopLeft.Shift(190, -110));
        var coinUi = canvas.SceneObject.AddComponent<CoinUiParent>();
        coinUi.canvas = canvas;
        coinUi.canvasGroup = group;
        coinUi.textCoin = counter.amount;
        coinUi.onUpdateCoinTotal = HubAssets.OnUpdateCoinTotal;
        // The shop shows its own counter in the same corner; one pill there, not two stacked.
        Wire.On(canvas.SceneObject, FlowAssets.OnShopOpened, coinUi, static c => c.Hide());
        Wire.On(canvas.SceneObject, FlowAssets.OnShopClosed, coinUi, static c => c.Show());
        var flyIns = Node(canvas.RectTransform, "Fly-ins", At.Centre);

        var rm = o.AddComponent<RewardManager>();
        // The UI's default material, found by name by the manager's image tagging.
        GameAssets.Get<Material>("UI", "GK UI Material Default", m => m.Shader = ShaderKind.Unlit);
        rm.coinUiParent = coinUi;
        rm.useRewardManager = HubAssets.UseRewardManager;
        rm.coinUITemplate = FlowTemplates.CoinUI(110f);
        // A burst as wide as the reward's rays, in window pixels.
        rm.coinUITemplate.spawnRadius = 110f;
        rm.coinDestination = counter.icon!.Transform;
        // A reload in the middle of the icon's punch as coins land leaves it at its rest size.
        counter.icon.SceneObject.AddComponent<ResetMenuManagerElementSceneLoaded>().DOAwake();
        rm.onUpdateCoinTotal = HubAssets.OnUpdateCoinTotal;
        FlyInTarget = counter.icon!.RectTransform;
        FlyInParent = flyIns;

        Wire.On(o, FlowAssets.OnCollectCoin, rm, static r => r.OnCollectCoin());
        Wire.On(o, FlowAssets.OnMainSceneWillBeReloaded, rm, static r => r.OnMainSceneWillBeReloaded());
        Wire.On(canvas.SceneObject, FlowAssets.OnGameManagerStarted, coinUi, static c => c.OnGameManagerStarted());
        Wire.On(canvas.SceneObject, FlowAssets.OnGameHasStarted, coinUi, static (c, b) => c.OnGameHasStarted(b));
        Wire.On(canvas.SceneObject, FlowAssets.OnLevelCompleted, coinUi, static (c, e) => c.OnLevelCompleted(e.a, e.b, e.c));
        Wire.On(canvas.SceneObject, HubAssets.OnUpdateCoinTotal, coinUi, static c => c.OnUpdateCoinTotal());
        o.SetActive(true);
        return rm;
    }

    /// <summary>The counter's coin icon, where fly-ins land, and the layer they fly in.</summary>
    [ResetOnShutdown] public static RectTransform? FlyInTarget, FlyInParent;
}
