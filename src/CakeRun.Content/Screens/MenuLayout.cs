/*
 * Places menu buttons relative to the parent's centre, with y growing upward. Column and Row only
 * compute centres; Place creates each button and lets its entry attach behaviour. Returned lists
 * keep the entries' order.
 */
using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.UI;

namespace CakeRun.Content.Screens;

/// <summary>Lays menu entries out as buttons: a column down from a point, or a row centred on one.</summary>
public static class MenuLayout
{
    public static List<Button> Column(UiPlacement parent, IReadOnlyList<MenuEntry> entries, Vector2 top, Vector2 size, float gap)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var buttons = new List<Button>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            // `top` is the first button's upper edge, hence the half height: 124 high with a 26
            // gap puts centres 62, 212 and 362 below it.
            var centre = top - new Vector2(0f, (size.Y * 0.5f) + (i * (size.Y + gap)));
            buttons.Add(Place(parent, entries[i], centre, size));
        }

        return buttons;
    }

    public static List<Button> Row(UiPlacement parent, IReadOnlyList<MenuEntry> entries, Vector2 centre, Vector2 size, float gap)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var buttons = new List<Button>(entries.Count);
        var width = (entries.Count * size.X) + ((entries.Count - 1) * gap);
        for (var i = 0; i < entries.Count; i++)
        {
            // Two 400-wide buttons with a 40 gap span 840, so x is -220, then 220.
            var x = (-width * 0.5f) + (size.X * 0.5f) + (i * (size.X + gap));
            buttons.Add(Place(parent, entries[i], centre + new Vector2(x, 0f), size));
        }

        return buttons;
    }

    private static Button Place(UiPlacement parent, MenuEntry entry, Vector2 centre, Vector2 size)
    {
        var button = Ui.Button(parent, entry.Name, entry.Text, Ui.Center, centre, size, entry.Color);
        button.IsDefault = entry.IsDefault;
        // Runs last, so the callback receives a button whose default flag is already set.
        entry.Attach(button);
        return button;
    }
}
