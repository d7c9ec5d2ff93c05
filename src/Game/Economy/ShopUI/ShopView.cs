/*
 * Runs the skin shop screen, from building its pages to selling from them, previewing the worn
 * skin and animating it in and out. Init ties the screen to the shop, and CreateVisualShop then
 * builds the category views once; the other methods do little or nothing until that has happened.
 * What the screen acts on is read on demand from the active category view and the scroll view's
 * current page, so titles and purchases follow the page shown. UpdateSkinPreview owns the preview
 * model and PopPreview scales it. The show, hide and transition events drive the cameras, the
 * canvas and the two game events.
 */
using System.Collections;

namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Input;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// The skin shop's screen: the category's pages in a paged scroll view, a header with the page title, a 3D
/// preview of the worn skin, and the payment area of the page shown (price and buy button, chest-room notice,
/// coming-soon notice or the video buy button). The shop singleton drives it through <see cref="IShopView"/>.
/// </summary>
[StableName("Cannonfall.Game.ShopView")]
public class ShopView : MetaScopeView<ShopView>, IShopView
{
    public const string Module = "Shop";
    /// <summary>Names of the game events raised when the screen starts showing and hiding.</summary>
    public const string OpenedEvent = "OnShopOpened", ClosedEvent = "OnShopClosed";

    /// <summary>
    /// Active only between Shown and Hidden, which switch its whole object on and off.
    /// </summary>
    public Camera? shopCamera;
    public ScrollRectSwipe? scrollRect;
    public Transform? subCategoryDotZoneParent;
    public SceneObject? header;
    public SceneObject? paymentArea, chestRoomArea, comingSoonArea, RVArea;
    public PaymentPicker? paymentPicker;
    public RVButton? rvButton;
    public RVOnlyButton? rvOnlyButton;
    public Transform? previewPlaceholder3D;
    public Animator? previewAnimationPlayer;
    public Image? preview2D;
    public ParticleSystem? confetti;
    public ShopConfetti? confettiBurst;
    public RectTransform? CoinDest, CointParent;
    public GKGameEvent? OnShopClosed, OnShopOpened;
    public Image? backgroundImage, categoryBackgroundImage, bannerBackgroundImage, topBarImage;
    public List<Image?> categoryButtonImages = new(), lineImages = new();
    public GameplaySkinsBanner? gameplaySkinsBanner;
    public ShopCategoryScrolling? tabBar;
    /// <summary>Builds the category view under the scroll view's viewport (the category template).</summary>
    public Func<Transform, CategoryVisual>? categoryFactory;

    /// <summary>
    /// Null means the shop is not built yet, and CreateVisualShop uses that as its run-once flag.
    /// Once built, the list may still be empty, so readers check for both cases.
    /// </summary>
    public List<CategoryVisual>? categories;
    public Label? chestRoomText, comingSoonText, titleText;
    /// <summary>
    /// The last payment passed to DisplayPayment, kept so that UpdatePayment can draw it again
    /// without knowing the page.
    /// </summary>
    public Payment? payment;
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// The model made for the current 3D preview. UpdateSkinPreview creates it and destroys it
    /// before making the next, so at most one is held here.
    /// </summary>
    public SceneObject? previewInstance;
    public Shop? shop;
    /// <summary>
    /// Full size of the current model, taken from its skin. It is kept apart from the model's real
    /// scale, which may be zero after a hide, so that Shown knows what size to grow back to.
    /// </summary>
    public float previewInstanceLocalScale = 1f;
    bool _firstHideDone;

    public override string ModuleName => Module;
    public bool IsShown => m_Visible;

