using Engine;

namespace Content;

/// <summary>
/// Everything that makes one kind of character look like itself: build, colours and outfit.
/// Styles compare by value, and characters of equal style share their meshes.
/// </summary>
/// <param name="ShortSleeves">Forearms show skin.</param>
/// <param name="Vest">A padded vest over the chest in the accent colour.</param>
/// <param name="Backpack">A pack on the back in the accent colour.</param>
/// <param name="Boots">High boots: the lower shin takes the shoe colour.</param>
/// <param name="Ragged">Torn, stained clothes: uneven colour and a wound on the chest.</param>
public sealed record HumanoidStyle(
    HumanoidProportions Proportions,
    HumanoidPalette Palette,
    HumanoidHeadgear Headgear = HumanoidHeadgear.Hair,
    bool ShortSleeves = false,
    bool Vest = false,
    bool Backpack = false,
    bool Boots = false,
    bool Ragged = false)
{
    /// <summary>The hero: upright, blue jacket, jeans, brown hair, white trainers.</summary>
    public static HumanoidStyle Player { get; } = new(
        new HumanoidProportions(Height: 1.8f, Shoulders: 1.05f),
        new HumanoidPalette(
            Skin: Color.FromHex("#E2B48C"), Hair: Color.FromHex("#4A3020"), Eyes: Color.FromHex("#1E2A38"),
            Shirt: Color.FromHex("#2F6FB5"), Pants: Color.FromHex("#2B3A55"), Shoes: Color.FromHex("#E8E8E2"),
            Accent: Color.FromHex("#3A2A1E")),
        HumanoidHeadgear.Hair,
        Backpack: false);

    /// <summary>The walking dead: gaunt and hunched, grey-green skin, red eyes, torn rust-brown clothes, bare forearms.</summary>
    public static HumanoidStyle Zombie { get; } = new(
        new HumanoidProportions(Height: 1.75f, Shoulders: 0.95f, Bulk: 0.85f, Head: 1.05f, Arms: 1.08f, Hunch: 18f),
        new HumanoidPalette(
            Skin: Color.FromHex("#8FA67A"), Hair: Color.FromHex("#2E2A22"), Eyes: Color.FromHex("#D8301E"),
            Shirt: Color.FromHex("#7A4B32"), Pants: Color.FromHex("#4A4438"), Shoes: Color.FromHex("#2E2822"),
            Accent: Color.FromHex("#5A2A1E")),
        HumanoidHeadgear.None,
        ShortSleeves: true,
        Ragged: true);

    /// <summary>The enemy soldier: broad, olive fatigues, black vest and boots, dark helmet.</summary>
    public static HumanoidStyle Soldier { get; } = new(
        new HumanoidProportions(Height: 1.85f, Shoulders: 1.1f, Bulk: 1.12f),
        new HumanoidPalette(
            Skin: Color.FromHex("#C89A74"), Hair: Color.FromHex("#2A2018"), Eyes: Color.FromHex("#20242A"),
            Shirt: Color.FromHex("#5B6B3A"), Pants: Color.FromHex("#4E5A34"), Shoes: Color.FromHex("#1C1C1C"),
            Accent: Color.FromHex("#26292B")),
        HumanoidHeadgear.Helmet,
        Vest: true,
        Backpack: true,
        Boots: true);
}
