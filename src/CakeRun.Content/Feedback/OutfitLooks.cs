using CakeRun.Content.Art;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Feedback;

/// <summary>What each outfit of the wardrobe looks like on the eating runner and on the road crosser.</summary>
public static class OutfitLooks
{
    /// <summary>The clothes of <paramref name="outfit"/>; the classic ones for a name it does not know.</summary>
    public static RunnerLook For(string outfit, bool eating) => outfit switch
    {
        "mint" => new(C(0x3BCEAC), C(0xFFFFFF), C(0xFF6FA0), C(0xFFFFFF), false, null, null),
        "berry" => new(C(0xB15EFF), C(0x2E2A5A), C(0xFFFFFF), C(0xFFD23F), false, C(0xFF4F79), null),
        "sunny" => new(C(0xFFD23F), C(0x4A7BE0), C(0xFF8C42), C(0xFF5C8A), false, C(0xFF8C42), eating ? null : C(0x3BCEAC)),
        "ocean" => new(C(0x3B8BFF), C(0x27406B), C(0xFFFFFF), C(0x9FE8FF), true, C(0x1F4FA8), eating ? null : C(0xFFFFFF)),
        "night" => new(C(0x3A2D5C), C(0x1B1B2A), C(0x7CF3FF), C(0xFF5EE2), true, C(0x121220), eating ? null : C(0xFF5EE2)),
        "gold" => new(C(0xFFC83D), C(0xFFF3C4), C(0xFFFFFF), C(0xFF5C8A), false, C(0xE8A317), eating ? null : C(0xFFF3C4)),
        _ => eating ? RunnerLook.Eater : RunnerLook.Crosser,
    };

    private static Color C(uint rgb) => Color.FromHex(rgb);
}
