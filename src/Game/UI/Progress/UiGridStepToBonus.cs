/*
 * Works out the level's place in the bonus cycle as level modulo totalSteps and draws the dots
 * from it. Awake destroys the strip when the feature is off, otherwise it stores the dot count and
 * runs Setup. Init and OnGameManagerStarted run Setup again for a new level, and OnGameHasStarted
 * hides the bar once play begins. Setup also writes the place to the shared currentStep value.
 */
namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// A strip of dots showing where the current level stands in the cycle that ends with a bonus level: passed
/// levels ticked, the current one enlarged, the bonus dot last. Shown before play starts.
/// </summary>
public class UiGridStepToBonus : GKBehaviour
{
    /// <summary>The level caption's term, as the studio wrote it; the terms table gives it in every language.</summary>
    public const string LevelTermKey = " 关 ";

    public SceneObject? containerBar;
    public GlobalInt? totalSteps, currentStep;
    public Label? textLevel, textScore;
    public List<UIGridStepToBonusElement> list = new();
    public int count;
    public Label? textBonus;
    public List<SceneObject> dotSteps = new();

    public string bandeauBonustext => MenuManagerSettings.instance?.bandeauBonusText ?? "BONUS LEVEL";
    public GridBonusSettings? settings => GridBonusSettings.instance;

    protected override void Awake()
    {
        // A missing settings object or flag counts as off.
        if (!(settings?.USE_GRID_STEP_BONUS?.value ?? false)) { EngineObject.Destroy(SceneObject); return; }
        // Must come before Setup, which loops over count dots while playing and would draw none
        // with 0.
        count = list.Count;
        Setup();
    }

    protected override void Start()
    {
        if (textBonus is not null) textBonus.Text = GKLocalizationManager.Translate(bandeauBonustext);
    }

    /// <summary>
    /// The arguments are not used: Setup reads the level from CurrentLevel.
    /// </summary>
    public void Init(int currentLevel, int steps) => Setup();

    public void OnGameManagerStarted()
    {
        if (containerBar is not null)
        {
            // Brings back the bar that OnGameHasStarted hid in the level before.
            containerBar.SetActive(true);
            containerBar.Transform.LocalScale = Vector3.One;
        }
        Setup();
        textScore?.SceneObject.SetActive(false);
    }

    public void OnGameHasStarted(bool started)
    {
        if (started) containerBar?.SetActive(false);
    }

    public void OnLevelCompleted(int level, bool success, int score) { }

    /// <summary>"LEVEL 7" in the player's language (the term key is written in Chinese characters; the table has every language).</summary>
    public static string LevelCaption(int level)
        => GKLocalizationManager.Translate(LevelTermKey).ToUpperInvariant() + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Setup()
    {
        int level = CurrentLevel.instance?.currentLevel ?? 1;
        int total = totalSteps?.value ?? 0;
        // Stops a total of 0 with a clear message before the modulo would fail with a division by
        // zero.
        if (total < 1) throw new InvalidOperationException("the steps-to-bonus strip needs totalSteps of at least 1, not " + total);
        // With a total of 5, level 7 gives 2 and level 10 gives 0, which marks the bonus level and
        // hides the level text.
        int c = level % total;
        if (currentStep is not null) currentStep.value = c;
        if (textLevel is not null)
        {
            textLevel.Text = LevelCaption(level);
            textLevel.SceneObject.SetActive(c != 0);
        }
        // Outside play Awake may not have stored count, so the list's own length is used.
        int n = Application.IsPlaying ? count : list.Count;
        for (int k = 0; k < n; k++)
        {
            var dot = SUtil.Get(list, k);
            dot.iconCurrentPosition?.SetActive(false);
            dot.iconValidatedLevel?.SetActive(false);
            dot.textBonus?.SceneObject.SetActive(false);
            dot.imageIconBonus?.SceneObject.SetActive(false);
            if (dot.outline is not null && settings is { } s) dot.outline.Color = s.colorOutlines;
            bool last = k == n - 1;
            if (dot.inner is not null && settings is { } s2) dot.inner.Color = last ? s2.colorLastIcon : s2.colorInner;
            if (last)
            {
                dot.imageIconBonus?.SceneObject.SetActive(true);
                dot.textBonus?.SceneObject.SetActive(true);
            }
            dot.Transform.LocalScale = new Vector3(0.9f);
            // Dot k stands for place k + 1. At place 2, dot 0 is ticked and dot 1 is current and
            // enlarged.
            if (k < c - 1) dot.iconValidatedLevel?.SetActive(true);
            else if (k == c - 1)
            {
                dot.iconCurrentPosition?.SetActive(true);
                dot.Transform.LocalScale = new Vector3(1.3f);
            }
            // At place 0 neither branch above matches a dot, so the bonus dot is enlarged here
            // instead.
            if (c == 0 && last) dot.Transform.LocalScale = new Vector3(1.3f);
        }
    }
}