    /// <summary>
    /// Needs a Shop, either assigned beforehand or reachable through Shop.Instance, and throws
    /// without one. The handlers are registered before AttachView, so the screen is already
    /// listening when the shop first learns of it.
    /// </summary>
    public override void Init()
    {
        m_Group ??= GetComponent<CanvasGroup>();
        base.Init();
        OnTransitionFinished += TransitionFinished;
        OnShow += Shown;
        // Handlers run in the order they were added, so on the first hide FirstHide settles the
        // canvas before Hidden starts the shrink.
        OnHide += FirstHide;
        OnHide += Hidden;
        shop ??= Shop.Instance ?? throw new InvalidOperationException("The shop screen needs the shop in the scene");
        shop.OnSkinAcquired += OnSkinAquired;
        shop.AttachView(this);
        // A screen made after the shop started (it waits a second before it counts as initialised) builds now.
        if (categories is null && shop.shopData is { } data && ItemManager.Instance is { IsInitialized: true }) CreateVisualShop(data);
    }

    /// <summary>
    /// Takes the handler off the shop's event, which would otherwise keep a reference to the
    /// destroyed screen and call it on the next win.
    /// </summary>
    protected override void OnDestroySpecific()
    {
        if (shop is not null) shop.OnSkinAcquired -= OnSkinAquired;
    }

    // ---- built by the shop ----

    public void CreateVisualShop(ShopData shopData)
    {
        // A second call does nothing. The scroll view, the category data and the factory must
        // therefore be in place at the first call, because the list is no longer null afterwards.
        if (categories is not null) return;
        categories = new List<CategoryVisual>();
        chestRoomText = chestRoomArea?.GetComponentInChildren<Label>(true);
        comingSoonText = comingSoonArea?.GetComponentInChildren<Label>(true);
        titleText = header?.GetComponentInChildren<Label>(true);
        // The canvas is looked up in the parents, whereas the canvas group must sit on this same
        // object.
        canvas = SceneObject.GetComponentInParent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
        rvOnlyButton?.UpdateValue();
        rvButton?.UpdateValue(shopData.RVBonusCurrency, shopData.RVBonusAmount);
        if (paymentPicker?.buttonPicker is { } buy)
        {
            // Removing before adding keeps a single registration, so one press cannot send two
            // purchase requests.
            buy.OnClick.RemoveListener(RequestPurchase);
            buy.OnClick.AddListener(RequestPurchase);
        }
        if (scrollRect is not null && CategoryData.instance is { } data && categoryFactory is not null)
        {
            // Pages go under the viewport, or under the scroll view itself when it has no
            // viewport. The view takes the data's name because ShowCategory later finds it by
            // comparing names.
            var view = categoryFactory(scrollRect.Viewport ?? scrollRect.Transform);
            view.SceneObject.Name = data.Name;
            view.Initialize(data, subCategoryDotZoneParent, scrollRect);
            categories.Add(view);
            (tabBar ?? ShopCategoryScrolling.Instance)?.SetTitles(view.subCategoryVisuals.Select(p => p.subCategoryData?.title ?? "").ToList());
        }
        StaticRoutine.DoRoutine(ResizeSubCategories(shopData));
    }

    /// <summary>
    /// Waits one frame before sizing the grids. The list and the category data are checked after
    /// the wait, and each view must still be alive, since the screen may have been destroyed in
    /// between.
    /// </summary>
    IEnumerator ResizeSubCategories(ShopData shopData)
    {
        yield return null;
        if (categories is null || CategoryData.instance is not { } data) yield break;
        foreach (var c in categories)
            if (c is { IsAlive: true }) c.ResizeSubCategories(shopData.line, shopData.column, data);
    }

    /// <summary>
    /// Opens the screen if needed, activates the view whose name matches and hides the others, then
    /// jumps to the page holding the worn skin. Does nothing before the shop is built or when the
    /// category is null.
    /// </summary>
    public void ShowCategory(CategoryData? categoryData)
    {
        if (categories is null || categoryData is null) return;
        bool wasVisible = m_Visible;
        if (!wasVisible) Show();
        foreach (var c in categories)
        {
            if (c.Name == categoryData.Name) c.Show();
            else c.Hide();
        }
        // Refreshes the preview here only when the screen was already open; on opening, Shown
        // grows whatever model is already held.
        if (wasVisible) UpdateSkinPreview(shop?.UsedSkin(categoryData));
        int start = 0;
        // Read after the loop above, because CurrentCategory looks for the view that is active.
        var pages = CurrentCategory()?.subCategoryVisuals;
        if (pages is not null)
            for (int i = 0; i < pages.Count; i++)
                if (pages[i].subCategoryData is SubCategorySkinData s && s.skins.Any(k => k is { isUsed: true }))
                {
                    // The first page with a worn skin wins. With three skin pages and the worn
                    // skin on the second, start becomes 1; with no worn skin, or only pages of
                    // other kinds, it stays 0.
                    start = i;
                    break;
                }
        UpdateCategoryColorsData(categoryData.colorsData);
        scrollRect?.ChangePage(start, true);
    }

