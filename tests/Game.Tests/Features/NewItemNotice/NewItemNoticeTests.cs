/*
 * Exercises the notice that announces a newly unlocked item, the controller that picks the item to
 * announce, a sprite-based unlock panel, and unlockable data read through its interface. The
 * constructor wires a controller and a panel into an empty headless scene, and most tests call the
 * controller and then read the panel. The list of text forms already announced is the state that
 * links one call to the next, because it decides what a later call shows. Checks on destroyed
 * parts and on motion come after the host has stepped.
 */
using Cannonfall.Engine.Physics;
using UnlockableItem = Cannonfall.Game.Framework.Coins.Internal.Item;

namespace Cannonfall.Game.Tests.Features.NewItemNotice;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.NewItemNotice;
using Cannonfall.Game.Features.SkinProgression;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>The new-item notice: its title, the announced list, and a copy without physics.</summary>
public class NewItemNoticeTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly PanelNewItemUnlockedControllerSO _controller;
    readonly PanelNewItemUnlocked _panel;
    readonly SceneObject _container;

    public NewItemNoticeTests()
    {
        _host.LoadEmptyScene();
        _controller = new SceneObject("controller").AddComponent<PanelNewItemUnlockedControllerSO>();
        _controller._listItemsAlreadyUnlocked = Asset.Create<GlobalPlayerPrefsListString>("UNLOCKED");
        var o = new SceneObject("panel");
        // The object stays inactive while it is wired, so the panel wakes at the later
        // SetActive(true) with its container, label and parent already in place.
        o.SetActive(false);
        _container = new SceneObject("container");
        _container.Transform.SetParent(o.Transform, false);
        _panel = o.AddComponent<PanelNewItemUnlocked>();
        // Both fields point at one object, so the active state of _container alone tells whether
        // the notice is up.
        _panel.container = _panel.containerGO = _container;
        _panel.text = Label.Add(SceneObject.CreateUI("title"), "", 40, Color.White);
        _panel.objectToShowParent = new SceneObject("show").Transform;
        o.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The item's text form is its name followed by " (Item)", which is what the controller stores
    /// and the title shows. The model carries a collider and a rigidbody so that the copy has
    /// physics to lose.
    /// </summary>
    static UnlockableItem Item(string name)
    {
        var model = new SceneObject(name + " model");
        model.AddComponent<BoxCollider>();
        model.AddComponent<Rigidbody>();
        MeshRenderer.Add(model, PrimitiveType.Box, Material.Lit(Color.White));
        var item = new SceneObject(name).AddComponent<UnlockableItem>();
        item.sceneObjectToShowInUI = model;
        return item;
    }

    [Fact]
    public void An_item_is_titled_by_its_text_form_then_UNLOCKED()
    {
        // The underscore becomes a space, the whole text form is put in capitals and " UNLOCKED!"
        // is added; the "(Item)" part stays in the title.
        Assert.Equal("GOLD CANNON (ITEM) UNLOCKED!", PanelNewItemUnlocked.Title("gold_cannon (Item)"));
        _controller.Show(Item("gold_cannon"));
        Assert.Equal("GOLD CANNON (ITEM) UNLOCKED!", _panel.text!.Text);
        Assert.True(_container.ActiveSelf);
    }

    [Fact]
    public void Handing_the_same_list_twice_announces_the_first_unannounced_then_the_next()
    {
        var list = new List<UnlockableItem?> { Item("a"), null, Item("b") };
        // The first call takes "a". The second passes over "a" as announced and the null entry as
        // empty, and takes "b", so the stored list ends with two entries.
        _controller.DONewItemPanelLogic(list);
        _panel.Close();
        _controller.DONewItemPanelLogic(list);
        Assert.Equal(new[] { "a (Item)", "b (Item)" }, _controller._listItemsAlreadyUnlocked!.Value);
        _panel.Close();
        // Nothing unannounced is left, so the container stays hidden as Close left it.
        _controller.DONewItemPanelLogic(list);
        Assert.False(_container.ActiveSelf);
    }

    [Fact]
    public void Text_forms_are_compared_character_by_character()
    {
        // A culture comparison ignores the soft hyphen and would take this item as announced.
        _controller._listItemsAlreadyUnlocked!.Value = new List<string> { "goldcannon (Item)" };
        _controller.Show(Item("gold\u00ADcannon"));
        // Two entries are the seeded one and the item just shown; a single entry would mean the
        // two names were taken as equal.
        Assert.Equal(2, _controller._listItemsAlreadyUnlocked.Value.Count);
    }

    [Fact]
    public void The_copy_has_no_physics_sits_on_the_ui_layer_and_goes_on_close()
    {
        _controller.Show(Item("c"));
        _host.Step();
        var copy = _panel.instantiateObjectToShow!;
        // The copy loses its rigidbodies altogether, while a collider may remain as long as it is
        // disabled. The search includes inactive children.
        Assert.Empty(copy.GetComponentsInChildren<Rigidbody>(true));
        Assert.All(copy.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.Equal(PanelNewItemUnlockedControllerSO.UiLayer, copy.Layer);
        Assert.Equal(new Vector3(200f), copy.Transform.LocalScale);
        _panel.Close();
        _host.Step();
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void The_sprite_unlock_panel_titles_the_item_spins_its_rays_and_calls_back_once_on_close()
    {
        var o = new SceneObject("unlock");
        o.SetActive(false);
        var p = o.AddComponent<SpriteUnlockPanel>();
        p.containerGO = new SceneObject("box");
        p.containerGO.Transform.SetParent(o.Transform, false);
        p.unlockedText = Label.Add(SceneObject.CreateUI("text"), "", 40, Color.White);
        p.itemImage = Image.Add(SceneObject.CreateUI("picture"), "coin", Color.White);
        p.radialImages.Add(Image.Add(SceneObject.CreateUI("ray 0"), "rays", Color.White));
        p.radialImages.Add(Image.Add(SceneObject.CreateUI("ray 1"), "rays", Color.White));
        o.SetActive(true);
        Assert.False(p.IsOpen);
        int closed = 0;
        var sprite = Sprites.Get("star");
        p.Show(sprite, "golden cannon", () => closed++);
        Assert.True(p.IsOpen);
        Assert.Equal("GOLDEN CANNON UNLOCKED!", p.unlockedText.Text);
        Assert.Same(sprite, p.itemImage.Sprite);
        _host.StepSeconds(2.5);
        // A half turn of the first ray (5 s a turn) against less of the second (8 s a turn).
        Assert.InRange(p.radialImages[0].Transform.LocalEulerAngles.Z, 170f, 190f);
        // 2.5 s of an 8 s turn is 2.5 / 8 x 360 = 112.5 degrees, near the middle of the range.
        Assert.InRange(p.radialImages[1].Transform.LocalEulerAngles.Z, 100f, 125f);
        p.Close();
        // The second Close finds the panel already closed and must not run the callback again.
        p.Close();
        Assert.Equal(1, closed);
        Assert.False(p.IsOpen);
    }

    [Fact]
    public void Unlockables_are_listed_by_their_manager_and_read_through_one_interface()
    {
        var data = Asset.Create<UnlockableSO>("Golden Cannon", d => { d.progression = 0.5f; d.isUnlocked = false; });
        var manager = new SceneObject("unlockables").AddComponent<UnlockableManagerBase>();
        var u = new SceneObject("golden cannon").AddComponent<Unlockable>();
        u.data = data;
        manager.list.Add(u);
        IUnlockable first = manager.list[0].data!;
        // The name read through the interface is the asset's, "Golden Cannon", not the lower-case
        // name of the scene object that holds it.
        Assert.Equal(("Golden Cannon", false, 0.5f), (first.Name, first.isUnlocked, first.progression));
    }
}
