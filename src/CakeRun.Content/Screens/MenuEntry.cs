using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;

namespace CakeRun.Content.Screens;

/// <summary>
/// One button of a menu: the name of its object, its caption, its colour, and what it does (the components
/// <paramref name="Attach"/> adds next to the button). The default entry is where the keys' focus starts.
/// </summary>
public sealed record MenuEntry(string Name, string Text, Color Color, Action<Button> Attach, bool IsDefault = false);
