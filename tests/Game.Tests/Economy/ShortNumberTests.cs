/*
 * Checks how a double turns into a short label: anything under 1 reads as 0, values under a
 * thousand as whole numbers, and larger ones as three digits with a unit. A table of inputs goes
 * through ToShortString, the digit string from WholeDigits is checked by itself, and one case is
 * repeated under a German culture.
 */
using System.Globalization;

namespace Cannonfall.Game.Tests.Economy;

using Cannonfall.Game.Economy.Items;

[Collection(nameof(ShortNumberTests))]
public class ShortNumberTests
{
    /// <summary>
    /// 1.5 and 2.5 both go up, so halves do not round to even. 999.6 becomes 1000 before a unit is
    /// picked and reads 1.00k, while 1999999 gives 1.99m because digits past the third are cut.
    /// </summary>
    [Theory]
    [InlineData(0.99, "0")]
    [InlineData(-5, "0")]
    [InlineData(double.NegativeInfinity, "0")]
    [InlineData(1, "1")]
    [InlineData(1.5, "2")]
    [InlineData(2.5, "3")]
    [InlineData(999, "999")]
    [InlineData(999.6, "1.00k")]
    [InlineData(1000, "1.00k")]
    [InlineData(1234, "1.23k")]
    [InlineData(12345, "12.3k")]
    [InlineData(123456, "123k")]
    [InlineData(1999999, "1.99m")]
    [InlineData(2.5e9, "2.50b")]
    [InlineData(7.77e12, "7.77t")]
    [InlineData(123456789012345678, "123q")]
    [InlineData(1e90, "1.00N")]
    [InlineData(4.2e121, "42.0Z")]
    [InlineData(1e123, "1.00aa")]
    [InlineData(1e126, "1.00ab")]
    [InlineData(1e201, "1.00ba")]
    [InlineData(double.MaxValue, "179cj")]
    [InlineData(double.PositiveInfinity, "Inf")]
    [InlineData(double.NaN, "NaN")]
    public void Amounts_read_as_three_digits_and_a_unit(double value, string expected)
        => Assert.Equal(expected, value.ToShortString());

    [Fact]
    public void Fifteen_significant_digits_are_kept_before_the_whole_number_rounding()
    {
        // 0.5 past the 15th digit is rounded away before the number is cut, as the label pattern does.
        Assert.Equal("1000000000000000", ExtensionMethodsDouble.WholeDigits(999999999999999.5));
        // The 15th digit is 5 and the next is 6, so it rounds up to 6 and zeros fill the 18
        // places.
        Assert.Equal("123456789012346000", ExtensionMethodsDouble.WholeDigits(123456789012345678));
        Assert.Equal(309, ExtensionMethodsDouble.WholeDigits(double.MaxValue).Length);
    }

    [Fact]
    public void The_text_does_not_follow_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a format bound to the culture would give 1,23k.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.23k", 1234.0.ToShortString());
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
