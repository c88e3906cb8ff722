using Engine;

namespace Content;

/// <summary>
/// The zombies' outfits: all the same gaunt, hunched, grey-green build with torn clothes and red eyes, in a few
/// washed-out shirt and trouser colours so a crowd is not one uniform.
/// </summary>
public static class ZombieLooks
{
    static HumanoidStyle Dressed(string shirt, string pants, string skin) => HumanoidStyle.Zombie with
    {
        Palette = HumanoidStyle.Zombie.Palette with
        {
            Shirt = Color.FromHex(shirt),
            Pants = Color.FromHex(pants),
            Skin = Color.FromHex(skin),
        },
    };

    /// <summary>Every look; equal looks share their meshes.</summary>
    public static IReadOnlyList<HumanoidStyle> Styles { get; } =
    [
        HumanoidStyle.Zombie,
        Dressed("#5E6B58", "#3E4036", "#95A886"),
        Dressed("#6E6A5C", "#46403A", "#879E78"),
    ];

    /// <summary>The look for <paramref name="index"/>, wrapping (negative counts from the end).</summary>
    public static HumanoidStyle Style(int index)
    {
        int n = Styles.Count;
        return Styles[((index % n) + n) % n];
    }
}
