/*
 * Lays out the binding table from top to bottom: headers, one row per entry of Controls.Table,
 * then a footer with the status line and the reset. The state lives in the KeyRebinder added to
 * the section's own object, and the buttons only call into it. Build hands it the grid of button
 * labels and the status label before returning it, so the caller gets it fully wired.
 */
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Menus.Settings;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The settings' CONTROLS tab: one row per action with its two keys and its pad control, each a button that waits for
/// the new binding; a status line that says what moved; and a reset to the defaults.
/// </summary>
public static class BindingsTab
{
    const float HeaderHeight = 28f, RowHeight = 36f, CellGap = 8f;
    // Column edges as fractions of the tab's width: action, first key, second key, pad.
    static readonly float[] columns = [0f, 0.32f, 0.5f, 0.68f, 1f];

    public static KeyRebinder Build(RectLayout section, SettingsClickSounds click)
    {
        var rebinder = section.Object.AddComponent<KeyRebinder>();
        string[] headers = ["ACTION", "KEY", "2ND KEY", "GAMEPAD"];
        for (int c = 0; c < headers.Length; c++)
            Ui.Label(section, "Header" + c, Cell(c, 0f, HeaderHeight), headers[c], UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);

        var table = Controls.Table;
        // Indexed by action id and slot, not by row, so the table may list actions in any order.
        // The pad slot is the last index, hence the + 1. An action without a row leaves its
        // entries null.
        var labels = new Label[(int)GameAction.Count, KeyRebinder.PadSlot + 1];
        for (int i = 0; i < table.Length; i++)
        {
            var action = (GameAction)table[i].Id;
            float y = HeaderHeight + i * RowHeight;
            Ui.Label(section, "Action" + action, Cell(0, y, RowHeight - 4f), ControlBindings.NameOf(action), UiTheme.SmallSize, TextAnchor.MiddleLeft);
            for (int slot = 0; slot <= KeyRebinder.PadSlot; slot++)
            {
                // A for loop has one slot variable that its closures share, so each handler needs
                // its own copy; without it every button would listen for the slot value left after
                // the loop.
                int mine = slot;
                var button = Ui.Button(section, $"{action}Slot{slot}", Cell(slot + 1, y, RowHeight - 4f), "-", UiTheme.CardRaised, null, UiTheme.SmallSize);
                button.HoverScale = 1.02f;
                button.OnClick.Add(() => rebinder.Listen(action, mine));
                button.OnClick.Add(click.PlayOptionClick);
                labels[(int)action, slot] = MenuWidgets.TextOf(button);
            }
        }
        rebinder.SlotLabels = labels;

        // The footer follows the row count: ten rows would put it at 28 + 10 * 36 + 10 = 398.
        float footer = HeaderHeight + table.Length * RowHeight + 10f;
        rebinder.Status = Ui.Label(section, "Status", new Placement(new(0f, 0f), new(0.68f, 0f), new(0f, 0f), new(0f, footer), new(-CellGap, footer + 44f)),
            "Click a binding, then press the new key or pad button.", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Gold);
        rebinder.Status.MinFontSize = 14f;
        var reset = Ui.Button(section, "ResetControls", new Placement(new(0.68f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, footer), new(0f, footer + 44f)),
            "RESET DEFAULTS", UiTheme.CardRaised, null, UiTheme.SmallSize + 2);
        reset.OnClick.Add(rebinder.ResetToDefaults);
        reset.OnClick.Add(click.PlayOptionClick);
        return rebinder;
    }

    /// <summary>
    /// Spans the tab from one column edge to the next, so column must be 0 to 3. Each side gives up
    /// half of CellGap, leaving 8 between neighbours, except that column 0 starts flush left.
    /// </summary>
    static Placement Cell(int column, float y, float height)
        => new(new(columns[column], 0f), new(columns[column + 1], 0f), new(0.5f, 0f), new(column == 0 ? 0f : CellGap * 0.5f, y), new(-CellGap * 0.5f, y + height));
}
