using Arcade.Client;

namespace Arcade.Client.Tests.Games.FourReel;

public class FourReelPayTableTests
{
    // 0 logo, 1 bar, 2 watermelon, 3 bell, 4 brinjal, 5 orange, 6 cherry
    [Theory]
    [InlineData("0000", "FourLogos", 500)]          // four logos: not three logos
    [InlineData("1111", "FourBars", 250)]           // not three bars
    [InlineData("2222", "FourWatermelons", 100)]
    [InlineData("3333", "FourBells", 50)]
    [InlineData("4444", "FourBrinjals", 40)]
    [InlineData("5555", "FourOranges", 30)]
    [InlineData("6666", "FourCherries", 25)]        // not three cherries, two cherries or one cherry
    [InlineData("0006", "ThreeLogos", 100)]         // three logos with a cherry on reel 4
    [InlineData("6000", "ThreeLogos", 100)]         // and on reel 1
    [InlineData("0300", "ThreeLogos", 100)]         // logos need not be in a row
    [InlineData("1110", "ThreeBars", 20)]           // three bars and a logo: the logo pays nothing
    [InlineData("0111", "ThreeBars", 20)]           // on reels 2 to 4
    [InlineData("1011", "OneLogo", 5 / 5)]          // not in a row: only the logo
    [InlineData("2223", "ThreeWatermelons", 20)]
    [InlineData("5333", "ThreeBells", 18)]
    [InlineData("4442", "ThreeBrinjals", 14)]
    [InlineData("3555", "ThreeOranges", 10)]
    [InlineData("6661", "ThreeCherries", 8)]        // not two cherries
    [InlineData("1666", "ThreeCherries", 8)]
    [InlineData("0066", "TwoLogos", 10)]            // two logos and cherries on 3 and 4: not two cherries
    [InlineData("6006", "TwoLogos", 10)]
    [InlineData("6613", "TwoCherries", 5)]          // cherries on 1 and 2, a bar and a bell
    [InlineData("3266", "TwoCherries", 5)]
    [InlineData("6660", "ThreeCherries", 8)]
    [InlineData("6230", "OneCherry", 2)]            // a cherry on reel 1 beats one logo
    [InlineData("0236", "OneCherry", 2)]            // and on reel 4
    [InlineData("6236", "OneCherry", 2)]            // cherries on 1 and 4 are not two cherries
    [InlineData("1665", "None", 0)]                 // cherries on 2 and 3 only: nothing
    [InlineData("1065", "OneLogo", 1)]
    [InlineData("1234", "None", 0)]
    [InlineData("7777", "None", 0)]                 // numbers above 6 match nothing
    [InlineData("7776", "OneCherry", 2)]
    [InlineData("1117", "ThreeBars", 20)]
    [InlineData("9000", "ThreeLogos", 100)]
    public void Four_reels_pay_the_first_matching_combination(string reels, string combination, int multiplier)
    {
        var expected = Enum.Parse<FourReelPay>(combination);
        Assert.True(FourReelSymbols.TryRead(reels, out var symbols));
        var pay = FourReelPayTable.Classify(symbols);
        Assert.Equal(expected, pay);
        Assert.Equal(multiplier, FourReelPayTable.Multiplier(pay));
        Assert.Equal(multiplier * 7, FourReelPayTable.Win(symbols, 7));
    }

    [Theory]
    [InlineData("FourLogos", 0)]
    [InlineData("FourCherries", 6)]
    [InlineData("ThreeBars", 7)]
    [InlineData("ThreeCherries", 12)]
    [InlineData("TwoCherries", 13)]
    [InlineData("OneCherry", 14)]
    [InlineData("ThreeLogos", -1)]
    [InlineData("TwoLogos", -1)]
    [InlineData("OneLogo", -1)]
    [InlineData("None", -1)]
    public void Each_combination_shows_in_its_row_or_the_logo_box(string combination, int row)
    {
        var pay = Enum.Parse<FourReelPay>(combination);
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
    [InlineData("ThreeLogos", 3)]
    [InlineData("TwoLogos", 2)]
    [InlineData("OneLogo", 1)]
    [InlineData("FourLogos", 0)]
    [InlineData("None", 0)]
    public void Logo_wins_light_as_many_lamps_as_logos(string combination, int lamps) =>
        Assert.Equal(lamps, FourReelPayTable.LogoLamps(Enum.Parse<FourReelPay>(combination)));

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
