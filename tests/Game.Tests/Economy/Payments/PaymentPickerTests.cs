/*
 * Tests the widget that shows a payment's price and icon and enables its buy button. MakePicker
 * wires a picker to a label, an image and a button on a test canvas, and Display binds it to a
 * payment. After that the button must follow the coin balance without another Display call.
 */
namespace Cannonfall.Game.Tests.Economy.Payments;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;

public class PaymentPickerTests : EconomyFixture
{
    /// <summary>
    /// Creates an unbound picker: the label is empty and the icon has no sprite, so what the tests
    /// read later comes from Display.
    /// </summary>
    PaymentPicker MakePicker()
    {
        var canvas = Canvas.Create("test canvas", 0);
        var so = SceneObject.CreateUI("picker", canvas.Transform);
        var picker = so.AddComponent<PaymentPicker>();
        picker.paymentValue = Label.Add(SceneObject.CreateUI("price", so.Transform), "");
        picker.paymentIcon = Image.Add(SceneObject.CreateUI("icon", so.Transform), null);
        picker.buttonPicker = Button.Add(SceneObject.CreateUI("buy", so.Transform));
        return picker;
    }

    [Fact]
    public void The_buy_button_follows_the_coins_wherever_they_change()
    {
        Boot();
        var picker = MakePicker();
        var price = (PaymentCurrency)Catalog.CurrencyPage.payment!;
        // The balance starts one coin short, so adding a single coin enables the button and
        // removing one disables it again.
        Coins.SetValue(price.Price - 1);
        picker.Display(price);
        Assert.Equal(price.Price.ToShortString(), picker.paymentValue!.Text);
        Assert.Same(Coins.icon, picker.paymentIcon!.Sprite);
        Assert.False(picker.buttonPicker!.Interactable);
        CurrencyManager.AddCoins(1); // a level's coin, not the picker's own purchase
        Assert.True(picker.buttonPicker.Interactable);
        Currencies.RemoveFromMainCurrency(1);
        Assert.False(picker.buttonPicker.Interactable);
        Assert.Equal("Cannonfall.Game.PaymentCurrency", picker.SceneObject.Name); // pinned: a moved type keeps the name
    }

    [Fact]
    public void A_free_payment_shows_free_and_can_always_be_bought()
    {
        Boot();
        var picker = MakePicker();
        var free = Asset.Create<PaymentCurrency>("Free", p => { p.currency = Coins; p.cost = 0; });
        // Coins are not topped up here; a cost of zero is enough to enable the button, and the
        // label shows a word instead of a number.
        picker.Display(free);
        Assert.Equal("FREE", picker.paymentValue!.Text);
        Assert.True(picker.buttonPicker!.Interactable);
    }
}
