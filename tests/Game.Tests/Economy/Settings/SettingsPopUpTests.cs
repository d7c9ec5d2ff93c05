
/*
 * Tests the settings list and its privacy entry on a bare canvas. BuildList makes rows with one
 * sub-element each, and the list sizes itself when it is activated. The privacy tests initialize
 * the consent service before building the list, since its answer decides whether the entry and its
 * row are shown, and the last test follows a press through to the closing pop-up.
 */
namespace Cannonfall.Game.Tests.Economy.Settings;

using Cannonfall.Game.Economy.Settings;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Tests;

public class SettingsPopUpTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();

    /// <summary>
    /// Builds the list with the given number of rows; the optional callback adds components to each
    /// row's sub-element before anything wakes.
    /// </summary>
    SettingsList BuildList(int rows, Action<SceneObject>? entry = null)
    {
        var list = Rect(_canvas.Transform, "list", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 50));
        // The list is switched off while it is filled, so SettingsList finds its complete set of
        // rows when it is activated at the end.
        list.SceneObject.SetActive(false);
        for (int i = 0; i < rows; i++)
        {
            var row = Rect(list, "row" + i, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 110));
            row.SceneObject.AddComponent<ListElement>();
            var sub = Rect(row, "sub", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 110));
            sub.SceneObject.AddComponent<ListSubElement>();
            entry?.Invoke(sub.SceneObject);
        }
        var c = list.SceneObject.AddComponent<SettingsList>();
        list.SceneObject.SetActive(true);
        return c;
    }

    /// <summary>
    /// Both cases fit a base of 110 plus 120 for each row: 110 + 3 × 120 = 470, and 110 with no
    /// rows. The starting height of 50 is replaced in both.
    /// </summary>
    [Theory]
    [InlineData(3, 470f)]
    [InlineData(0, 110f)]
    public void The_list_is_sized_to_its_rows_at_the_top_of_its_parent(int rows, float height)
    {
        var list = BuildList(rows);
        Assert.Equal(height, list.Height);
        // The list was created with a centred pivot, so a value of 1 shows that it moved its own
        // pivot to the top edge.
        Assert.Equal(1f, list.m_RectTransform!.Pivot.Y);
        Assert.Equal(600f, list.m_RectTransform.Width);
    }

    [Fact]
    public void A_row_whose_only_entry_is_the_privacy_entry_hides_when_consent_rules_do_not_apply()
    {
        OrvikGDPR.Initialize(applies: false);
        var list = BuildList(1, so =>
        {
            so.AddComponent<Button>();
            so.AddComponent<WithdrawConsentButton>();
        });
        var row = list.m_ListElements[0].SceneObject;
        Assert.False(row.GetComponentInChildren<WithdrawConsentButton>(true)!.m_IsActive);
        // Switching the row off and on again shows that it hides itself each time it is enabled,
        // so outside code can't bring an empty row back.
        row.SetActive(false);
        row.SetActive(true);
        Assert.False(row.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_privacy_entry_opens_the_consent_settings_and_fades_the_pop_up_out()
    {
        OrvikGDPR.Initialize(applies: true);
        var popUpObj = SceneObject.CreateUI("settings", _canvas.Transform);
        popUpObj.SetActive(false);
        var popUp = popUpObj.AddComponent<PopUpSettings>();
        popUp.m_Group = popUpObj.AddComponent<CanvasGroup>();
        popUpObj.SetActive(true);
        popUp.Show();
        // Half a second lets the pop-up finish showing before the press, so the later check sees
        // it closing and not still opening.
        Host.StepSeconds(0.5);
        SceneObject? entry = null;
        var list = BuildList(1, so =>
        {
            entry = so;
            so.AddComponent<Image>();
            so.AddComponent<Button>();
            so.AddComponent<WithdrawConsentButton>();
        });
        // The list is built directly under the canvas and then moved into the pop-up, so the entry
        // has the pop-up among its parents when it is pressed.
        list.Transform.SetParent(popUpObj.Transform, false);
        Assert.True(entry!.ActiveInHierarchy);
        Press((RectTransform)entry.Transform);
        Assert.True(OrvikGDPR.IsSettingsOpen);
        Assert.False(popUp.IsVisible);
    }
}
