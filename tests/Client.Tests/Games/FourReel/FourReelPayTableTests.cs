using Arcade.Client;

namespace Arcade.Client.Tests.Games.FourReel;

public class FourReelPayTableTests
{
    // 0 logo, 1 bar, 2 watermelon, 3 bell, 4 brinjal, 5 orange, 6 cherry
    [Theory]
    [InlineData("0000", FourReelPay.FourLogos, 500)]          // four logos: not three logos
    [InlineData("1111", FourReelPay.FourBars, 250)]           // not three bars
    [InlineData("2222", FourReelPay.FourWatermelons, 100)]
    [InlineData("3333", FourReelPay.FourBells, 50)]
    [InlineData("4444", FourReelPay.FourBrinjals, 40)]
    [InlineData("5555", FourReelPay.FourOranges, 30)]
    [InlineData("6666", FourReelPay.FourCherries, 25)]        // not three cherries, two cherries or one cherry
    [InlineData("0006", FourReelPay.ThreeLogos, 100)]         // three logos with a cherry on reel 4
    [InlineData("6000", FourReelPay.ThreeLogos, 100)]         // and on reel 1
    [InlineData("0300", FourReelPay.ThreeLogos, 100)]         // logos need not be in a row
    [InlineData("1110", FourReelPay.ThreeBars, 20)]           // three bars and a logo: the logo pays nothing
    [InlineData("0111", FourReelPay.ThreeBars, 20)]           // on reels 2 to 4
    [InlineData("1011", FourReelPay.OneLogo, 5 / 5)]          // not in a row: only the logo
    [InlineData("2223", FourReelPay.ThreeWatermelons, 20)]
    [InlineData("5333", FourReelPay.ThreeBells, 18)]
    [InlineData("4442", FourReelPay.ThreeBrinjals, 14)]
    [InlineData("3555", FourReelPay.ThreeOranges, 10)]
    [InlineData("6661", FourReelPay.ThreeCherries, 8)]        // not two cherries
    [InlineData("1666", FourReelPay.ThreeCherries, 8)]
    [InlineData("0066", FourReelPay.TwoLogos, 10)]            // two logos and cherries on 3 and 4: not two cherries
    [InlineData("6006", FourReelPay.TwoLogos, 10)]
    [InlineData("6613", FourReelPay.TwoCherries, 5)]          // cherries on 1 and 2, a bar and a bell
    [InlineData("3266", FourReelPay.TwoCherries, 5)]
    [InlineData("6660", FourReelPay.ThreeCherries, 8)]
    [InlineData("6230", FourReelPay.OneCherry, 2)]            // a cherry on reel 1 beats one logo
    [InlineData("0236", FourReelPay.OneCherry, 2)]            // and on reel 4
    [InlineData("6236", FourReelPay.OneCherry, 2)]            // cherries on 1 and 4 are not two cherries
    [InlineData("1665", FourReelPay.None, 0)]                 // cherries on 2 and 3 only: nothing
    [InlineData("1065", FourReelPay.OneLogo, 1)]
    [InlineData("1234", FourReelPay.None, 0)]
    [InlineData("7777", FourReelPay.None, 0)]                 // numbers above 6 match nothing
    [InlineData("7776", FourReelPay.OneCherry, 2)]
    [InlineData("1117", FourReelPay.ThreeBars, 20)]
    [InlineData("9000", FourReelPay.ThreeLogos, 100)]
    public void Four_reels_pay_the_first_matching_combination(string reels, FourReelPay expected, int multiplier)
    {
        Assert.True(FourReelSymbols.TryRead(reels, out var symbols));
        var pay = FourReelPayTable.Classify(symbols);
        Assert.Equal(expected, pay);
        Assert.Equal(multiplier, FourReelPayTable.Multiplier(pay));
        Assert.Equal(multiplier * 7, FourReelPayTable.Win(symbols, 7));
    }

    [Theory]
    [InlineData(FourReelPay.FourLogos, 0)]
    [InlineData(FourReelPay.FourCherries, 6)]
    [InlineData(FourReelPay.ThreeBars, 7)]
    [InlineData(FourReelPay.ThreeCherries, 12)]
    [InlineData(FourReelPay.TwoCherries, 13)]
    [InlineData(FourReelPay.OneCherry, 14)]
    [InlineData(FourReelPay.ThreeLogos, -1)]
    [InlineData(FourReelPay.TwoLogos, -1)]
    [InlineData(FourReelPay.OneLogo, -1)]
    [InlineData(FourReelPay.None, -1)]
    public void Each_combination_shows_in_its_row_or_the_logo_box(FourReelPay pay, int row)
    {
        Assert.Equal(row, FourReelPayTable.RowOf(pay));
        Assert.Equal(row < 0 && pay != FourReelPay.None, FourReelPayTable.IsLogoWin(pay));
        if (row >= 0) Assert.Equal(FourReelPayTable.RowMultipliers[row], FourReelPayTable.Multiplier(pay));
    }

    [Fact]
    public void Rows_show_the_bare_multipliers_without_a_stake_and_multiples_with_one()
    {
        Assert.Equal([500, 250, 100, 50, 40, 30, 25, 20, 20, 18, 14, 10, 8, 5, 2], FourReelPayTable.RowAmounts(null));
        Assert.Equal([2500, 1250, 500, 250, 200, 150, 125, 100, 100, 90, 70, 50, 40, 25, 10], FourReelPayTable.RowAmounts(5));
        Assert.Equal(500_000, FourReelPayTable.Amount(FourReelPay.FourLogos, 1000));
        Assert.Equal(0, FourReelPayTable.Amount(FourReelPay.FourLogos, 0));
    }

    [Theory]
    [InlineData(FourReelPay.ThreeLogos, 3)]
    [InlineData(FourReelPay.TwoLogos, 2)]
    [InlineData(FourReelPay.OneLogo, 1)]
    [InlineData(FourReelPay.FourLogos, 0)]
    [InlineData(FourReelPay.None, 0)]
    public void Logo_wins_light_as_many_lamps_as_logos(FourReelPay pay, int lamps) =>
        Assert.Equal(lamps, FourReelPayTable.LogoLamps(pay));

    [Theory]
    [InlineData("0123", true)]
    [InlineData("9999", true)]
    [InlineData("012", false)]
    [InlineData("01234", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("01a3", false)]
    [InlineData("-123", false)]
    [InlineData("\"0123\"", false)]
    [InlineData("０１２３", false)]  // full-width digits are not the server's digits
    public void A_result_is_exactly_four_decimal_digits(string? text, bool readable) =>
        Assert.Equal(readable, FourReelSymbols.TryRead(text, out _));
}
