/*
 * Pins the text of GameManager.FormatMoney under several cultures, since a German or French
 * culture would otherwise write a decimal comma.
 */
using System.Globalization;
using Arena.Game.Hub;

namespace Arena.Game.Tests.Core;

public sealed class FormatMoneyTests
{
    /// <summary>
    /// The suffix is chosen before rounding: 999.999 is below 1000, so it gets no k and rounds to
    /// 1000$. Negative amounts are not shortened, so -2500 stays whole.
    /// </summary>
    [Theory]
    [InlineData(0f, "0$")]
    [InlineData(950f, "950$")]
    [InlineData(999.999f, "1000$")]
    [InlineData(1000f, "1k$")]
    [InlineData(1500f, "1.5k$")]
    [InlineData(2500f, "2.5k$")]
    [InlineData(999_999f, "1000k$")]
    [InlineData(1_000_000f, "1M$")]
    [InlineData(2_345_678f, "2.35M$")]
    [InlineData(1_234_567_890f, "1.23B$")]
    [InlineData(12.5f, "12.5$")]
    [InlineData(-500f, "-500$")]
    [InlineData(-2500f, "-2500$")]
    public void Amounts_read_the_same_in_every_culture(float amount, string expected)
    {
        foreach (var name in new[] { "", "en-US", "de-DE", "fr-FR" })
        {
            var before = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            try
            {
                Assert.Equal(expected, GameManager.FormatMoney(amount));
            }
            finally
            {
                // Restored even when the assertion throws, so the culture does not leak into later
                // code.
                CultureInfo.CurrentCulture = before;
            }
        }
    }
}
