/*
 * Checks the gem balance after spending, reducing and adding, in memory and, for spending and
 * adding, in the stored user data. Each test seeds a store with a balance through WithBalance and
 * then calls the main controller.
 */
using FinishingTouch.App;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.App;

[Collection(StaticConfigurationCollection.Name)]
public sealed class GemTests
{
    /// <summary>
    /// The doubled braces are literal ones in the interpolated JSON.
    /// </summary>
    private static StartFixture WithBalance(int gem)
    {
        var store = new RecordingStore().With(DataManager.UserDataKey, $"{{\"CurrentLevel\":0,\"Gem\":{gem},\"IsFirstOpen\":false,\"IsAcceptGDPR\":false}}");
        var start = new StartFixture(store);
        start.BuildMain();
        return start;
    }

    /// <summary>
    /// A price equal to the balance is accepted and leaves 0. A higher one changes nothing: 30
    /// against 50 stays 30.
    /// </summary>
    [Theory]
    [InlineData(100, 25, true, 75)]
    [InlineData(100, 100, true, 0)]
    [InlineData(30, 50, false, 30)]
    [InlineData(0, 1, false, 0)]
    public void SpendGem_takes_only_what_the_balance_holds(int balance, int price, bool spent, int left)
    {
        using var start = WithBalance(balance);

        var result = start.Main!.SpendGem(price);

        Assert.Equal(spent, result);
        Assert.Equal(left, start.Data.UserData.Gem);
        // The comma ends the number, so 75 cannot match 750.
        Assert.Contains($"\"Gem\":{left},", start.Store.Get(DataManager.UserDataKey));
        Assert.Equal(!spent, start.Lines.Contains("INFO: You not enough Gem!"));
    }

    /// <summary>
    /// Unlike SpendGem, this takes what there is: 30 less 50 ends at 0, not -20.
    /// </summary>
    [Theory]
    [InlineData(30, 50, 0)]
    [InlineData(30, 30, 0)]
    [InlineData(30, 20, 10)]
    public void DiffGem_clamps_the_balance_at_zero(int balance, int value, int left)
    {
        using var start = WithBalance(balance);

        start.Main!.DiffGem(value);

        Assert.Equal(left, start.Data.UserData.Gem);
    }

    [Fact]
    public void Adding_gems_stores_the_balance_and_logs_it()
    {
        using var start = WithBalance(100);

        start.Main!.AddGem(25);
        start.Main.AddGemSilent(10);

        Assert.Equal(135, start.Data.UserData.Gem);
        // The log gives the amount, then the new balance: 100 + 25 = 125, then 125 + 10 = 135. The
        // spelling must match the logged text.
        Assert.Contains("INFO: ==> Gem: normal 25 125", start.Lines);
        Assert.Contains("INFO: ==> Gem: slient 10 135", start.Lines);
        Assert.Contains("\"Gem\":135,", start.Store.Get(DataManager.UserDataKey));
    }
}
