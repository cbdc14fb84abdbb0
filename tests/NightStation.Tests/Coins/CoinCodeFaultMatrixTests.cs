using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

/// <summary>
/// Every fault a server can give, against redeeming a coin code. Whatever comes back, no coins
/// are credited, the shop and its code panel stay open and the alert keeps its wait message. A
/// request that gets no answer logs its error; any other outcome logs the body it read (or, for
/// an answer too large to read, its error), as every answer is logged, and then that it is no
/// number of coins.
/// </summary>
public sealed class CoinCodeFaultMatrixTests
{
    private const string NotCoins = "Error: Coin code: the answer is not a whole number of coins";

    public static TheoryData<Fault> Faults() => FaultMatrix.Faults();

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_code_whose_answer_fails_credits_nothing_and_keeps_the_panel_waiting(Fault fault)
    {
        await using var faulty = new FaultServer(fault, "{\"coins\":150}"u8.ToArray());
        var world = new ShopWorld(settings: new GameSettings { accountServiceRoot = faulty.Url("/account/") });
        var shop = world.ShopWithCode("CODE-1");
        var balance = ShopWorld.Wallet.currentcoin;

        var lines = FaultMatrix.Through(world.Host, () => world.Click(CoinShopTemplate.Submit));

        Assert.Equal("Submitting CC", lines[0]);
        if (FaultMatrix.Result(fault) == WebResult.ConnectionError)
        {
            Assert.Equal(2, lines.Count);
        }
        else
        {
            Assert.Equal(3, lines.Count);
            if (FaultMatrix.Result(fault) == WebResult.DataProcessingError)
            {
                // No body was read from an answer too large: its error is logged in the body's place.
                Assert.NotEmpty(lines[1]);
            }
            Assert.Equal(NotCoins, lines[2]);
        }
        Assert.Equal(balance, ShopWorld.Wallet.currentcoin);
        Assert.Same(shop, Assert.Single(world.Shops()));
        Assert.True(shop.coincode!.ActiveSelf);
        Assert.Equal(CoinButtons.SubmittingText, ShopWorld.AlertText(shop));
    }
}
