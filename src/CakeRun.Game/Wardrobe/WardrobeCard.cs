using CakeRun.Engine.UI;

namespace CakeRun.Game.Wardrobe;

/// <summary>The on-screen card of one outfit: its button (the whole card) and the line that says its price or state.</summary>
public sealed record WardrobeCard(Outfit Outfit, Button Button, UiPlacement Rect, TextLabel Status, Image Frame);