    /// <summary>
    /// Each image is optional and skipped when unassigned. Category buttons share the top bar's
    /// colour, and the lines share the colour of the slots behind the skins.
    /// </summary>
    void UpdateCategoryColorsData(CategoryColorsData? colors)
    {
        if (colors is null) return;
        if (backgroundImage is not null) backgroundImage.Color = colors.backgroundColor;
        if (bannerBackgroundImage is not null) bannerBackgroundImage.Color = colors.bannerBackgroundColor;
        if (categoryBackgroundImage is not null) categoryBackgroundImage.Color = colors.categoryBackgroundColor;
        if (topBarImage is not null) topBarImage.Color = colors.topBarColor;
        foreach (var img in categoryButtonImages) if (img is not null) img.Color = colors.topBarColor;
        foreach (var img in lineImages) if (img is not null) img.Color = colors.slotBackgroundColor;
    }

    public void UpdateShopView(ShopData? shopData)
    {
        if (shopData is null || categories is null || CategoryData.instance is not { } data) return;
        foreach (var c in categories) if (c is { IsAlive: true }) c.UpdateCategory(data);
    }

    public void UpdatePayment() => DisplayPayment(payment);

    /// <summary>
    /// Gives -1 both before the shop is built and when no category view is active, so callers must
    /// test it before indexing.
    /// </summary>
    public int GetCurrentCategoryIndex() => categories?.FindIndex(c => c.IsActiveAndEnabled) ?? -1;

    public int GetCurrentSubCategoryIndex() => scrollRect?.CurrentPage ?? 0;

    CategoryVisual? CurrentCategory()
    {
        int i = GetCurrentCategoryIndex();
        // Falls back to the first view when none is active, so the page data can still be read
        // while the views are inactive; null only when there are no views.
        return i >= 0 ? categories![i] : categories?.FirstOrDefault();
    }

    /// <summary>The page data of the page view shown: what the shop sells from now.</summary>
    public SubCategoryData? CurrentPage() => CurrentCategory()?.PageAt(GetCurrentSubCategoryIndex());

    public void ChangePage(int page, bool instant)
    {
        if (scrollRect is null) return;
        // Caps the request at the last page: asking for page 5 of 3 goes to index 2. The inner
        // maximum keeps the cap at 0 when there are no pages.
        int last = Math.Max(0, scrollRect.PageCount - 1);
        scrollRect.ChangePage(Math.Min(page, last), instant);
    }

    // ---- page shown ----

    public void DisplayPayment(Payment? p)
    {
        // Null leaves the current area and the stored payment as they were, which also makes
        // UpdatePayment harmless before any payment has been shown.
        if (p is null) return;
        Log.Info("ShopView - _payment = " + p.Name);
        payment = p;
        SceneObject? show = p switch
        {
            PaymentCurrency => paymentArea,
            PaymentChestRoom => chestRoomArea,
            PaymentComingSoon => comingSoonArea,
            PaymentRV => RVArea,
            _ => null,
        };
        // A payment of an unknown kind leaves the areas unchanged. A known kind whose area is
        // unassigned goes on, and the loop below then hides the areas that are assigned.
        if (show is null && p is not (PaymentCurrency or PaymentChestRoom or PaymentComingSoon or PaymentRV)) return;
        foreach (var area in new[] { paymentArea, chestRoomArea, comingSoonArea, RVArea })
            area?.SetActive(area == show);
        switch (p)
        {
            case PaymentCurrency pc:
                paymentPicker?.Display(pc);
                rvButton?.UpdateInteractivity();
                break;
            case PaymentChestRoom chest:
                // The payment's own message, translated (it used to be one fixed text in one language).
                if (chestRoomText is not null) chestRoomText.Text = GKLocalizationManager.Translate(chest.message);
                break;
            case PaymentComingSoon soon:
                if (comingSoonText is not null) comingSoonText.Text = soon.message;
                break;
            case PaymentRV:
                rvOnlyButton?.UpdateInteractivity();
                break;
        }
    }

