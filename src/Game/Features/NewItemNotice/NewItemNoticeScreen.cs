using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.NewItemNotice;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Theming;

/// <summary>The notice of a newly unlocked object: title, rays and the object's copy; the timed events wait while it is open.</summary>
public static class NewItemNoticeScreen
{
    public const string Name = "New Item";

    public static void Build(SceneObject host)
    {
        var controller = host.AddComponent<PanelNewItemUnlockedControllerSO>();
        controller._listItemsAlreadyUnlocked = GameAssets.Value<GlobalPlayerPrefsListString>("ListItemsAlreadyUnlocked");
        var (panel, group, canvas, close) = LiveOpsScreens.Panel(Name, "NEW ITEM!", LiveOpsScreens.NoticePanel, LiveOpsScreens.SkinOfferOrder);
        group.Alpha = 1f;
        // Kept at once: the notice stays hidden until an item is announced, so a keep-me component would not wake.
        EngineObject.DontDestroyOnLoad(canvas.SceneObject);
        canvas.SceneObject.SetActive(false);
        var rays = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            float size = 760 - i * 120;
            var r = Img(panel.RectTransform, "Rays " + i, UiSprites.Rays, Gold.WithAlpha(0.35f - i * 0.1f), At.Centre.Shift(0, 120).Sized(size, size));
            r.RaycastTarget = false;
            rays.Add(r);
        }
        var title = Text(panel.RectTransform, "Title Text", "", 60, Color.White, At.BottomCentre.Shift(0, 200).Sized(840, 120));
        Outline(title, Navy, 4);
        var show = Node(panel.RectTransform, "Object", At.Centre.Shift(0, 120).Sized(10, 10));
        // On an object of its own: the panel hides its container when it wakes and again when it starts.
        var holder = new SceneObject("NEW ITEM NOTICE");
        holder.SetActive(false);
        holder.Transform.SetParent(host.Transform, false);
        var notice = holder.AddComponent<PanelNewItemUnlocked>();
        notice.text = title;
        notice.container = notice.containerGO = canvas.SceneObject;
        notice.radialImages = rays;
        notice.objectToShowParent = show;
        notice.OnCloseUnlockPopup = GameAssets.Event("OnCloseUnlockPopup");
        close.OnClick.AddListener(notice.Close);
        canvas.SceneObject.SetActive(true);
        // Waking hands the container to the controller and hides it.
        holder.SetActive(true);
    }
}
