namespace Vexmoor;

/// <summary>The kinds of ground the footsteps tell apart, walked in order.</summary>
public sealed class FootsetpData
{
    public TextureType[] textureTypes = [];
}
