namespace Cannonfall.Game.Tests;

/// <summary>The deal of the test cases over the shares: every case in exactly one share, the same in every share.</summary>
[Collection(nameof(TestDealTests))]
public class TestDealTests
{
    const string Plays = "Cannonfall.Game.Tests.Gameplay.ShippedLevelTests";

    static (string Class, string DisplayName)[] Fixture()
    {
        var cases = new List<(string, string)>();
        for (int i = 0; i < 30; i++) cases.Add((Plays, Plays + ".Play(level: " + i + ")"));
        for (int c = 0; c < 20; c++)
            for (int t = 0; t < 6; t++) cases.Add(("UI.C" + c, "UI.C" + c + ".Test" + t));
        // Theory rows with equal names still count as two cases.
        cases.Add(("UI.Twice", "UI.Twice.Row(x: 1)"));
        cases.Add(("UI.Twice", "UI.Twice.Row(x: 1)"));
        return cases.ToArray();
    }

    static Dictionary<string, double> Costs() => TestDeal.ReadCosts(new StringReader(
        "# seconds<TAB>test\n" + string.Concat(Enumerable.Range(0, 30).Select(i => (i % 5 == 0 ? 12 : 2) + "\t" + Plays + ".Play(level: " + i + ")\n")) +
        "0.5\tUI.C3.Test0\n0.1\tUI.C3.Test1\nnot a number\tUI.C4.Test0\n-1\tUI.C5.Test0\n"));

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    public void Every_case_goes_to_one_share_and_every_share_deals_the_same(int count)
    {
        var cases = Fixture();
        var deals = Enumerable.Range(0, count).Select(i => new TestDeal(i, count, Costs()).Deal(cases)).ToArray();
        foreach (var d in deals) Assert.Equal(deals[0], d);
        Assert.All(deals[0], s => Assert.InRange(s, 0, count - 1));
        // Each share keeps the cases dealt to its own index: together they hold each case once.
        var kept = Enumerable.Range(0, count).SelectMany(i => Enumerable.Range(0, cases.Length).Where(c => deals[i][c] == i)).Order();
        Assert.Equal(Enumerable.Range(0, cases.Length), kept);
    }

    [Fact]
    public void A_small_class_stays_whole_while_the_plays_spread_by_cost()
    {
        var cases = Fixture();
        var deal = new TestDeal(0, 5, Costs());
        var shares = deal.Deal(cases);
        for (int c = 0; c < 20; c++)
            Assert.Single(Enumerable.Range(0, cases.Length).Where(i => cases[i].Class == "UI.C" + c).Select(i => shares[i]).Distinct());
        var load = new double[5];
        for (int i = 0; i < cases.Length; i++) load[shares[i]] += deal.CostOf(cases[i].DisplayName);
        // Every fifth play takes 12 s: dealt round by count, they would all pile on one share.
        Assert.True(load.Max() - load.Min() <= 12, string.Join(", ", load));
        var longPlays = Enumerable.Range(0, cases.Length).Where(i => cases[i].Class == Plays && deal.CostOf(cases[i].DisplayName) == 12);
        Assert.Equal(5, longPlays.Select(i => shares[i]).Distinct().Count());
    }

    [Fact]
    public void An_unmeasured_case_costs_what_its_theory_or_class_measured_else_the_median()
    {
        var deal = new TestDeal(0, 2, Costs());
        Assert.Equal(12, deal.CostOf(Plays + ".Play(level: 0)"));
        Assert.Equal(4, deal.CostOf(Plays + ".Play(level: 99)"), 3);
        Assert.Equal(0.3, deal.CostOf("UI.C3.Test5"), 3);
        // Unreadable and negative costs are not read; a class never measured costs the median case.
        Assert.Equal(2, deal.CostOf("UI.C4.Test0"));
        Assert.Equal(2, deal.CostOf("UI.C5.Test0"));
    }

    [Fact]
    public void A_class_marked_for_the_first_share_goes_there_and_the_first_share_takes_its_part_of_the_rest()
    {
        var cases = Fixture();
        var deal = new TestDeal(2, 5, Costs());
        var shares = deal.Deal(cases, c => c == "UI.C7");
        Assert.All(Enumerable.Range(0, cases.Length).Where(i => cases[i].Class == "UI.C7"), i => Assert.Equal(0, shares[i]));
        var load = new double[5];
        for (int i = 0; i < cases.Length; i++) load[shares[i]] += deal.CostOf(cases[i].DisplayName);
        // The marked class counts towards the first share's load, so the shares still come out even.
        Assert.True(load.Max() - load.Min() <= 12, string.Join(", ", load));
        Assert.Contains(Enumerable.Range(0, cases.Length), i => shares[i] == 0 && cases[i].Class != "UI.C7");
        // One share in all: everything runs there.
        Assert.All(new TestDeal(0, 1, Costs()).Deal(cases, c => c == "UI.C7"), s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(-1, 3)]
    public void A_share_outside_its_count_is_refused(int index, int count) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new TestDeal(index, count, new()));
}
