using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>The clothes of a runner; a cap replaces the hair tuft, long trousers the shorts.</summary>
public sealed record RunnerLook(Color Shirt, Color Legs, Color Shoes, Color Badge, bool LongTrousers, Color? Cap, Color? Backpack)
{
    /// <summary>The eating runner: pink T-shirt with a heart, blue shorts, white trainers.</summary>
    public static RunnerLook Eater { get; } = new(Color.FromHex(0xFF5C8A), Color.FromHex(0x4A7BE0), Color.FromHex(0xFFFFFF), Color.FromHex(0xFFFFFF), false, null, null);

    /// <summary>The road crosser: green hoodie, grey trousers, orange cap, yellow backpack.</summary>
    public static RunnerLook Crosser { get; } = new(Color.FromHex(0x35C47A), Color.FromHex(0x6B7388), Color.FromHex(0xFF6B3D), Color.FromHex(0xFFE45C), true, Color.FromHex(0xFF8A1E), Color.FromHex(0xFFD23F));
}
