/*
 * Buys a coin pack in headless runs and kills the game at each rename in turn, to check that
 * payment and grant stay in step. Untraced runs first build the pointer script tap by tap; one
 * traced run without a kill then lists the renames. Each of them is next repeated as a kill on a
 * fresh copy of the same starting saves, followed by two restarts. Paid reads the folder between
 * kill and restart to decide which outcome is right, and SavedCoins and Count read the result
 * afterwards.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.Support.HeadlessRuns;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// A test purchase of 250 coins, played headless and killed by strace at each rename of a save file in
/// turn (the test store's record, the saved game, the purchase counts): started again on what the kill
/// left, the game grants the purchase exactly once if the store took it, and not at all otherwise.
/// </summary>
public sealed class PurchaseKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// Has to match what the buy_coins_250 button grants, as the expected balances are computed
    /// from it.
    /// </summary>
    private const int PACK = 250;

    [StraceFact]
    public void A_kill_at_any_rename_during_a_purchase_never_loses_it_nor_grants_it_twice()
    {
        using var runs = ShopRunTests.ShopRuns("tw-purchase-kill-", output);
        var menu = runs.Run(runs.Data, new ScriptWriter(), MenuSettle);
        var before = menu.Coins;
        var script = new ScriptWriter().Wait(MenuSettle).Tap(menu.Button("shop")!).Wait(60);
        // From here the runs work on copies, so no purchase reaches runs.Data, which Fresh later
        // copies as the state before buying.
        var shop = runs.Run(runs.Copy(runs.Data), script.Copy());
        script.Tap(shop.Button("buy_coins_250")!).Wait(40);
        var asked = runs.Run(runs.Copy(runs.Data), script.Copy());
        script.Tap(asked.Button("confirm_purchase")!).Wait(150);
        var reward = runs.Run(runs.Copy(runs.Data), script.Copy());
        script.Tap(reward.Button("claim")!).Wait(120);

        // The complete run supplies the list of kill points and shows that the script really buys
        // the pack when nothing interrupts it.
        var full = Traced(runs, Fresh(runs, "traced"), "traced", script, kill: null);
        Assert.Equal(0, full.ExitCode);
        var renames = full.Renames;
        output.WriteLine($"renames: {string.Join(", ", renames)}");
        Assert.Contains("Test Store.json", renames);
        Assert.Equal(before + PACK, SavedCoins(full.Folder));

        // Kill numbers start at 1 while the list starts at 0, so kill 3 corresponds to renames[2].
        // This relies on the traced runs repeating the same renames, hence their equal seed, date
        // and starting saves.
        for (var n = 1; n <= renames.Count; n++)
        {
            var killed = Traced(runs, Fresh(runs, "kill-" + n), "kill-" + n, script, kill: n);
            Assert.True(killed.ExitCode != 0, $"kill {n}: the game was not killed");
            // Must be read before the restarts, which are expected to clear the purchase from the
            // store's record.
            var paid = Paid(killed.Folder);
            // The first restart may complete the purchase; the second would expose a grant made
            // again.
            for (var restart = 0; restart < 2; restart++)
            {
                var again = GameProcess.Run(["--headless", "--date", ShopRunTests.DATE, "--data-dir", killed.Folder, "--frames", "120"], TimeSpan.FromSeconds(60));
                Assert.True(again.ExitCode == 0, $"kill {n}: the restart failed: {again}");
            }
            var coins = SavedCoins(killed.Folder);
            var counted = Count(killed.Folder);
            output.WriteLine($"kill at rename {n} ({renames[n - 1]}): paid {paid}, then {coins - before} coins granted, counted {counted}");
            // Starting from 40 coins, a paid purchase must end at 290 and an unpaid one at 40.
            Assert.Equal(paid ? before + PACK : before, coins);
            Assert.Equal(paid ? 1 : 0, counted);
            Assert.False(Paid(killed.Folder, stillAtStore: true), $"kill {n}: the store still holds the purchase");
        }
    }

    // A copy of the start's saves for one traced run.
    private static string Fresh(HeadlessRuns runs, string name)
    {
        var folder = Path.Combine(runs.Folder, name);
        Directory.CreateDirectory(folder);
        foreach (var f in Directory.GetFiles(runs.Data, "*.json")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        return folder;
    }

    // Whether the test store took the payment before the kill (its record, or the game's own, says so).
    private static bool Paid(string data, bool stillAtStore = false)
    {
        var ledger = Path.Combine(data, "Test Store.json");
        // A missing ledger counts as nothing paid, and the file is then not read.
        var atStore = File.Exists(ledger) && JsonNode.Parse(File.ReadAllText(ledger))!["paid"]!.AsArray().Count > 0;
        if (stillAtStore) return atStore;
        var granted = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "Settings.json")))!["creditedPurchases"]?.AsArray().Count > 0;
        // A kill can fall after the payment has left the store's record, so a trace in any of the
        // three files counts as paid.
        return atStore || granted || Count(data) > 0;
    }

    private static int Count(string data)
    {
        var path = Path.Combine(data, "IAP Settings.json");
        if (!File.Exists(path)) return 0;
        // Adds up the counts of all items: entries of 1 and 2 give 3, so a second grant of one
        // item shows as well as a second item.
        return JsonNode.Parse(File.ReadAllText(path))!["purchasedItems"]!.AsArray().Sum(e => e!["purchaseCount"]!.GetValue<int>());
    }

    private sealed record Outcome(int ExitCode, string Folder, string Trace)
    {
        /// <summary>
        /// Takes the last quoted path, the rename's target, and skips calls that did not return 0.
        /// For example, 12 rename("/d/a.tmp", "/d/Test Store.json") = 0 yields Test Store.json. The
        /// \w* also admits variants such as renameat2.
        /// </summary>
        public List<string> Renames => Trace.Split('\n')
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, "^\\d+\\s+rename\\w*\\(.*\"([^\"]+)\"[^\"]*= 0"))
            .Where(m => m.Success).Select(m => Path.GetFileName(m.Groups[1].Value)).ToList();
    }

    private static Outcome Traced(HeadlessRuns runs, string data, string name, ScriptWriter script, int? kill)
    {
        var scriptPath = Path.Combine(runs.Folder, name + ".txt");
        File.WriteAllText(scriptPath, "# a purchase\n" + script.Text);
        var trace = Path.Combine(runs.Folder, name + ".trace");
        // The run lasts two frames beyond the script's last step, so every pointer event is played
        // before it ends.
        var (exit, traced) = RenameKill.Run(name, trace, kill, ["--seed", "5", "--date", ShopRunTests.DATE, "--data-dir", data,
            "--frames", (script.Frame + 2).ToString(CultureInfo.InvariantCulture), "--pointer-script", scriptPath]);
        return new Outcome(exit, data, traced);
    }
}
