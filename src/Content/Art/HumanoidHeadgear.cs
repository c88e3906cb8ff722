namespace Content;

/// <summary>What sits on a humanoid's head.</summary>
public enum HumanoidHeadgear
{
    None,
    Hair,
    Cap,
    Helmet,
}
