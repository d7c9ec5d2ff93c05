namespace Cannonfall.Game.Features.WheelOfFortune;

using Cannonfall.Game.Features.MenuButtons;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>
/// The menu's wheel button: offered before play once its hours have passed since the last spin. It keeps its
/// own time stamp; the offline earnings keep theirs.
/// </summary>
public class ButtonWOF : Behaviour, IMetaButton
{
    public const string LastOpenTimeKey = "WheelOfFortune_Last_Open_Time";

    public GlobalBool? gameHasStarted;
    public SceneObject? m_Button;
    public int m_IGButtonIndex;
    public float m_HoursDelay = 4f;
    /// <summary>Until the menu coordinator drives it, the button follows the game-has-started flag itself.</summary>
    public bool followGameState;
    public readonly OpeningStamp stamp = new(LastOpenTimeKey);
    DateTime _lastOpenedTime = DateTime.MinValue;

    public DateTime LastOpenedTime => _lastOpenedTime;
    static bool FlagOn => ABTestHandlerSO.instance?._USE_WHEEL_OF_FORTUNE is { value: true };
    public bool Ready => FlagOn && stamp.HasPassed(_lastOpenedTime, m_HoursDelay);
    bool Shown => m_Button is { IsAlive: true, ActiveSelf: true };

    protected override void Awake() => _lastOpenedTime = stamp.Read();

    protected override void OnEnable() => m_Button?.SetActive(Ready);

    protected override void Update()
    {
        if (!followGameState) return;
        bool want = Ready && gameHasStarted is not { value: true } && RVWrapper.Instance is not { VisibilityState: true };
        if (want != Shown) m_Button?.SetActive(want);
    }

    public void ShowButton()
    {
        if (gameHasStarted is { value: true }) HideButton();
        else m_Button?.SetActive(Ready);
    }

    public void HideButton() => m_Button?.SetActive(false);

    public void OnClick()
    {
        RVWrapper.Instance?.ShowFromIGButton(m_IGButtonIndex);
        _lastOpenedTime = stamp.Stamp();
        m_Button?.SetActive(false);
    }
}
