/*
 * Checks that CashDisplay writes the stored cash to a label and follows later changes. The scene
 * is registered as a builder delegate that runs during LoadImmediately, so both label variables
 * stay null until then. The store is filled before the load and changed between two steps.
 */
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Mission;

namespace Velmora.Tests.Hud;

[Collection(ProcessCollection.Name)]
public class CashDisplayTests
{
    public enum LabelSource { OwnObject, Assigned, None }

    [Theory]
    [InlineData(LabelSource.OwnObject)] // the results panels' "YOUR CASH"
    [InlineData(LabelSource.Assigned)]  // a label set by reference wins over the one on its own object
    [InlineData(LabelSource.None)]      // nothing to show it on: one warning, and the scene runs on
    public void The_cash_shows_on_its_label_and_follows_the_stored_amount(LabelSource source)
    {
        Log.ToConsole = false;
        Log.Reset();
        SettingsStore.Current = SettingsStore.InMemory();
        SettingsStore.Current.SetInt(Keys.Cash, 1600);
        Label? own = null, assigned = null;
        var headless = new HeadlessHost();
        headless.Host.Scenes.Register("results", 0, w =>
        {
            var canvas = Ui.Canvas(w);
            own = Ui.Label(canvas, "Amount", Placement.Centered(100, 30), "0");
            assigned = Ui.Label(canvas, "Other", Placement.Centered(100, 30, 0, 40), "0");
            // In the None case the component sits on an object with no label, while both labels
            // still exist elsewhere in the scene and must stay at "0".
            var holder = source == LabelSource.None ? w.CreateObject("Balance") : own.Object;
            holder.AddComponent<CashDisplay>(c => { if (source == LabelSource.Assigned) c.AmountLabel = assigned; });
        });
        headless.Host.Scenes.LoadImmediately("results");
        headless.Step();

        // For None this picks the own label, which is then expected to keep its "0".
        var shown = source == LabelSource.Assigned ? assigned! : own!;
        var untouched = source == LabelSource.Assigned ? own! : assigned!;
        Assert.Equal(source == LabelSource.None ? "0" : "1600", shown.Text);
        Assert.Equal("0", untouched.Text);

        SettingsStore.Current.SetInt(Keys.Cash, 4800);
        headless.Step();
        Assert.Equal(source == LabelSource.None ? "0" : "4800", shown.Text);
        Assert.Equal(0, Log.ErrorCount);
        // The warning is counted after two steps, so one repeated per frame would fail here.
        Assert.Equal(source == LabelSource.None ? 1 : 0, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("CashDisplay")));
    }
}
