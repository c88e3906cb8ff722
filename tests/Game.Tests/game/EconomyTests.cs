using Content.Locations;
using Vexmoor.UI.Menu;

namespace Game.Tests.Game;

/// <summary>
/// The cash a player earns against the shop's prices: a level slot pays the same wherever it is played, later
/// slots pay more, the first weapon is bought after two or three wins and the whole shop only after most of the
/// levels of both modes.
/// </summary>
public sealed class EconomyTests
{
    /// <summary>The runs of ten levels the game is built for: zombie mode at its one location, survival mode at three.</summary>
    const int Runs = 4, SlotsPerRun = 10;

    static int[] SlotPays()
    {
        var bySlot = LocationList.Playable().GroupBy(l => l.Index).OrderBy(g => g.Key).ToList();
        foreach (var slot in bySlot)
        {
            var pays = slot.Select(l => (l.Data.File, l.Data.Reward)).ToList();
            Assert.True(pays.Select(p => p.Reward).Distinct().Count() == 1,
                $"level slot {slot.Key} pays differently: {string.Join(", ", pays.Select(p => $"{p.File} {p.Reward}"))}");
        }
        return [.. bySlot.Select(g => g.First().Data.Reward)];
    }

    [Fact]
    public void Every_slot_pays_the_same_everywhere_and_no_later_slot_pays_less()
    {
        var pays = SlotPays();
        Assert.Equal(SlotsPerRun, pays.Length);
        Assert.All(pays, p => Assert.True(p > 0));
        Assert.Equal(pays.Order(), pays);
    }

    // Wins in the campaign's order: each run of ten from its first level to its last.
    [Fact]
    public void The_first_weapon_comes_after_two_or_three_wins_and_the_last_after_most_levels_of_both_modes()
    {
        var pays = SlotPays();
        var prices = WeaponChoose.Prices.Where(p => p > 0).Order().ToList();
        var cash = new List<int>();
        for (int run = 0; run < Runs; run++)
            foreach (int pay in pays) cash.Add((cash.Count > 0 ? cash[^1] : 0) + pay);

        int WinsFor(int price) => cash.FindIndex(c => c >= price) + 1;
        Assert.InRange(WinsFor(prices[0]), 2, 3);
        // Every weapon bought in turn, the dearest last.
        int all = WinsFor(prices.Sum());
        Assert.True(all > 0, $"the {cash[^1]} of every win does not buy the {prices.Sum()} of the shop");
        Assert.InRange(all, Runs * SlotsPerRun * 3 / 4, Runs * SlotsPerRun);
    }
}
