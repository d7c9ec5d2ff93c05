/*
 * Draws one skin's tile and turns its toggle into a change of worn skin. Initialize wires the
 * toggle, and UpdateSkinVisual redraws the tile through DisplaySkin, which ends up in
 * UpdateSelection for the highlight. Redraws set the toggle silently, so only a real switch
 * reaches the listener and can change what is worn.
 */
namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;

/// <summary>
/// One skin's tile: its icon (white when owned or offered free, grey when locked), the lock, the worn frame,
/// and a toggle of the category's group that wears the skin when switched on.
/// </summary>
public class SkinVisual : Behaviour
{
    /// <summary>
    /// Each method below writes this scale to the tile again, so a scale set elsewhere lasts only
    /// until the next call.
    /// </summary>
    public const float TileScale = 1.1f;
    public static readonly Vector2 OnOutline = new(10f, -10f), OffOutline = new(2f, -2f);
    public static readonly Color LockedGrey = new(0.3f, 0.32f, 0.42f);

    public Image? backgroundImage;
    public Image? skinIcon;
    public Image? placeholderIcon;
    public Image? LockedIcon;
    public SceneObject? SelectedOutline;
    public SceneObject? LockedOutline;
    public Image? starImage;
    public Toggle? skinSelection;
    public Outline? outline;
    public Skin? mySkin;

    /// <summary>
    /// Call once per tile, since each call adds another listener.
    /// </summary>
    public void Initialize(Skin skin, ToggleGroup? toggleGroup)
    {
        mySkin = skin;
        skinSelection ??= GetComponent<Toggle>();
        outline ??= GetComponentInChildren<Outline>(true);
        // Reads mySkin when the toggle changes, not when it is wired, so the listener follows a
        // tile that is later given another skin.
        skinSelection?.OnValueChanged.AddListener(on => UpdateSelection(on, mySkin));
        UpdateSkinVisual(skin);
        if (skinSelection is not null)
        {
            skinSelection.Group = toggleGroup;
            skinSelection.SetIsOnWithoutNotify(skin.isUsed);
        }
        if (CategoryData.instance?.colorsData is { } colors && backgroundImage is not null) backgroundImage.Color = colors.slotBackgroundColor;
        Transform.LocalScale = new Vector3(TileScale);
    }

    public void UpdateSkinVisual(Skin? skin)
    {
        Transform.LocalScale = new Vector3(TileScale);
        // Null hides the tile and leaves mySkin as it was.
        if (skin is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (skinSelection is not null && skinSelection.IsOn != skin.isUsed) skinSelection.SetIsOnWithoutNotify(skin.isUsed);
        SceneObject.SetActive(true);
        mySkin = skin;
        DisplaySkin(skin);
    }

    public void DisplaySkin(Skin skin)
    {
        Transform.LocalScale = new Vector3(TileScale);
        if (skinIcon is not null)
        {
            skinIcon.Sprite = skin.icon;
            skinIcon.Color = Color.White;
            skinIcon.Transform.LocalScale = new Vector3(skin.iconScale);
        }
        if (placeholderIcon is not null)
        {
            placeholderIcon.Sprite = skin.icon;
            placeholderIcon.Color = LockedGrey;
            placeholderIcon.Transform.LocalScale = new Vector3(skin.iconScale);
            placeholderIcon.Transform.LocalRotation = Quaternion.Identity;
        }
        // Passes the skin's own state, so UpdateSelection finds no difference and only redraws the
        // outline.
        UpdateSelection(skin.isUsed, skin);
        bool free = !skin.isCollected && Shop.Instance?.FreeSkin == skin;
        // An owned skin shows its white icon and no lock. The free offer looks and responds the
        // same but keeps a lock at 0.25 alpha. Any other skin shows the grey icon with a full
        // lock, and its toggle is off limits.
        bool open = skin.isCollected || free;
        skinIcon?.SceneObject.SetActive(open);
        placeholderIcon?.SceneObject.SetActive(!open);
        if (LockedIcon is not null)
        {
            LockedIcon.SceneObject.SetActive(!skin.isCollected);
            LockedIcon.Color = Color.White.WithAlpha(free ? 0.25f : 1f);
        }
        LockedOutline?.SetActive(!open);
        if (skinSelection is not null) skinSelection.Interactable = open;
        SelectedOutline?.SetActive(skin.isUsed);
    }

    public void UpdateSelection(bool value, Skin? skin)
    {
        Transform.LocalScale = new Vector3(TileScale);
        // Acts only on a real difference, which stops a redraw from equipping again. Switching on
        // goes through SkinManager when there is one; switching off, or having no manager, writes
        // the skin's flag directly.
        if (skin is not null && skin.isUsed != value)
        {
            if (value && SkinManager.Instance is { } skins) skins.Equip(skin);
            else skin.IsUsed = value;
        }
        if (outline is not null) outline.EffectDistance = value ? OnOutline : OffOutline;
        SelectedOutline?.SetActive(value);
    }

    /// <summary>
    /// DisplaySkin writes the same flag, so whichever of the two ran last decides.
    /// </summary>
    public void EnableInteractivity(bool enabled)
    {
        Transform.LocalScale = new Vector3(TileScale);
        if (skinSelection is not null) skinSelection.Interactable = enabled;
    }
}