    public void UpdateSubCategoryTitle()
    {
        if (titleText is null || CurrentPage() is not { } page) return;
        // The title is put in capitals before the lookup, so Translate receives "HATS" for a page
        // titled "Hats". The invariant form keeps that text the same whatever the device's
        // language.
        titleText.Text = GKLocalizationManager.Translate(page.title.ToUpperInvariant());
    }

    // ---- purchase flow ----

    public void RequestPurchase()
    {
        // Sells from the page visible at the moment of the press, not from the stored payment.
        if (CurrentPage() is { } page) (shop ?? Shop.Instance)?.RequestPurchase(page);
    }

    /// <summary>
    /// The scroll view has its own flag, so both must be set to stop buttons and swiping together.
    /// </summary>
    public void EnableInteractivity(bool on)
    {
        if (canvasGroup is not null) canvasGroup.Interactable = on;
        if (scrollRect is not null) scrollRect.m_Interactable = on;
    }

    /// <summary>
    /// Passes the highlight to the visible page only. Without an active category nothing happens;
    /// otherwise the light tap is given even if the page index has no view.
    /// </summary>
    public void SelectSkin(Skin? skin)
    {
        int i = GetCurrentCategoryIndex();
        if (i < 0) return;
        var view = categories![i];
        int page = GetCurrentSubCategoryIndex();
        if (page >= 0 && page < view.subCategoryVisuals.Count) view.subCategoryVisuals[page].SelectSkin(skin);
        HapticHelper.LightImpact();
    }

    public void SelectToggle(Skin skin)
    {
        var view = categories?.FirstOrDefault(c => c.IsActiveAndEnabled);
        if (view is null) return;
        foreach (var page in view.subCategoryVisuals)
            if (page.GetSkinVisual(skin) is { skinSelection: { } toggle })
            {
                // Unlike SetIsOnWithoutNotify, setting IsOn notifies the tile's listener, and that
                // is what wears the skin through SkinVisual.UpdateSelection.
                toggle.IsOn = true;
                return;
            }
    }

    /// <summary>The feedback once the highlight lands on a won skin: the success tap and confetti, at once.</summary>
    public Task? OnSkinAquired()
    {
        HapticHelper.Success();
        if (confetti is not null)
        {
            // Stopping first restarts the effect when a second win comes while the confetti is
            // still playing.
            confetti.Stop(true, true);
            confetti.Play();
        }
        confettiBurst?.Play();
        // The task is already complete, so a caller that awaits it is not held up by the confetti.
        return Task.CompletedTask;
    }

    // ---- preview ----

    /// <summary>The skin the preview shows, or none.</summary>
    public Skin? PreviewedSkin { get; private set; }

