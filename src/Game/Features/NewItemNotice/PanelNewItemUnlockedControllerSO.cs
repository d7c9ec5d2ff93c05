using Cannonfall.Engine.Physics;
using UnlockableItem = Cannonfall.Game.Framework.Coins.Internal.Item;

namespace Cannonfall.Game.Features.NewItemNotice;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// Announces a newly unlocked object once: from a list it picks the first item whose text form the persisted
/// list does not hold yet (compared ordinally), records it and opens the notice with a copy of its object.
/// </summary>
public class PanelNewItemUnlockedControllerSO : GKBehaviour
{
    public const int UiLayer = 5;

    [ResetOnShutdown] public static PanelNewItemUnlockedControllerSO? instance;

    public SceneObject? mySceneObject;
    public PanelNewItemUnlocked? panelNewItemUnlocked;
    public GlobalPlayerPrefsListString? _listItemsAlreadyUnlocked;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The engine's text form of an item: its object's name and the component's type in parentheses.</summary>
    public static string TextForm(UnlockableItem item) => item.SceneObject.Name + " (" + item.GetType().Name + ")";

    public void DONewItemPanelLogic(List<UnlockableItem?>? allItems) => Show(allItems);

    public void Show(List<UnlockableItem?>? items)
    {
        if (items is null || _listItemsAlreadyUnlocked is null) return;
        var known = _listItemsAlreadyUnlocked.Value;
        foreach (var item in items)
        {
            if (item is null || !item.IsAlive) continue;
            if (known.Contains(TextForm(item), StringComparer.Ordinal)) continue;
            Show(item);
            return;
        }
    }

    public void Show(UnlockableItem? itemToShow)
    {
        if (itemToShow is null || _listItemsAlreadyUnlocked is null || itemToShow.sceneObjectToShowInUI is not { } model) return;
        var list = _listItemsAlreadyUnlocked.Value;
        string form = TextForm(itemToShow);
        if (list.Contains(form, StringComparer.Ordinal)) return;
        var copy = EngineObject.Instantiate(model);
        list.Add(form);
        _listItemsAlreadyUnlocked.Value = list;
        foreach (var rb in copy.GetComponentsInChildren<Rigidbody>(false)) EngineObject.Destroy(rb);
        ActiveContainer();
        foreach (var t in copy.GetComponentsInChildren<Transform>(true)) t.SceneObject.Layer = UiLayer;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(true))
            if (r.SharedMaterial is { } m) r.Material = new Material(m) { Color = m.Color };
        foreach (var c in copy.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        panelNewItemUnlocked?.Show(copy.Transform, form);
    }

    public void Set_listItemsAlreadyUnlocked(GlobalPlayerPrefsListString l) => _listItemsAlreadyUnlocked ??= l;

    public void ActiveContainer() => mySceneObject?.SetActive(true);
}
