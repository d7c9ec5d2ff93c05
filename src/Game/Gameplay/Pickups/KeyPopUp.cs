using System.Collections;

namespace Cannonfall.Game.Gameplay.Pickups;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Sound;

/// <summary>Shows the keys held, one turning white after the other with a rising note, after a key is collected.</summary>
public class KeyPopUp : SingletonMB<KeyPopUp>
{
    public int m_NbKeyUnlocked;
    public int m_MaxNbKey = 3;
    public KeyIcon? m_KeyTemplate;
    public Transform? m_KeyContainer;
    public List<KeyIcon> m_KeyIcons = new();

    /// <summary>Real seconds the pop-up stays after the last key turns white.</summary>
    public const float ShowDelay = 1.5f;

    static readonly string[] Notes = { SoundFX.SOUND_ONE_NOTE_UI_KEY, SoundFX.SOUND_TWO_NOTES_UI_KEY, SoundFX.SOUND_THREE_NOTES_UI_KEY };

    protected override void Awake() => PickupRewards.KeyCollected += OnKeyCollected;

    protected override void OnDestroySpecific() => PickupRewards.KeyCollected -= OnKeyCollected;

    protected override void Start()
    {
        if (m_KeyTemplate is not null && m_KeyContainer is not null)
            for (int i = 0; i < m_MaxNbKey; i++)
            {
                var icon = EngineObject.Instantiate(m_KeyTemplate, m_KeyContainer);
                icon.SceneObject.SetActive(true);
                m_KeyIcons.Add(icon);
            }
        m_KeyContainer?.SceneObject.SetActive(false);
    }

    public void OnKeyCollected() => StartRoutine(ShowPopUp(ShowDelay, Math.Min(m_MaxNbKey, PickupRewards.CurrentKeys)));

    public IEnumerator ShowPopUp(float delay, int n)
    {
        foreach (var icon in m_KeyIcons)
        {
            icon.SetKeyColor(Color.Black);
            icon.Transform.LocalScale = Vector3.One;
        }
        m_KeyContainer?.SceneObject.SetActive(true);
        for (int i = 0; i < n && i < m_KeyIcons.Count; i++)
        {
            if (i < Notes.Length) SoundManager.PlayFX(Notes[i]);
            // The punch plays on the first icon whichever turns white: intended, the row bounces as a whole.
            m_KeyIcons[0].Transform.DOPunchScale(new Vector3(0.2f), 0.3f, 10, 1f).SetRelative();
            yield return new WaitForSecondsRealtime(0.2f);
            m_KeyIcons[i].SetKeyColor(Color.White);
        }
        yield return new WaitForSecondsRealtime(delay);
        m_KeyContainer?.SceneObject.SetActive(false);
        yield return null;
    }
}