    /// <summary>
    /// Swaps the preview to another skin, using a 3D model when the skin has a template and there
    /// is a place for it, and the flat icon otherwise. Null destroys the model and hides both.
    /// </summary>
    public void UpdateSkinPreview(Skin? skin)
    {
        PreviewedSkin = skin;
        float startFactor = 0f, clock = 0f;
        if (previewInstance is not null)
        {
            EngineObject.Destroy(previewInstance);
            previewInstance = null;
            // Replacing a model starts near full size, so that browsing skins gives a small pop.
            // With a fade of 0.5 s and a skin scale of 2, the new model starts at 1.6 with the
            // clock at 0.4 s; a first model starts from zero.
            startFactor = 0.8f;
            clock = 0.8f * m_FadeInDuration;
        }
        if (skin is null)
        {
            previewPlaceholder3D?.SceneObject.SetActive(false);
            preview2D?.SceneObject.SetActive(false);
            return;
        }
        gameplaySkinsBanner?.Display(false);
        bool use3D = skin.previewTemplate is not null && previewPlaceholder3D is not null;
        bool use2D = !use3D && preview2D is not null;
        previewPlaceholder3D?.SceneObject.SetActive(use3D);
        preview2D?.SceneObject.SetActive(use2D);
        if (use3D)
        {
            previewInstance = EngineObject.Instantiate(skin.previewTemplate!, previewPlaceholder3D, false);
            SetLayer(previewInstance.Transform, previewPlaceholder3D!.SceneObject.Layer);
            previewInstanceLocalScale = skin.scaleInShopPreview;
            previewInstance.Transform.LocalPosition = Vector3.Zero;
            previewInstance.Transform.LocalScale = new Vector3(startFactor * previewInstanceLocalScale);
            if (previewAnimationPlayer is not null && SkinManager.Instance is { } skins && previewAnimationPlayer.HasState(skins.previewIdleAnimation))
                previewAnimationPlayer.Play(skins.previewIdleAnimation);
            // A routine needs an active component. While the screen is inactive the model stays at
            // its starting scale until Shown animates it.
            if (IsActiveAndEnabled) StartRoutine(PopPreview(new Vector3(previewInstanceLocalScale), true, clock));
        }
        else if (use2D)
        {
            preview2D!.Sprite = skin.icon;
            preview2D.Color = Color.White;
        }
    }

    /// <summary>
    /// Walks the whole hierarchy, since setting the root alone would leave the children on the
    /// template's layer.
    /// </summary>
    static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>
    /// Scales the model from its current size to newScale with a squared ease: halfway through, k
    /// is 0.25, so a quarter of the change is done. A startDuration above zero skips the early part
    /// of the curve.
    /// </summary>
    IEnumerator PopPreview(Vector3 newScale, bool show, float startDuration)
    {
        float duration = show ? m_FadeInDuration : m_FadeOutDuration;
        // Held in a local so that a running animation stays with its own model and ends when that
        // one is destroyed, instead of scaling the replacement.
        var model = previewInstance;
        if (model is null) yield break;
        float elapsed = Math.Clamp(startDuration, 0f, duration);
        var start = model.Transform.LocalScale;
        if (start == newScale) yield break;
        while (elapsed < duration)
        {
            if (!model.IsAlive) yield break;
            float k = MathUtil.Clamp01(elapsed / duration);
            k *= k;
            model.Transform.LocalScale = start + (newScale - start) * k;
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The loop ends before k reaches 1, so the exact target is set here. With a zero duration
        // the loop is skipped and this is the only step.
        if (model.IsAlive) model.Transform.LocalScale = newScale;
    }

    // ---- show and hide ----

    void Shown()
    {
        shopCamera?.SceneObject.SetActive(true);
        confettiBurst?.overlayCamera?.SceneObject.SetActive(true);
        if (canvas is not null) canvas.Enabled = true;
        StartRoutine(PopPreview(new Vector3(previewInstanceLocalScale), true, 0f));
        OnShopOpened?.Raise();
    }

    /// <summary>
    /// Runs for the first hide only: it sets the canvas from the visible flag at once, without
    /// waiting for the transition to finish.
    /// </summary>
    void FirstHide()
    {
        if (_firstHideDone) return;
        _firstHideDone = true;
        OnHide -= FirstHide;
        if (canvas is not null) canvas.Enabled = m_Visible;
    }

    void Hidden()
    {
        shopCamera?.SceneObject.SetActive(false);
        confettiBurst?.overlayCamera?.SceneObject.SetActive(false);
        // Shrinks the model to nothing but keeps it, so the next Shown can grow it back.
        if (IsActiveAndEnabled) StartRoutine(PopPreview(Vector3.Zero, false, 0f));
        OnShopClosed?.Raise();
    }

    void TransitionFinished()
    {
        // The canvas goes off here rather than in Hidden, so the fade-out can still be drawn. The
        // flag is checked because this also runs after a fade-in.
        if (!m_Visible && canvas is not null) canvas.Enabled = false;
    }
}
